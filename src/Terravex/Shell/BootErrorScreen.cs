using Terravex.Platform.Core;
using Terravex.Platform.Rendering;

namespace Terravex.Shell;

/// <summary>
/// When the game data is broken (<see cref="ContentErrors"/>) the game can not go on; this panel tells
/// the player which file failed and where, instead of leaving a frozen picture.
/// </summary>
public sealed class BootErrorScreen
{
    private const float Margin = 24f;
    private const float FontSize = 22f;

    private readonly GameHost m_Host;

    public BootErrorScreen(GameHost host)
    {
        m_Host = host;
    }

    public void Draw(RenderFrame frame)
    {
        if (!GameEntry.IsStarted || GameEntry.ContentErrors.Messages is not { Count: > 0 } errors)
        {
            return;
        }

        var width = m_Host.Backends.Window.Width;
        var height = m_Host.Backends.Window.Height;
        var text = GameEntry.Localization.HasRawString("Boot.LoadFailed")
            ? GameEntry.Localization.GetString("Boot.LoadFailed", string.Join("\n", errors))
            : "The game data could not be loaded:\n" + string.Join("\n", errors);
        frame.Ui.AddRect(new Rect(0f, 0f, width, height), new Color(0.08f, 0.07f, 0.1f, 0.92f));
        var lines = TextWrap.Lines(text, width - (2f * Margin), FontSize);
        var ui = GameEntry.UI;
        NoticeText.Add(frame.Ui, new Rect(Margin, Margin, width - (2f * Margin), height - (2f * Margin)), lines, FontSize,
            ui.FontMetrics.LineHeight(ui.Fonts.Latin, FontSize), Color.White, ui.Fonts, ui.FontMetrics);
    }
}
