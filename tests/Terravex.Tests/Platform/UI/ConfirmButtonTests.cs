/*
 * Checks which button a confirm action clicks inside a popup, using a scripted pointer that moves
 * but is never pressed. Every button writes its name to a shared list, so the recorded click can
 * only come from the confirm call.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class ConfirmButtonTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly ScriptedInputBackend _input = new();
    private readonly List<string> _clicks = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(false, false, false, null)]
    [InlineData(true, false, false, "Claim")]
    [InlineData(false, true, false, "Claim")]
    [InlineData(false, false, true, "NoThanks")]
    public void Confirm_clicks_the_button_under_the_pointer_or_the_only_one_a_pointer_can_reach(bool hideNoThanks, bool coverNoThanks, bool pointAtNoThanks, string? clicked)
    {
        var canvas = _ui.AddCanvas("Canvas");
        // With scaling off, the rect coordinates below can be used directly as pointer positions.
        canvas.ScaleWithScreenSize = false;
        var popup = _ui.AddImage(canvas.SceneObject, "Popup", 0f, 0f, 400f, 400f).SceneObject;
        AddButton(popup, "Claim", 20f);
        var noThanks = AddButton(popup, "NoThanks", 220f);
        // Lies outside the popup and must never count as a candidate, or hiding or covering
        // NoThanks would not leave Claim as the only one.
        _ui.AddImage(canvas.SceneObject, "Outside", 450f, 0f, 80f, 80f).SceneObject.AddComponent<Button>();
        noThanks.SetActive(!hideNoThanks);
        if (coverNoThanks)
        {
            _ui.AddImage(canvas.SceneObject, "Cover", 200f, 0f, 200f, 200f);
        }

        // (260, 40) is on NoThanks, while (200, 300) is on the popup but on neither button. With
        // two reachable buttons and no pointer on them, nothing is clicked.
        _input.MovePointer(pointAtNoThanks ? new Vector2(260f, 40f) : new Vector2(200f, 300f));
        _input.Update();
        _ui.Ui.ProcessInput(_input, UiWorld.Portrait);

        Assert.Equal(clicked is not null, _ui.Ui.ClickFocusedOrOnlyButton(popup));
        Assert.Equal(clicked is null ? [] : [clicked], _clicks);
    }

    private SceneObject AddButton(SceneObject parent, string name, float x)
    {
        var obj = _ui.AddImage(parent, name, x, 20f, 100f, 60f).SceneObject;
        obj.AddComponent<Button>().OnClick.AddListener(() => _clicks.Add(name));
        return obj;
    }
}
