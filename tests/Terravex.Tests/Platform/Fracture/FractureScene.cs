using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Fracture;

/// <summary>A world with its fracture, a floor and helpers to place blocks and activators.</summary>
internal sealed class FractureScene
{
    public const float Dt = 1f / 60f;

    /// <summary>What a find's uncover test looks for: unarmed cells, armed cells and pieces.</summary>
    public static readonly int SoilMask = LayerMask.Of(8, 11, 12);

    public FractureScene(int seed = 1)
    {
        System = new FractureSystem(World, new SeededRandomSource(seed));
        var floor = World.CreateObject("Floor");
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    public SceneWorld World { get; } = new();

    public FractureSystem System { get; }

    public PhysicsWorld Physics => World.Physics;

    /// <summary>Half-unit cubes side by side along x from the origin: Piece_1 spans x 0 to 0.5, and so on.</summary>
    public FractureBody Row(int count, string name = "Block")
    {
        var shapes = Enumerable.Range(0, count).Select(i => new FracturePieceShape(
            "Piece_" + (i + 1), new Vector3(0.25f + 0.5f * i, 0.25f, 0.25f), new Vector3(0.5f), Array.Empty<Vector3>()));
        return FractureBody.Create(World, name, shapes);
    }

    public FractureActivator BoxActivator(Vector3 center, Vector3 size)
    {
        var obj = World.CreateObject("DigActivator");
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return obj.AddComponent<FractureActivator>();
    }

    public FractureActivator SphereActivator(Vector3 center, float radius)
    {
        var obj = World.CreateObject("DigActivator");
        obj.Transform.Position = center;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return obj.AddComponent<FractureActivator>();
    }

    /// <summary>Frames as the host runs them: physics, then fracture.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Physics.Step(Dt);
            System.Step(Dt);
        }
    }

    public static string[] Loose(FractureBody body) =>
        body.Pieces.Where(p => p.IsActivated).Select(p => p.SceneObject.Name).ToArray();
}
