namespace Terravex.Services.Analytics;

/// <summary>What happened to an ad.</summary>
public enum NuboADAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
    Close = 5,
    Request = 6,
    Loaded = 7,
}
