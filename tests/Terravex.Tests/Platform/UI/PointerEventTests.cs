/*
 * Drives the UI service with scripted pointer input and checks what buttons, scroll lists and
 * sliders make of it. Each test builds a small widget tree through `_ui`, scripts presses and
 * moves on `_input`, then calls `Step`, which hands one frame of input to the UI. Nothing scripted
 * reaches a widget until that step, so a state between press and release can be checked only if
 * they are stepped apart. xunit builds a new instance for each test, so the world and the input
 * start fresh.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class PointerEventTests : IDisposable
{
    /// <summary>
    /// At the reference resolution the pointer positions below can be read in the same units as the
    /// widget rectangles.
    /// </summary>
    private static readonly Vector2 Screen = Canvas.DefaultReferenceResolution;
    private readonly UiWorld _ui = new();
    private readonly ScriptedInputBackend _input = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once_and_tints_it_while_held()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var image = _ui.AddImage(canvas.SceneObject, "Btn", 100f, 100f, 200f, 100f);
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button covers x 100 to 300 and y 100 to 200, so (150, 150) hits it.
        _input.PressPrimary(new Vector2(150f, 150f));
        Step();
        Assert.Equal(button.PressedColor, image.Tint);
        _input.ReleasePrimary();
        Step();

        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the release, so the tint goes to
        // highlighted.
        Assert.Equal(button.HighlightedColor, image.Tint);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void Clicks_need_an_interactable_button_and_no_blocking_group_above(bool interactable, bool groupLocked, int expected)
    {
        var canvas = _ui.AddCanvas("Canvas");
        var panel = _ui.AddRect(canvas.SceneObject, "Panel", 0f, 0f, 500f, 500f).SceneObject;
        // The lock sits on the parent panel, so the third case proves that a button whose own flag
        // is true still gets no click.
        panel.AddComponent<CanvasGroup>().Interactable = !groupLocked;
        var button = _ui.AddImage(panel, "Btn", 0f, 0f, 100f, 100f).SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(new Vector2(50f, 50f));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Releasing_off_the_button_is_no_click_and_enter_and_exit_follow_the_pointer()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var probe = _ui.AddImage(canvas.SceneObject, "Btn", 0f, 0f, 100f, 100f).SceneObject.AddComponent<Probe>();

        _input.MovePointer(new Vector2(50f, 50f));
        Step();
        _input.PressPrimary(new Vector2(50f, 50f));
        Step();
        // (500, 500) is outside the 100 by 100 image. The pressed object still receives "up", but
        // the release there must not add "click".
        _input.MovePointer(new Vector2(500f, 500f));
        Step();
        _input.ReleasePrimary();
        Step();

        Assert.Equal(["enter", "down", "exit", "up"], probe.Calls);
    }

    [Fact]
    public void Dragging_inside_a_list_takes_the_press_from_the_button_and_scrolls_the_content()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var view = _ui.AddImage(canvas.SceneObject, "View", 0f, 0f, 400f, 400f).SceneObject;
        view.AddComponent<Mask>();
        // The content spans y -600 to 400 in a view 400 high, so their top edges meet and the
        // normalized position is 1. The item at 600 inside the content lands at the view's y 0 to
        // 100, under the press at (200, 50).
        var content = _ui.AddRect(view, "Content", 0f, -600f, 400f, 1000f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Without inertia the content can't glide on after the release, which keeps the final
        // position exact.
        scroll.Inertia = false;
        var button = _ui.AddImage(content.SceneObject, "Item", 0f, 600f, 400f, 100f).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Ui.Layout(Screen);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        _input.PressPrimary(new Vector2(200f, 50f));
        Step();
        _input.MovePointer(new Vector2(200f, 250f));
        Step();
        // This pulls far past the end. The content can travel 1000 - 400 = 600 units, so it must
        // stop at y 0, where the normalized position is 0.
        _input.MovePointer(new Vector2(200f, 2000f));
        Step();
        _input.ReleasePrimary();
        Step();

        Assert.Equal(0, clicks);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(new Vector2(0f, 0f), content.AnchoredPosition);

        // Setting the position moves the content too: halfway along the 600 units is y -300.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-300f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_slider_takes_its_value_from_the_pointer_and_reports_changes()
    {
        var canvas = _ui.AddCanvas("Canvas");
        var slider = _ui.AddImage(canvas.SceneObject, "Slider", 100f, 100f, 400f, 40f).SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var fill = _ui.AddRect(slider.SceneObject, "Fill", 0f, 0f, 0f, 0f);
        slider.FillRect = fill;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // x 220 is 120 units into a slider 400 wide, so 0.3 of the range up to 10 gives 3. The
        // later move to 700 lies beyond the right edge at 500 and gives the maximum, 10.
        _input.PressPrimary(new Vector2(220f, 120f));
        Step();
        _input.MovePointer(new Vector2(700f, 120f));
        Step();
        _input.ReleasePrimary();
        Step();

        Assert.Equal([3f, 10f], seen);
        Assert.Equal(1f, fill.AnchorMax.X);
        // The fill must follow a silent change as well, while the listener's count stays at 2.
        slider.SetValueWithoutNotify(5f);
        Assert.Equal(0.5f, fill.AnchorMax.X);
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Press and release fall into the same step here, so a tap shorter than a frame has to count
    /// as a click.
    /// </summary>
    private void Click(Vector2 at)
    {
        _input.PressPrimary(at);
        _input.ReleasePrimary();
        Step();
    }

    private void Step()
    {
        // The backend advances first, so that ProcessInput sees what was scripted since the
        // previous step.
        _input.Update();
        _ui.Ui.ProcessInput(_input, Screen);
    }

    /// <summary>
    /// Takes the click event too, so that an unwanted click would show up in the recorded order and
    /// fail the comparison.
    /// </summary>
    private sealed class Probe : Terravex.Platform.Scene.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Calls { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Calls.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Calls.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Calls.Add("exit");
    }
}
