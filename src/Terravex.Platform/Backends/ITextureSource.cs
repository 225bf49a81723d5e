using Terravex.Platform.Rendering;

namespace Terravex.Platform.Backends;

/// <summary>Turns PNG files into textures the renderer can draw.</summary>
public interface ITextureSource
{
    /// <summary>Loads <paramref name="pngBytes"/>; an invalid handle, with the reason, when they are not a PNG.</summary>
    TextureHandle LoadTexture(string name, byte[] pngBytes, out string error);

    void UnloadTexture(TextureHandle texture);
}
