namespace Terravex.Desktop.Raylib;

/// <summary>A rectangle of shadow map texels, from (<paramref name="X0"/>, <paramref name="Y0"/>) up to but not including (<paramref name="X1"/>, <paramref name="Y1"/>).</summary>
internal readonly record struct ShadowTexelRect(int X0, int Y0, int X1, int Y1)
{
    public static ShadowTexelRect Empty => default;

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public int Width => X1 - X0;

    public int Height => Y1 - Y0;

    public ShadowTexelRect Union(ShadowTexelRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
            : new ShadowTexelRect(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
