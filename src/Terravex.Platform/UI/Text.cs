using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// A text label: font, size in canvas units, colour, alignment, wrapping to the rectangle's width,
/// optional best fit between two sizes, an outline, and colour tags when <see cref="RichText"/> is on.
/// </summary>
public sealed class Text : Graphic
{
    private LayoutKey _cachedKey;
    private List<TextLine>? _cachedLines;
    private FitKey _fitKey;
    private float _fitSize = float.NaN;

    public string Content { get; set; } = string.Empty;

    /// <summary>The font asset; none uses the UI's Latin font.</summary>
    public string? Font { get; set; }

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width; off, lines run on.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size from <see cref="MaxSize"/> down to <see cref="MinSize"/> until the text fits.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 40f;

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    public bool Outline { get; set; }

    /// <summary>The CJK font is a regular face with thin strokes beside the bold Latin one; a wider rim gives it the same weight.</summary>
    private const float CjkOutlineScale = 1.6f;

    /// <summary>A rim narrower than this many pixels no longer reads as an outline in a small window.</summary>
    private const float MinOutlinePixels = 1.5f;

    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.5f);

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The size last drawn at, in canvas units (differs from <see cref="FontSize"/> under best fit).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The lines as they were last laid out.</summary>
    public IReadOnlyList<TextLine> Lines => _cachedLines ?? (IReadOnlyList<TextLine>)[];

    protected internal override void Populate(in UiPaint paint)
    {
        var rect = paint.Rect;
        var scale = MathF.Abs(paint.Frame.Scale.Y);
        if (Content.Length == 0 || scale <= 0f)
        {
            return;
        }

        var ctx = paint.Context;
        var font = Font ?? ctx.Fonts.Latin;
        var size = BestFit ? FitSize(ctx, font, rect, scale) : FontSize;
        var lines = LayoutAt(ctx, font, size * scale, rect.Width);
        ResolvedFontSize = size;
        var pixelSize = size * scale;
        var lineHeight = ctx.Metrics.LineHeight(font, pixelSize);
        var advance = lineHeight * LineSpacing;
        var total = (advance * (lines.Count - 1)) + lineHeight;
        var top = (int)Alignment switch
        {
            < 3 => rect.YMax,
            < 6 => rect.Y + ((rect.Height + total) * 0.5f),
            _ => rect.Y + total,
        };
        var color = DrawColor(paint.Alpha);
        // Every rim goes under every glyph of the label, so a rim never covers the stroke of a letter beside it.
        if (Outline)
        {
            var w = MathF.Max(OutlineWidth * scale, MinOutlinePixels);
            var outline = OutlineColor.WithAlpha(OutlineColor.A * paint.Alpha);
            var rim = new OutlineRim(w, w * CjkOutlineScale, ctx.Fonts.Cjk);
            AddLines(paint.List, lines, rect, top, rim, advance, lineHeight, pixelSize, outline, forceColor: true);
        }

        AddLines(paint.List, lines, rect, top, default, advance, lineHeight, pixelSize, color, forceColor: false);
    }

    private void AddLines(UiDrawList list, List<TextLine> lines, Rect rect, float top, OutlineRim rim, float advance, float lineHeight, float pixelSize, Color color, bool forceColor)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = ((int)Alignment % 3) switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - line.Width) * 0.5f),
                _ => rect.XMax - line.Width,
            };
            var y = top - (i * advance) - lineHeight;
            var runs = line.Runs;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                var runColor = forceColor || run.Color is null ? color : run.Color.Value.WithAlpha(run.Color.Value.A * color.A);
                var width = run.Font == rim.CjkFont ? rim.Cjk : rim.Latin;
                list.AddText(new Rect(x + run.X, y, run.Width, lineHeight), run.Text, pixelSize, runColor, run.Font, width);
            }
        }
    }

    /// <summary>The fitted size is kept while nothing it depends on changes, so a still label is not laid out at every size each frame.</summary>
    private float FitSize(UiDrawContext ctx, string font, Rect rect, float scale)
    {
        var key = new FitKey(new LayoutKey(Content, font, scale, Wrap ? rect.Width : float.PositiveInfinity, RichText, ctx.Metrics, ctx.Fonts),
            rect.Width, rect.Height, MinSize, MaxSize, LineSpacing);
        if (float.IsNaN(_fitSize) || key != _fitKey)
        {
            _fitSize = SearchFitSize(ctx, font, rect, scale);
            _fitKey = key;
        }

        return _fitSize;
    }

    private float SearchFitSize(UiDrawContext ctx, string font, Rect rect, float scale)
    {
        var size = MathF.Max(MaxSize, MinSize);
        for (; size > MinSize; size -= 1f)
        {
            var lines = LayoutAt(ctx, font, size * scale, rect.Width);
            var lineHeight = ctx.Metrics.LineHeight(font, size * scale);
            var height = (lineHeight * LineSpacing * (lines.Count - 1)) + lineHeight;
            if (height <= rect.Height && AllFit(lines, rect.Width))
            {
                break;
            }
        }

        return MathF.Max(size, MinSize);
    }

    private static bool AllFit(List<TextLine> lines, float width)
    {
        foreach (var line in lines)
        {
            if (line.Width > width)
            {
                return false;
            }
        }

        return true;
    }

    private List<TextLine> LayoutAt(UiDrawContext ctx, string font, float pixelSize, float width)
    {
        var maxWidth = Wrap ? width : float.PositiveInfinity;
        var key = new LayoutKey(Content, font, pixelSize, maxWidth, RichText, ctx.Metrics, ctx.Fonts);
        if (_cachedLines is null || key != _cachedKey)
        {
            var spans = RichText ? UI.RichText.Parse(Content) : [new TextSpan(Content, null)];
            _cachedLines = TextLayout.Layout(spans, font, ctx.Fonts, ctx.Metrics, pixelSize, maxWidth);
            _cachedKey = key;
        }

        return _cachedLines;
    }

    private readonly record struct FitKey(LayoutKey Layout, float Width, float Height, float MinSize, float MaxSize, float LineSpacing);

    private readonly record struct LayoutKey(string Content, string Font, float PixelSize, float MaxWidth, bool Rich, IFontMetrics? Metrics, UiFonts? Fonts);

    /// <summary>The outline's width in pixels for Latin runs and for the CJK font's runs; none for the glyphs themselves.</summary>
    private readonly record struct OutlineRim(float Latin, float Cjk, string? CjkFont);
}
