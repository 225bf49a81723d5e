namespace Terravex.Platform.Rendering;

/// <summary>A texture a backend has loaded; <see cref="Id"/> 0 means none.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}
