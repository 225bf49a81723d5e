using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Animation;

/// <summary>A bone found under an animator's object, its pose when found, and which of its values clips drive.</summary>
internal sealed class BoneBinding(Transform bone)
{
    public Transform Bone { get; } = bone;

    public Vector3 RestPosition { get; } = bone.LocalPosition;

    public Quaternion RestRotation { get; } = bone.LocalRotation;

    public Vector3 RestScale { get; } = bone.LocalScale;

    public bool DrivesPosition { get; set; }

    public bool DrivesRotation { get; set; }

    public bool DrivesScale { get; set; }
}
