using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Motion;

/// <summary>
/// Moves a character as an upright capsule (feet at the object's origin) against the non-trigger colliders
/// of <see cref="CollisionMask"/>: it walks along <see cref="CurrentMovementDirection"/>, turns to face it,
/// slides along walls, steps onto ledges up to <see cref="StepOffset"/>, falls under <see cref="Gravity"/>
/// and rides <see cref="MovingPlatform"/>s. Each physics step it first asks for input
/// (<see cref="UpdateMovementInput"/>). With root motion on the walking velocity comes from
/// <see cref="RootMotionSource"/>; with it off the motor walks at <see cref="MaxWalkSpeed"/>.
/// When other code moved the object since the last step (a tween, a teleport), the motor leaves that
/// placement alone for the step and only turns, so scripted moves pass through obstacles undisturbed.
/// Colliders of the character's own hierarchy never block it. Steps are run by <see cref="MotionSystem"/>.
/// </summary>
public partial class CharacterMotor : Component
{
    internal const float MovedEpsilonSquared = 1e-10f;
    private const float DegreesToRadians = MathF.PI / 180f;

    private Vector3 _lastPosition;

    /// <summary>Capsule radius in local units (scaled with the object).</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Capsule height in local units, feet to top (scaled with the object).</summary>
    public float Height { get; set; } = 1.8f;

    /// <summary>Capsule centre relative to the object's origin, in local units.</summary>
    public Vector3 Center { get; set; } = new(0f, 0.9f, 0f);

    /// <summary>Tallest ledge the character walks up without stopping (kept below the radius).</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Layers whose solid colliders stop the character.</summary>
    public int CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>Walking speed in units per second while root motion is off.</summary>
    public float MaxWalkSpeed { get; set; } = 5f;

    /// <summary>How fast the character turns toward its movement direction, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Acceleration of the vertical speed, in units per second squared; zero it to float.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -20f, 0f);

    /// <summary>Fastest fall, in units per second.</summary>
    public float MaxFallSpeed { get; set; } = 30f;

    /// <summary>Walk at the speed the animation gives (true) or at <see cref="MaxWalkSpeed"/> (false).</summary>
    public bool UseRootMotion { get; set; } = true;

    /// <summary>The animation's velocity while root motion is on; without one the character stands.</summary>
    public IRootMotionSource? RootMotionSource { get; set; }

    /// <summary>World direction to walk and face; its length and y are ignored. Zero stands still.</summary>
    public Vector3 CurrentMovementDirection { get; set; }

    /// <summary>World velocity of the last step; set it to zero to stop a fall or a slide.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The character stood on walkable ground at the end of the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The collider the character stands on, if any.</summary>
    public Collider? GroundCollider { get; private set; }

    /// <summary>Surface normal of the ground under the character (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The moving platform the character stands on, if any.</summary>
    public MovingPlatform? GroundPlatform { get; private set; }

    /// <summary>Called at the start of every step; override it to feed <see cref="CurrentMovementDirection"/>.</summary>
    protected virtual void UpdateMovementInput()
    {
    }

    protected override void OnEnable()
    {
        _lastPosition = Transform.Position;
        MotionSystem.Of(SceneObject.World).Add(this);
    }

    protected override void OnDisable()
    {
        MotionSystem.Of(SceneObject.World).Remove(this);
        SetGround(null, Vector3.UnitY);
    }

    internal void Step(float deltaSeconds)
    {
        UpdateMovementInput();
        TurnTowardMovement(deltaSeconds);
        var position = Transform.Position;
        var capsule = CurrentCapsule();
        if (Vector3.DistanceSquared(position, _lastPosition) > MovedEpsilonSquared)
        {
            Velocity = Vector3.Zero;
            DetectGround(capsule, position);
            _lastPosition = position;
            return;
        }

        bool wasGrounded = IsGrounded;
        _standing = wasGrounded;
        var velocity = WalkingVelocity();
        float vertical = wasGrounded ? MathF.Max(Velocity.Y, 0f) : Velocity.Y;
        velocity.Y = MathF.Max(vertical + Gravity.Y * deltaSeconds, -MaxFallSpeed);

        position = Move(capsule, position, velocity * deltaSeconds, ref velocity);
        bool grounded = DetectGround(capsule, position);
        if (wasGrounded && !grounded && velocity.Y <= 0f)
        {
            position = SnapDown(capsule, position, ref velocity);
            grounded = DetectGround(capsule, position);
        }

        if (grounded && velocity.Y < 0f)
        {
            velocity.Y = 0f;
        }

        Velocity = velocity;
        Transform.Position = position;
        _lastPosition = Transform.Position;
    }

    /// <summary>Moves the character with the platform it stands on, without counting as an outside move.</summary>
    internal void Carry(Vector3 delta)
    {
        Transform.Position += delta;
        _lastPosition += delta;
    }

    private Vector3 WalkingVelocity()
    {
        if (UseRootMotion)
        {
            var rootMotion = RootMotionSource?.RootMotionVelocity ?? Vector3.Zero;
            return new Vector3(rootMotion.X, 0f, rootMotion.Z);
        }

        var direction = Flat(CurrentMovementDirection);
        float length = direction.Length();
        return length < 1e-6f ? Vector3.Zero : direction * (MathF.Max(MaxWalkSpeed, 0f) / length);
    }

    private void TurnTowardMovement(float deltaSeconds)
    {
        var direction = Flat(CurrentMovementDirection);
        if (direction.LengthSquared() < 1e-12f || TurnSpeed <= 0f)
        {
            return;
        }

        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(direction.X, direction.Z);
        float turn = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        float maxTurn = TurnSpeed * DegreesToRadians * deltaSeconds;
        if (MathF.Abs(turn) < 1e-6f)
        {
            return;
        }

        float yaw = current + Math.Clamp(turn, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
