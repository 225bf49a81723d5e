/*
 * Opens the review prompt over the home screen and checks that the autoplay puts it away for later
 * and then digs on. The prompt is looked up afresh at each call, through the current stage's home
 * form.
 */
using Terravex.Autoplay;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Stage.Assembly;
using Terravex.Tests.Support;

namespace Terravex.Tests.Autoplay;

[Collection(GameBootCollection.Name)]
public sealed class AutoplayReviewPromptTests
{
    [Fact]
    public void The_request_for_a_review_is_put_off_until_later_and_play_goes_on()
    {
        using var site = new AssemblyFixture(storageFull: false);
        site.Until(() => Game.CurrentStage is { Status: GameStatusType.Playing, HomeForm.Available: true }, 600, "the home screen");
        // As the stage asks on arriving at sites 4, 9 and 19.
        site.Stage.HomeForm!.OpenReview();
        Assert.True(Prompt()!.ActiveInHierarchy);

        var run = new AutoplayRun(site.Game);
        run.Play(10, () => !Prompt()!.ActiveInHierarchy);

        // A hidden prompt alone does not tell which answer was given, so the saved flag and the
        // log are checked too.
        Assert.False(GameEntry.GameSave.GameInfo.IsReviewDismissed, "later, not never");
        Assert.DoesNotContain(site.Game.Log.Lines, line => line.Text.Contains("open review over", StringComparison.Ordinal));
        run.Play(10, () => run.Player.Goal is AutoplayGoal.RideDown or AutoplayGoal.Dig);
    }

    private static SceneObject? Prompt() => Game.CurrentStage?.HomeForm?.Transform.FindDeep("ReviewPrompt")?.SceneObject;
}
