using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Motion;

namespace Terravex.Player;

/// <summary>Hands the model's walk-clip speed to the motor, so walking keeps the animation's pace (and the energy drink's speed-up).</summary>
public sealed class AnimatorRootMotion(Animator animator) : IRootMotionSource
{
    public Vector3 RootMotionVelocity => animator.RootMotionVelocity;
}
