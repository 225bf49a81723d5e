using System.Numerics;
using Terravex.Platform.Motion;

namespace Terravex.Tests.Platform.Motion;

/// <summary>A boat-like platform: sails along its yaw at a fixed speed once started, without end.</summary>
internal sealed class Raft : MovingPlatform
{
    public float Speed { get; set; }

    protected override void UpdatePlatform(float deltaSeconds)
    {
        float yaw = Transform.LocalEulerAngles.Y * MathF.PI / 180f;
        PlatformPosition += new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * (Speed * deltaSeconds);
    }
}
