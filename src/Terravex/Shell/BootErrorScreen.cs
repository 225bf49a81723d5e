using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Shell.Procedures;

namespace Terravex.Shell;

/// <summary>
/// When the game data cannot be loaded the boot stays in preloading; this panel tells the player
/// which file failed instead of leaving a frozen start-up picture.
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
        if (!GameEntry.IsStarted || GameEntry.Procedure.CurrentProcedure is not ProcedurePreload { LoadErrors.Count: > 0 } preload)
        {
            return;
        }

        var width = m_Host.Backends.Window.Width;
        var height = m_Host.Backends.Window.Height;
        var text = GameEntry.Localization.HasRawString("Boot.LoadFailed")
            ? GameEntry.Localization.GetString("Boot.LoadFailed", string.Join("\n", preload.LoadErrors))
            : "The game data could not be loaded:\n" + string.Join("\n", preload.LoadErrors);
        frame.Ui.AddRect(new Rect(0f, 0f, width, height), new Color(0.08f, 0.07f, 0.1f, 0.92f));
        frame.Ui.AddText(new Rect(Margin, Margin, width - (2f * Margin), height - (2f * Margin)), text, FontSize, Color.White);
    }
}
