using System.Numerics;
using CsCheck;
using Terravex.Platform.Physics;

namespace Terravex.Tests.Platform.Physics;

/// <summary>
/// One change a random scene undergoes at a given step: a box picked by index is moved, moved between
/// layers 9 and 10, made a trigger or solid, switched, destroyed or grown, or a small box on layer 8 or 9
/// appears near a given place.
/// </summary>
internal readonly record struct ScriptedChange(int Step, ScriptedChange.Kinds Kind, int Target, Vector3 Offset)
{
    public enum Kinds
    {
        Move,
        Relayer,
        Trigger,
        Switch,
        Destroy,
        Resize,
        Spawn,
    }

    /// <summary>Changes at steps <paramref name="firstStep"/> to <paramref name="lastStep"/>, moving things by up to <paramref name="reach"/>.</summary>
    public static Gen<ScriptedChange> Gen(int firstStep, int lastStep, float reach) =>
        CsCheck.Gen.Select(CsCheck.Gen.Int[firstStep, lastStep], CsCheck.Gen.Int[0, 6], CsCheck.Gen.Int[0, 63],
                CsCheck.Gen.Float[-reach, reach], CsCheck.Gen.Float[-reach, reach], CsCheck.Gen.Float[-reach, reach])
            .Select((step, kind, target, x, y, z) => new ScriptedChange(step, (Kinds)kind, target, new Vector3(x, y, z)));

    /// <summary>Applies the change to one of <paramref name="boxes"/>; a spawned box lands near <paramref name="near"/> and joins them.</summary>
    public void Apply(PhysicsScene scene, List<BoxCollider> boxes, Vector3 near)
    {
        if (Kind == Kinds.Spawn)
        {
            boxes.Add(scene.Box("Spawned" + boxes.Count, near + Offset, new Vector3(0.3f), 8 + Target % 2));
            return;
        }

        var box = boxes[Target % boxes.Count];
        if (box.SceneObject.IsDestroyed)
        {
            return;
        }

        switch (Kind)
        {
            case Kinds.Move:
                box.Transform.Position += Offset;
                break;
            case Kinds.Relayer:
                box.SceneObject.Layer = box.SceneObject.Layer == 10 ? 9 : 10;
                break;
            case Kinds.Trigger:
                box.IsTrigger = !box.IsTrigger;
                break;
            case Kinds.Switch:
                box.Enabled = !box.Enabled;
                break;
            case Kinds.Destroy:
                scene.World.Destroy(box.SceneObject);
                break;
            case Kinds.Resize:
                box.Size *= 1.5f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(Kind), Kind, null);
        }
    }
}
