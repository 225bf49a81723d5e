using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Motion;

/// <summary>
/// A platform that characters ride. Game code writes <see cref="PlatformPosition"/> in
/// <see cref="UpdatePlatform"/>, once per physics step; the platform then moves its object (colliders and
/// any kinematic body with it) there and carries along every character motor standing on its colliders
/// (or its children's). Types that override <see cref="Start"/> call the base first.
/// </summary>
public class MovingPlatform : Component
{
    private Vector3 _placed;
    private bool _hasPose;

    /// <summary>Where the platform's object should be (world space) at the end of this physics step.</summary>
    public Vector3 PlatformPosition { get; set; }

    /// <summary>Takes the object's current placement as the platform position.</summary>
    protected override void Start() => CapturePose();

    /// <summary>Called once per physics step, before the platform moves; write <see cref="PlatformPosition"/> here.</summary>
    protected virtual void UpdatePlatform(float deltaSeconds)
    {
    }

    protected override void OnEnable() => MotionSystem.Of(SceneObject.World).Add(this);

    protected override void OnDisable() => MotionSystem.Of(SceneObject.World).Remove(this);

    internal void Step(float deltaSeconds, CharacterMotor[] motors)
    {
        // A platform placed by other code (a show at a spot, a teleport) starts from where it was put.
        if (!_hasPose || Vector3.DistanceSquared(Transform.Position, _placed) > CharacterMotor.MovedEpsilonSquared)
        {
            CapturePose();
        }

        UpdatePlatform(deltaSeconds);
        if (PlatformPosition == _placed)
        {
            return;
        }

        var before = _placed;
        Transform.Position = PlatformPosition;
        _placed = Transform.Position;
        var delta = _placed - before;
        foreach (var motor in motors)
        {
            if (motor.IsActiveAndEnabled && motor.GroundPlatform == this)
            {
                motor.Carry(delta);
            }
        }
    }

    private void CapturePose()
    {
        _placed = Transform.Position;
        PlatformPosition = _placed;
        _hasPose = true;
    }
}
