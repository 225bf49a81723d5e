/*
 * Runs an endless scale loop on the component's own transform. Start begins it through StartScale,
 * StopScale ends it, and OnDestroy kills it so that no tween goes on writing to a destroyed
 * transform; mSequence holds the loop between these calls.
 */
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>Makes a video offer breathe: a slow shrink and grow, forever.</summary>
public sealed class VideoButton : Component
{
    private const float HalfPulseSeconds = 1.25f;

    private Sequence? mSequence;

    public void StartScale()
    {
        Transform.LocalScale = Vector3.One;
        var tweens = GameEntry.Tween;
        mSequence = tweens.Sequence();
        mSequence.Append(tweens.Scale(Transform, new Vector3(0.9f, 0.9f, 0f), HalfPulseSeconds).SetEase(Ease.Linear))
            .Append(tweens.Scale(Transform, new Vector3(1f, 1f, 0f), HalfPulseSeconds).SetEase(Ease.Linear));
        // One cycle is 1.25 s down and 1.25 s back, 2.5 s in all.
        mSequence.SetLoops(-1);
    }

    public void StopScale()
    {
        mSequence?.Kill(complete: true);
        mSequence = null;
    }

    protected override void Start() => StartScale();

    protected override void OnDestroy() => mSequence?.Kill();
}
