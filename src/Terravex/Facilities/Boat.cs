using System.Numerics;
using Terravex.Platform.Motion;

namespace Terravex.Facilities;

/// <summary>The boat's platform: once started it sails straight along its facing at 3 units a second, without end.</summary>
public sealed class Boat : MovingPlatform
{
    public const float Speed = 3f;

    public bool m_IsMove;
    public float m_Speed;

    public void StartMove()
    {
        m_IsMove = true;
        m_Speed = Speed;
    }

    protected override void UpdatePlatform(float deltaSeconds)
    {
        if (!m_IsMove)
        {
            return;
        }

        float yaw = Transform.LocalEulerAngles.Y * (MathF.PI / 180f);
        PlatformPosition += new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * m_Speed * deltaSeconds;
    }

    protected override void OnDisable()
    {
        m_IsMove = false;
        base.OnDisable();
    }
}
