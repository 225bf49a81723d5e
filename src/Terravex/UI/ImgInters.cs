/*
 * Shows the seconds left before an interstitial as a number and as an image whose fill drains over
 * the same time. Start hides the badge by scaling it to zero and finds the widgets, so it must run
 * before RefreshCountDown. The caller supplies the elapsed seconds for the number, while the fill
 * runs on a tween started at 0.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>The badge that counts the five seconds down before an interstitial.</summary>
public sealed class ImgInters : Component
{
    public const int CountDownSeconds = 5;

    private Image mImage = null!;
    private Text mTextIntersTime = null!;

    /// <summary>One step of the count-down, <paramref name="time"/> seconds in (0 to 5).</summary>
    public void RefreshCountDown(int time)
    {
        mTextIntersTime.Content = (CountDownSeconds - time).ToString(CultureInfo.InvariantCulture);
        if (time == 0)
        {
            Transform.LocalScale = Vector3.One;
            // Without this, a count-down started again would leave two tweens writing the same
            // fill.
            GameEntry.Tween.KillAll(mImage);
            mImage.FillAmount = 1f;
            GameEntry.Tween.To(() => mImage.FillAmount, v => mImage.FillAmount = v, 0f, CountDownSeconds).SetEase(Ease.Linear).SetTarget(mImage);
        }
        else if (time >= CountDownSeconds)
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        mImage = SceneObject.GetComponent<Image>()!;
        mTextIntersTime = Transform.FindDeep("TextIntersTime")!.SceneObject.GetComponent<Text>()!;
    }
}
