namespace Terravex.Progress;

/// <summary>The digging tool in use and its grades.</summary>
public sealed class DigToolInfo
{
    public int ID = 30001;
    public int Grade = 1;

    /// <summary>Upgrades bought so far, plus one.</summary>
    public int GlobalGrade = 1;
}
