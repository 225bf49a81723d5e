namespace Terravex.Platform.Sdk;

/// <summary>How the desktop ad plug-in behaves.</summary>
public enum DesktopAdMode
{
    /// <summary>Every format loads after a short delay and shows when asked.</summary>
    Ready,

    /// <summary>Nothing ever loads.</summary>
    Never,

    /// <summary>
    /// Interstitials and videos load, but every show fails and the video's next load fails once before
    /// it loads again; the banner never loads.
    /// </summary>
    Fail,
}
