using Terravex.Platform.Core;
using Terravex.Platform.Rendering;

namespace Terravex.Shell;

/// <summary>
/// While the player's progress can not reach the disk (an unwritable save folder, a save that failed
/// to load and is kept as it was), a strip across the foot of the window says so and why, over
/// everything else, so that nobody plays on believing their progress is kept.
/// </summary>
public sealed class NotSavingBanner
{
    private const float Margin = 10f;
    private const float FontSize = 18f;
    private const float LineHeight = 22f;

    private readonly GameHost m_Host;

    public NotSavingBanner(GameHost host)
    {
        m_Host = host;
    }

    public void Draw(RenderFrame frame)
    {
        if (!GameEntry.IsStarted || GameEntry.GameSave.NotSavingReason is not { } reason)
        {
            return;
        }

        var width = m_Host.Backends.Window.Width;
        var text = GameEntry.Localization.HasRawString("Save.NotSaving")
            ? GameEntry.Localization.GetString("Save.NotSaving", reason)
            : "Your progress is NOT being saved: " + reason;
        var lines = TextWrap.Lines(text, width - (2f * Margin), FontSize);
        var height = (lines.Count * LineHeight) + (2f * Margin);
        frame.Ui.AddRect(new Rect(0f, 0f, width, height), new Color(0.55f, 0.08f, 0.06f, 0.92f));
        NoticeText.Add(frame.Ui, new Rect(Margin, Margin, width - (2f * Margin), height - (2f * Margin)), lines, FontSize, LineHeight, Color.White,
            GameEntry.UI.Fonts, GameEntry.UI.FontMetrics);
    }
}
