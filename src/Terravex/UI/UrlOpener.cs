/*
 * Starts the platform's own opener with a link once its scheme has been checked. Open asks
 * IsOpenable first, so a refused link never gets as far as Launcher or a process start. A refused
 * link and a start that throws one of the two caught exceptions both end as a logged warning and
 * false.
 */
using System.Diagnostics;
using Terravex.Platform.Core;

namespace Terravex.UI;

/// <summary>Hands a web link to the desktop's browser: only absolute http and https links, as one argument, never through a shell.</summary>
public static class UrlOpener
{
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static bool Open(string? url, ILog log)
    {
        if (!IsOpenable(url))
        {
            log.Warning("Only http and https links can be opened.");
            return false;
        }

        var start = new ProcessStartInfo(Launcher()) { UseShellExecute = false };
        start.ArgumentList.Add(url!);
        try
        {
            using var process = Process.Start(start);
            // Process.Start gives null when no new process was started; that counts as not opened,
            // though no warning is logged.
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning("The browser could not be started: {0}", e.Message);
            return false;
        }
    }

    private static string Launcher() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
