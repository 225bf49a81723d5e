using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Scene.Templates;

/// <summary>A component with one field of every kind templates support.</summary>
internal sealed class Grip : Component
{
    public float Speed { get; set; } = 1f;

    public int Count { get; set; }

    public string? Label { get; set; }

    public Vector3 Offset { get; set; }

    public Vector4 Tint { get; set; } = Vector4.One;

    public Quaternion Turn { get; set; } = Quaternion.Identity;

    public GripMode Mode { get; set; }

    public SceneObject? Target { get; set; }

    /// <summary>What <see cref="Target"/> was when the component woke.</summary>
    public string? TargetAtAwake { get; private set; } = "not awake";

    protected override void Awake() => TargetAtAwake = Target?.Name;
}
