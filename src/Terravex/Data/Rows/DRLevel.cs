/*
 * Describes one dig site: its dinosaur, layers, bones, soil, gem value and music. Numbers are
 * stored directly, while EachLayerBoneBlockAmount and SoilHardness stay as raw text for their
 * users to parse. No id is looked up in another table while the row loads.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Level": one real level (dig site).</summary>
public sealed class DRLevel : GameDataRow
{
    public string DinosaurName { get; private set; } = string.Empty;

    public int DinosaurId { get; private set; }

    public int DinosaurSkeletonsEntityTypeId { get; private set; }

    public int LayerCount { get; private set; }

    public int DinosaurBonesAmount { get; private set; }

    public string EachLayerBoneBlockAmount { get; private set; } = string.Empty;

    public string SoilHardness { get; private set; } = string.Empty;

    public int GemStoneValue { get; private set; }

    public int MusicBgId { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        DinosaurName = reader.ReadString(nameof(DinosaurName));
        DinosaurId = reader.ReadInt(nameof(DinosaurId));
        DinosaurSkeletonsEntityTypeId = reader.ReadInt(nameof(DinosaurSkeletonsEntityTypeId));
        // LayerCount is not compared with the two text columns below, so a mismatch between them
        // passes through loading unnoticed.
        LayerCount = reader.ReadInt(nameof(LayerCount));
        DinosaurBonesAmount = reader.ReadInt(nameof(DinosaurBonesAmount));
        EachLayerBoneBlockAmount = reader.ReadString(nameof(EachLayerBoneBlockAmount));
        SoilHardness = reader.ReadString(nameof(SoilHardness));
        GemStoneValue = reader.ReadInt(nameof(GemStoneValue));
        MusicBgId = reader.ReadInt(nameof(MusicBgId));
    }
}
