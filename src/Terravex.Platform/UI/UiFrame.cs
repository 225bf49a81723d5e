using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// The mapping from a rect transform's own space (origin at its pivot, canvas units) to UI pixels
/// (y up from the lower-left corner of the window).
/// </summary>
public readonly record struct UiFrame(Vector2 Origin, Vector2 Scale)
{
    public Vector2 ToPixels(Vector2 local) => Origin + (Scale * local);

    public Vector2 ToLocal(Vector2 pixels) => new(
        Scale.X == 0f ? 0f : (pixels.X - Origin.X) / Scale.X,
        Scale.Y == 0f ? 0f : (pixels.Y - Origin.Y) / Scale.Y);

    /// <summary>A local rectangle in pixels; mirrored scales still give a positive size.</summary>
    public Rect ToPixels(Rect local)
    {
        var a = ToPixels(new Vector2(local.X, local.Y));
        var b = ToPixels(new Vector2(local.XMax, local.YMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
