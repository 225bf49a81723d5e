using System.Numerics;
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Tables;
using Terravex.Platform.Core;

namespace Terravex.ContentBuilder.Generators;

/// <summary>
/// One "Dinosaur" row per dinosaur the levels name, with one entry per bone in every list. Bone models are
/// normalised to one size, so scales vary only a little; each dinosaur draws from its own random seed, so adding one reshuffles none.
/// </summary>
public sealed class DinosaurTableGenerator : IContentGenerator
{
    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        BonePresentation bones = context.ReadJson<EconomySettings>(EconomySettings.SourcePath).Bones;
        var table = new TableTextWriter("Dinosaur", $"{EconomySettings.SourcePath} and the Level table",
            "BoneAmount", "InTheKnapsackScale", "InTheKnapsackEuler", "InTheStorageScale", "InTheStorageEuler",
            "InTheAssembleScale", "InTheAssembleEuler");
        foreach (DRLevel level in context.ReadTable<DRLevel>("Level").DistinctBy(l => l.DinosaurId).OrderBy(l => l.DinosaurId))
        {
            var random = new SeededRandomSource(bones.Seed + level.DinosaurId);
            int count = level.DinosaurBonesAmount;
            string Scales(float baseScale) => List(count, _ => TableTextWriter.Number(Jitter(random, baseScale, bones.ScaleJitter)));
            string Eulers(Func<int, Vector3> euler) => List(count, i => TableTextWriter.Vector(euler(i)));

            table.Row(level.DinosaurId, level.DinosaurName, count,
                Scales(bones.KnapsackScale),
                Eulers(_ => new Vector3(90, Yaw(random, 15), 0)),
                Scales(bones.StorageScale),
                Eulers(_ => new Vector3(0, Yaw(random, 30), 90)),
                Scales(bones.AssembleScale),
                Eulers(i => new Vector3(90, i % 2 == 0 ? 0 : 90, 0)));
        }

        yield return table.ToFile("Dinosaur");
    }

    private static string List(int count, Func<int, string> entry) => string.Join('/', Enumerable.Range(0, count).Select(entry));

    private static float Jitter(IRandomSource random, float value, float jitter) =>
        MathF.Round(value * (1 + random.Range(-jitter, jitter)), 2);

    private static float Yaw(IRandomSource random, int step) => step * random.Range(0, 360 / step);
}
