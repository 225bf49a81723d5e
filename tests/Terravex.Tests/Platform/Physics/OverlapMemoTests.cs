/*
 * Runs random scenes through 40 update phases and compares each remembered overlap check with a
 * plain one. The test builds the colliders and hands them to a Script component, which applies the
 * changes due in the current step, moves probes and then asks both ways. One memo per probe lives
 * in the script and is carried from step to step, so a stale answer shows up as a mismatch. The
 * test sets Step before each update and reads the script's counters at the end.
 */
using System.Numerics;
using CsCheck;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Physics;

/// <summary>
/// A remembered overlap test must answer exactly as the test asked afresh, whatever happened to the
/// colliders around it: moves within a cell, layer and trigger changes, colliders switched off, resized,
/// added or destroyed in the middle of an update phase (marked at once, taken out only at its end).
/// </summary>
public class OverlapMemoTests
{
    private const int Steps = 40;
    /// <summary>
    /// Solids are generated on layers 8 to 10, so those on layer 10 lie outside the mask and must
    /// not be found.
    /// </summary>
    private static readonly int Mask = LayerMask.Of(8, 9);

    private static readonly Gen<Vector3> Place = Gen.Select(Gen.Float[-2f, 2f], Gen.Float[-1f, 1f], Gen.Float[-2f, 2f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Size = Gen.Select(Gen.Float[0.1f, 1.5f], Gen.Float[0.1f, 1.5f], Gen.Float[0.1f, 1.5f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Solid> Solids = Gen.Select(Place, Size, Gen.Int[8, 10]).Select((p, s, l) => new Solid(p, s, l));

    private static readonly Gen<Probe> Probes = Gen.Select(Place, Gen.Float[0.05f, 0.6f], Gen.Bool).Select((p, r, sphere) => new Probe(p, r, sphere));

    private static readonly Gen<ScriptedChange> Changes = ScriptedChange.Gen(0, Steps - 1, 0.4f);

    /// <summary>
    /// Scaling by 0.2 keeps a move within 0.4 sideways and 0.2 up or down, so a probe often stays
    /// near the colliders it has just met. The probe number runs to 63 and is wrapped to the probes
    /// present: 63 with 6 probes picks index 3.
    /// </summary>
    private static readonly Gen<ProbeMove> ProbeMoves = Gen.Select(Gen.Int[0, Steps - 1], Gen.Int[0, 63], Place)
        .Select((step, probe, offset) => new ProbeMove(step, probe, offset * 0.2f));

    [Fact]
    public void A_remembered_test_answers_as_the_test_asked_afresh()
    {
        Gen.Select(Solids.Array[1, 10], Probes.Array[1, 6], Changes.Array[0, 24], ProbeMoves.Array[0, 4]).Sample((solids, probes, changes, moves) =>
        {
            var scene = new PhysicsScene();
            var boxes = solids.Select((s, i) => scene.Box("Solid" + i, s.Position, s.Size, s.Layer)).ToList();
            var script = scene.World.CreateObject("Script").AddComponent<Script>();
            script.Setup(scene, boxes, probes, changes, moves);
            for (int step = 0; step < Steps; step++)
            {
                // Must be set before the update, because the script picks its changes and moves by
                // this number.
                script.Step = step;
                scene.World.UpdateComponents(1f / 60f, 1f / 60f);
            }

            // Asked guards against an empty pass: with no mismatches the property would also hold
            // if the script had never been updated.
            return script.Mismatches == 0 && script.Asked > 0;
        }, iter: 400);
    }

    /// <summary>Changes the colliders and asks every probe inside the update phase, as the game's finds do.</summary>
    private sealed class Script : Component
    {
        private PhysicsScene _scene = null!;
        private List<BoxCollider> _boxes = null!;
        private Probe[] _probes = null!;
        private OverlapMemo[] _memos = null!;
        private ScriptedChange[] _changes = null!;
        private ProbeMove[] _moves = null!;

        public int Step { get; set; }

        public int Mismatches { get; private set; }

        public int Asked { get; private set; }

        public void Setup(PhysicsScene scene, List<BoxCollider> boxes, Probe[] probes, ScriptedChange[] changes, ProbeMove[] moves)
        {
            _scene = scene;
            _boxes = boxes;
            _probes = probes;
            // The memos start out at their default value, and each keeps the index of its probe
            // for the whole run.
            _memos = new OverlapMemo[probes.Length];
            _changes = changes;
            _moves = moves;
        }

        protected override void Update(float elapseSeconds, float realElapseSeconds)
        {
            foreach (var change in _changes.Where(c => c.Step == Step))
            {
                // Changes come before the probe moves, so they are placed around the centre the
                // probe had when the step began.
                change.Apply(_scene, _boxes, _probes[change.Target % _probes.Length].Center);
            }

            foreach (var move in _moves.Where(m => m.Step == Step))
            {
                int index = move.Probe % _probes.Length;
                // The moved probe keeps its index and so its memo, which is now asked about a
                // different centre and must not repeat the old answer.
                _probes[index] = _probes[index] with { Center = _probes[index].Center + move.Offset };
            }

            var physics = _scene.Physics;
            for (int i = 0; i < _probes.Length; i++)
            {
                var probe = _probes[i];
                // The memo is passed by ref to the array element, so what a check stores there is
                // still present in the next step.
                bool remembered = probe.IsSphere
                    ? physics.CheckSphere(probe.Center, probe.Size, Mask, ref _memos[i])
                    : physics.CheckBox(probe.Center, new Vector3(probe.Size), Quaternion.Identity, Mask, ref _memos[i]);
                // Nothing changes between the two questions, so a difference can come only from
                // the memo.
                bool afresh = probe.IsSphere
                    ? physics.CheckSphere(probe.Center, probe.Size, Mask)
                    : physics.CheckBox(probe.Center, new Vector3(probe.Size), Quaternion.Identity, Mask);
                Mismatches += remembered == afresh ? 0 : 1;
                Asked++;
            }
        }
    }

    private readonly record struct Solid(Vector3 Position, Vector3 Size, int Layer);

    /// <summary>
    /// Size serves as the radius of a sphere or, repeated on all three axes, as the size argument
    /// of the box check.
    /// </summary>
    private readonly record struct Probe(Vector3 Center, float Size, bool IsSphere);

    private readonly record struct ProbeMove(int Step, int Probe, Vector3 Offset);
}
