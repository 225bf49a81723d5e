namespace Terravex.Platform.Sdk;

/// <summary>The attribution service that receives the game's milestone events by token.</summary>
public interface IAttributionSdk
{
    void Start(AttributionConfig config);

    void TrackEvent(string eventToken);
}
