using System.Numerics;

namespace Terravex.Platform.Input;

/// <summary>A finger on the screen: the mouse while its primary button is held, or the keyboard's virtual finger.</summary>
public sealed class Finger
{
    internal Finger(int index, Vector3 position, bool isVirtual)
    {
        Index = index;
        StartScreenPosition = LastScreenPosition = ScreenPosition = position;
        IsVirtual = isVirtual;
    }

    /// <summary>Counts up with every new touch, so a handler can tell touches apart.</summary>
    public int Index { get; }

    /// <summary>Where the finger is, in UI pixels (y up), z 0.</summary>
    public Vector3 ScreenPosition { get; internal set; }

    /// <summary>Where it was in the previous update.</summary>
    public Vector3 LastScreenPosition { get; internal set; }

    public Vector3 StartScreenPosition { get; }

    /// <summary>Whether the finger is over a pointer-blocking UI graphic now.</summary>
    public bool IsOverUI { get; internal set; }

    /// <summary>Whether it went down over the UI.</summary>
    public bool StartedOverUI { get; internal set; }

    /// <summary>True for the finger the direction keys drive.</summary>
    public bool IsVirtual { get; }

    /// <summary>Real seconds since it went down.</summary>
    public float Age { get; internal set; }

    /// <summary>True once it was lifted.</summary>
    public bool IsUp { get; internal set; }
}
