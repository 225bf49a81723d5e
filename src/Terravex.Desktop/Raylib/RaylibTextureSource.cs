/*
 * Turns PNG bytes into raylib textures and keeps them until they are unloaded or the source is
 * disposed. Loading checks the header, decodes to a CPU image, uploads it and scans its alpha,
 * then files the results under the texture's OpenGL id, which the returned handle carries. Lookups
 * go through that id alone. Loading, unloading and disposal need raylib's OpenGL context, so
 * dispose this before the window closes.
 */
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

namespace Terravex.Desktop.Raylib;

/// <summary>Uploads PNG files as GPU textures; the renderer looks them up by handle.</summary>
public sealed unsafe class RaylibTextureSource : ITextureSource, IDisposable
{
    private readonly Dictionary<int, Texture2D> _textures = new();
    /// <summary>
    /// Ids of fully opaque textures, a subset of the keys in _textures; both change together.
    /// </summary>
    private readonly HashSet<int> _opaque = new();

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
        // The alpha scan reads the CPU pixels, so it must come before UnloadImage.
        var opaque = IsOpaque(image);
        UnloadImage(image);
        SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        error = string.Empty;
        var handle = new TextureHandle((int)texture.Id, texture.Width, texture.Height);
        _textures[handle.Id] = texture;
        if (opaque)
        {
            _opaque.Add(handle.Id);
        }
        else
        {
            _opaque.Remove(handle.Id);
        }

        return handle;
    }

    public void UnloadTexture(TextureHandle texture)
    {
        _opaque.Remove(texture.Id);
        // Removing the entry first makes a second unload of the same handle do nothing.
        if (_textures.Remove(texture.Id, out var t))
        {
            // Qualified because this class's own UnloadTexture hides the statically imported one.
            Raylib_cs.Raylib.UnloadTexture(t);
        }
    }

    internal bool TryGet(TextureHandle handle, out Texture2D texture) => _textures.TryGetValue(handle.Id, out texture);

    /// <summary>Whether every texel of the texture is fully opaque, so a surface wearing it covers what lies behind.</summary>
    internal bool IsOpaque(TextureHandle handle) => _opaque.Contains(handle.Id);

    private static bool IsOpaque(Raylib_cs.Image image)
    {
        var colors = LoadImageColors(image);
        try
        {
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                // One texel with alpha 254 is enough to make the texture not opaque.
                if (colors[i].A != 255)
                {
                    return false;
                }
            }

            return true;
        }
        finally
        {
            // The colours are a separate native allocation, freed here on the early return too.
            UnloadImageColors(colors);
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        // Emptied so that a second Dispose frees nothing twice.
        _textures.Clear();
        _opaque.Clear();
    }
}
