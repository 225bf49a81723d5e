using System.Numerics;

namespace Terravex.Platform.Motion;

/// <summary>
/// Where a <see cref="CharacterMotor"/> takes its walking velocity while root motion is on: typically the
/// animator of the character's model (the current clip's root-motion speed × the animator speed, along
/// the model's forward).
/// </summary>
public interface IRootMotionSource
{
    /// <summary>World-space velocity the animation asks for, in units per second; only its horizontal part is used.</summary>
    Vector3 RootMotionVelocity { get; }
}
