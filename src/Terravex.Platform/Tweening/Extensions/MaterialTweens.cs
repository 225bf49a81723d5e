using Terravex.Platform.Rendering;

namespace Terravex.Platform.Tweening.Extensions;

/// <summary>Tweens of a material's colour; each tween's target is the material.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the whole colour, alpha included, to <paramref name="end"/>.</summary>
    public static Tween Color(this TweenService tweens, Material target, Color end, float duration) =>
        tweens.To(() => target.Color.ToVector4(), v => target.Color = new Color(v.X, v.Y, v.Z, v.W), end.ToVector4(), duration)
            .SetTarget(target);

    /// <summary>Tweens only the alpha to <paramref name="end"/>.</summary>
    public static Tween Fade(this TweenService tweens, Material target, float end, float duration) =>
        tweens.To(() => target.Color.A, a => target.Color = target.Color.WithAlpha(a), end, duration).SetTarget(target);
}
