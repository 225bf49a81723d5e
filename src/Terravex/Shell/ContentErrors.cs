using Terravex.Platform.Core;

namespace Terravex.Shell;

/// <summary>
/// What of the shipped game data is broken so that the game can not go on (a table, the configuration,
/// a dictionary, the build settings, a site without its row). Each message names the file, and the
/// line where one is known. The window shows them (<see cref="BootErrorScreen"/>); a headless run ends
/// on them with <see cref="QuitReason"/>, so that a test or a tool never waits on a stuck game.
/// </summary>
public sealed class ContentErrors
{
    /// <summary>The reason a run ends with when the game data is broken.</summary>
    public const string QuitReason = "content-error";

    private readonly List<string> m_Messages = new();
    private readonly ILog m_Log;

    public ContentErrors(ILog log)
    {
        m_Log = log;
    }

    public IReadOnlyList<string> Messages => m_Messages;

    /// <summary>Records and logs <paramref name="message"/>, once however often it is reported.</summary>
    public void Report(string message)
    {
        if (m_Messages.Contains(message))
        {
            return;
        }

        m_Messages.Add(message);
        m_Log.Error("Broken game data: {0}", message);
    }
}
