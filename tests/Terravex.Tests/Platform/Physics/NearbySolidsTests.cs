using System.Numerics;
using CsCheck;
using Terravex.Platform.Physics;

namespace Terravex.Tests.Platform.Physics;

/// <summary>
/// A body keeps the solids it found around itself while it stays in the same cells and nothing on the
/// layers it meets joins, leaves or changes layer. Runs must replay the same, so a world whose bodies
/// keep their finds must move every body exactly as a world that reads the grid afresh at every step.
/// </summary>
public class NearbySolidsTests
{
    private const float Dt = 1f / 60f;
    private const int BodyLayer = 11;
    private const int Steps = 90;
    private static readonly int[] SolidLayers = [8, 9];

    private static readonly Gen<Vector3> Place = Gen.Select(Gen.Float[-2f, 2f], Gen.Float[0f, 2f], Gen.Float[-2f, 2f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Size = Gen.Select(Gen.Float[0.1f, 1.2f], Gen.Float[0.1f, 1.2f], Gen.Float[0.1f, 1.2f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Turn = Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[0.1f, 1f])
        .Select((x, y, z, w) => Quaternion.Normalize(new Quaternion(x, y, z, w)));

    private static readonly Gen<Solid> Solids = Gen.Select(Place, Size, Gen.Int[8, 10]).Select((p, s, l) => new Solid(p, s, l));

    private static readonly Gen<Body> Bodies = Gen.Select(Place, Gen.Float[0.1f, 0.4f], Turn, Place)
        .Select((p, s, r, v) => new Body(p + new Vector3(0f, 1f, 0f), s, r, v - new Vector3(0f, 1f, 0f)));

    // Mostly while the bodies are still awake: a body that has slept for a while looks for nothing.
    private static readonly Gen<ScriptedChange> Changes = ScriptedChange.Gen(1, 40, 0.5f);

    [Fact]
    public void Bodies_that_keep_their_nearby_solids_move_as_bodies_that_look_afresh()
    {
        Gen.Select(Solids.Array[1, 12], Bodies.Array[1, 8], Changes.Array[0, 16]).Sample((solids, bodies, changes) =>
        {
            var kept = Run(solids, bodies, changes, lookAfresh: false);
            var afresh = Run(solids, bodies, changes, lookAfresh: true);
            return kept.SequenceEqual(afresh);
        }, iter: 300);
    }

    private static List<(Vector3, Quaternion)> Run(Solid[] solids, Body[] bodies, ScriptedChange[] changes, bool lookAfresh)
    {
        var scene = new PhysicsScene();
        scene.Physics.LayerMatrix.SetMask(BodyLayer, LayerMask.Of(SolidLayers));
        scene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 8f), layer: SolidLayers[0]);
        var boxes = solids.Select((s, i) => scene.Box("Solid" + i, s.Position, s.Size, s.Layer)).ToList();
        var moving = bodies.Select((b, i) =>
        {
            var piece = scene.Box("Piece" + i, b.Position, new Vector3(b.Size), BodyLayer);
            piece.Transform.Rotation = b.Rotation;
            var body = piece.SceneObject.AddComponent<Rigidbody>();
            body.Velocity = b.Velocity;
            return body;
        }).ToList();

        for (int step = 0; step < Steps; step++)
        {
            foreach (var change in changes.Where(c => c.Step == step))
            {
                change.Apply(scene, boxes, moving[change.Target % moving.Count].Transform.Position);
            }

            if (lookAfresh)
            {
                foreach (var body in moving)
                {
                    body.ForgetNearbySolids();
                }
            }

            scene.Physics.Step(Dt);
        }

        return moving.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    private readonly record struct Solid(Vector3 Position, Vector3 Size, int Layer);

    private readonly record struct Body(Vector3 Position, float Size, Quaternion Rotation, Vector3 Velocity);
}
