using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Facilities;

/// <summary>
/// Keeps the main camera at a fixed world offset from its target, gliding after it. Runs in the late
/// update so it sees where everything moved this frame; it never turns the camera.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Seconds the glide takes to close most of a gap.</summary>
    public const float SmoothTime = 0.1f;

    private Transform? _targetTransform;
    private Vector3 _followDistanceToTarget;
    private Vector3 _followVelocity;

    /// <summary>Keep the camera's world x where it is.</summary>
    public bool FixedX { get; set; }

    /// <summary>Keep the camera's world y where it is.</summary>
    public bool FixedY { get; set; }

    /// <summary>Keep the camera's world z where it is.</summary>
    public bool FixedZ { get; set; }

    /// <summary>What the camera follows; without one the controller does nothing.</summary>
    public Transform? targetTransform
    {
        get => _targetTransform;
        set => _targetTransform = value;
    }

    /// <summary>The camera's offset from the target, in world axes.</summary>
    public Vector3 followDistanceToTarget
    {
        get => _followDistanceToTarget;
        set => _followDistanceToTarget = value;
    }

    /// <summary>
    /// The ground the target can walk on (x and z count), or none: while set, the camera aims off the target
    /// towards its middle so the picture shows that ground rather than what lies beyond it.
    /// </summary>
    public Bounds? FrameArea { get; set; }

    /// <summary>Where the camera is headed: the target's world position (aimed within <see cref="FrameArea"/>) plus the offset.</summary>
    public Vector3 CameraRelativePosition => Aim() + _followDistanceToTarget;

    /// <summary>Registers "CameraController" with its fixed axes, offset and target.</summary>
    public static void Register(ComponentRegistry registry) =>
        registry.Register<CameraController>("CameraController")
            .Bool("fixedX", c => c.FixedX, (c, v) => c.FixedX = v)
            .Bool("fixedY", c => c.FixedY, (c, v) => c.FixedY = v)
            .Bool("fixedZ", c => c.FixedZ, (c, v) => c.FixedZ = v)
            .Vector3("followDistanceToTarget", c => c._followDistanceToTarget, (c, v) => c._followDistanceToTarget = v)
            .Reference("targetTransform", c => c._targetTransform?.SceneObject, (c, v) => c._targetTransform = v?.Transform);

    private Vector3 Aim()
    {
        var target = _targetTransform?.Position ?? Vector3.Zero;
        if (FrameArea is not { } area || SceneObject.GetComponent<Camera>() is not { Orthographic: false } camera)
        {
            return target;
        }

        return CameraFraming.Aim(target, _followDistanceToTarget, Transform.EulerAngles.X, camera.FieldOfView, camera.Aspect, area);
    }

    protected override void LateUpdate(float elapseSeconds, float realElapseSeconds)
    {
        if (_targetTransform is null)
        {
            return;
        }

        var current = Transform.Position;
        var next = SmoothDamp.Step(current, CameraRelativePosition, ref _followVelocity, SmoothTime, elapseSeconds);
        Transform.Position = new Vector3(FixedX ? current.X : next.X, FixedY ? current.Y : next.Y, FixedZ ? current.Z : next.Z);
    }
}
