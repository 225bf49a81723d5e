using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size, in whatever space its owner uses.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The rectangle from (0, 0) to (1, 1): a full viewport or the whole of a texture.</summary>
    public static Rect Unit => new(0f, 0f, 1f, 1f);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Whether <paramref name="point"/> lies inside; the lower and left edges count, the upper and right do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var width = MathF.Max(0f, MathF.Min(XMax, other.XMax) - x);
        var height = MathF.Max(0f, MathF.Min(YMax, other.YMax) - y);
        return new Rect(x, y, width, height);
    }
}
