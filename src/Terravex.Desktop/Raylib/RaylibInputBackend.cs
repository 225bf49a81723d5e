/*
 * Reads mouse, keyboard and one gamepad from raylib and keeps the result until the next Update.
 * Update copies everything into properties and arrays, and the query methods only look up those
 * copies, so they report nothing pressed until it has run. Two tables pair the game's keys and pad
 * buttons with raylib's; they drive the sampling loops and also set the array sizes.
 */
using System.Numerics;
using Raylib_cs;
using Terravex.Platform.Backends;
using static Raylib_cs.Raylib;

namespace Terravex.Desktop.Raylib;

/// <summary>The mouse as the finger, the keyboard and the first gamepad; sampled once a frame so every reader sees the same state.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// The order of the pairs is free, since results are stored by the Key's numeric value. The
    /// arrays are as long as this table, so each value used must lie below its length: a Key added
    /// to the enum needs a pair here, or the highest one falls outside the arrays.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys =
    [
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.E, KeyboardKey.E), (Key.Q, KeyboardKey.Q), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Tab, KeyboardKey.Tab),
        (Key.F3, KeyboardKey.F3),
    ];

    /// <summary>Raylib names pad buttons by place too: the right-hand cluster is the face buttons, trigger 1 the shoulder.</summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.FaceDown, GamepadButton.RightFaceDown),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
    ];

    /// <summary>
    /// Raylib numbers gamepads from 0, so this is the first.
    /// </summary>
    private const int Pad = 0;

    /// <summary>
    /// Indexed by the PadButton's numeric value, under the same length rule as the key arrays.
    /// </summary>
    private readonly bool[] _padDown = new bool[PadButtons.Length];
    private readonly bool[] _down = new bool[s_keys.Length];
    private readonly bool[] _held = new bool[s_keys.Length];
    private readonly bool[] _up = new bool[s_keys.Length];

    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryDown { get; private set; }

    public bool PrimaryHeld { get; private set; }

    public bool PrimaryUp { get; private set; }

    public float WheelDelta { get; private set; }

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool IsKeyUp(Key key) => _up[(int)key];

    public Vector2 LeftStick { get; private set; }

    public bool IsPadButtonDown(PadButton button) => _padDown[(int)button];

    public void Update()
    {
        // The render height is passed along because raylib measures the mouse from the top of the
        // window.
        PointerPosition = ScreenSpace.FromWindow(GetMousePosition(), GetRenderHeight());
        PrimaryDown = IsMouseButtonPressed(MouseButton.Left);
        PrimaryHeld = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        PrimaryUp = IsMouseButtonReleased(MouseButton.Left);
        WheelDelta = GetMouseWheelMove();
        foreach (var (key, raylibKey) in s_keys)
        {
            _down[(int)key] = IsKeyPressed(raylibKey);
            // Written with its full name because this class's own IsKeyDown, which reports the
            // press, would hide raylib's, which reports the key being held.
            _held[(int)key] = Raylib_cs.Raylib.IsKeyDown(raylibKey);
            _up[(int)key] = IsKeyReleased(raylibKey);
        }

        var pad = IsGamepadAvailable(Pad);
        // Raylib's stick Y grows downwards, so it is negated: pushed fully up it reads -1 and
        // becomes 1. Without a pad the stick rests at zero.
        LeftStick = pad ? new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : Vector2.Zero;
        foreach (var (button, raylibButton) in PadButtons)
        {
            // With no pad connected each button is written as false, so a press does not linger
            // after the pad is unplugged.
            _padDown[(int)button] = pad && IsGamepadButtonPressed(Pad, raylibButton);
        }
    }
}
