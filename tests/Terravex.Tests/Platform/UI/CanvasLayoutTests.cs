/*
 * Checks how canvases turn a window size into a scale factor and how rects inside them are placed,
 * by laying out a small UI world and comparing the resulting rects. Each test adds canvases and
 * rects, calls Layout with a window size, and reads ScaleFactor, WorldRect or the anchored values
 * afterwards. Anchored positions and sizes are in canvas units and world rects in pixels, so
 * expected numbers differ by the scale factor. Tests that lay out at the reference resolution of
 * 1080 by 1920 have a scale of 1, where both units agree.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class CanvasLayoutTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The two ratios are averaged as logarithms. For 1080 by 960 the width ratio is 1 and the
    /// height ratio 0.5, so a match of 0.5 gives 2^-0.5 = 0.7071 and not the plain average of 0.75.
    /// A match of 0 takes the width alone and 1 the height alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scale_factor_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        var scale = Canvas.ComputeScaleFactor(new Vector2(width, height), Canvas.DefaultReferenceResolution, match);
        Assert.Equal(expected, scale, 4);
    }

    /// <summary>
    /// The smaller of the two ratios wins: 1280 by 720 gives 1280/1080 = 1.185 and 720/1920 =
    /// 0.375, so the scale is 0.375.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.375f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 720, 0.375f)]
    public void A_canvas_that_shrinks_to_fit_keeps_the_whole_reference_layout_in_any_window(int width, int height, float expected)
    {
        var canvas = _ui.AddCanvas("Canvas");
        _ui.Ui.Layout(new Vector2(width, height));

        Assert.True(canvas.ShrinkToFit);
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The window measured in canvas units must be at least as large as the reference on both
        // axes, with a little slack for rounding.
        var units = new Vector2(width, height) / canvas.ScaleFactor;
        Assert.True(units.X >= Canvas.DefaultReferenceResolution.X - 0.01f && units.Y >= Canvas.DefaultReferenceResolution.Y - 0.01f);
    }

    /// <summary>
    /// A wide window is fitted to 1920 by 1080: 1280 by 1024 gives min(0.667, 0.948) = 0.667. The
    /// group has no landscape reference and keeps the portrait fit of 0.533, so the nested form
    /// must use its own scale and not inherit its parent's. The 540 by 960 row is upright and uses
    /// the portrait reference for all of them.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 720, 0.375f, 0.6666667f)]
    [InlineData(1920, 1080, 0.5625f, 1f)]
    [InlineData(1280, 1024, 0.5333333f, 0.6666667f)]
    public void A_landscape_reference_sets_the_scale_of_a_wide_window_for_a_root_and_a_nested_canvas_alike(int width, int height, float portraitFit, float expected)
    {
        var root = _ui.AddCanvas("Root");
        root.LandscapeReferenceResolution = new Vector2(1920f, 1080f);
        var group = _ui.AddCanvas("Group");
        var form = _ui.World.CreateObject("Form", group.Transform).AddComponent<Canvas>();
        form.LandscapeReferenceResolution = new Vector2(1920f, 1080f);
        var formRect = form.SceneObject.GetComponent<RectTransform>()!;
        formRect.Stretch();
        var button = _ui.AddRect(form.SceneObject, "Button", 100f, 50f, 200f, 100f);
        _ui.Ui.Layout(new Vector2(width, height));

        Assert.Equal(expected, root.ScaleFactor, 4);
        Assert.Equal(portraitFit, group.ScaleFactor, 4);
        // The nested form still spans the window, now in units of its own.
        Assert.Equal(new Rect(0f, 0f, width, height), Rounded(formRect.WorldRect));
        // The button's pixels follow the scale of the form it sits in; at 0.667 its x of 100 units
        // becomes 66.67 pixels.
        Assert.Equal(Rounded(new Rect(100f * expected, 50f * expected, 200f * expected, 100f * expected)), Rounded(button.WorldRect));
    }

    /// <summary>
    /// The window turns back and forth twice, so the button's portrait values have to be kept while
    /// the landscape ones are in force and put back afterwards. The slider switches only its
    /// anchors.
    /// </summary>
    [Fact]
    public void A_landscape_place_follows_the_window_turning_and_an_anchors_only_one_keeps_the_games_position()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var button = _ui.AddRect(canvas.SceneObject, "Button", 100f, 50f, 200f, 100f);
        var place = button.SceneObject.AddComponent<LandscapeRect>();
        place.AnchorMin = place.AnchorMax = new Vector2(1f, 0f);
        place.Pivot = new Vector2(1f, 0f);
        place.AnchoredPosition = new Vector2(-20f, 30f);
        place.SizeDelta = new Vector2(150f, 80f);
        var slider = _ui.AddRect(canvas.SceneObject, "Slider", 10f, 10f, 50f, 50f);
        var anchorOnly = slider.SceneObject.AddComponent<LandscapeRect>();
        anchorOnly.AnchorMin = anchorOnly.AnchorMax = new Vector2(1f, 1f);
        anchorOnly.AnchorsOnly = true;

        var placements = new List<(Vector2, Vector2, Vector2, Vector2)>();
        foreach (var window in new[] { new Vector2(1080f, 1920f), new Vector2(1920f, 1080f), new Vector2(1080f, 1920f), new Vector2(1920f, 1080f) })
        {
            _ui.Ui.Layout(window);
            placements.Add((button.AnchorMin, button.AnchoredPosition, button.SizeDelta, slider.AnchorMin));
            // Stands for game code moving the slider between layouts. All four moves must survive
            // the turns, so x ends at 10 + 4 * 5 = 30.
            slider.AnchoredPosition += new Vector2(5f, 0f);
        }

        var portrait = (Vector2.Zero, new Vector2(100f, 50f), new Vector2(200f, 100f), Vector2.Zero);
        var landscape = (new Vector2(1f, 0f), new Vector2(-20f, 30f), new Vector2(150f, 80f), Vector2.One);
        Assert.Equal([portrait, landscape, portrait, landscape], placements);
        Assert.Equal(new Vector2(30f, 10f), slider.AnchoredPosition);
    }

    /// <summary>
    /// Rounds to hundredths of a pixel, because scales such as 2/3 leave float residue that an
    /// exact Rect comparison would reject.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(720, 1600)]
    public void Root_canvas_covers_the_window_and_stretched_children_follow_it(int width, int height)
    {
        var canvas = _ui.AddCanvas("Canvas");
        var panel = _ui.World.CreateObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.Stretch();
        // A negative size on a stretched rect is an inset: 100 units less in all leaves a margin
        // of 50 on each side, which is then multiplied by the scale.
        panel.SizeDelta = new Vector2(-100f, -100f);
        _ui.Ui.Layout(new Vector2(width, height));

        var scale = canvas.ScaleFactor;
        var root = canvas.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal((0f, 0f, width, height), (MathF.Round(root.X, 3), MathF.Round(root.Y, 3), MathF.Round(root.Width, 3), MathF.Round(root.Height, 3)));
        var inner = panel.WorldRect;
        Assert.Equal(50f * scale, inner.X, 3);
        Assert.Equal(50f * scale, inner.Y, 3);
        Assert.Equal(width - (100f * scale), inner.Width, 3);
        Assert.Equal(height - (100f * scale), inner.Height, 3);
    }

    /// <summary>
    /// Turning about the vertical axis by 60 degrees leaves 100 * cos 60° = 50 of the width, and 90
    /// degrees leaves nothing. A turn about z stays in the screen plane, and WorldRect keeps the
    /// unturned size of 100 by 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 50f)]
    [InlineData(0f, 90f, 0f, 0f, 50f)]
    [InlineData(0f, 60f, 0f, 50f, 50f)]
    [InlineData(90f, 0f, 0f, 100f, 0f)]
    [InlineData(0f, 0f, 45f, 100f, 50f)]
    public void A_turn_out_of_the_screen_plane_shortens_the_turned_axis(float x, float y, float z, float width, float height)
    {
        var canvas = _ui.AddCanvas("Canvas");
        var rect = _ui.World.CreateObject("Card", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100f, 50f);
        rect.Transform.LocalEulerAngles = new Vector3(x, y, z);
        _ui.Ui.Layout(Canvas.DefaultReferenceResolution);

        Assert.Equal(width, rect.WorldRect.Width, 2);
        Assert.Equal(height, rect.WorldRect.Height, 2);
    }

    /// <summary>
    /// The rect's pivot point is put on the anchor point. With both at (1, 1) the corner is 1080 -
    /// 100 = 980 and 1920 - 50 = 1870; with both at one half it is 540 - 50 = 490 and 960 - 25 =
    /// 935.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 980f, 1870f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1870f, 100f, 50f)]
    public void Anchors_and_pivot_place_a_fixed_size_rect(float ax, float ay, float px, float py, float x, float y, float w, float h)
    {
        var canvas = _ui.AddCanvas("Canvas");
        var rect = _ui.World.CreateObject("Box", canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(ax, ay);
        rect.Pivot = new Vector2(px, py);
        rect.SizeDelta = new Vector2(100f, 50f);
        _ui.Ui.Layout(Canvas.DefaultReferenceResolution);

        Assert.Equal(new Rect(x, y, w, h), rect.WorldRect);
    }

    /// <summary>
    /// The parent is centred on (540, 960), so at double scale it reaches 200 to each side and
    /// starts at (340, 760). The child's offset and size double as well: 340 + 2 * 10 = 360, and 20
    /// becomes 40.
    /// </summary>
    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var parent = _ui.World.CreateObject("Parent", canvas.Transform).AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(200f, 200f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = _ui.AddRect(parent.SceneObject, "Child", 10f, 10f, 20f, 20f);
        _ui.Ui.Layout(Canvas.DefaultReferenceResolution);

        Assert.Equal(new Rect(340f, 760f, 400f, 400f), parent.WorldRect);
        Assert.Equal(new Rect(360f, 780f, 40f, 40f), child.WorldRect);
    }

    [Fact]
    public void Setting_the_pixel_position_moves_the_anchored_position_in_canvas_units()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var knob = _ui.World.CreateObject("ImgKnob", canvas.Transform).AddComponent<RectTransform>();
        _ui.Ui.Layout(UiWorld.Portrait);

        knob.Position = new Vector3(100f, 200f, 0f);

        Assert.Equal(new Vector3(100f, 200f, 0f), knob.Position);
        // At this window one pixel is two canvas units, so (100, 200) becomes (200, 400). The rect
        // is anchored to the canvas centre, and half the reference size is taken off.
        Assert.Equal(new Vector2(200f - 540f, 400f - 960f), knob.AnchoredPosition);
    }
}
