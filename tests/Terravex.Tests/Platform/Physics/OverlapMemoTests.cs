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
    private static readonly int Mask = LayerMask.Of(8, 9);

    private static readonly Gen<Vector3> Place = Gen.Select(Gen.Float[-2f, 2f], Gen.Float[-1f, 1f], Gen.Float[-2f, 2f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Size = Gen.Select(Gen.Float[0.1f, 1.5f], Gen.Float[0.1f, 1.5f], Gen.Float[0.1f, 1.5f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Solid> Solids = Gen.Select(Place, Size, Gen.Int[8, 10]).Select((p, s, l) => new Solid(p, s, l));

    private static readonly Gen<Probe> Probes = Gen.Select(Place, Gen.Float[0.05f, 0.6f], Gen.Bool).Select((p, r, sphere) => new Probe(p, r, sphere));

    private static readonly Gen<Change> Changes = Gen.Select(Gen.Int[0, Steps - 1], Gen.Int[0, 7], Gen.Int[0, 63], Place)
        .Select((step, kind, target, offset) => new Change(step, (ChangeKind)kind, target, offset * 0.2f));

    [Fact]
    public void A_remembered_test_answers_as_the_test_asked_afresh()
    {
        Gen.Select(Solids.Array[1, 10], Probes.Array[1, 6], Changes.Array[0, 24]).Sample((solids, probes, changes) =>
        {
            var scene = new PhysicsScene();
            var boxes = solids.Select((s, i) => scene.Box("Solid" + i, s.Position, s.Size, s.Layer)).ToList();
            var script = scene.World.CreateObject("Script").AddComponent<Script>();
            script.Setup(scene, boxes, probes, changes);
            for (int step = 0; step < Steps; step++)
            {
                script.Step = step;
                scene.World.UpdateComponents(1f / 60f, 1f / 60f);
            }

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
        private Change[] _changes = null!;

        public int Step { get; set; }

        public int Mismatches { get; private set; }

        public int Asked { get; private set; }

        public void Setup(PhysicsScene scene, List<BoxCollider> boxes, Probe[] probes, Change[] changes)
        {
            _scene = scene;
            _boxes = boxes;
            _probes = probes;
            _memos = new OverlapMemo[probes.Length];
            _changes = changes;
        }

        protected override void Update(float elapseSeconds, float realElapseSeconds)
        {
            foreach (var change in _changes.Where(c => c.Step == Step))
            {
                Apply(change);
            }

            var physics = _scene.Physics;
            for (int i = 0; i < _probes.Length; i++)
            {
                var probe = _probes[i];
                bool remembered = probe.IsSphere
                    ? physics.CheckSphere(probe.Center, probe.Size, Mask, ref _memos[i])
                    : physics.CheckBox(probe.Center, new Vector3(probe.Size), Quaternion.Identity, Mask, ref _memos[i]);
                bool afresh = probe.IsSphere
                    ? physics.CheckSphere(probe.Center, probe.Size, Mask)
                    : physics.CheckBox(probe.Center, new Vector3(probe.Size), Quaternion.Identity, Mask);
                Mismatches += remembered == afresh ? 0 : 1;
                Asked++;
            }
        }

        private void Apply(Change change)
        {
            if (change.Kind == ChangeKind.Spawn)
            {
                var near = _probes[change.Target % _probes.Length].Center + change.Offset;
                _boxes.Add(_scene.Box("Spawned" + _boxes.Count, near, new Vector3(0.3f), 8 + change.Target % 2));
                return;
            }

            if (change.Kind == ChangeKind.MoveProbe)
            {
                int index = change.Target % _probes.Length;
                _probes[index] = _probes[index] with { Center = _probes[index].Center + change.Offset };
                return;
            }

            var box = _boxes[change.Target % _boxes.Count];
            if (box.SceneObject.IsDestroyed)
            {
                return;
            }

            switch (change.Kind)
            {
                case ChangeKind.Move:
                    box.Transform.Position += change.Offset;
                    break;
                case ChangeKind.Relayer:
                    box.SceneObject.Layer = box.SceneObject.Layer == 10 ? 9 : 10;
                    break;
                case ChangeKind.Trigger:
                    box.IsTrigger = !box.IsTrigger;
                    break;
                case ChangeKind.Switch:
                    box.Enabled = !box.Enabled;
                    break;
                case ChangeKind.Destroy:
                    _scene.World.Destroy(box.SceneObject);
                    break;
                case ChangeKind.Resize:
                    box.Size *= 1.3f;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(change));
            }
        }
    }

    private enum ChangeKind
    {
        Move,
        Relayer,
        Trigger,
        Switch,
        Destroy,
        Resize,
        Spawn,
        MoveProbe,
    }

    private readonly record struct Solid(Vector3 Position, Vector3 Size, int Layer);

    private readonly record struct Probe(Vector3 Center, float Size, bool IsSphere);

    private readonly record struct Change(int Step, ChangeKind Kind, int Target, Vector3 Offset);
}
