using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Physics;

/// <summary>
/// Moves its object under gravity and velocity, stopped by non-trigger colliders (its own colliders
/// and those of its children give its shape). A kinematic body is moved only by code. A dynamic body
/// that stays still on a support falls asleep and wakes when its velocity is set, it is moved, or the
/// support changes.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;

    /// <summary>Moved only by code (and still carrying its colliders and triggers).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>World-space velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>How quickly sliding on a support slows down (0 slides freely).</summary>
    public float Friction { get; set; } = 0.6f;

    public bool IsSleeping { get; private set; }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
        Support = null;
    }

    internal bool IsRegistered { get; set; }

    internal float SleepTimer { get; set; }

    internal Collider? Support { get; set; }

    internal int SupportStamp { get; set; }

    internal int SleepVersion { get; set; }

    internal List<Collider> Colliders { get; } = new();

    /// <summary>The solid colliders the last contact query found around the body, before they were told apart from its own.</summary>
    internal List<Collider> NearbySolids { get; } = new();

    /// <summary>The cells and layers <see cref="NearbySolids"/> was gathered over, and the grid change it saw last; 0 when none was gathered.</summary>
    internal (Int3 Min, Int3 Max, int Layers, long Change) NearbySolidsQuery { get; set; }

    internal void ForgetNearbySolids()
    {
        NearbySolids.Clear();
        NearbySolidsQuery = default;
    }

    internal void Sleep(Collider? support, int supportStamp)
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Support = support;
        SupportStamp = supportStamp;
        // Reading the placement settles the transform, so the next move is sure to bump its version.
        _ = Transform.Position;
        SleepVersion = Transform.Version;
    }

    internal void SetMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    protected override void OnEnable()
    {
        WakeUp();
        SceneObject.World.Physics.Register(this);
    }

    protected override void OnDisable() => SceneObject.World.Physics.Unregister(this);
}
