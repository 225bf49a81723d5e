using System.Numerics;

namespace Terravex.Platform.Scene;

/// <summary>
/// Critically damped approach of a value to a moving target: it glides in without overshooting, and the
/// caller keeps the running velocity from one step to the next. Followers (cameras) and damped animator
/// parameters share it.
/// </summary>
public static class SmoothDamp
{
    private const float MinSmoothTime = 1e-4f;

    /// <summary>
    /// One step of <paramref name="deltaTime"/> seconds from <paramref name="current"/> toward
    /// <paramref name="target"/>, reaching it roughly in <paramref name="smoothTime"/> seconds; the speed is
    /// capped at <paramref name="maxSpeed"/> units per second. A zero step returns the current value.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var decay = Decay(omega * deltaTime);
        var change = current - target;
        var maxChange = maxSpeed * MathF.Max(MinSmoothTime, smoothTime);
        change = Math.Clamp(change, -maxChange, maxChange);
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <inheritdoc cref="Step(float, float, ref float, float, float, float)"/>
    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        if (!(deltaTime > 0f))
        {
            return current;
        }

        var omega = 2f / MathF.Max(MinSmoothTime, smoothTime);
        var decay = Decay(omega * deltaTime);
        var change = current - target;
        var maxChange = maxSpeed * MathF.Max(MinSmoothTime, smoothTime);
        if (change.LengthSquared() > maxChange * maxChange)
        {
            change = Vector3.Normalize(change) * maxChange;
        }

        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = goal + (change + temp) * decay;
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            // Passed the target: stop on it rather than swing back.
            result = target;
            velocity = Vector3.Zero;
        }

        return result;
    }

    // A cheap, accurate stand-in for e^-x over the range a frame step gives.
    private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
