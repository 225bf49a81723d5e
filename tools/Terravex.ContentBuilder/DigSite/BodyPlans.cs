/*
 * Turns a dinosaur's name into a body plan, and the plan into a list of bones with sizes,
 * positions and angles in degrees. Of picks the plan, PartsOf builds its list, and PartOf takes
 * one bone from that list by number. The four-legged plans share Quadruped, which derives thirteen
 * common bones from the hip height and neck angle and appends three of the plan's own; the
 * two-legged plan is a fixed table. Only the name table is kept between calls, as the lists are
 * built anew each time.
 */
using System.Numerics;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// Skeleton layouts: each plan lists sixteen bones, most telling first, so the first N bones of a
/// dinosaur with N bones always read as that animal (skull, back, legs and tail before the details).
/// Skeletons face +x with the feet at y = 0.
/// </summary>
public static class BodyPlans
{
    private static readonly Dictionary<string, BodyPlan> Plans = new(StringComparer.Ordinal)
    {
        ["Diplodocus"] = BodyPlan.Sauropod, ["Brachiosaurus"] = BodyPlan.Sauropod,
        ["Apatosaurus"] = BodyPlan.Sauropod, ["Argentinosaurus"] = BodyPlan.Sauropod,
        ["Triceratops"] = BodyPlan.Ceratopsian, ["Styracosaurus"] = BodyPlan.Ceratopsian,
        ["Protoceratops"] = BodyPlan.Ceratopsian, ["Psittacosaurus"] = BodyPlan.Ceratopsian,
        ["Stegosaurus"] = BodyPlan.Stegosaur, ["Kentrosaurus"] = BodyPlan.Stegosaur,
        ["Ankylosaurus"] = BodyPlan.Ankylosaur,
    };

    /// <summary>
    /// A name missing from the table gives Theropod and no error. The lookup is ordinal, so
    /// "triceratops" in lower case also ends up as a Theropod.
    /// </summary>
    public static BodyPlan Of(string dinosaurName) => Plans.GetValueOrDefault(dinosaurName, BodyPlan.Theropod);

    /// <summary>Bone <paramref name="number"/> (from 1) of <paramref name="plan"/>.</summary>
    public static BonePart PartOf(BodyPlan plan, int number)
    {
        var parts = PartsOf(plan);
        // Numbers start at 1 while the list starts at 0: bone 1 is parts[0], the skull, and bone
        // 16 is parts[15].
        if (number < 1 || number > parts.Count)
        {
            throw new ContentException($"A {plan} skeleton has {parts.Count} bones; bone {number} does not exist.");
        }

        return parts[number - 1];
    }

    /// <summary>
    /// The extras stand at fixed positions that do not follow hip or neckRise. The Ceratopsian head
    /// works out at about (2.24, 1.41), next to its horns at (2.15, 1.45); changing its hip or neck
    /// angle moves the head and leaves the horns behind, so both must be adjusted together. A plan
    /// without its own arm falls through to Theropod.
    /// </summary>
    public static IReadOnlyList<BonePart> PartsOf(BodyPlan plan) => plan switch
    {
        BodyPlan.Sauropod => Quadruped(hip: 1.5f, neckRise: 55f, head: Head(BoneKind.Skull, new(0.45f, 0.3f, 0.3f)), extras: [
            new(BoneKind.LongBone, new(0.9f, 0.22f, 0.22f), new(1.95f, 2.55f, 0f), new(0f, 0f, 60f)),
            new(BoneKind.LongBone, new(0.8f, 0.2f, 0.2f), new(-2.6f, 0.75f, 0f), new(0f, 0f, -20f)),
            new(BoneKind.Vertebrae, new(0.7f, 0.25f, 0.3f), new(0.9f, 1.95f, 0f), Vector3.Zero),
        ]),
        BodyPlan.Ceratopsian => Quadruped(hip: 0.95f, neckRise: 10f, head: Head(BoneKind.Skull, new(0.85f, 0.6f, 0.55f)), extras: [
            new(BoneKind.Horn, new(0.2f, 0.55f, 0.2f), new(2.15f, 1.45f, 0.15f), new(0f, 0f, -60f)),
            new(BoneKind.Horn, new(0.2f, 0.55f, 0.2f), new(2.15f, 1.45f, -0.15f), new(0f, 0f, -60f)),
            new(BoneKind.Plate, new(0.15f, 0.85f, 0.85f), new(1.45f, 1.35f, 0f), new(0f, 0f, -20f)),
        ]),
        BodyPlan.Stegosaur => Quadruped(hip: 1.05f, neckRise: -10f, head: Head(BoneKind.Skull, new(0.45f, 0.28f, 0.28f)), extras: [
            new(BoneKind.Plate, new(0.7f, 0.7f, 0.12f), new(0.1f, 1.75f, 0f), Vector3.Zero),
            new(BoneKind.Plate, new(0.6f, 0.6f, 0.12f), new(-0.7f, 1.6f, 0f), Vector3.Zero),
            new(BoneKind.Horn, new(0.15f, 0.6f, 0.15f), new(-2.5f, 0.95f, 0f), new(0f, 0f, 70f)),
        ]),
        BodyPlan.Ankylosaur => Quadruped(hip: 0.8f, neckRise: -5f, head: Head(BoneKind.Skull, new(0.6f, 0.4f, 0.55f)), extras: [
            new(BoneKind.Club, new(0.55f, 0.35f, 0.5f), new(-2.6f, 0.55f, 0f), Vector3.Zero),
            new(BoneKind.Plate, new(0.9f, 0.15f, 0.8f), new(0f, 1.25f, 0f), Vector3.Zero),
            new(BoneKind.Plate, new(0.8f, 0.15f, 0.7f), new(-0.85f, 1.15f, 0f), Vector3.Zero),
        ]),
        _ => Theropod(),
    };

