namespace Terravex.Platform.Sdk;

/// <summary>The analytics service's progression status codes.</summary>
public enum AnalyticsProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
