/*
 * Builds a small world for motion tests and advances it in fixed steps. Helpers create an object,
 * set its pose, then add the collider or motion component; Run repeats Step and lets the caller
 * inspect the state after every one. The step length is constant, so results do not depend on the
 * machine's speed.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Motion;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;

namespace Terravex.Tests.Platform.Motion;

/// <summary>A world with a floor whose top is at y = 0, stepped in the host's order: components, tweens, motion, physics.</summary>
internal sealed class MotionScene
{
    public const float Dt = 1f / 60f;

    public MotionScene(bool floor = true)
    {
        Tweens = new TweenService(new Logger());
        if (floor)
        {
            Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));
        }
    }

    public SceneWorld World { get; } = new();

    public TweenService Tweens { get; }

    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, float yawDegrees = 0f) =>
        Volume<BoxCollider>(name, center, size, layer, trigger, yawDegrees);

    public MeshCollider MeshBox(string name, Vector3 center, Vector3 size) => Volume<MeshCollider>(name, center, size, 0, false, 0f);

    public Walker Walker(Vector3 feet, float yawDegrees = 0f)
    {
        var obj = World.CreateObject("Walker");
        obj.Transform.Position = feet;
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        return obj.AddComponent<Walker>();
    }

    /// <summary>A platform slab of the given size whose top face is at <paramref name="top"/>.</summary>
    public T Platform<T>(Vector3 top, Vector3 size, float yawDegrees = 0f) where T : MovingPlatform, new()
    {
        var obj = World.CreateObject(typeof(T).Name);
        obj.Transform.Position = top;
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var slab = obj.AddComponent<BoxCollider>();
        slab.Size = size;
        // Shifts the box down by half its height, so the object's own position is the surface a
        // character stands on. A slab 0.5 thick gets its center at -0.25.
        slab.Center = new Vector3(0f, -size.Y * 0.5f, 0f);
        return obj.AddComponent<T>();
    }

    public void Run(float seconds, Action? afterStep = null)
    {
        // Rounded, not truncated: a quotient such as 14.9999 for 0.25 s would otherwise lose a
        // step.
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++)
        {
            Step();
            afterStep?.Invoke();
        }
    }

    public void Step()
    {
        // The order matters to the tests: input hooks and tweens write directions and positions
        // first, and the motion system then works from those values in the same step.
        World.UpdateComponents(Dt, Dt);
        Tweens.Update(Dt, Dt);
        MotionSystem.Of(World).Step(Dt);
        World.Physics.Step(Dt);
    }

    /// <summary>
    /// Shared by Box and MeshBox, so both collider kinds get the same placement and size and can be
    /// swapped in a test.
    /// </summary>
    private T Volume<T>(string name, Vector3 center, Vector3 size, int layer, bool trigger, float yawDegrees) where T : BoxShapeCollider, new()
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var box = obj.AddComponent<T>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}
