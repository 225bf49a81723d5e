using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Resources;

namespace Terravex.Platform.UI;

/// <summary>
/// Sprites from PNG assets, loaded once through the resource service and kept for the run. A failed
/// asset is reported once and not asked for again.
/// </summary>
public sealed class SpriteCache
{
    /// <summary>The load priority of UI assets.</summary>
    public const int LoadPriority = 50;

    private readonly ResourceService _resources;
    private readonly ITextureSource _textures;
    private readonly ILog _log;
    private readonly Dictionary<string, TextureHandle> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(Action<Sprite> Success, Action<string>? Failure)>> _waiting = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _failed = new(StringComparer.Ordinal);

    public SpriteCache(ResourceService resources, ITextureSource textures, ILog log)
    {
        _resources = resources;
        _textures = textures;
        _log = log;
    }

    /// <summary>The sprite if it is loaded; otherwise starts its load (once) and gives none for now.</summary>
    public Sprite? Get(string assetName)
    {
        if (_loaded.TryGetValue(assetName, out var texture))
        {
            return Sprite.FromTexture(texture);
        }

        if (!_failed.ContainsKey(assetName) && !_waiting.ContainsKey(assetName))
        {
            Load(assetName, static _ => { }, null);
        }

        return null;
    }

    /// <summary>Loads a sprite over the whole texture (pivot at its lower-left corner) and calls back with it or the reason it failed.</summary>
    public void Load(string assetName, Action<Sprite> success, Action<string>? failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        if (_loaded.TryGetValue(assetName, out var texture))
        {
            success(Sprite.FromTexture(texture));
            return;
        }

        if (_failed.TryGetValue(assetName, out var error))
        {
            failure?.Invoke(error);
            return;
        }

        if (_waiting.TryGetValue(assetName, out var waiting))
        {
            waiting.Add((success, failure));
            return;
        }

        _waiting.Add(assetName, [(success, failure)]);
        _resources.LoadAsset(assetName, LoadPriority, new LoadAssetCallbacks(OnLoaded, OnFailed), null);
    }

    private void OnLoaded(string assetName, byte[] bytes, float durationSeconds, object? userData)
    {
        var texture = _textures.LoadTexture(assetName, bytes, out var error);
        if (!texture.IsValid)
        {
            OnFailed(assetName, error, userData);
            return;
        }

        _loaded[assetName] = texture;
        if (_waiting.Remove(assetName, out var waiting))
        {
            foreach (var (success, _) in waiting)
            {
                success(Sprite.FromTexture(texture));
            }
        }
    }

    private void OnFailed(string assetName, string errorMessage, object? userData)
    {
        _failed[assetName] = errorMessage;
        _log.Warning("Sprite '{0}' could not be loaded: {1}", assetName, errorMessage);
        if (_waiting.Remove(assetName, out var waiting))
        {
            foreach (var (_, failure) in waiting)
            {
                failure?.Invoke(errorMessage);
            }
        }
    }
}
