using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public ImgTip? m_Tip;
    public TextMax? TextMax;
    public ImgInters? ImgInters;

    private void FindHud()
    {
        TextMax ??= GameEntry.World.Find("TextMax")?.GetComponent<TextMax>();
        ImgInters ??= GameEntry.World.Find("ImgInters")?.GetComponent<ImgInters>();
        m_Tip = GameEntry.World.Find("Tip")?.GetComponent<ImgTip>();
    }

    /// <summary>Shows a tip; every tip but the no-video one covers the home screen.</summary>
    public void ShowTip(TipType type)
    {
        m_Tip?.Show(type);
        if (type != TipType.NoVideo)
        {
            HomeForm?.HideRoot();
        }
    }

    public void CloseTip()
    {
        m_Tip?.Close();
        if (Status != GameStatusType.GoNext)
        {
            HomeForm?.ShowRoot();
        }
    }

    public void RefreshCountDown(int time) => ImgInters?.RefreshCountDown(time);

    /// <summary>
    /// Closes the home form's cloud curtain, then runs <paramref name="then"/>. A curtain that is already
    /// closed, or no home form at all, runs it at once: the form would drop the callback, and the site
    /// change waiting on it would never come.
    /// </summary>
    public void CloseCurtain(Action then, float duration, float delay)
    {
        if (HomeForm is { CloudStatus: CloudStatus.Opened } home)
        {
            home.CloudClose(then, duration, delay);
        }
        else
        {
            then();
        }
    }

    /// <summary>Opens the cloud curtain, then runs <paramref name="then"/>; at once when it is open already or there is no home form.</summary>
    public void OpenCurtain(Action then, float duration, float delay)
    {
        if (HomeForm is { CloudStatus: CloudStatus.Closed } home)
        {
            home.CloudOpen(then, duration, delay);
        }
        else
        {
            then();
        }
    }
}
