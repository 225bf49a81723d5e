/*
 * Checks the easing curves as pure functions of progress: shared limits for every Ease value,
 * exact points on selected curves, and overshoot for the two that should pass their end. Each test
 * calls Evaluate directly, so no state or call order is involved.
 */
using Terravex.Platform.Tweening;

namespace Terravex.Tests.Platform.Tweening;

public sealed class EaseFunctionsTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Endpoints are compared without tolerance, and progress outside 0 to 1 is clamped to
        // them.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        // The wide range leaves room for curves that dip below 0 or rise above 1.
        for (var t = 0.01f; t < 1f; t += 0.01f)
        {
            Assert.InRange(EaseFunctions.Evaluate(ease, t), -1f, 2f);
        }
    }

    /// <summary>
    /// Examples: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InExpo at 0.5 is 2^-5 = 0.03125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    [InlineData(Ease.Flash, 2f / 3f, 0.5f)]
    [InlineData(Ease.OutFlash, 1f / 6f, 0.75f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Out_back_and_elastic_overshoot_the_end(Ease ease)
    {
        // Samples the curve for its highest value, since the overshoot lies between the endpoints.
        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = Math.Max(peak, EaseFunctions.Evaluate(ease, t));
        }

        Assert.True(peak > 1.05f);
    }
}
