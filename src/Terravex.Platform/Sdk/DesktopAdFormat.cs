namespace Terravex.Platform.Sdk;

/// <summary>The full-window formats the desktop plug-in can have on screen.</summary>
public enum DesktopAdFormat
{
    Interstitial,
    RewardedVideo,
}
