/*
 * Checks the order in which graphics are drawn and that the pointer hits the one drawn last at a
 * point. Tests build overlapping images, run a draw or a layout at the reference resolution, and
 * then cast rays into the result. The Drawn helper turns the draw commands back into object names,
 * so an expected order can be written as a list. Raycast takes no window size and depends on a
 * draw or layout having placed the graphics first.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class DrawOrderAndHitTests : IDisposable
{
    /// <summary>
    /// The reference resolution gives a scale of 1, so image coordinates and ray positions are the
    /// same numbers.
    /// </summary>
    private static readonly Vector2 Screen = Canvas.DefaultReferenceResolution;
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The canvases are added out of order on purpose, so only the sorting order can give B, C, A.
    /// A covers 0 to 100 and C covers 50 to 150, which is why (60, 60) hits A and (120, 120) hits
    /// C, with B below both.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_and_the_topmost_graphic_takes_the_pointer()
    {
        var top = _ui.AddCanvas("Top", sortingOrder: 5);
        var bottom = _ui.AddCanvas("Bottom", sortingOrder: -1);
        var middle = _ui.AddCanvas("Middle", sortingOrder: 0);
        _ui.AddImage(top.SceneObject, "A", 0f, 0f, 100f, 100f);
        _ui.AddImage(bottom.SceneObject, "B", 0f, 0f, 500f, 500f);
        _ui.AddImage(middle.SceneObject, "C", 50f, 50f, 100f, 100f);

        Assert.Equal(["B", "C", "A"], Drawn());
        Assert.Equal("A", _ui.Ui.Raycast(new Vector2(60f, 60f))?.Name);
        Assert.Equal("C", _ui.Ui.Raycast(new Vector2(120f, 120f))?.Name);
        Assert.Equal("B", _ui.Ui.Raycast(new Vector2(300f, 300f))?.Name);
        Assert.Null(_ui.Ui.Raycast(new Vector2(600f, 600f)));
    }

    [Fact]
    public void Within_a_canvas_parents_draw_before_children_and_later_siblings_on_top()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var back = _ui.AddImage(canvas.SceneObject, "Back", 0f, 0f, 400f, 400f);
        _ui.AddImage(back.SceneObject, "Child", 0f, 0f, 100f, 100f);
        _ui.AddImage(canvas.SceneObject, "Front", 50f, 50f, 100f, 100f);

        Assert.Equal(["Back", "Child", "Front"], Drawn());
        Assert.Equal("Front", _ui.Ui.Raycast(new Vector2(60f, 60f))?.Name);
    }

    /// <summary>
    /// Form overrides its sorting, so Other at 10050 is drawn between Group at 10000 and Form at
    /// 10100. Inline does not override, so its own -50 is ignored and it takes the order of the
    /// form around it.
    /// </summary>
    [Fact]
    public void A_nested_canvas_that_sorts_alone_leaves_its_parent_and_one_that_does_not_stays_inline()
    {
        var group = _ui.AddCanvas("Group", sortingOrder: 10000);
        var form = _ui.AddRect(group.SceneObject, "Form", 0f, 0f, 1080f, 1920f).SceneObject;
        var formCanvas = form.AddComponent<Canvas>();
        formCanvas.OverrideSorting = true;
        formCanvas.SortingOrder = 10100;
        _ui.AddImage(form, "FormImage", 0f, 0f, 100f, 100f);
        var inline = _ui.AddRect(form, "Inline", 0f, 0f, 100f, 100f).SceneObject;
        inline.AddComponent<Canvas>().SortingOrder = -50;
        _ui.AddImage(inline, "InlineImage", 0f, 0f, 100f, 100f);
        var other = _ui.AddCanvas("Other", sortingOrder: 10050);
        _ui.AddImage(other.SceneObject, "OtherImage", 0f, 0f, 100f, 100f);
        _ui.AddImage(group.SceneObject, "GroupImage", 0f, 0f, 100f, 100f);

        Assert.Equal(["GroupImage", "OtherImage", "FormImage", "InlineImage"], Drawn());
        Assert.Equal(10100, inline.GetComponent<Canvas>()!.EffectiveSortingOrder);
    }

    [Fact]
    public void Group_alphas_multiply_and_a_group_that_does_not_block_lets_the_pointer_through()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var behind = _ui.AddImage(canvas.SceneObject, "Behind", 0f, 0f, 200f, 200f);
        var outer = _ui.AddRect(canvas.SceneObject, "Outer", 0f, 0f, 200f, 200f).SceneObject;
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = _ui.AddRect(outer, "Inner", 0f, 0f, 200f, 200f).SceneObject;
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var front = _ui.AddImage(inner, "Front", 0f, 0f, 200f, 200f);
        front.Color = new Color(1f, 0f, 0f, 0.8f);

        var list = new UiDrawList();
        _ui.Ui.Draw(list, Screen);
        // The image's 0.8 is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2. Front is drawn
        // last, so its command is the last in the list.
        Assert.Equal(0.2f, list.Commands[^1].Color.A, 5);
        Assert.Equal("Front", _ui.Ui.Raycast(new Vector2(10f, 10f))?.Name);

        // Stops the inner group from taking the pointer while Front stays visible. After a new
        // layout the ray passes on to Behind.
        innerGroup.BlocksRaycasts = false;
        _ui.Ui.Layout(Screen);
        Assert.Equal("Behind", _ui.Ui.Raycast(new Vector2(10f, 10f))?.Name);

        behind.RaycastTarget = false;
        _ui.Ui.Layout(Screen);
        Assert.Null(_ui.Ui.Raycast(new Vector2(10f, 10f)));
    }

    /// <summary>
    /// The content is offset by -100 inside a viewport at 100, so it spans y from 0 to 300 while
    /// the mask spans only 100 to 200. The point (150, 50) is therefore inside the content but
    /// outside the mask, and must hit nothing.
    /// </summary>
    [Fact]
    public void A_mask_clips_its_children_in_drawing_and_in_hits()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var viewport = _ui.AddImage(canvas.SceneObject, "Viewport", 100f, 100f, 100f, 100f);
        viewport.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        _ui.AddImage(viewport.SceneObject, "Content", 0f, -100f, 100f, 300f);

        var list = new UiDrawList();
        _ui.Ui.Draw(list, Screen);

        // The mask's own graphic is hidden and issues no command, which leaves the content as the
        // only one.
        var content = Assert.Single(list.Commands);
        Assert.Equal(new Rect(100f, 100f, 100f, 100f), content.Clip);
        Assert.Equal("Content", _ui.Ui.Raycast(new Vector2(150f, 150f))?.Name);
        Assert.Null(_ui.Ui.Raycast(new Vector2(150f, 50f)));
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_neither_draw_nor_block()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var hidden = _ui.AddImage(canvas.SceneObject, "Hidden", 0f, 0f, 100f, 100f);
        var off = _ui.AddImage(canvas.SceneObject, "Off", 0f, 0f, 100f, 100f);
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        Assert.Empty(Drawn());
        Assert.False(_ui.Ui.IsPointerOverUI(new Vector2(10f, 10f)));
    }

    /// <summary>
    /// Draws twice: the second time with colours that identify the images, so each command can be
    /// traced to its object. It overwrites the colours the test set, and the red channel has room
    /// for 255 images.
    /// </summary>
    private List<string> Drawn()
    {
        var list = new UiDrawList();
        _ui.Ui.Draw(list, Screen);
        // Tag each command with its object by colour: every image gets a unique red value first.
        var images = _ui.World.ActiveObjects.SelectMany(o => o.GetComponents<Image>()).ToList();
        for (int i = 0; i < images.Count; i++)
        {
            // Red starts at 1/255 for index 0, and the decoding below takes that one off again: a
            // red of 3/255 means images[2].
            images[i].Color = new Color((i + 1) / 255f, 0f, 0f);
        }

        // Removes the first pass, whose commands do not carry the identifying colours and could
        // not be decoded.
        list.Clear();
        _ui.Ui.Draw(list, Screen);
        return list.Commands.Select(c => images[(int)MathF.Round(c.Color.R * 255f) - 1].SceneObject.Name).ToList();
    }
}
