/*
 * Holds two durations as floats, read after the id and stored without a range check, so zero or
 * negative values load too.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "MyPlayer": one player model.</summary>
public sealed class DRMyPlayer : GameDataRow
{
    public float EnergyEnhancementDuration { get; private set; }

    public float BulldozerDuration { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        EnergyEnhancementDuration = reader.ReadFloat(nameof(EnergyEnhancementDuration));
        BulldozerDuration = reader.ReadFloat(nameof(BulldozerDuration));
    }
}
