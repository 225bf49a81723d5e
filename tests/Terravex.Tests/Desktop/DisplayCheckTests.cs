/*
 * Tests the check made before a window is opened. The environment and the socket probe are passed
 * in as functions, so no case depends on the display of the machine running it.
 */
using Terravex.Desktop;

namespace Terravex.Tests.Desktop;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// A null problem means the window may be tried. That holds for a display on another host even
    /// though the probe says no, for a Wayland session without DISPLAY, and for systems other than
    /// Linux.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false, "DISPLAY is not set")]
    [InlineData(true, "", null, false, "DISPLAY is not set")]
    [InlineData(true, ":99", null, false, "nothing answers at DISPLAY ':99'")]
    [InlineData(true, ":99.0", null, false, "nothing answers at DISPLAY ':99.0'")]
    [InlineData(true, ":99", null, true, null)]
    [InlineData(true, "unix:99", null, true, null)]
    [InlineData(true, "otherhost:0", null, false, null)]
    [InlineData(true, null, "wayland-0", false, null)]
    [InlineData(false, null, null, false, null)]
    public void A_window_is_only_tried_where_a_display_can_answer(bool isLinux, string? display, string? wayland, bool socket, string? problem)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();
        var found = DisplayCheck.Problem(isLinux, name => environment.GetValueOrDefault(name), path =>
        {
            asked.Add(path);
            return socket;
        });

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.EndsWith(problem, found);
        }

        // Only the display number makes the socket's path, so :99, :99.0 and unix:99 all lead to
        // X99. A probe for otherhost:0 would ask for a different path and fail here.
        Assert.All(asked, path => Assert.Equal("/tmp/.X11-unix/X99", path));
    }
}
