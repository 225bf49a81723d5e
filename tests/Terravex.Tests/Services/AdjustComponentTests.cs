/*
 * Checks which attribution event each game milestone sends, by running an AdjustComponent against
 * a recording SDK. The constructor builds the component over a GameSave in a temporary folder and
 * gives each known event name the token "t_" plus that name, so a tracked token shows which name
 * was chosen. The tests then send milestones and read back the SDK, the captured log or the save.
 */
using Terravex.Platform.Save;
using Terravex.Platform.Sdk;
using Terravex.Progress;
using Terravex.Services.Attribution;
using Terravex.Tests.Support;

namespace Terravex.Tests.Services;

public sealed class AdjustComponentTests : IDisposable
{
    private sealed class RecordingSdk : IAttributionSdk
    {
        public List<string> Tracked { get; } = new();

        public AttributionConfig? Config { get; private set; }

        public void Start(AttributionConfig config) => Config = config;

        public void TrackEvent(string eventToken) => Tracked.Add(eventToken);
    }

    private readonly TempFolder _folder = new();
    private readonly CapturingLog _log = new();
    private readonly RecordingSdk _sdk = new();
    private readonly GameSave _save;
    private readonly AdjustComponent _adjust;

    public AdjustComponentTests()
    {
        _save = new GameSave(new SaveStore(_folder.Path, _log), _log);
        // One dictionary serves as both token tables, so the result does not depend on which table
        // is read: "login_2" gives "t_login_2" from either.
        var tokens = AdjustSDKConfig.EventNames.ToDictionary(name => name, name => "t_" + name);
        _adjust = new AdjustComponent(_sdk, new AdjustSDKConfig(tokens, tokens), "app-token-12", _save, _log);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Starts_in_production_and_never_logs_the_app_token()
    {
        _adjust.Start();
        _adjust.SendLoginEvent(2);

        Assert.Equal(("app-token-12", "production", true), (_sdk.Config!.AppToken, _sdk.Config.Environment, _sdk.Config.SendInBackground));
        Assert.DoesNotContain(_log.Lines, line => line.Text.Contains("app-token-12"));
    }

    /// <summary>
    /// A null name means the milestone must track nothing, as for layer 4 with 3. A zero second
    /// number can drop the suffix: layer 10 with 0 gives "gt_Lv10".
    /// </summary>
    [Theory]
    [InlineData("login", 2, 0, "login_2")]
    [InlineData("layer", 3, 3, "gt_Lv3_3")]
    [InlineData("layer", 10, 0, "gt_Lv10")]
    [InlineData("layer", 4, 3, null)]
    [InlineData("video", 0, 3, "gt_ads3")]
    [InlineData("video", 1, 3, "gt_adsA3")]
    [InlineData("video", 2, 3, null)]
    [InlineData("time", 1, 20, "gt_timeA20")]
    [InlineData("time", 3, 20, null)]
    public void Milestones_map_to_their_event_names(string kind, int a, int b, string? eventName)
    {
        Send(kind, a, b);

        Assert.Equal(eventName is null ? [] : ["t_" + eventName], _sdk.Tracked);
    }

    [Fact]
    public void A_milestone_is_sent_once_per_save_and_an_unknown_token_is_not_recorded()
    {
        // Only "login_3" has a token here. The second send is dropped because the save already
        // holds the key, and "login_2" leaves no trace in the SDK or the save.
        var partial = new AdjustComponent(_sdk, new AdjustSDKConfig(new Dictionary<string, string> { ["login_3"] = "abc123" },
            new Dictionary<string, string>()), "x", _save, _log);

        partial.SendLoginEvent(3);
        partial.SendLoginEvent(3);
        partial.SendLoginEvent(2);

        Assert.Equal(["abc123"], _sdk.Tracked);
        Assert.Equal(["login_3"], _save.AdjustBuriedPointInfo.EventKeysSent);
    }

    private void Send(string kind, int a, int b)
    {
        // Unlisted kinds fall through to play time, so a misspelt kind in a row would be sent as
        // "time".
        switch (kind)
        {
            case "login": _adjust.SendLoginEvent(a); break;
            case "layer": _adjust.SendLayerPassEvent(a, b); break;
            case "video": _adjust.SendRewardVideoEvent(a, b); break;
            default: _adjust.SendPlayTimeEvent(a, b); break;
        }
    }
}
