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
}
