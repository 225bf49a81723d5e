namespace Terravex.Platform.Backends;

/// <summary>The gamepad buttons the game reads, named by place: the bottom face button is A on one pad and cross on another.</summary>
public enum PadButton
{
    FaceDown,
    LeftShoulder,
    RightShoulder,
    Start,
}
