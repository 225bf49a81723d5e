/*
 * Builds the visible shape of one bone by hanging coloured primitives under a given scene object.
 * The short Build supplies the ivory colours and calls the full one, which switches on the bone's
 * kind and sizes each primitive as a fraction of the part's size. Only kind and size are read
 * here; the part's position and angles are left to the caller.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>Low-poly bone models from primitives, in the bone's own frame (its long side along x), sized by the part.</summary>
public static class BoneModels
{
    /// <summary>Builds the model of <paramref name="part"/> under <paramref name="bone"/> in ivory.</summary>
    public static void Build(SceneWorld world, SceneObject bone, BonePart part) =>
        Build(world, bone, part, DigSiteTemplates.BoneIvory, DigSiteTemplates.BoneShade, transparent: false);

    public static void Build(SceneWorld world, SceneObject bone, BonePart part, Color main, Color shade, bool transparent)
    {
        var s = part.Size;
        // Offsets and sizes are in the bone's own frame. Each call makes a sibling under the bone,
        // so one primitive's scale does not stretch another.
        void Add(string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Vector3 euler = default) =>
            DigSiteTemplates.Shape(world, bone, name, shape, at, size, color, euler, transparent);

        switch (part.Kind)
        {
            case BoneKind.Skull:
                Add("Cranium", PrimitiveShape.RoundedBox, new(-s.X * 0.15f, s.Y * 0.1f, 0f), new(s.X * 0.7f, s.Y * 0.8f, s.Z), main);
                Add("Snout", PrimitiveShape.RoundedBox, new(s.X * 0.3f, -s.Y * 0.05f, 0f), new(s.X * 0.45f, s.Y * 0.5f, s.Z * 0.7f), main);
                // The eyes take all three dimensions from the skull's height, so they stay round
                // on a long, narrow skull.
                Add("EyeL", PrimitiveShape.Sphere, new(-s.X * 0.05f, s.Y * 0.2f, s.Z * 0.45f), new Vector3(s.Y * 0.28f), shade);
                Add("EyeR", PrimitiveShape.Sphere, new(-s.X * 0.05f, s.Y * 0.2f, -s.Z * 0.45f), new Vector3(s.Y * 0.28f), shade);
                Add("Jaw", PrimitiveShape.Box, new(s.X * 0.1f, -s.Y * 0.38f, 0f), new(s.X * 0.75f, s.Y * 0.15f, s.Z * 0.6f), shade);
                break;
            case BoneKind.LongBone:
                // The length goes into the scale's y, and the quarter turn about z lays it along
                // x. A bone of 0.9 by 0.25 by 0.25 gives a scale of (0.1375, 0.72, 0.1375).
                Add("Shaft", PrimitiveShape.Cylinder, Vector3.Zero, new(s.Y * 0.55f, s.X * 0.8f, s.Z * 0.55f), main, new(0f, 0f, 90f));
                Add("KnobA1", PrimitiveShape.Sphere, new(s.X * 0.42f, s.Y * 0.18f, 0f), new Vector3(s.Y * 0.55f), main);
                Add("KnobA2", PrimitiveShape.Sphere, new(s.X * 0.42f, -s.Y * 0.18f, 0f), new Vector3(s.Y * 0.55f), shade);
                Add("KnobB1", PrimitiveShape.Sphere, new(-s.X * 0.42f, s.Y * 0.18f, 0f), new Vector3(s.Y * 0.55f), main);
                Add("KnobB2", PrimitiveShape.Sphere, new(-s.X * 0.42f, -s.Y * 0.18f, 0f), new Vector3(s.Y * 0.55f), shade);
                break;
            case BoneKind.Vertebrae:
                // A long run of the backbone gets more, not longer, vertebrae, so a sauropod's neck reads as a chain.
                int discs = Math.Clamp((int)MathF.Round(s.X / (s.Y * 0.9f)), 4, 10);
                // Discs share the length evenly. A 0.9 by 0.3 back gives 0.9 / 0.27, rounded to 3
                // and raised to the minimum of 4, so the pitch is 0.225.
                float pitch = s.X / discs;
                for (int i = 0; i < discs; i++)
                {
                    // Centres the row on the bone's origin: four discs sit at -1.5, -0.5, 0.5 and
                    // 1.5 pitches.
                    float x = (i - (discs - 1) * 0.5f) * pitch;
                    Add("Disc" + (i + 1), PrimitiveShape.RoundedBox, new(x, 0f, 0f), new(pitch * 0.8f, s.Y * 0.7f, s.Z * 0.8f), i % 2 == 0 ? main : shade);
                    Add("Spine" + (i + 1), PrimitiveShape.Wedge, new(x, s.Y * 0.45f, 0f), new(pitch * 0.48f, s.Y * 0.5f, s.Z * 0.25f), main);
                }

                break;
            case BoneKind.Ribs:
                Add("Keel", PrimitiveShape.Box, new(0f, s.Y * 0.45f, 0f), new(s.X, s.Y * 0.1f, s.Z * 0.15f), main);
                for (int i = 0; i < 4; i++)
                {
                    // Puts the four pairs at -0.39, -0.13, 0.13 and 0.39 of the length, inside the
                    // keel's ends.
                    float x = (i - 1.5f) * s.X * 0.26f;
                    // Thickness comes from the length in both x and z, which keeps the rib round.
                    // The two sides tilt by opposite angles to mirror each other.
                    Add("RibL" + (i + 1), PrimitiveShape.Capsule, new(x, 0f, s.Z * 0.4f), new(s.X * 0.07f, s.Y * 0.5f, s.X * 0.07f), main, new(-12f, 0f, 0f));
                    Add("RibR" + (i + 1), PrimitiveShape.Capsule, new(x, 0f, -s.Z * 0.4f), new(s.X * 0.07f, s.Y * 0.5f, s.X * 0.07f), main, new(12f, 0f, 0f));
                }

                break;
            case BoneKind.Pelvis:
                Add("Hip", PrimitiveShape.RoundedBox, Vector3.Zero, new(s.X * 0.8f, s.Y * 0.5f, s.Z * 0.7f), main);
                Add("BladeA", PrimitiveShape.Wedge, new(0f, -s.Y * 0.35f, s.Z * 0.25f), new(s.X * 0.4f, s.Y * 0.4f, s.Z * 0.15f), shade, new(0f, 0f, 180f));
                Add("BladeB", PrimitiveShape.Wedge, new(0f, -s.Y * 0.35f, -s.Z * 0.25f), new(s.X * 0.4f, s.Y * 0.4f, s.Z * 0.15f), shade, new(0f, 0f, 180f));
                break;
            case BoneKind.Horn:
                // Takes the size unturned, so a horn's length is its y, unlike a long bone's. The
                // base sits near the lower end and is sized from the width, so a longer horn does
                // not stretch it.
                Add("Horn", PrimitiveShape.Cone, Vector3.Zero, s, main);
                Add("Base", PrimitiveShape.Sphere, new(0f, -s.Y * 0.45f, 0f), new(s.X * 1.1f, s.X * 0.8f, s.Z * 1.1f), shade);
                break;
            case BoneKind.Plate:
                Add("Plate", PrimitiveShape.RoundedBox, Vector3.Zero, s, main);
                Add("Rim", PrimitiveShape.Box, new(0f, -s.Y * 0.42f, 0f), new(s.X * 0.8f, s.Y * 0.12f, s.Z * 1.2f), shade);
                break;
            // Draws Club, and would also draw a kind added without its own case. The ball lies
            // toward -x and the handle toward +x, the side of the body when the club ends a tail.
            default:
                Add("Club", PrimitiveShape.Sphere, new(-s.X * 0.2f, 0f, 0f), new(s.X * 0.6f, s.Y, s.Z), main);
                Add("Handle", PrimitiveShape.Cylinder, new(s.X * 0.25f, 0f, 0f), new(s.Y * 0.3f, s.X * 0.5f, s.Y * 0.3f), shade, new(0f, 0f, 90f));
                break;
        }
    }
}
