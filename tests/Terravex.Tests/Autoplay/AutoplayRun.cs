using Terravex.Autoplay;
using Terravex.Platform.Backends;
using Terravex.Tests.Support;

namespace Terravex.Tests.Autoplay;

/// <summary>
/// A booted game with the autoplay's finger on its scripted input, stepped the way the desktop's
/// input wrapper steps it: the autoplay decides, then the frame samples input and runs.
/// </summary>
public sealed class AutoplayRun
{
    private readonly BootedGame _game;

    public AutoplayRun(BootedGame game, int? untilLevel = null, bool untilCleaned = false)
    {
        _game = game;
        Player = new AutoplayPlayer(game.Host, new AutoplayFinger(Assert.IsType<ScriptedInputBackend>(game.Host.Backends.Input)), untilLevel, Lines.Add,
            untilCleaned);
    }

    public AutoplayPlayer Player { get; }

    public List<string> Lines { get; } = new();

    public double GameSeconds => _game.Host.Clock.GameSeconds;

    /// <summary>
    /// Plays until the autoplay ends the run or <paramref name="stopWhen"/> holds; fails after
    /// <paramref name="budgetSeconds"/> of frames, which go on even while game time stands still.
    /// </summary>
    public void Play(double budgetSeconds, Func<bool>? stopWhen = null)
    {
        var until = _game.Host.Clock.RealSeconds + budgetSeconds;
        while (_game.Host.QuitReason is null && stopWhen?.Invoke() != true)
        {
            if (_game.Host.Clock.RealSeconds >= until)
            {
                Assert.Fail($"the autoplay did not get there within {budgetSeconds} game-seconds, trying to {Player.Goal}; its lines:\n" +
                    string.Join('\n', Lines) + "\nlog:\n" + string.Join('\n', _game.Log.Lines.TakeLast(40).Select(l => l.Text)));
            }

            Player.Step();
            _game.Frames(1);
        }
    }
}
