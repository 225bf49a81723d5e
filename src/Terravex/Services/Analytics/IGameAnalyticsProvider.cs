namespace Terravex.Services.Analytics;

/// <summary>A sink for the game's analytics reports.</summary>
public interface IGameAnalyticsProvider
{
    void Initialize(bool consent);
}
