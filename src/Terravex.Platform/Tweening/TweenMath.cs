namespace Terravex.Platform.Tweening;

/// <summary>The arithmetic a value tween needs on its value type.</summary>
internal sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> difference)
{
    /// <summary>Value at <c>t</c> between two values; <c>t</c> may leave 0..1 for overshooting eases.</summary>
    public Func<T, T, float, T> Lerp { get; } = lerp;

    /// <summary>A value moved on by an offset.</summary>
    public Func<T, T, T> Add { get; } = add;

    /// <summary>The offset that leads from the first value to the second.</summary>
    public Func<T, T, T> Difference { get; } = difference;
}
