/*
 * Checks how keys, pad buttons and the left stick become game actions, and that the desktop
 * backend covers the pad buttons. The input tests script a backend, call Update to begin a frame
 * and then query ControlBindings. The desktop test compares only the backend's lookup table.
 */
using System.Numerics;
using Raylib_cs;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Backends;
using Terravex.Platform.Input;

namespace Terravex.Tests.Platform.Input;

public sealed class ControlBindingsTests
{
    /// <summary>
    /// Names starting with "pad " are pad buttons, the rest keys; null marks a key that asks for no
    /// action.
    /// </summary>
    public static TheoryData<string, InputAction?> Presses => new()
    {
        { "E", InputAction.ElevatorUp },
        { "PageUp", InputAction.ElevatorUp },
        { "pad RightShoulder", InputAction.ElevatorUp },
        { "Q", InputAction.ElevatorDown },
        { "PageDown", InputAction.ElevatorDown },
        { "pad LeftShoulder", InputAction.ElevatorDown },
        { "Escape", InputAction.Back },
        { "pad Start", InputAction.Back },
        { "Enter", InputAction.Confirm },
        { "pad FaceDown", InputAction.Confirm },
        { "W", null },
        { "Space", null },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_key_and_pad_button_asks_for_its_one_action_in_the_frame_it_goes_down(string control, InputAction? action)
    {
        var input = new ScriptedInputBackend();
        if (control.StartsWith("pad ", StringComparison.Ordinal))
        {
            input.PressPadButton(Enum.Parse<PadButton>(control[4..]));
        }
        else
        {
            input.PressKey(Enum.Parse<Key>(control));
        }

        input.Update();
        // Tries every action, so a control bound to a second one fails as well.
        var asked = Enum.GetValues<InputAction>().Where(a => ControlBindings.WasPressed(input, a)).ToArray();
        // Nothing was released, so this frame shows that a held control does not ask again.
        input.Update();

        Assert.Equal(action is { } one ? [one] : [], asked);
        Assert.DoesNotContain(Enum.GetValues<InputAction>(), a => ControlBindings.WasPressed(input, a));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void The_stick_rests_inside_its_dead_zone_and_pushes_no_further_than_a_full_push(float x, float y, float pushX, float pushY)
    {
        var input = new ScriptedInputBackend();
        input.TiltLeftStick(new Vector2(x, y));
        input.Update();

        var push = ControlBindings.StickPush(input);

        Assert.Equal(pushX, push.X, 3);
        Assert.Equal(pushY, push.Y, 3);
    }

    [Fact]
    public void The_desktop_reads_every_pad_button_from_raylibs_button_in_its_place()
    {
        Assert.Equal(
            [
                (PadButton.FaceDown, GamepadButton.RightFaceDown),
                (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
                (PadButton.RightShoulder, GamepadButton.RightTrigger1),
                (PadButton.Start, GamepadButton.MiddleRight),
            ],
            RaylibInputBackend.PadButtons);
        // Compared in order, so a pad button without a row in the table fails here.
        Assert.Equal(Enum.GetValues<PadButton>(), RaylibInputBackend.PadButtons.Select(p => p.Button));
    }
}
