/*
 * Plays with fixed, uneven frame lengths and checks that no swing of the digger hangs. It steps
 * the player and the host itself, as it has to choose the frame length, and times each unbroken
 * stay in MyPlayerStateAutoDig on the game clock.
 */
using Terravex.Autoplay;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Autoplay;

[Collection(GameBootCollection.Name)]
public sealed class UnevenFrameTests
{
    private const double LongestSwingSeconds = 3d;

    [Theory]
    [InlineData(0.024f)]
    [InlineData(0.037f)]
    public void A_swing_always_ends_whatever_the_frame_length(float frameSeconds)
    {
        using var game = new BootedGame();
        var player = new AutoplayPlayer(game.Host, new AutoplayFinger(Assert.IsType<ScriptedInputBackend>(game.Host.Backends.Input)), 2, _ => { });
        var swings = 0;
        // A negative value means that no swing is under way.
        var swingStarted = -1d;

        while (game.Host.QuitReason is null && game.Host.Clock.GameSeconds < 150d)
        {
            player.Step();
            game.Host.RunFrame(frameSeconds);
            var swinging = Game.CurrentStage?.m_MyPlayerEntity?.Fsm?.CurrentState is MyPlayerStateAutoDig;
            if (swinging && swingStarted < 0d)
            {
                swingStarted = game.Host.Clock.GameSeconds;
                swings++;
            }
            else if (!swinging)
            {
                swingStarted = -1d;
            }

            // Checked on each frame, so a frozen swing fails at once and not after 150 s.
            Assert.False(swingStarted >= 0d && game.Host.Clock.GameSeconds - swingStarted > LongestSwingSeconds,
                $"swing {swings} froze at {game.Host.Clock.GameSeconds:F1} s");
        }

        // Guards against an empty pass: with hardly any swings, the check above would have tested
        // nothing.
        Assert.True(swings > 20, $"only {swings} swings were played");
    }
}
