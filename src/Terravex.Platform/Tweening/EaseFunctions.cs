/*
 * Turns a tween's linear progress into shaped progress, without keeping state. Evaluate settles
 * both ends itself and picks a formula by ease; power, bounce and flash curves go through the
 * private helpers. Flash calls back into Evaluate with a linear or quadratic ease, so that
 * recursion is one level deep. Results may leave 0..1 for back and elastic eases, so a caller that
 * cannot take that must clamp.
 */
namespace Terravex.Platform.Tweening;

/// <summary>
/// The ease curves: each maps progress 0..1 to eased progress, with 0 → 0 and 1 → 1. Back and elastic
/// curves overshoot in between. The flash curves reach the end, fall back halfway and return to it, each
/// third shaped by the matching quadratic curve.
/// </summary>
public static class EaseFunctions
{
    /// <summary>
    /// Makes InBack dip to about -0.1 near t = 0.42, and OutBack peak at about 1.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because each half of the in-out curve is drawn at half height; the overshoot again
    /// comes to about 0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor inside the sine rather than a length of time: with 10t, one swing takes 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float FlashDip = 0.5f;

    /// <summary>Eased progress for <paramref name="t"/>, which is clamped to 0..1 first.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // NaN fails every ordered comparison, so it needs its own test. Returning exact ends
        // matters because some formulas miss them: InExpo at 0 would give 2^-10, about 0.001.
        if (float.IsNaN(t) || t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An ease value without an arm plays as linear.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => InPower(t, 2),
            Ease.OutQuad => OutPower(t, 2),
            Ease.InOutQuad => InOutPower(t, 2),
            Ease.InCubic => InPower(t, 3),
            Ease.OutCubic => OutPower(t, 3),
            Ease.InOutCubic => InOutPower(t, 3),
            Ease.InQuart => InPower(t, 4),
            Ease.OutQuart => OutPower(t, 4),
            Ease.InOutQuart => InOutPower(t, 4),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            Ease.Flash => Flash(t, Ease.Linear),
            Ease.InFlash => Flash(t, Ease.InQuad),
            Ease.OutFlash => Flash(t, Ease.OutQuad),
            Ease.InOutFlash => Flash(t, Ease.InOutQuad),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float InPower(float t, int power) => MathF.Pow(t, power);

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5. With power 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75
    /// gives 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    /// <summary>
    /// Four parabolas that touch 1 where they join; n is d squared, so the first reaches 1 at t =
    /// 1/d. For t = 0.5 the second applies: t becomes about -0.045, giving 0.015625 + 0.75 =
    /// 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Flash(float t, Ease segmentShape)
    {
        var scaled = t * 3f;
        var segment = (int)scaled;
        var u = Evaluate(segmentShape, scaled - segment);
        // With a linear shape, t = 0.5 is halfway through segment 1 and gives 1 - 0.5 * 0.5 =
        // 0.75.
        return segment switch
        {
            0 => u,
            1 => 1f - FlashDip * u,
            _ => 1f - FlashDip + FlashDip * u,
        };
    }
}
