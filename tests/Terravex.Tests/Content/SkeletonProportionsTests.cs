using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Terravex.ContentBuilder.DigSite;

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

    [Fact]
    public void Every_outline_is_a_drop_box_a_bone_let_go_a_little_off_its_middle_still_hits()
    {
        // The drag's ray from a bone held 6 pixels off a forearm's middle passed beside a 0.1-unit box for ever.
        var thin = ShippedContent.Table<DRLevel>("Level").Select(level => level.DinosaurName).Distinct()
            .SelectMany(name => OutlinesOf(name).Where(o => MathF.Min(o.Size.X, MathF.Min(o.Size.Y, o.Size.Z)) < 0.3f).Select(o => $"{name} {o.Name}: {o.Size}"))
            .ToList();

        Assert.Empty(thin);
    }

    [Fact]
    public void Every_bone_of_a_backbone_but_the_tail_tip_touches_another_bone_so_a_long_neck_reads_as_one_animal()
    {
        // Measured in the side view the stand shows; a gap wider than this reads as two loose bones.
        const float joint = 0.08f;
        var gaps = new List<string>();
        foreach (var name in DinosaurSkeletons.Dinosaurs)
        {
            var parts = DinosaurSkeletons.PartsOf(name);
            // The tail's tip is the one end of the backbone that is free.
            float tip = parts.Where(p => p.Kind == BoneKind.Vertebrae).SelectMany(Ends).Min(end => end.X);
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Kind != BoneKind.Vertebrae)
                {
                    continue;
                }

                foreach (var end in Ends(parts[i]).Where(end => end.X > tip))
                {
                    float nearest = parts.Where((_, j) => j != i).Min(other => Distance(end, other));
                    if (nearest > joint)
                    {
                        gaps.Add($"{name} bone {i + 1}: {nearest:F2} from the next bone");
                    }
                }
            }
        }

        Assert.Empty(gaps);
    }

    /// <summary>The two ends of a bone laid along its own x, in the side plane.</summary>
    private static IEnumerable<Vector2> Ends(BonePart part)
    {
        var (sin, cos) = MathF.SinCos(part.Euler.Z * MathF.PI / 180f);
        var half = new Vector2(cos, sin) * part.Size.X * 0.5f;
        var middle = new Vector2(part.Position.X, part.Position.Y);
        return [middle - half, middle + half];
    }

    /// <summary>How far <paramref name="point"/> lies outside <paramref name="part"/>'s box, in the side plane.</summary>
    private static float Distance(Vector2 point, BonePart part)
    {
        var (sin, cos) = MathF.SinCos(-part.Euler.Z * MathF.PI / 180f);
        var local = point - new Vector2(part.Position.X, part.Position.Y);
        local = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        var outside = Vector2.Max(Vector2.Abs(local) - new Vector2(part.Size.X, part.Size.Y) * 0.5f, Vector2.Zero);
        return outside.Length();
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