    /// <summary>
    /// Carries only kind and size; Quadruped sets the position once it knows where the neck ends.
    /// </summary>
    private static BonePart Head(BoneKind kind, Vector3 size) => new(kind, size, Vector3.Zero, Vector3.Zero);

    /// <summary>
    /// The order is a rule, since a dinosaur with few bones shows only the front of the list. Left
    /// and right limbs mirror each other in z, and the legs lean 10 degrees either way from upright
    /// (80 and 100). The feet are 0.1 high and centred at y = 0.05, so they rest on the ground.
    /// </summary>
    private static IReadOnlyList<BonePart> Theropod() =>
    [
        new(BoneKind.Skull, new(0.8f, 0.5f, 0.45f), new(1.75f, 2.05f, 0f), Vector3.Zero),
        new(BoneKind.Vertebrae, new(0.9f, 0.3f, 0.3f), new(0.35f, 1.7f, 0f), new(0f, 0f, 8f)),
        new(BoneKind.LongBone, new(0.9f, 0.25f, 0.25f), new(-0.85f, 1.45f, 0f), new(0f, 0f, -12f)),
        new(BoneKind.LongBone, new(0.85f, 0.22f, 0.22f), new(0.05f, 0.75f, 0.3f), new(0f, 0f, 80f)),
        new(BoneKind.LongBone, new(0.85f, 0.22f, 0.22f), new(0.05f, 0.75f, -0.3f), new(0f, 0f, 100f)),
        new(BoneKind.LongBone, new(0.6f, 0.2f, 0.2f), new(1.2f, 1.9f, 0f), new(0f, 0f, 40f)),
        new(BoneKind.Ribs, new(0.7f, 0.55f, 0.5f), new(0.55f, 1.3f, 0f), Vector3.Zero),
        new(BoneKind.LongBone, new(0.45f, 0.12f, 0.12f), new(1.05f, 1.25f, 0.25f), new(0f, 0f, -55f)),
        new(BoneKind.LongBone, new(0.45f, 0.12f, 0.12f), new(1.05f, 1.25f, -0.25f), new(0f, 0f, -55f)),
        new(BoneKind.LongBone, new(0.8f, 0.18f, 0.18f), new(-1.7f, 1.2f, 0f), new(0f, 0f, -18f)),
        new(BoneKind.Pelvis, new(0.5f, 0.45f, 0.45f), new(-0.15f, 1.5f, 0f), Vector3.Zero),
        new(BoneKind.LongBone, new(0.6f, 0.12f, 0.3f), new(1.8f, 1.7f, 0f), Vector3.Zero),
        new(BoneKind.LongBone, new(0.5f, 0.1f, 0.2f), new(0.25f, 0.05f, 0.3f), Vector3.Zero),
        new(BoneKind.LongBone, new(0.5f, 0.1f, 0.2f), new(0.25f, 0.05f, -0.3f), Vector3.Zero),
        new(BoneKind.Horn, new(0.2f, 0.4f, 0.15f), new(1.65f, 2.45f, 0f), new(0f, 0f, 20f)),
        new(BoneKind.LongBone, new(0.7f, 0.14f, 0.14f), new(-2.45f, 0.95f, 0f), new(0f, 0f, -22f)),
    ];

