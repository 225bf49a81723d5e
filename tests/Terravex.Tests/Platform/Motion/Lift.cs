/*
 * Computes the position from the start and the share of time elapsed, so rounding does not build
 * up and the ride ends at the full offset.
 */
using System.Numerics;
using Terravex.Platform.Motion;

namespace Terravex.Tests.Platform.Motion;

/// <summary>An elevator-like platform: a linear ride by an offset at a fixed vertical speed.</summary>
internal sealed class Lift : MovingPlatform
{
    private Vector3 _start;
    private Vector3 _offset;
    private float _duration;
    private float _time;

    public bool IsMoving { get; private set; }

    public void StartMove(Vector3 offset, float speed = 3f)
    {
        _start = PlatformPosition;
        _offset = offset;
        // Uses the vertical part alone: 6 up at speed 3 takes 2 s. Without a vertical part the
        // duration is 0 and the next update jumps to the end.
        _duration = MathF.Abs(offset.Y) / speed;
        _time = 0f;
        IsMoving = true;
    }

    protected override void UpdatePlatform(float deltaSeconds)
    {
        if (!IsMoving)
        {
            return;
        }

        _time += deltaSeconds;
        float t = _duration <= 0f ? 1f : Math.Clamp(_time / _duration, 0f, 1f);
        PlatformPosition = _start + _offset * t;
        IsMoving = t < 1f;
    }
}
