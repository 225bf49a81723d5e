/*
 * Holds one entry's name, type, time and region, read in that order after the id.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Manual": one collection manual entry.</summary>
public sealed class DRManual : GameDataRow
{
    public string Name { get; private set; } = string.Empty;

    public int Type { get; private set; }

    public string Time { get; private set; } = string.Empty;

    public string Region { get; private set; } = string.Empty;

    protected override void ReadColumns(IDataRowReader reader)
    {
        Name = reader.ReadString(nameof(Name));
        Type = reader.ReadInt(nameof(Type));
        // Time is kept as text, so any wording loads and no date or number format is enforced.
        Time = reader.ReadString(nameof(Time));
        Region = reader.ReadString(nameof(Region));
    }
}
