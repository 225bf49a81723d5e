using Terravex.Platform.Sdk;
using Terravex.Services.Ads;
using Terravex.Shell;

namespace Terravex.Tests.Autoplay;

public partial class AutoplayPlaythroughTests
{
    /// <summary>Records the site and game time of every interstitial the play-through is shown.</summary>
    private static List<(int Level, double At)> RecordInterstitials(AutoplayRun run)
    {
        var shown = new List<(int Level, double At)>();
        AdsManager.Instance!.InterstitialShownCallBack += () => shown.Add((GameEntry.GameSave.GameInfo.CurLevel, run.GameSeconds));
        return shown;
    }

    /// <summary>None on the first site, and never two within the plug-in's cool-down of play.</summary>
    private static void AssertPacedLikeANetwork(List<(int Level, double At)> shown)
    {
        Assert.NotEmpty(shown);
        Assert.DoesNotContain(shown, show => show.Level == 1);
        Assert.All(shown.Zip(shown.Skip(1)), pair =>
            Assert.True(pair.Second.At - pair.First.At >= DesktopAdPlugin.DefaultInterstitialCoolDownSeconds,
                $"interstitials at {pair.First.At:0.0} s and {pair.Second.At:0.0} s of game time"));
    }
}
