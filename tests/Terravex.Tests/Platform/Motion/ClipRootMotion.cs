using System.Numerics;
using Terravex.Platform.Motion;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Motion;

/// <summary>An animation stand-in: the clip's root-motion speed × the animator speed, along the model's forward.</summary>
internal sealed class ClipRootMotion(Transform model) : IRootMotionSource
{
    public float ClipSpeed { get; set; }

    public float AnimatorSpeed { get; set; } = 1f;

    public Vector3 RootMotionVelocity => model.Forward * (ClipSpeed * AnimatorSpeed);
}
