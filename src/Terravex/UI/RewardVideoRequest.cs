using Terravex.Services.Ads;

namespace Terravex.UI;

/// <summary>
/// A screen's ask for a rewarded video. A completed video pays the screen only when it is the one the
/// screen's own button asked for, and only once; the ask is forgotten once it is answered, when the
/// video fails or closes, and when the screen lets it go. So a video started by another placement
/// never pays here, and a video closed early leaves no ask behind.
/// </summary>
public sealed class RewardVideoRequest
{
    private readonly Action? m_OnUnanswered;
    private readonly Action m_OnEnded;
    private AdsManager? m_Ads;
    private string m_Placement = string.Empty;

    /// <param name="onUnanswered">Runs when the video asked for ends without a reward (failed or closed early).</param>
    public RewardVideoRequest(Action? onUnanswered = null)
    {
        m_OnUnanswered = onUnanswered;
        m_OnEnded = OnEnded;
    }

    /// <summary>The placement asked for and not yet answered; empty without an ask.</summary>
    public string Placement => m_Placement;

    /// <summary>Shows the video of <paramref name="placement"/>; false, asking nothing, when no video is ready.</summary>
    public bool Ask(string placement)
    {
        if (AdsManager.Instance is not { } ads || !ads.IsRewardVideoLoad())
        {
            return false;
        }

        Cancel();
        m_Ads = ads;
        m_Placement = placement;
        ads.RewardedVideoClosedCallBack += m_OnEnded;
        ads.RewardedVideoPlaybackErrorCallBack += m_OnEnded;
        ads.ShowRewardVideo(placement);
        return true;
    }

    /// <summary>True, once, when the video just completed is the one asked for <paramref name="placement"/>; the ask is then answered.</summary>
    public bool TakeCompleted(string placement)
    {
        if (m_Placement.Length == 0 || m_Placement != placement || m_Ads is not { } ads || ads.RewardTag != placement)
        {
            return false;
        }

        Cancel();
        return true;
    }

    /// <summary>Forgets the ask without a reward: the screen closes or moves on.</summary>
    public void Cancel()
    {
        if (m_Ads is { } ads)
        {
            ads.RewardedVideoClosedCallBack -= m_OnEnded;
            ads.RewardedVideoPlaybackErrorCallBack -= m_OnEnded;
        }

        m_Ads = null;
        m_Placement = string.Empty;
    }

    private void OnEnded()
    {
        if (m_Placement.Length == 0)
        {
            return;
        }

        Cancel();
        m_OnUnanswered?.Invoke();
    }
}
