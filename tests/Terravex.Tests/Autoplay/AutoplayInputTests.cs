/*
 * Checks how the autoplay finger's drags and taps come out as pointer states, one input update at
 * a time. The first test goes through AutoplayInputBackend, which raises Sampling during Update so
 * that the finger can act in that same frame; the second puts the finger straight on a scripted
 * backend and records every frame.
 */
using System.Numerics;
using Terravex.Autoplay;
using Terravex.Platform.Backends;

namespace Terravex.Tests.Autoplay;

public class AutoplayInputTests
{
    private static readonly Vector2 Anchor = new(270f, 330f);

    [Fact]
    public void The_game_sees_the_autoplays_pointer_decided_in_the_same_frame_and_the_real_keys()
    {
        var keys = new ScriptedInputBackend();
        var input = new AutoplayInputBackend(keys);
        var finger = new AutoplayFinger(input.Finger);
        input.Sampling += () => finger.Drag(Anchor, Vector2.UnitX);
        keys.PressKey(Key.F11);
        // This press lies away from the anchor, so the position asserted below shows whose pointer
        // the game gets.
        keys.PressPrimary(new Vector2(5f, 5f));

        input.Update();

        Assert.True(input.PrimaryDown);
        Assert.Equal(Anchor, input.PointerPosition);
        Assert.True(input.IsKeyDown(Key.F11));

        input.Update();
        Assert.False(input.PrimaryDown);
        Assert.True(input.PrimaryHeld);
        // The second Drag, along X, moves the held pointer from 270 to 430 across and leaves its
        // height at 330.
        Assert.Equal(Anchor + new Vector2(160f, 0f), input.PointerPosition);
    }

    [Fact]
    public void A_tap_during_a_drag_lets_go_first_then_presses_and_releases_on_the_button_in_separate_frames()
    {
        var input = new ScriptedInputBackend();
        var finger = new AutoplayFinger(input);
        var button = new Vector2(400f, 80f);
        var frames = new List<(bool Down, bool Held, bool Up, Vector2 At)>();
        void Frame(Action? act = null)
        {
            // An act is passed on only when Advance returns false; otherwise it is dropped for
            // that frame.
            if (!finger.Advance())
            {
                act?.Invoke();
            }

            input.Update();
            frames.Add((input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp, input.PointerPosition));
        }

        Frame(() => finger.Drag(Anchor, Vector2.UnitY));
        Frame(() => finger.Tap(button));
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }

        Assert.Equal((true, true, false, Anchor), frames[0]);
        Assert.Equal((false, false, true), (frames[1].Down, frames[1].Held, frames[1].Up));
        var press = frames.FindIndex(f => f.Down && f.At == button);
        // Frame 1 is the drag's release, so the press on the button has to come in a later frame.
        Assert.True(press > 1);
        Assert.Equal((false, false, true, button), frames[press + 1]);
        Assert.DoesNotContain(frames.Skip(press + 2), f => f.Down);
    }
}
