using System.Numerics;
using Terravex.ContentBuilder.Camp;
using Terravex.ContentBuilder.DigSite;
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Tables;
using Terravex.Platform.Core;

namespace Terravex.ContentBuilder.Generators;

/// <summary>
/// One "Dinosaur" row per dinosaur the levels name, with one entry per bone in every list. Knapsack and
/// storage scales vary a little around their base; each dinosaur draws from its own random seed, so adding one
/// reshuffles none. The tray's turns and scales come from each bone's footprint (<see cref="AssemblyTray"/>).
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
            var trayFits = Enumerable.Range(1, count).Select(number => AssemblyTray.Fit(DinosaurSkeletons.PartOf(level.DinosaurName, number), bones.AssembleScale)).ToList();

            table.Row(level.DinosaurId, level.DinosaurName, count,
                Scales(bones.KnapsackScale),
                Eulers(_ => new Vector3(90, Yaw(random, 15), 0)),
                Scales(bones.StorageScale),
                Eulers(_ => new Vector3(0, Yaw(random, 30), 90)),
                List(count, i => TableTextWriter.Number(trayFits[i].Scale)),
                Eulers(i => trayFits[i].Euler));
        }

        yield return table.ToFile("Dinosaur");
    }

    private static string List(int count, Func<int, string> entry) => string.Join('/', Enumerable.Range(0, count).Select(entry));

    private static float Jitter(IRandomSource random, float value, float jitter) =>
        MathF.Round(value * (1 + random.Range(-jitter, jitter)), 2);

    private static float Yaw(IRandomSource random, int step) => step * random.Range(0, 360 / step);
}
