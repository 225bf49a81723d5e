using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>
/// A label with a rectangular frame for world-space canvases: the frame of <see cref="FrameSize"/>
/// is centred on the rect transform's pivot, moved by <see cref="AnchoredPosition"/>, and the text is
/// centred in it. It lets the pointer through by default: a label hanging in the world must not take
/// the touches meant for the joystick. A label kept on screen is drawn inside the UI service's area for
/// world labels and clear of the HUD, however the world places it.
/// </summary>
public sealed class WorldLabel : Graphic
{
    private readonly Text _text = new() { Alignment = TextAnchor.MiddleCenter, Wrap = false };

    public WorldLabel()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _text.Content;
        set => _text.Content = value;
    }

    public float FontSize
    {
        get => _text.FontSize;
        set => _text.FontSize = value;
    }

    public Color TextColor
    {
        get => _text.Color;
        set => _text.Color = value;
    }

    /// <summary>The frame's width and height in canvas units.</summary>
    public Vector2 FrameSize { get; set; } = new(200f, 80f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// A label that must always be read, such as a guide's: drawn inside the UI service's world-label area and
    /// clear of the HUD however the world places it. Other labels (a sign) stay where the world puts them.
    /// </summary>
    public bool KeepOnScreen { get; set; }

    /// <summary>The frame's line thickness in canvas units; 0 draws no frame line.</summary>
    public float FrameWidth { get; set; } = 4f;

    public Color FrameColor { get; set; } = Color.White;

    /// <summary>The fill inside the frame (<see cref="Graphic.Color"/> tints all of it).</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0.35f);

    protected internal override void Populate(in UiPaint paint)
    {
        var frame = paint.Frame;
        var half = FrameSize * 0.5f;
        var box = frame.ToPixels(new Rect(AnchoredPosition.X - half.X, AnchoredPosition.Y - half.Y, FrameSize.X, FrameSize.Y));
        if (KeepOnScreen && paint.Context.WorldLabelArea is { } area)
        {
            box = WorldLabelPlacement.Place(box, area, paint.Context.WorldLabelKeepOut);
        }

        var tint = DrawColor(paint.Alpha);
        var list = paint.List;
        list.AddRect(box, Background * tint);
        var t = MathF.Min(FrameWidth * MathF.Abs(frame.Scale.X), MathF.Min(box.Width, box.Height) * 0.5f);
        if (t > 0f)
        {
            var line = FrameColor * tint;
            list.AddRect(box with { Height = t }, line);
            list.AddRect(box with { Y = box.YMax - t, Height = t }, line);
            list.AddRect(box with { Y = box.Y + t, Width = t, Height = box.Height - (2f * t) }, line);
            list.AddRect(new Rect(box.XMax - t, box.Y + t, t, box.Height - (2f * t)), line);
        }

        _text.Tint = tint;
        _text.Populate(paint with { Rect = box, Alpha = 1f });
    }
}
