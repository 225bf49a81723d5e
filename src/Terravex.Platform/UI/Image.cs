using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// A sprite (or a plain colour without one) over the rect transform: stretched, nine-sliced or
/// partly filled. A sprite named by <see cref="SpriteName"/> is loaded on first draw.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Cells per side of the grid that approximates a radial fill.</summary>
    public const int RadialCells = 32;

    public Sprite? Sprite { get; set; }

    /// <summary>The PNG asset to show when no sprite was set directly.</summary>
    public string? SpriteName { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Borders of the nine patches in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The share shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Shrinks the drawn sprite inside the rectangle to keep its proportions.</summary>
    public bool PreserveAspect { get; set; }

    private float _fillAmount = 1f;

    /// <summary>Sizes the rect transform to the sprite's pixels (one canvas unit each).</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform.SetSize(new Vector2(sprite.Region.Width, sprite.Region.Height));
        }
    }

    protected internal override void Populate(in UiPaint paint)
    {
        if (Sprite is null && SpriteName is { Length: > 0 } name && paint.Context.Sprites is { } sprites)
        {
            Sprite = sprites.Get(name);
        }

        var color = DrawColor(paint.Alpha);
        var rect = paint.Rect;
        var uv = Sprite?.Uv ?? Rect.Unit;
        if (PreserveAspect && Sprite is { Region: { Width: > 0f, Height: > 0f } region })
        {
            rect = FitAspect(rect, region.Width / region.Height);
        }

        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Border != Vector4.Zero:
                AddSliced(paint.List, rect, uv, paint.Frame.Scale, color);
                break;
            case ImageType.Filled when FillAmount < 1f:
                AddFilled(paint.List, rect, uv, color);
                break;
            default:
                AddPart(paint.List, rect, uv, color);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (rect.Width / MathF.Max(rect.Height, 1e-6f) > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + ((rect.Width - width) * 0.5f), Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + ((rect.Height - height) * 0.5f), Height = height };
    }

    private static Rect Lerp(Rect r, float x0, float y0, float x1, float y1) =>
        new(r.X + (r.Width * x0), r.Y + (r.Height * y0), r.Width * (x1 - x0), r.Height * (y1 - y0));

    private void AddPart(UiDrawList list, Rect rect, Rect uv, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (Sprite is { } sprite)
        {
            list.AddImage(rect, sprite.Texture, color, uv);
        }
        else
        {
            list.AddRect(rect, color);
        }
    }

    private void AddSliced(UiDrawList list, Rect rect, Rect uv, Vector2 scale, Color color)
    {
        var region = Sprite!.Region;
        // Borders keep their pixel size on screen but shrink together when the rectangle is too small.
        var left = Border.X * MathF.Abs(scale.X);
        var right = Border.Z * MathF.Abs(scale.X);
        var bottom = Border.Y * MathF.Abs(scale.Y);
        var top = Border.W * MathF.Abs(scale.Y);
        var fitX = MathF.Min(1f, rect.Width / MathF.Max(left + right, 1e-6f));
        var fitY = MathF.Min(1f, rect.Height / MathF.Max(bottom + top, 1e-6f));
        ReadOnlySpan<float> xs = [rect.X, rect.X + (left * fitX), rect.XMax - (right * fitX), rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + (bottom * fitY), rect.YMax - (top * fitY), rect.YMax];
        ReadOnlySpan<float> us = [0f, Border.X / region.Width, 1f - (Border.Z / region.Width), 1f];
        ReadOnlySpan<float> vs = [0f, Border.Y / region.Height, 1f - (Border.W / region.Height), 1f];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                AddPart(list, cell, Lerp(uv, us[i], vs[j], us[i + 1], vs[j + 1]), color);
            }
        }
    }

    private void AddFilled(UiDrawList list, Rect rect, Rect uv, Color color)
    {
        var amount = FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var (x0, x1) = FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
                AddPart(list, Lerp(rect, x0, 0f, x1, 1f), Lerp(uv, x0, 0f, x1, 1f), color);
                break;
            case FillMethod.Vertical:
                var (y0, y1) = FillOrigin == 1 ? (1f - amount, 1f) : (0f, amount);
                AddPart(list, Lerp(rect, 0f, y0, 1f, y1), Lerp(uv, 0f, y0, 1f, y1), color);
                break;
            default:
                AddRadial(list, rect, uv, color, amount);
                break;
        }
    }

    // The draw list has no triangles, so the sweep is built from columns of grid cells whose centres it covers.
    private void AddRadial(UiDrawList list, Rect rect, Rect uv, Color color, float amount)
    {
        var start = (FillOrigin & 3) switch
        {
            1 => 0f,
            2 => MathF.PI * 0.5f,
            3 => MathF.PI,
            _ => MathF.PI * 1.5f,
        };
        var sweep = amount * MathF.Tau;
        const float Step = 1f / RadialCells;
        for (int i = 0; i < RadialCells; i++)
        {
            int runStart = -1;
            for (int j = 0; j <= RadialCells; j++)
            {
                var inside = j < RadialCells && IsSwept(((i + 0.5f) * Step) - 0.5f, ((j + 0.5f) * Step) - 0.5f, start, sweep);
                if (inside && runStart < 0)
                {
                    runStart = j;
                }
                else if (!inside && runStart >= 0)
                {
                    var (cx0, cy0, cx1, cy1) = (i * Step, runStart * Step, (i + 1) * Step, j * Step);
                    AddPart(list, Lerp(rect, cx0, cy0, cx1, cy1), Lerp(uv, cx0, cy0, cx1, cy1), color);
                    runStart = -1;
                }
            }
        }
    }

    private bool IsSwept(float x, float y, float start, float sweep)
    {
        var angle = MathF.Atan2(y, x);
        var from = FillClockwise ? start - angle : angle - start;
        from %= MathF.Tau;
        if (from < 0f)
        {
            from += MathF.Tau;
        }

        return from <= sweep;
    }
}
