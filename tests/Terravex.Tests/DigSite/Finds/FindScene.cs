using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Progress;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

/// <summary>What the find tests share: a prepared save, the current layer's finds and cells, and digging a find free.</summary>
public static class FindScene
{
    /// <summary>A layer's finds show a second after the layer; this waits a little longer.</summary>
    public const int ShowFindsFrames = 75;

    /// <summary>A save that starts on <paramref name="level"/>, digging <paramref name="layer"/>, with the game's gem count and guide step given.</summary>
    public static void Prepare(TempFolder saves, int level, int layer = 1, int dugUp = 0, GuideType progress = GuideType.CampToElevator)
    {
        File.WriteAllText(Path.Combine(saves.Path, "GameInfo.json"), $$"""{ "CurLevel": {{level}}, "DugUpDiamondCount": {{dugUp}} }""");
        File.WriteAllText(Path.Combine(saves.Path, "SoilInfo.json"), $$"""{ "DiggingLayer": {{layer}} }""");
        File.WriteAllText(Path.Combine(saves.Path, "GuideInfo.json"), $$"""{ "Progress": "{{progress}}" }""");
    }

    public static IReadOnlyList<T> Finds<T>(SoilFixture soil, bool gems = false) where T : Component
    {
        var parent = gems ? soil.Layer.mGemStones! : soil.Layer.mProps!;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject.GetComponent<T>())
            .OfType<T>().ToList();
    }

    public static IReadOnlyList<SoilDetectable> Cells(SoilFixture soil)
    {
        var cells = soil.Layer.mSoilDetectable!;
        return Enumerable.Range(0, cells.ChildCount).Select(i => cells.GetChild(i).SceneObject.GetComponent<SoilDetectable>()!).ToList();
    }

    /// <summary>Takes away the cell a find lies in, as if it had been dug.</summary>
    public static SoilDetectable DigFree(SoilFixture soil, Vector3 position)
    {
        var cell = Cells(soil).Where(c => c.SceneObject.ActiveSelf)
            .MinBy(c => Vector2.DistanceSquared(new(c.Transform.Position.X, c.Transform.Position.Z), new(position.X, position.Z)))!;
        cell.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>The distance from <paramref name="point"/> to the nearest point of <paramref name="box"/>.</summary>
    public static float Distance(Terravex.Platform.Physics.Bounds box, Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, box.Min, box.Max));

    /// <summary>A bomb laid out like the shipped ones, its blast nodes off until it is dug up.</summary>
    public static Bomb CreateBomb(Transform parent, Vector3 position)
    {
        var world = parent.SceneObject.World;
        var root = world.CreateObject("Bomb_Test", parent);
        root.Transform.Position = position;
        SceneObject Node(string name, Transform under, bool active = true)
        {
            var node = world.CreateObject(name, under);
            node.SetActive(active);
            return node;
        }

        var body = Node("Body", root.Transform);
        var range = Node("ExplosionRange", root.Transform, active: false);
        var disc = Node("Disc", range.Transform);
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material("Disc", Color.FromBytes(226, 72, 64));
        var detection = Node("FragmentDetection", Node(SoilDetectable.BombNodeName, root.Transform).Transform, active: false);
        detection.Layer = SoilDetectable.DetectionLayer;
        detection.AddComponent<SphereCollider>().IsTrigger = true;
        var dig = Node("DigActivator", root.Transform, active: false);
        dig.Layer = SoilManager.DigActivatorLayer;
        dig.AddComponent<SphereCollider>().IsTrigger = true;
        dig.AddComponent<FractureActivator>();
        var bomb = root.AddComponent<Bomb>();
        bomb.mBomb = body.Transform;
        bomb.mExplosionRange = range.Transform;
        bomb.mFragmentDetection = detection.Transform;
        bomb.mDigActivator = dig.Transform;
        bomb.mParticleWait = Node("ParticleWait", root.Transform).Transform;
        bomb.mParticleExplode = Node("ParticleExplode", root.Transform, active: false).Transform;
        return bomb;
    }
}
