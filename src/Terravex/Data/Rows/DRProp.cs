/*
 * Holds a prop's icons, type, duration, value and text keys, read in table order after the id.
 * Type and GetPropType stay plain integers, so an unknown number still loads.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Prop": one buried prop type.</summary>
public sealed class DRProp : GameDataRow
{
    public string IconAsset { get; private set; } = string.Empty;

    public string IconUseAsset { get; private set; } = string.Empty;

    public int Type { get; private set; }

    public float Duration { get; private set; }

    public float Value { get; private set; }

    public string ExplainKey { get; private set; } = string.Empty;

    public string NameKey { get; private set; } = string.Empty;

    public int GetPropType { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        IconAsset = reader.ReadString(nameof(IconAsset));
        IconUseAsset = reader.ReadString(nameof(IconUseAsset));
        Type = reader.ReadInt(nameof(Type));
        // In the binary form a Type of 1 takes one byte and a float takes four, so swapping these
        // two reads would misalign the columns after them.
        Duration = reader.ReadFloat(nameof(Duration));
        Value = reader.ReadFloat(nameof(Value));
        ExplainKey = reader.ReadString(nameof(ExplainKey));
        NameKey = reader.ReadString(nameof(NameKey));
        GetPropType = reader.ReadInt(nameof(GetPropType));
    }
}
