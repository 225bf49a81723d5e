using System.Numerics;
using static Terravex.ContentBuilder.DigSite.Anatomy;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// Every dinosaur's own skeleton, laid along its <see cref="Anatomy"/>: sixteen bones, most telling first
/// (skull, back, a leg, the tail, then what marks the animal, the neck, the ribs, the other limbs …), so the
/// first N bones of a dinosaur with N bones already read as that animal. Skeletons face +x with the feet at
/// y = 0, and are shrunk as a whole until the stand holds them and no bone is longer than a soil cell; the stand then shows a small one larger.
/// </summary>
public static class DinosaurSkeletons
{
    public const int BoneCount = 16;

    /// <summary>The longest a skeleton may be, nose to tail, and the tallest, to fit the assembly stand's view.</summary>
    public const float LongestSkeleton = 4.4f;

    public const float TallestSkeleton = 3.6f;

    private const float LongestBone = 0.9f;

    /// <summary>The most the stand enlarges a small skeleton, so its bones still read as the tray's bones grown a little.</summary>
    private const float LargestStandScale = 1.6f;

    private static readonly Vector3 Z = Vector3.Zero;

    private static readonly Dictionary<string, Anatomy> s_Anatomies = new(StringComparer.Ordinal)
    {
        ["Compsognathus"] = Biped(0.8f, 0.8f, 12f, 0.6f, 50f, 1.9f, 4f, new(0.42f, 0.24f, 0.2f), 0f, 0.3f),
        ["Microraptor"] = Biped(0.7f, 0.75f, 15f, 0.5f, 45f, 1.7f, -4f, new(0.36f, 0.22f, 0.2f), 0f, 0.85f,
            Feature(BoneKind.Plate, AnatomyAnchor.Hand, new(0.6f, 0.06f, 0.4f), new(-0.15f, 0.12f, 0.2f), new(0f, 0f, 35f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Hip, new(0.5f, 0.06f, 0.35f), new(-0.25f, -0.3f, 0.3f), new(0f, 0f, -20f))),
        ["Oviraptor"] = Biped(1.0f, 0.85f, 18f, 0.75f, 58f, 1.4f, 10f, new(0.42f, 0.42f, 0.3f), 8f, 0.65f,
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.3f, 0.34f, 0.07f), new(0f, 0.3f, 0f))),
        ["Velociraptor"] = Biped(0.95f, 1.0f, 8f, 0.55f, 35f, 2.0f, -3f, new(0.62f, 0.24f, 0.22f), 4f, 0.6f,
            Feature(BoneKind.Horn, AnatomyAnchor.Hip, new(0.12f, 0.32f, 0.12f), new(0.35f, -0.78f, 0.3f), new(0f, 0f, -60f))),
        ["Protoceratops"] = Quadruped(0.75f, 1.25f, -3f, 0.35f, 5f, 1.3f, 15f, new(0.6f, 0.45f, 0.4f), 12f,
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.1f, 0.55f, 0.6f), new(-0.25f, 0.25f, 0f), new(0f, 0f, -25f))),
        ["Psittacosaurus"] = Biped(0.85f, 1.0f, 10f, 0.45f, 30f, 1.5f, 10f, new(0.38f, 0.38f, 0.3f), 15f, 0.5f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.1f, 0.22f, 0.1f), new(0.02f, -0.08f, 0.2f), new(70f, 0f, 0f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.1f, 0.22f, 0.1f), new(0.02f, -0.08f, -0.2f), new(-70f, 0f, 0f))),
        ["Dilophosaurus"] = Biped(1.45f, 1.3f, 10f, 0.9f, 40f, 2.4f, 8f, new(0.7f, 0.34f, 0.28f), 4f, 0.55f,
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.5f, 0.32f, 0.05f), new(0f, 0.28f, 0.07f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.5f, 0.32f, 0.05f), new(0f, 0.28f, -0.07f))),
        ["Gallimimus"] = Biped(1.6f, 1.0f, 18f, 1.3f, 62f, 2.0f, 4f, new(0.42f, 0.2f, 0.2f), 10f, 0.6f),
        ["Pachycephalosaurus"] = Biped(1.2f, 1.2f, 5f, 0.6f, 30f, 1.6f, 10f, new(0.5f, 0.38f, 0.38f), 15f, 0.35f,
            Feature(BoneKind.Club, AnatomyAnchor.Skull, new(0.5f, 0.42f, 0.44f), new(-0.05f, 0.26f, 0f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.1f, 0.2f, 0.1f), new(-0.3f, 0.15f, 0.12f), new(0f, 0f, 60f))),
        ["Coelophysis"] = Biped(1.0f, 1.05f, 10f, 1.0f, 42f, 2.5f, 0f, new(0.6f, 0.2f, 0.18f), 5f, 0.45f),
        ["Deinonychus"] = Biped(1.2f, 1.1f, 8f, 0.7f, 35f, 2.3f, -2f, new(0.7f, 0.34f, 0.28f), 4f, 0.8f,
            Feature(BoneKind.Horn, AnatomyAnchor.Hip, new(0.14f, 0.4f, 0.14f), new(0.4f, -0.98f, 0.3f), new(0f, 0f, -60f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Hand, new(0.1f, 0.26f, 0.1f), new(0.05f, -0.05f, 0f), new(0f, 0f, -120f))),
        ["Ankylosaurus"] = Quadruped(0.95f, 1.9f, 0f, 0.4f, 0f, 2.2f, 5f, new(0.6f, 0.36f, 0.56f), 8f,
            Feature(BoneKind.Club, AnatomyAnchor.TailEnd, new(0.56f, 0.36f, 0.52f), Z),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.9f, 0.14f, 0.86f), new(0.3f, 0.28f, 0f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.85f, 0.14f, 0.8f), new(-0.55f, 0.26f, 0f))),
        ["Stegosaurus"] = Quadruped(1.55f, 1.8f, -22f, 0.7f, -12f, 2.2f, 12f, new(0.4f, 0.22f, 0.2f), 10f,
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.75f, 0.8f, 0.1f), new(-0.3f, 0.6f, 0f)),
            Feature(BoneKind.Horn, AnatomyAnchor.TailEnd, new(0.12f, 0.62f, 0.12f), new(0.1f, 0.25f, 0.15f), new(30f, 0f, 40f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.62f, 0.68f, 0.1f), new(0.45f, 0.45f, 0f))),
        ["Parasaurolophus"] = Biped(1.6f, 1.5f, -5f, 0.9f, 38f, 2.2f, 10f, new(0.6f, 0.34f, 0.3f), 6f, 0.65f,
            Feature(BoneKind.LongBone, AnatomyAnchor.Skull, new(0.9f, 0.14f, 0.14f), new(-0.45f, 0.3f, 0f), new(0f, 0f, -28f))),
        ["Iguanodon"] = Biped(1.6f, 1.5f, 0f, 0.8f, 30f, 2.3f, 12f, new(0.66f, 0.34f, 0.3f), 10f, 0.75f,
            Feature(BoneKind.Horn, AnatomyAnchor.Hand, new(0.12f, 0.32f, 0.12f), new(0.05f, 0.1f, 0f), new(0f, 0f, -20f))),
        ["Triceratops"] = Quadruped(1.3f, 1.7f, -5f, 0.4f, 5f, 1.6f, 12f, new(0.9f, 0.6f, 0.55f), 10f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.16f, 0.72f, 0.16f), new(0.15f, 0.45f, 0.16f), new(0f, 0f, -55f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.12f, 0.9f, 0.9f), new(-0.45f, 0.32f, 0f), new(0f, 0f, -25f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.16f, 0.72f, 0.16f), new(0.15f, 0.45f, -0.16f), new(0f, 0f, -55f))),
        ["Allosaurus"] = Biped(1.8f, 1.6f, 5f, 0.8f, 30f, 2.8f, 8f, new(0.85f, 0.45f, 0.34f), 4f, 0.6f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.12f, 0.2f, 0.12f), new(0.05f, 0.28f, 0.1f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.12f, 0.2f, 0.12f), new(0.05f, 0.28f, -0.1f))),
        ["Carnotaurus"] = Biped(1.8f, 1.6f, 5f, 0.7f, 30f, 2.7f, 8f, new(0.58f, 0.46f, 0.4f), 2f, 0.2f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.16f, 0.42f, 0.16f), new(-0.1f, 0.3f, 0.16f), new(-40f, 0f, 0f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.16f, 0.42f, 0.16f), new(-0.1f, 0.3f, -0.16f), new(40f, 0f, 0f))),
        ["Baryonyx"] = Biped(1.6f, 1.7f, 0f, 1.0f, 25f, 2.6f, 8f, new(0.9f, 0.26f, 0.24f), 14f, 0.8f,
            Feature(BoneKind.Horn, AnatomyAnchor.Hand, new(0.16f, 0.42f, 0.16f), new(0.05f, 0f, 0f), new(0f, 0f, -110f))),
        ["Ceratosaurus"] = Biped(1.7f, 1.5f, 5f, 0.8f, 30f, 2.7f, 5f, new(0.8f, 0.46f, 0.3f), 4f, 0.45f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.14f, 0.36f, 0.12f), new(0.22f, 0.28f, 0f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.9f, 0.16f, 0.12f), new(0f, 0.24f, 0f))),
        ["Styracosaurus"] = Quadruped(1.2f, 1.6f, -5f, 0.4f, 5f, 1.5f, 12f, new(0.8f, 0.55f, 0.5f), 10f,
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.2f, 0.72f, 0.2f), new(0.32f, 0.35f, 0f), new(0f, 0f, -15f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Skull, new(0.1f, 0.7f, 0.8f), new(-0.4f, 0.3f, 0f), new(0f, 0f, -25f)),
            Feature(BoneKind.Horn, AnatomyAnchor.Skull, new(0.12f, 0.62f, 0.12f), new(-0.55f, 0.75f, 0f), new(0f, 0f, 35f))),
        ["Edmontosaurus"] = Quadruped(1.6f, 1.8f, -8f, 0.9f, 32f, 2.4f, 8f, new(0.78f, 0.3f, 0.32f), 12f),
        ["Kentrosaurus"] = Quadruped(1.1f, 1.4f, -15f, 0.55f, -5f, 2.0f, 5f, new(0.36f, 0.2f, 0.18f), 10f,
            Feature(BoneKind.Horn, AnatomyAnchor.Hip, new(0.1f, 0.58f, 0.1f), new(-0.1f, 0.3f, 0.25f), new(60f, 0f, 0f)),
            Feature(BoneKind.Horn, AnatomyAnchor.TailEnd, new(0.1f, 0.55f, 0.1f), new(0.3f, 0.2f, 0f), new(0f, 0f, 35f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.5f, 0.5f, 0.08f), new(0.3f, 0.42f, 0f))),
        ["Spinosaurus"] = Biped(1.5f, 1.9f, 0f, 1.0f, 25f, 2.6f, 4f, new(0.9f, 0.3f, 0.24f), 10f, 0.7f,
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.9f, 0.9f, 0.07f), new(-0.2f, 0.6f, 0f)),
            Feature(BoneKind.Plate, AnatomyAnchor.Back, new(0.8f, 0.7f, 0.07f), new(0.55f, 0.5f, 0f))),
        ["Giganotosaurus"] = Biped(2.0f, 1.8f, 5f, 0.8f, 25f, 3.0f, 5f, new(0.9f, 0.5f, 0.34f), 3f, 0.45f),
        ["Tyrannosaurus"] = Biped(2.0f, 1.7f, 6f, 0.8f, 25f, 2.8f, 6f, new(0.9f, 0.62f, 0.5f), 3f, 0.22f),
        ["Diplodocus"] = Quadruped(1.6f, 1.6f, 0f, 3.0f, 18f, 3.8f, 0f, new(0.4f, 0.2f, 0.2f), 10f),
        ["Brachiosaurus"] = Quadruped(1.6f, 1.6f, 22f, 2.6f, 68f, 1.6f, 20f, new(0.45f, 0.3f, 0.25f), 15f,
            Feature(BoneKind.Club, AnatomyAnchor.Skull, new(0.22f, 0.2f, 0.2f), new(-0.05f, 0.2f, 0f))),
        ["Apatosaurus"] = Quadruped(1.7f, 1.7f, -3f, 2.4f, 30f, 3.0f, 5f, new(0.4f, 0.22f, 0.22f), 12f),
        ["Argentinosaurus"] = Quadruped(2.0f, 2.1f, 5f, 2.6f, 40f, 2.8f, 10f, new(0.45f, 0.25f, 0.25f), 12f),
    };

    public static IReadOnlyCollection<string> Dinosaurs => s_Anatomies.Keys;

    public static Anatomy AnatomyOf(string dinosaur) =>
        s_Anatomies.TryGetValue(dinosaur, out var anatomy) ? anatomy : throw new ContentException($"No skeleton for the dinosaur '{dinosaur}'.");

    /// <summary>Bone <paramref name="number"/> (from 1) of <paramref name="dinosaur"/>'s skeleton.</summary>
    public static BonePart PartOf(string dinosaur, int number)
    {
        var parts = PartsOf(dinosaur);
        if (number < 1 || number > parts.Count)
        {
            throw new ContentException($"A {dinosaur} skeleton has {parts.Count} bones; bone {number} does not exist.");
        }

        return parts[number - 1];
    }

    public static IReadOnlyList<BonePart> PartsOf(string dinosaur) => Lay(AnatomyOf(dinosaur));

    private static Anatomy Biped(float hip, float back, float tilt, float neck, float rise, float tail, float droop, Vector3 skull, float skullTilt, float arm,
        params AnatomyFeature[] features) => new(true, hip, back, tilt, neck, rise, tail, droop, skull, skullTilt, arm, features);

    private static Anatomy Quadruped(float hip, float back, float tilt, float neck, float rise, float tail, float droop, Vector3 skull, float skullTilt,
        params AnatomyFeature[] features) => new(false, hip, back, tilt, neck, rise, tail, droop, skull, skullTilt, 0f, features);

    /// <summary>The sixteen bones of <paramref name="a"/> in telling order, the whole shrunk to fit the stand.</summary>
    private static IReadOnlyList<BonePart> Lay(Anatomy a)
    {
        // Laid at full length, so the backbone, the neck and the tail run on from bone to bone; the fit shrinks
        // the whole animal until its longest bone fits a soil cell.
        BonePart Along(BoneKind kind, Vector3 from, Vector3 to, float thickness, float depth, float z = 0f)
        {
            var span = to - from;
            float angle = MathF.Atan2(span.Y, span.X) * 180f / MathF.PI;
            return new(kind, new(span.Length(), thickness, depth), ((from + to) * 0.5f) with { Z = z }, new(0f, 0f, angle));
        }

        var hip = a.HipAt;
        var shoulder = a.ShoulderAt;
        var neck = a.NeckEnd - shoulder;
        var tail = a.TailVector;
        float knee = a.Hip * 0.5f;
        var skull = new BonePart(BoneKind.Skull, a.Skull, a.SkullAt, new(0f, 0f, -a.SkullTilt));
        var back = Along(BoneKind.Vertebrae, Vector3.Lerp(hip, shoulder, 0.1f), Vector3.Lerp(hip, shoulder, 0.97f), 0.3f, 0.3f);
        var tail1 = Along(BoneKind.Vertebrae, hip + tail * 0.06f, hip + tail * 0.52f, 0.26f, 0.26f);
        var tail2 = Along(BoneKind.Vertebrae, hip + tail * 0.5f, hip + tail, 0.18f, 0.16f);
        var thighL = Along(BoneKind.LongBone, hip, new(0.25f, knee, 0f), 0.24f, 0.24f, 0.3f);
        var thighR = thighL with { Position = thighL.Position with { Z = -0.3f } };
        var shinL = Along(BoneKind.LongBone, new(0.25f, knee, 0f), new(0f, 0.06f, 0f), 0.2f, 0.2f, 0.3f);
        var shinR = shinL with { Position = shinL.Position with { Z = -0.3f } };
        var neck1 = Along(BoneKind.Vertebrae, shoulder + neck * 0.02f, shoulder + neck * 0.52f, 0.24f, 0.24f);
        var neck2 = Along(BoneKind.Vertebrae, shoulder + neck * 0.5f, shoulder + neck, 0.2f, 0.2f);
        float ribDepth = Math.Min(0.85f, Math.Min(hip.Y, shoulder.Y) * 0.5f);
        var ribs = new BonePart(BoneKind.Ribs, new(MathF.Min(LongestBone, a.Back * 0.65f), ribDepth, 0.55f), Vector3.Lerp(hip, shoulder, 0.55f) - new Vector3(0f, ribDepth * 0.55f, 0f),
            new(0f, 0f, a.BackTilt));
        var pelvis = new BonePart(BoneKind.Pelvis, new(0.5f, 0.45f, 0.5f), hip + new Vector3(0f, 0.08f, 0f), Vector3.Zero);
        var hand = a.HandAt;
        var foreL = a.Biped
            ? Along(BoneKind.LongBone, shoulder + new Vector3(0f, -0.1f, 0f), hand, 0.12f, 0.12f, 0.22f)
            : Along(BoneKind.LongBone, shoulder, hand, 0.22f, 0.22f, 0.3f);
        var foreR = foreL with { Position = foreL.Position with { Z = -foreL.Position.Z } };
        var footL = new BonePart(BoneKind.LongBone, new(0.36f, 0.1f, 0.22f), new(0.12f, 0.05f, 0.3f), Vector3.Zero);
        var footR = footL with { Position = footL.Position with { Z = -0.3f } };
        var features = a.Features.Select(f => Place(a, f)).ToList();

        BonePart? FeatureOr(int index) => index < features.Count ? features[index] : null;
        var order = new List<BonePart?>
        {
            skull, back, thighL, tail1, FeatureOr(0), neck1, ribs, foreL, thighR, tail2, pelvis, FeatureOr(1), foreR, shinL, neck2, FeatureOr(2),
            shinR, footL, footR,
        };
        var parts = order.OfType<BonePart>().Take(BoneCount).ToList();
        return Fitted(parts);
    }

    private static BonePart Place(Anatomy a, AnatomyFeature f)
    {
        var anchor = f.Anchor switch
        {
            AnatomyAnchor.Skull => a.SkullAt,
            AnatomyAnchor.Back => Vector3.Lerp(a.HipAt, a.ShoulderAt, 0.5f),
            AnatomyAnchor.TailEnd => a.HipAt + a.TailVector,
            AnatomyAnchor.Hip => a.HipAt,
            _ => a.HandAt,
        };
        return new BonePart(f.Kind, f.Size, anchor + f.Offset, f.Euler);
    }

    /// <summary>
    /// Shrinks the whole skeleton so it is no longer and no taller than the stand allows and no bone is longer
    /// than a soil cell, centred over the stand with the feet at y = 0; the stand enlarges it again where it can.
    /// </summary>
    private static IReadOnlyList<BonePart> Fitted(List<BonePart> parts)
    {
        var (min, max, top) = Extent(parts);
        float middle = (min + max) * 0.5f;
        float longestBone = parts.Max(p => p.Size.X);
        float scale = MathF.Min(1f, MathF.Min(MathF.Min(LongestSkeleton / (max - min), TallestSkeleton / top), LongestBone / longestBone));
        return parts.Select(p => p with { Position = new((p.Position.X - middle) * scale, p.Position.Y * scale, p.Position.Z * scale), Size = p.Size * scale })
            .ToList();
    }

    /// <summary>
    /// Where the stand puts the first <paramref name="bones"/> bones of <paramref name="dinosaur"/>'s skeleton and how
    /// much it scales them, so they stand centred over the turntable and fill the stand's room as the longest and
    /// tallest skeletons do: a small animal is shown larger, a shrunk one as it is. The offset runs along the
    /// skeleton's length, the x axis of the turntable it stands on.
    /// </summary>
    public static (float Offset, float Scale) StandPlacement(string dinosaur, int bones)
    {
        // The first bones of a skeleton are not centred by the whole animal's middle: a skull and a back lie toward its front.
        var (min, max, top) = Extent(PartsOf(dinosaur).Take(bones).ToList());
        float scale = MathF.Min(LargestStandScale, MathF.Min(LongestSkeleton / (max - min), TallestSkeleton / top));
        scale = MathF.Max(1f, MathF.Floor(scale * 100f) / 100f);
        return (MathF.Round(-(min + max) * 0.5f * scale, 3), scale);
    }

    /// <summary>The skeleton's side view: from its hindmost to its foremost point, and its top.</summary>
    private static (float Min, float Max, float Top) Extent(IReadOnlyList<BonePart> parts)
    {
        // Each bone as turned in the side plane, so a leg counts by its height and not its length.
        Vector2 Half(BonePart p)
        {
            var (sin, cos) = MathF.SinCos(p.Euler.Z * MathF.PI / 180f);
            return new(MathF.Abs(cos) * p.Size.X * 0.5f + MathF.Abs(sin) * p.Size.Y * 0.5f, MathF.Abs(sin) * p.Size.X * 0.5f + MathF.Abs(cos) * p.Size.Y * 0.5f);
        }

        float minX = parts.Min(p => p.Position.X - Half(p).X), maxX = parts.Max(p => p.Position.X + Half(p).X);
        float top = parts.Max(p => p.Position.Y + Half(p).Y);
        return (minX, maxX, top);
    }
}
