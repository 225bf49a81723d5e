namespace Terravex.Platform.Backends;

/// <summary>The keys the game reads, and the gamepad buttons, which read like keys.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    F11,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    E,
    Q,
    PageUp,
    PageDown,
    Tab,
    F3,

    /// <summary>The gamepad's lower face button (A, cross).</summary>
    PadSouth,

    /// <summary>The gamepad's left shoulder button.</summary>
    PadLeftShoulder,

    /// <summary>The gamepad's right shoulder button.</summary>
    PadRightShoulder,

    /// <summary>The gamepad's Start (menu) button.</summary>
    PadStart,
}
