namespace Terravex.Autoplay;

/// <summary>What the autoplay is after in the current frame.</summary>
public enum AutoplayGoal
{
    Wait,
    CloseAd,
    ConfirmTip,
    RideDown,
    Dig,
    RideUp,
    Store,
    Leave,
    Assemble,
    Clean,
    Done,
    Stuck,
}
