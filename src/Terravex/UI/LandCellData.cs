namespace Terravex.UI;

/// <summary>One land of the map: which table row it shows and where it stands against the current site.</summary>
public sealed class LandCellData
{
    public required DRUIMap DRUIMap { get; init; }

    /// <summary>The land has been reached.</summary>
    public bool IsUnlock { get; init; }

    /// <summary>The player is on this land now.</summary>
    public bool IsArrive { get; init; }

    public bool IsLeft { get; init; }

    /// <summary>The last land of the list, with no path on from it.</summary>
    public bool IsMax { get; init; }

    public string LandName { get; init; } = string.Empty;

    public int Index { get; init; }

    /// <summary>The land after the current one, where the way on starts.</summary>
    public bool IsNext { get; init; }
}
