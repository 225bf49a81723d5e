namespace Terravex.ContentBuilder.Economy;

/// <summary>Base scales of a bone in the knapsack, the storage and the assembly tray, varied per bone by a seed.</summary>
public sealed record BonePresentation(int Seed, float KnapsackScale, float StorageScale, float AssembleScale, float ScaleJitter);