    /// <summary>Four legs, a back, a tail and a neck; the head at the neck's end; then the plan's details.</summary>
    private static IReadOnlyList<BonePart> Quadruped(float hip, float neckRise, BonePart head, IReadOnlyList<BonePart> extras)
    {
        // Degrees to radians for the sine and cosine; the neck bone below still takes neckRise in
        // degrees, as Euler angles do.
        float rise = neckRise * MathF.PI / 180f;
        var neckBase = new Vector3(1.0f, hip + 0.3f, 0f);
        var neckMid = neckBase + new Vector3(MathF.Cos(rise), MathF.Sin(rise), 0f) * 0.45f;
        // The head lies 0.95 along the neck and then 0.3 straight forward, whatever the neck's
        // angle. For a Sauropod (hip 1.5, rise 55) the neck starts at (1.0, 1.8) and the head
        // lands at about (1.84, 2.58). A negative rise, as for the Stegosaur, puts the head below
        // the neck's base.
        var headAt = neckBase + new Vector3(MathF.Cos(rise), MathF.Sin(rise), 0f) * 0.95f + new Vector3(0.3f, 0f, 0f);
        // Centre height of an upright leg. Its length is the hip height but at most 0.9, the limit
        // on a bone's size: a hip of 0.8 gives a leg from 0 to 0.8, while a hip of 1.5 gives one
        // from 0.3 to 1.2, short of both the ground and the hip.
        float leg = hip * 0.5f;
        var parts = new List<BonePart>
        {
            head with { Position = headAt },
            new(BoneKind.Vertebrae, new(0.9f, 0.3f, 0.3f), new(0.2f, hip + 0.25f, 0f), Vector3.Zero),
            new(BoneKind.LongBone, new(0.9f, 0.25f, 0.25f), new(-1.05f, hip, 0f), new(0f, 0f, -15f)),
            new(BoneKind.LongBone, new(Math.Min(0.9f, hip), 0.22f, 0.22f), new(-0.5f, leg, 0.3f), new(0f, 0f, 90f)),
            new(BoneKind.LongBone, new(Math.Min(0.9f, hip), 0.22f, 0.22f), new(-0.5f, leg, -0.3f), new(0f, 0f, 90f)),
            new(BoneKind.LongBone, new(0.6f, 0.2f, 0.2f), neckMid, new(0f, 0f, neckRise)),
            new(BoneKind.Ribs, new(0.8f, 0.6f, 0.55f), new(0.35f, hip - 0.15f, 0f), Vector3.Zero),
            new(BoneKind.LongBone, new(Math.Min(0.9f, hip), 0.2f, 0.2f), new(0.85f, leg, 0.3f), new(0f, 0f, 90f)),
            new(BoneKind.LongBone, new(Math.Min(0.9f, hip), 0.2f, 0.2f), new(0.85f, leg, -0.3f), new(0f, 0f, 90f)),
            new(BoneKind.LongBone, new(0.8f, 0.18f, 0.18f), new(-1.85f, hip - 0.35f, 0f), new(0f, 0f, -25f)),
            new(BoneKind.Pelvis, new(0.5f, 0.45f, 0.5f), new(-0.45f, hip + 0.15f, 0f), Vector3.Zero),
            new(BoneKind.Vertebrae, new(0.7f, 0.28f, 0.3f), new(-0.3f, hip + 0.3f, 0f), Vector3.Zero),
            new(BoneKind.LongBone, new(0.35f, 0.1f, 0.25f), new(1.0f, 0.05f, 0.3f), Vector3.Zero),
        };
        // Thirteen bones come before these, so the extras are numbers 14 to 16 and appear only on
        // dinosaurs with at least that many bones.
        parts.AddRange(extras);
        return parts;
    }
}
