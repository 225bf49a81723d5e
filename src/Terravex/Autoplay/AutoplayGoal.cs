namespace Terravex.Autoplay;

/// <summary>What the autoplay is after in the current frame.</summary>
public enum AutoplayGoal
{
    Wait,
    CloseAd,
    ConfirmTip,
    AnswerScreen,
    UseMap,
    RideDown,
    Dig,
    RideUp,
    Store,
    Sell,
    Shop,
    Leave,
    Assemble,
    Clean,
    Done,
    Stuck,
}
