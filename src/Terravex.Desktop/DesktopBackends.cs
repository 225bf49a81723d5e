using Terravex.Desktop.CommandLine;
using Terravex.Platform.Core;

namespace Terravex.Desktop;

/// <summary>The backends of a windowed run.</summary>
public static class DesktopBackends
{
    public static HostBackends Create(LaunchOptions options) =>
        throw new NotSupportedException("The window is not available in this build; run with --headless.");
}
