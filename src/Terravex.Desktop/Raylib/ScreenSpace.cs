using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The one place where the game's y-up pixel space meets the window's y-down pixels: input comes in
/// through <see cref="FromWindow"/>, UI drawing goes out through <see cref="ToWindow(Rect, int)"/>.
/// </summary>
public static class ScreenSpace
{
    /// <summary>A window pixel (y down from the top) as a UI point (y up from the bottom).</summary>
    public static Vector2 FromWindow(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);

    /// <summary>A UI point as a window pixel.</summary>
    public static Vector2 ToWindow(Vector2 uiPoint, int windowHeight) => new(uiPoint.X, windowHeight - uiPoint.Y);

    /// <summary>A UI rectangle (lower-left corner and size) as a window rectangle (upper-left corner and size).</summary>
    public static Rect ToWindow(Rect uiRect, int windowHeight) => uiRect with { Y = windowHeight - uiRect.YMax };
}
