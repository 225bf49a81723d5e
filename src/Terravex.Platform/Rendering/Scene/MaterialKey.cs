namespace Terravex.Platform.Rendering.Scene;

/// <summary>The look a template gives a renderer; equal keys share one material so their meshes batch.</summary>
internal readonly record struct MaterialKey(Color Color, string? TexturePath, bool Transparent, Color Emission)
{
    public static MaterialKey Default => new(Color.White, null, false, Color.Black);
}
