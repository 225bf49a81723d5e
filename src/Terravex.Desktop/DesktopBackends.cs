/*
 * Builds the Raylib objects of a windowed run in dependency order and bundles them into one
 * HostBackends for the game. The constructor is private, so callers go through Open, use Backends
 * while the game runs, and dispose the instance once the host is finished with it.
 */
using Terravex.Desktop.CommandLine;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;

namespace Terravex.Desktop;

/// <summary>The Raylib window, renderer, input and audio of a windowed run; disposing closes them in order.</summary>
public sealed class DesktopBackends : IDisposable
{
    private readonly RaylibRenderBackend _renderer;
    private readonly RaylibTextureSource _textures;
    private readonly RaylibAudioBackend _audio;
    private readonly RaylibWindowBackend _window;

    private DesktopBackends(RaylibWindowBackend window, RaylibRenderBackend renderer, RaylibTextureSource textures, RaylibAudioBackend audio)
    {
        _window = window;
        _renderer = renderer;
        _textures = textures;
        _audio = audio;
        // The renderer and this bundle share one texture source, so Dispose releases it a single
        // time, after the renderer that was built on it.
        Backends = new HostBackends(window, renderer, new RaylibInputBackend(), audio, textures);
    }

    public HostBackends Backends { get; }

    /// <summary>Opens the window first: the renderer's shaders need its drawing context.</summary>
    public static DesktopBackends Open(LaunchOptions options, string contentRoot, ILog log)
    {
        var window = new RaylibWindowBackend();
        window.Open(new WindowOptions { Width = options.Width, Height = options.Height });
        var textures = new RaylibTextureSource();
        var renderer = new RaylibRenderBackend(textures, contentRoot, log) { Shadows = options.Shadows, Pacer = window.Pacer };
        return new DesktopBackends(window, renderer, textures, new RaylibAudioBackend(log));
    }

    public void Dispose()
    {
        // The window closes last because the renderer's and textures' GPU resources belong to its
        // drawing context.
        _audio.Dispose();
        _renderer.Dispose();
        _textures.Dispose();
        _window.Close();
    }
}
