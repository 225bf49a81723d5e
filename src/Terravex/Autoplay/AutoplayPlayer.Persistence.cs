using Terravex.Platform.Scene;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>Game seconds a player keeps at one cell that will not give before trying the others first.</summary>
    private const double GiveUpOnCellSeconds = 12.0;

    /// <summary>How long a cell given up on is left alone.</summary>
    private const double PassOverSeconds = 30.0;

    private readonly Dictionary<Transform, double> _passedOver = new();
    private Transform? _aimedCell;
    private double _aimedSince;

    /// <summary>A cell still standing after long swings at it (wedged where the digger cannot face it) is left for later, as a person would.</summary>
    private void KeepTrackOf(Transform cell)
    {
        var now = _host.Clock.GameSeconds;
        if (cell != _aimedCell)
        {
            _aimedCell = cell;
            _aimedSince = now;
            return;
        }

        if (now - _aimedSince > GiveUpOnCellSeconds)
        {
            _passedOver[cell] = now + PassOverSeconds;
            _aimedCell = null;
        }
    }

    /// <summary>A new site has other cells; held on to, the old ones would keep the finished site's soil alive.</summary>
    private void ForgetCells()
    {
        _passedOver.Clear();
        _aimedCell = null;
    }

    private bool IsPassedOver(Transform cell)
    {
        if (!_passedOver.TryGetValue(cell, out var until))
        {
            return false;
        }

        if (until > _host.Clock.GameSeconds)
        {
            return true;
        }

        _passedOver.Remove(cell);
        return false;
    }
}
