using System.Text.RegularExpressions;

namespace Terravex.Desktop;

/// <summary>
/// On Linux the window library crashes the process when it finds no display, before it can report
/// anything; so the game looks for one first and says what is missing instead.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can open here, or null when a display looks reachable (or the system is not Linux).</summary>
    public static string? Problem(bool isLinux, Func<string, string?> getEnvironmentVariable, Func<string, bool> socketExists)
    {
        if (!isLinux || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = getEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set";
        }

        // Only a local display ":N" has a socket to look for; a display on another host is left to the library.
        var local = LocalDisplay().Match(display);
        return local.Success && !socketExists("/tmp/.X11-unix/X" + local.Groups[1].Value)
            ? $"no display: nothing answers at DISPLAY '{display}'"
            : null;
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
