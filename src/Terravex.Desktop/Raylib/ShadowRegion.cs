using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The part of the light's view the shadow maps cover: a square of whole texels on a lattice fixed in the
/// light's view, wider than one frame needs by a margin each way, and deeper by the same margin. While each
/// frame's need fits inside it the region stays, so the camera gliding over the site moves no shadow edge
/// and what was drawn of the still casters serves on; a need that leaves it, or asks for other or much
/// finer texels, places it anew.
/// </summary>
internal sealed record ShadowRegion(Matrix4x4 View, float Texel, int Left, int Bottom, int Size, int WindowSize, float Near, float Far)
{
    /// <summary>Margin each way beyond what one frame needs, as a part of the side one frame's map would have.</summary>
    private const float MarginPerWindow = 0.25f;

    /// <summary>How much finer than the region's texels a need may ask for before the region is placed anew.</summary>
    private const float FinerTexels = 0.8f;

    /// <summary>The orthographic box (depth 0 to 1) the maps are drawn with.</summary>
    public Matrix4x4 Projection => PartProjection(All);

    /// <summary>The part of <see cref="Projection"/>'s box over the texels of <paramref name="rect"/>.</summary>
    public Matrix4x4 PartProjection(ShadowTexelRect rect)
    {
        var (left, bottom) = ((Left + rect.X0) * Texel, (Bottom + rect.Y0) * Texel);
        return Matrix4x4.CreateOrthographicOffCenterLeftHanded(left, left + (rect.Width * Texel), bottom, bottom + (rect.Height * Texel), Near, Far);
    }

    /// <summary>All of the region's texels.</summary>
    public ShadowTexelRect All => new(0, 0, Size, Size);

    /// <summary>Texels along the side of a region for a frame whose own map would be <paramref name="windowSize"/> texels a side.</summary>
    public static int SizeAround(int windowSize) => windowSize + (2 * Margin(windowSize));

    /// <summary>A region around <paramref name="need"/>, for a frame whose own map would be <paramref name="windowSize"/> texels a side.</summary>
    public static ShadowRegion Around(in ShadowNeed need, int windowSize)
    {
        var margin = Margin(windowSize);
        var (x, y) = WindowCorner(need, need.Texel, windowSize);
        var depthMargin = margin * need.Texel;
        return new ShadowRegion(need.View, need.Texel, x - margin, y - margin, SizeAround(windowSize), windowSize,
            need.Min.Z - depthMargin, need.Max.Z + depthMargin);
    }

    /// <summary>Whether this region serves <paramref name="need"/>: the same view and map size, like texels, and the need's box inside.</summary>
    public bool Holds(in ShadowNeed need, int windowSize)
    {
        if (windowSize != WindowSize || need.View != View || need.Texel > Texel || need.Texel < Texel * FinerTexels
            || need.Min.Z < Near || need.Max.Z > Far)
        {
            return false;
        }

        // The window of whole texels a map of the frame's own would have: what the region must hold.
        var (x, y) = WindowCorner(need, Texel, windowSize);
        return x >= Left && y >= Bottom && x + windowSize <= Left + Size && y + windowSize <= Bottom + Size
            && need.Min.X >= x * Texel && need.Min.Y >= y * Texel
            && need.Max.X <= (x + windowSize) * Texel && need.Max.Y <= (y + windowSize) * Texel;
    }

    /// <summary>The texels a map made for <paramref name="need"/> alone would have, within the region.</summary>
    public ShadowTexelRect Window(in ShadowNeed need)
    {
        var (x, y) = WindowCorner(need, Texel, WindowSize);
        var rect = new ShadowTexelRect(Math.Max(0, x - Left), Math.Max(0, y - Bottom),
            Math.Min(Size, x - Left + WindowSize), Math.Min(Size, y - Bottom + WindowSize));
        return rect.IsEmpty ? ShadowTexelRect.Empty : rect;
    }

    /// <summary>The texels a caster within <paramref name="world"/> may cover, a texel more each way, within the region.</summary>
    public ShadowTexelRect Rect(Bounds world)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? world.Min.X : world.Max.X, (i & 2) == 0 ? world.Min.Y : world.Max.Y, (i & 4) == 0 ? world.Min.Z : world.Max.Z);
            var p = Vector3.Transform(corner, View);
            (min, max) = (Vector2.Min(min, new Vector2(p.X, p.Y)), Vector2.Max(max, new Vector2(p.X, p.Y)));
        }

        static int Texels(float value) => (int)Math.Clamp(value, -1e6f, 1e6f);
        var rect = new ShadowTexelRect(
            Math.Max(0, Texels(MathF.Floor(min.X / Texel) - Left - 1)), Math.Max(0, Texels(MathF.Floor(min.Y / Texel) - Bottom - 1)),
            Math.Min(Size, Texels(MathF.Ceiling(max.X / Texel) - Left + 1)), Math.Min(Size, Texels(MathF.Ceiling(max.Y / Texel) - Bottom + 1)));
        return rect.IsEmpty ? ShadowTexelRect.Empty : rect;
    }

    private static int Margin(int windowSize) => (int)MathF.Ceiling(windowSize * MarginPerWindow);

    /// <summary>The lower left texel of a window of <paramref name="windowSize"/> texels centred on the need's box, on the lattice.</summary>
    private static (int X, int Y) WindowCorner(in ShadowNeed need, float texel, int windowSize)
    {
        var centre = (need.Min + need.Max) * 0.5f;
        return ((int)MathF.Floor(centre.X / texel) - (windowSize / 2), (int)MathF.Floor(centre.Y / texel) - (windowSize / 2));
    }
}
