using System.Numerics;
using System.Text;
using Raylib_cs;
using Terravex.Platform.Core;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// One font rasterised into a signed-distance atlas at a base size, which stays sharp far above and
/// below that size when drawn through <see cref="TextShader"/>. The glyphs and the atlas are made
/// without a window, so text can be measured in tests; <see cref="Upload"/> puts the atlas on the GPU.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Room around each glyph in the atlas, so filtering never picks up a neighbour, nor an outline's
    // samples pushed out from a glyph (see MaxRimTexels).
    private const int AtlasPadding = 8;

    /// <summary>
    /// The widest rim, in atlas texels, drawn in one pass: its samples reach up to twice this (and a texel)
    /// beyond a glyph, and a neighbour's stroke starts past the padding on both sides and the distance
    /// field's own margin of four texels. Wider rims are drawn as eight copies.
    /// </summary>
    private const float MaxRimTexels = AtlasPadding;

    private Font _font;
    private Image _atlas;
    private byte[] _utf8 = new byte[256];

    private FontFace(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    internal Font Font => _font;

    /// <summary>How much larger than asked the glyphs are drawn (and measured), so a font whose letters run small matches the others.</summary>
    public float SizeScale { get; init; } = 1f;

    /// <summary>The distance at which a glyph's edge is drawn: one half as rasterised, lower for a heavier stroke.</summary>
    public float Edge { get; init; } = TextShader.DefaultEdge;

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType data, or logs why it can not and returns none.</summary>
    public static FontFace? Load(string name, byte[] ttf, int baseSize, int[] codepoints, ILog log, float sizeScale = 1f, float edge = TextShader.DefaultEdge)
    {
        if (ttf.Length == 0 || codepoints.Length == 0)
        {
            log.Error("The font '{0}' has no data or no characters to load.", name);
            return null;
        }

        if (TrueTypeDirectory.Problem(ttf) is { } problem)
        {
            log.Error("The font '{0}' is not a TrueType font that can be read: {1}.", name, problem);
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            // Raylib warns of every glyph taller than the size, which with the distance field's margin is
            // nearly all of them; the atlas makes room for them, so the warnings are noise.
            SetTraceLogLevel(TraceLogLevel.Error);
            glyphs = LoadFontData(data, ttf.Length, baseSize, points, codepoints.Length, FontType.Sdf);
            SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (glyphs == null)
        {
            log.Error("The font '{0}' is not a TrueType font that can be read.", name);
            return null;
        }

        // The atlas packs glyphs in rows one "font size" high; the glyphs carry a margin and some letters
        // reach past the size, so rows take the tallest glyph lest they overlap.
        var rowHeight = baseSize;
        for (var i = 0; i < codepoints.Length; i++)
        {
            rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        }

        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, rowHeight, AtlasPadding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            log.Error("The font '{0}' does not fit one atlas at {1} px.", name, baseSize);
            return null;
        }

        // A glyph's image already holds the distance field's margin, and the padding around it is empty:
        // quads drawn without it shade fewer pixels and show the same.
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontFace(font, atlas) { SizeScale = sizeScale, Edge = edge };
    }

    /// <summary>Moves the atlas to the GPU; needs the window's drawing context.</summary>
    public void Upload()
    {
        if (_atlas.Data == null)
        {
            return;
        }

        _font.Texture = LoadTextureFromImage(_atlas);
        UnloadImage(_atlas);
        _atlas = default;
        SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The advance of <paramref name="text"/> at <paramref name="size"/> pixels, with no extra spacing.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return 0f;
        }

        ToUtf8(text);
        fixed (byte* bytes = _utf8)
        {
            return MeasureTextEx(_font, (sbyte*)bytes, size * SizeScale, 0f).X;
        }
    }

    /// <summary>Draws <paramref name="text"/> with its line's upper-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color tint) => Draw(_font, text, position, size, tint);

    /// <summary>
    /// Draws the quads of <paramref name="text"/> grown by <paramref name="rim"/> window pixels all round, for
    /// the rim shader; false, drawing nothing, when that rim reaches too far into the atlas for one pass.
    /// </summary>
    public bool DrawRim(ReadOnlySpan<char> text, Vector2 position, float size, float rim, Raylib_cs.Color tint)
    {
        var texels = rim * _font.BaseSize / (size * SizeScale);
        if (texels > MaxRimTexels)
        {
            return false;
        }

        var grown = _font;
        grown.GlyphPadding = (int)MathF.Ceiling(texels);
        Draw(grown, text, position, size, tint);
        return true;
    }

    private void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        ToUtf8(text);
        fixed (byte* bytes = _utf8)
        {
            // Grown about the line's middle, so the larger glyphs stay centred on it.
            var drawn = size * SizeScale;
            DrawTextEx(font, (sbyte*)bytes, position - new Vector2(0f, (drawn - size) * 0.5f), drawn, 0f, tint);
        }
    }

    public void Dispose()
    {
        if (_font.Texture.Id != 0)
        {
            UnloadTexture(_font.Texture);
        }

        if (_atlas.Data != null)
        {
            UnloadImage(_atlas);
        }

        if (_font.Glyphs != null)
        {
            UnloadFontData(_font.Glyphs, _font.GlyphCount);
            MemFree(_font.Recs);
        }

        _font = default;
        _atlas = default;
    }

    private void ToUtf8(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[needed * 2];
        }

        _utf8[Encoding.UTF8.GetBytes(text, _utf8)] = 0;
    }
}
