using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Terravex.Tests.Content;

/// <summary>
/// The shipped skeletons as a player sees them on the stand: every dinosaur of the table has its own build,
/// so no two share the proportions of their outlines (length against height, how big the skull is, where
/// the head is carried), and no outline is larger than the soil cell its bone was buried in.
/// </summary>
public sealed class SkeletonProportionsTests
{
    private sealed record Outline(string Name, Vector3 Position, Vector3 Size);

    [Fact]
    public void No_two_of_the_thirty_skeletons_share_their_proportions()
    {
        var dinosaurs = ShippedContent.Table<DRLevel>("Level").Select(level => level.DinosaurName).Distinct().ToList();
        Assert.Equal(30, dinosaurs.Count);

        var looks = dinosaurs.ToDictionary(name => name, name => Proportions(OutlinesOf(name)));
        var twins = looks.GroupBy(pair => pair.Value).Where(group => group.Count() > 1).Select(group => string.Join(" = ", group.Select(pair => pair.Key)));

        Assert.Empty(twins);
    }

    [Fact]
    public void Every_outline_fits_a_soil_cell()
    {
        foreach (var name in ShippedContent.Table<DRLevel>("Level").Select(level => level.DinosaurName).Distinct())
        {
            Assert.All(OutlinesOf(name), o => Assert.True(MathF.Max(o.Size.X, MathF.Max(o.Size.Y, o.Size.Z)) <= 0.91f, $"{name} bone {o.Name} is {o.Size}"));
        }
    }

    /// <summary>Length over height, the skull's length and height against the skeleton's, and the head's height against the hips'.</summary>
    private static string Proportions(IReadOnlyList<Outline> outlines)
    {
        float minX = outlines.Min(o => o.Position.X - o.Size.X * 0.5f), maxX = outlines.Max(o => o.Position.X + o.Size.X * 0.5f);
        float top = outlines.Max(o => o.Position.Y + o.Size.Y * 0.5f);
        var skull = outlines.Single(o => o.Name == "1");
        var back = outlines.Single(o => o.Name == "2");
        float length = maxX - minX;
        return string.Create(CultureInfo.InvariantCulture,
            $"{length / top:0.00} {skull.Size.X / length:0.00} {skull.Size.Y / top:0.00} {skull.Position.Y / back.Position.Y:0.00}");
    }

    private static List<Outline> OutlinesOf(string dinosaur)
    {
        var path = Path.Combine(ShippedContent.Root, "Assets", "GameMain", "Entities", "Dinosaur", dinosaur, dinosaur + "Skeletons.prefab.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var outline = document.RootElement.GetProperty("children").EnumerateArray().Single(child => child.GetProperty("name").GetString() == "Outline");
        return outline.GetProperty("children").EnumerateArray()
            .Where(child => child.TryGetProperty("components", out _))
            .Select(child => new Outline(child.GetProperty("name").GetString()!, Vector(child.GetProperty("position")),
                Vector(child.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == "BoxCollider").GetProperty("size"))))
            .ToList();
    }

    private static Vector3 Vector(JsonElement array)
    {
        var values = array.EnumerateArray().Select(value => value.GetSingle()).ToArray();
        return new Vector3(values[0], values[1], values[2]);
    }
}
