/*
 * Holds one sound's asset name and playback settings, read in table order after the id. The
 * numbers are stored as they come, with no clamping.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Sound": one sound effect and how it plays.</summary>
public sealed class DRSound : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public int Priority { get; private set; }

    public bool Loop { get; private set; }

    public float Volume { get; private set; }

    public float SpatialBlend { get; private set; }

    public float MaxDistance { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        Priority = reader.ReadInt(nameof(Priority));
        // The binary form spends one byte here and takes any non-zero value as true, so 2 loops
        // just as 1 does.
        Loop = reader.ReadBool(nameof(Loop));
        Volume = reader.ReadFloat(nameof(Volume));
        SpatialBlend = reader.ReadFloat(nameof(SpatialBlend));
        MaxDistance = reader.ReadFloat(nameof(MaxDistance));
    }
}
