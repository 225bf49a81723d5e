/*
 * Holds a bone count and three scale and Euler pairs, one pair each for the knapsack, the storage
 * and the assembly view. The pairs stay as the raw table text; nothing is split or parsed here, so
 * a malformed list does not fail while the row loads.
 */
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Dinosaur": one dinosaur's per-bone presentation.</summary>
public sealed class DRDinosaur : GameDataRow
{
    public int BoneAmount { get; private set; }

    public string InTheKnapsackScale { get; private set; } = string.Empty;

    public string InTheKnapsackEuler { get; private set; } = string.Empty;

    public string InTheStorageScale { get; private set; } = string.Empty;

    public string InTheStorageEuler { get; private set; } = string.Empty;

    public string InTheAssembleScale { get; private set; } = string.Empty;

    public string InTheAssembleEuler { get; private set; } = string.Empty;

    protected override void ReadColumns(IDataRowReader reader)
    {
        // The count is read on its own and is not compared with the lists that follow.
        BoneAmount = reader.ReadInt(nameof(BoneAmount));
        InTheKnapsackScale = reader.ReadString(nameof(InTheKnapsackScale));
        InTheKnapsackEuler = reader.ReadString(nameof(InTheKnapsackEuler));
        InTheStorageScale = reader.ReadString(nameof(InTheStorageScale));
        InTheStorageEuler = reader.ReadString(nameof(InTheStorageEuler));
        InTheAssembleScale = reader.ReadString(nameof(InTheAssembleScale));
        InTheAssembleEuler = reader.ReadString(nameof(InTheAssembleEuler));
    }
}
