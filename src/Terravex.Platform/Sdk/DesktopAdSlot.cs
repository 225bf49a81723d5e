namespace Terravex.Platform.Sdk;

/// <summary>One ad format's loading state: idle, loading for a while, or ready until a show takes it.</summary>
internal sealed class DesktopAdSlot
{
    private float _loadLeft = -1f;

    public bool IsReady { get; private set; }

    public bool IsLoading => _loadLeft >= 0f;

    /// <summary>The load now under way ends in failure (then the slot tries again).</summary>
    public bool FailNextLoad { get; set; }

    public void Load(float seconds)
    {
        IsReady = false;
        _loadLeft = seconds;
    }

    /// <summary>A show used the loaded ad.</summary>
    public void Take() => IsReady = false;

    public void MarkReady() => IsReady = true;

    /// <summary>Advances a running load; true in the step it ends.</summary>
    public bool Advance(float seconds)
    {
        if (!IsLoading)
        {
            return false;
        }

        _loadLeft -= seconds;
        if (_loadLeft > 0f)
        {
            return false;
        }

        _loadLeft = -1f;
        return true;
    }
}
