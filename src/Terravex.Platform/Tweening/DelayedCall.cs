namespace Terravex.Platform.Tweening;

/// <summary>A tween that only waits; its callbacks are the point.</summary>
internal sealed class DelayedCall(float seconds) : Tween(seconds, Ease.Linear)
{
    private protected override void Evaluate(float t, float eased, int step, bool fire)
    {
    }
}
