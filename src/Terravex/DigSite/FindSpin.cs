using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>The endless turn of an uncovered find about the y axis.</summary>
public static class FindSpin
{
    /// <summary>
    /// One full turn every <paramref name="secondsPerTurn"/>, linear, repeating; the turn ends where it began,
    /// so each restart is seamless. The tween belongs to <paramref name="owner"/>, so killing its tweens stops it.
    /// </summary>
    public static Tween Forever(Component owner, float secondsPerTurn, bool local)
    {
        var transform = owner.Transform;
        var tweens = GameEntry.Tween;
        var turn = new Vector3(0f, 360f, 0f);
        var tween = local
            ? tweens.LocalRotate(transform, transform.LocalEulerAngles + turn, secondsPerTurn, RotateMode.FastBeyond360)
            : tweens.Rotate(transform, transform.EulerAngles + turn, secondsPerTurn, RotateMode.FastBeyond360);
        return tween.SetEase(Ease.Linear).SetLoops(-1).SetTarget(owner);
    }
}
