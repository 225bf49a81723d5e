namespace Terravex.Platform.Input;

/// <summary>What a key or pad button asks of the game; walking is the joystick's and has no action.</summary>
public enum InputAction
{
    ElevatorUp,
    ElevatorDown,

    /// <summary>Closes the topmost screen, or opens the settings when there is none.</summary>
    Back,

    /// <summary>Presses the focused, or the only, button of the topmost screen.</summary>
    Confirm,
}
