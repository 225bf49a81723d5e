using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The frame buffer the sun's shadow map is drawn into: a depth texture and nothing else, so drawing
/// casters runs no fragment shader, and lookups compare against it with linear filtering, which blends
/// the four nearest comparisons in one fetch.
/// </summary>
internal sealed unsafe class ShadowMapTarget : IDisposable
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;
    private const int GlNone = 0;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlClampToBorder = 0x812D;
    private const int GlTextureBorderColor = 0x1004;

    private RenderTexture2D _target;

    private ShadowMapTarget(RenderTexture2D target) => _target = target;

    /// <summary>The frame buffer to begin texture mode with.</summary>
    public RenderTexture2D Target => _target;

    /// <summary>The depth texture, for lookups.</summary>
    public Texture2D Depth => _target.Depth;

    public int Size => _target.Depth.Width;

    /// <summary>
    /// A map of <paramref name="size"/> texels a side, or none with the reason when this GL can not
    /// draw into a depth texture or compare against one.
    /// </summary>
    public static ShadowMapTarget? Create(int size, out string? failure)
    {
        var texParameter = (delegate* unmanaged<int, int, int, void>)GlLibrary.Export("glTexParameteri");
        var texParameterFloats = (delegate* unmanaged<int, int, float*, void>)GlLibrary.Export("glTexParameterfv");
        var bindTexture = (delegate* unmanaged<int, uint, void>)GlLibrary.Export("glBindTexture");
        var drawBuffer = (delegate* unmanaged<int, void>)GlLibrary.Export("glDrawBuffer");
        var readBuffer = (delegate* unmanaged<int, void>)GlLibrary.Export("glReadBuffer");
        if (texParameter is null || texParameterFloats is null || bindTexture is null || drawBuffer is null || readBuffer is null)
        {
            failure = "the OpenGL library's texture calls can not be found";
            return null;
        }

        var depth = Rlgl.LoadTextureDepth(size, size, false);
        if (depth == 0)
        {
            failure = "this OpenGL has no depth textures";
            return null;
        }

        var texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1 };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        bindTexture(GlTexture2D, depth);
        texParameter(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        texParameter(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        // Beyond its edges the map reads as farthest: nothing there casts.
        var farthest = stackalloc float[] { 1f, 1f, 1f, 1f };
        texParameter(GlTexture2D, GlTextureWrapS, GlClampToBorder);
        texParameter(GlTexture2D, GlTextureWrapT, GlClampToBorder);
        texParameterFloats(GlTexture2D, GlTextureBorderColor, farthest);
        bindTexture(GlTexture2D, 0);

        // The colour texture is none: raylib takes only its size, for the viewport of texture mode.
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = texture with { Id = 0 }, Depth = texture };
        if (target.Id == 0)
        {
            Rlgl.UnloadTexture(depth);
            failure = "this OpenGL has no frame buffers to draw it in";
            return null;
        }

        Rlgl.EnableFramebuffer(target.Id);
        drawBuffer(GlNone);
        readBuffer(GlNone);
        Rlgl.FramebufferAttach(target.Id, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            UnloadRenderTexture(target);
            failure = "this OpenGL can not draw into a depth texture";
            return null;
        }

        failure = null;
        return new ShadowMapTarget(target);
    }

    public void Dispose()
    {
        // Unloading the frame buffer frees its depth texture with it.
        UnloadRenderTexture(_target);
        _target = default;
    }
}
