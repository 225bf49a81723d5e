namespace Terravex.Progress;

/// <summary>A water gun and whether it still has to be unlocked.</summary>
public sealed class AirbrushInfo
{
    public int Id;
    public string Name = string.Empty;
    public bool Locked;
}
