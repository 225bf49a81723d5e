namespace Terravex.Autoplay;

/// <summary>
/// Keeps the game-minute status lines coming and notices a run that has stopped moving on: a
/// snapshot unchanged for <see cref="StuckSeconds"/>. Stillness is measured on the run's own clock,
/// because game time itself stands still while something (an ad, a pause) holds the game.
/// </summary>
public sealed class AutoplayProgress
{
    public const double LineSeconds = 60.0;
    public const double StuckSeconds = 120.0;

    private AutoplaySnapshot? _last;
    private double _lastChange;
    private double _nextLine = LineSeconds;

    /// <summary>Seconds of the run since the snapshot last changed.</summary>
    public double Still { get; private set; }

    public bool IsStuck => Still >= StuckSeconds;

    /// <summary>Takes the snapshot; returns the status line when another game-minute has passed.</summary>
    public string? Observe(double gameSeconds, double realSeconds, AutoplaySnapshot snapshot)
    {
        if (_last != snapshot)
        {
            _last = snapshot;
            _lastChange = realSeconds;
        }

        Still = realSeconds - _lastChange;
        if (gameSeconds < _nextLine)
        {
            return null;
        }

        while (_nextLine <= gameSeconds)
        {
            _nextLine += LineSeconds;
        }

        return "autoplay: " + snapshot.Describe();
    }
}
