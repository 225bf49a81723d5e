using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>The pulsing "full" label over the knapsack; with the infinite knapsack always on, the game only hides it.</summary>
public sealed class TextMax : Component
{
    private Text mText = null!;
    private Sequence? m_Sequence;

    /// <summary>Set while the reward screen is up, so nothing brings the label back over it.</summary>
    public bool ForceHide { get; set; }

    public void Hide() => mText.Enabled = false;

    protected override void Start()
    {
        mText = SceneObject.GetComponent<Text>()!;
        mText.Enabled = false;
        var tweens = GameEntry.Tween;
        m_Sequence = tweens.Sequence();
        m_Sequence.Append(tweens.Scale(Transform, new Vector3(1.3f, 1.3f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(tweens.Scale(Transform, new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear));
        m_Sequence.SetLoops(-1);
    }

    protected override void OnDestroy() => m_Sequence?.Kill();
}
