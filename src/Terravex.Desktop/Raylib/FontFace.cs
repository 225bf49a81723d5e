using System.Numerics;
using System.Text;
using Raylib_cs;
using Terravex.Platform.Core;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// One font rasterised into an atlas at a base size. The glyphs and the atlas are made without a
/// window, so text can be measured in tests; <see cref="Upload"/> puts the atlas on the GPU for drawing.
/// A signed-distance atlas stays sharp at any size but needs <see cref="TextShader"/> to draw.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    // Room around each glyph in the atlas, so filtering never picks up a neighbour.
    private const int AtlasPadding = 4;

    private Font _font;
    private Image _atlas;
    private byte[] _utf8 = new byte[256];

    private FontFace(string name, Font font, Image atlas, bool sdf)
    {
        Name = name;
        _font = font;
        _atlas = atlas;
        Sdf = sdf;
    }

    public string Name { get; }

    /// <summary>Drawn through the distance-field shader rather than as plain coverage.</summary>
    public bool Sdf { get; }

    internal Font Font => _font;

    /// <summary>Rasterises <paramref name="codepoints"/> of the TrueType data, or logs why it can not and returns none.</summary>
    public static FontFace? Load(string name, byte[] ttf, int baseSize, int[] codepoints, bool sdf, ILog log)
    {
        if (ttf.Length == 0 || codepoints.Length == 0)
        {
            log.Error("The font '{0}' has no data or no characters to load.", name);
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* points = codepoints)
        {
            glyphs = LoadFontData(data, ttf.Length, baseSize, points, codepoints.Length, sdf ? FontType.Sdf : FontType.Default);
        }

        if (glyphs == null)
        {
            log.Error("The font '{0}' is not a TrueType font that can be read.", name);
            return null;
        }

        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, AtlasPadding, 0);
        if (atlas.Data == null)
        {
            UnloadFontData(glyphs, codepoints.Length);
            log.Error("The font '{0}' does not fit one atlas at {1} px.", name, baseSize);
            return null;
        }

        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontFace(name, font, atlas, sdf);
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
        if (Sdf)
        {
            SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            // Coverage glyphs drawn well under their base size would shimmer without mipmaps.
            GenTextureMipmaps(ref _font.Texture);
            SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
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
            return MeasureTextEx(_font, (sbyte*)bytes, size, 0f).X;
        }
    }

    /// <summary>Draws <paramref name="text"/> with its line's upper-left corner at <paramref name="position"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color tint)
    {
        ToUtf8(text);
        fixed (byte* bytes = _utf8)
        {
            DrawTextEx(_font, (sbyte*)bytes, position, size, 0f, tint);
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
