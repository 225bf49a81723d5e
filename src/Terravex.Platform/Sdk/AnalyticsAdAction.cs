namespace Terravex.Platform.Sdk;

/// <summary>The analytics service's ad action codes.</summary>
public enum AnalyticsAdAction
{
    Undefined = 0,
    Clicked = 1,
    Show = 2,
    FailedShow = 3,
    RewardReceived = 4,
}
