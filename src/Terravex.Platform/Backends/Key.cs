/*
 * Names the keys whose down, held and up states callers ask an input backend for, one key at a
 * time.
 */
namespace Terravex.Platform.Backends;

/// <summary>The keys the game reads.</summary>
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
}
