namespace Terravex.Desktop.CommandLine;

/// <summary>How the desktop ad plug-in behaves: ads become ready, never load, or fail to show.</summary>
public enum AdsMode
{
    Ready,
    Never,
    Fail,
}
