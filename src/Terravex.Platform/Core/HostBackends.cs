using Terravex.Platform.Backends;

namespace Terravex.Platform.Core;

/// <summary>The window, drawing, input and audio the host runs on: Raylib on the desktop, headless in tests.</summary>
public sealed record HostBackends(IWindowBackend Window, IRenderBackend Renderer, IInputBackend Input, IAudioBackend Audio, ITextureSource Textures)
{
    public static HostBackends CreateHeadless() =>
        new(new HeadlessWindowBackend(), new HeadlessRenderBackend(), new ScriptedInputBackend(), new SilentAudioBackend(), new HeadlessTextureSource());
}
