using Terravex.Platform.Rendering;

namespace Terravex.Platform.Backends;

/// <summary>Hands out texture handles with the size from the PNG header and keeps no pixels.</summary>
public sealed class HeadlessTextureSource : ITextureSource
{
    private readonly HashSet<int> _loaded = new();
    private int _nextId;

    /// <summary>Textures loaded and not yet unloaded.</summary>
    public int LoadedCount => _loaded.Count;

    public TextureHandle LoadTexture(string name, byte[] pngBytes, out string error)
    {
        ArgumentNullException.ThrowIfNull(pngBytes);
        if (!PngHeader.TryReadSize(pngBytes, out var width, out var height))
        {
            error = $"Texture '{name}' is not a PNG image.";
            return default;
        }

        error = string.Empty;
        var handle = new TextureHandle(++_nextId, width, height);
        _loaded.Add(handle.Id);
        return handle;
    }

    public void UnloadTexture(TextureHandle texture) => _loaded.Remove(texture.Id);
}
