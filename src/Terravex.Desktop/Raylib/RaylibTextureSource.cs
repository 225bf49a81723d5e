using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Terravex.Desktop.Raylib;

/// <summary>Uploads PNG files as GPU textures; the renderer looks them up by handle.</summary>
public sealed class RaylibTextureSource : ITextureSource, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();

    public TextureHandle LoadTexture(string name, byte[] pngBytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(pngBytes);
        if (!PngHeader.TryReadSize(pngBytes, out _, out _))
        {
            error = $"Texture '{name}' is not a PNG image.";
            return default;
        }

        var image = LoadImageFromMemory(".png", pngBytes);
        if (!IsImageValid(image))
        {
            error = $"Texture '{name}' can not be decoded.";
            return default;
        }

        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        error = string.Empty;
        var handle = new TextureHandle((int)texture.Id, texture.Width, texture.Height);
        _textures[handle.Id] = texture;
        return handle;
    }

    public void UnloadTexture(TextureHandle texture)
    {
        if (_textures.Remove(texture.Id, out var t))
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }
    }

    internal bool TryGet(TextureHandle handle, out Texture2D texture) => _textures.TryGetValue(handle.Id, out texture);

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
