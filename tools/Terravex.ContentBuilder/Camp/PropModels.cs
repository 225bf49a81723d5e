/*
 * Builds low-poly decorations as a named ModelNode filled with primitive shapes. Build is the sole
 * entry point: it makes the node, draws one size factor, then a switch on the kind adds the parts
 * and the filled node is returned. The parts give a centre position and a full size, so something
 * standing on the ground has its centre at half its height. Nothing is kept between calls. The
 * variation comes from the random source passed in, whose draws are consumed in code order.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>Decorations for the camp, a few shapes each, varied by a seeded random source so every site differs.</summary>
public static class PropModels
{
    /// <summary>
    /// The result depends on the kind and on the state of the random source, which this call
    /// advances by a number of draws that differs per kind. Adding, removing or reordering a draw
    /// therefore changes this prop and whatever the caller later builds from the same source. A
    /// kind without a case would come back as a node with no shapes.
    /// </summary>
    public static ModelNode Build(PropKind kind, string name, IRandomSource random)
    {
        var prop = new ModelNode(name);
        // This is drawn before the switch, so kinds that ignore it, such as Bones or Fence, still
        // use up one draw. Where it is used, it mostly scales heights and the centres tied to
        // them; dimensions written without it stay fixed.
        float s = random.Range(0.8f, 1.25f);
        switch (kind)
        {
            case PropKind.Palm:
                // The centre at 1.4 * s is half the 2.8 * s height, which puts the foot at y = 0
                // and the top at 2.8 * s, where the fronds are attached. Only the trunk takes the
                // random lean; the crown stays above the origin.
                prop.Shape("Trunk", PrimitiveShape.Cylinder, new(0f, 1.4f * s, 0f), new(0.26f, 2.8f * s, 0.26f), Palette.Wood, new(0f, 0f, random.Range(-8f, 8f)));
                for (int leaf = 0; leaf < 5; leaf++)
                {
                    // Five fronds at steps of 72 degrees close the circle. With a jitter of at
                    // most 10 degrees each way, neighbours stay at least 52 degrees apart.
                    float yaw = 72f * leaf + random.Range(-10f, 10f);
                    // Sin and Cos need radians, while the rotation argument takes degrees, so both
                    // forms are kept. Using sine for x and cosine for z makes the frond's long z
                    // side point outward: 1.6 long and centred 0.7 out, it begins about 0.1 behind
                    // the trunk's axis, leaving no gap.
                    float rad = yaw * MathF.PI / 180f;
                    prop.Shape($"Frond{leaf + 1}", PrimitiveShape.Box, new(MathF.Sin(rad) * 0.7f, 2.8f * s, MathF.Cos(rad) * 0.7f),
                        new(0.45f, 0.06f, 1.6f), leaf % 2 == 0 ? Palette.Leaf : Palette.LeafDark, new(20f, yaw, 0f));
                }

                prop.Shape("Coconuts", PrimitiveShape.Sphere, new(0f, 2.7f * s, 0f), new(0.4f, 0.3f, 0.4f), Palette.WoodDark);
                break;
            case PropKind.Tree:
                prop.Shape("Trunk", PrimitiveShape.Cylinder, new(0f, 0.7f * s, 0f), new(0.3f, 1.4f * s, 0.3f), Palette.WoodDark);
                // The crown spans 1.15 * s to 2.65 * s and so swallows the trunk's top at 1.4 * s.
                // Both ends scale together, which keeps the overlap at every size.
                prop.Shape("Crown", PrimitiveShape.Sphere, new(0f, 1.9f * s, 0f), new(1.6f * s, 1.5f * s, 1.6f * s), Palette.Leaf);
                // The with expression copies the palette colour and replaces just its green
                // channel, so the shared palette entry is untouched.
                prop.Shape("Top", PrimitiveShape.Sphere, new(0.2f, 2.5f * s, 0.1f), new(1f * s, 0.9f * s, 1f * s), Palette.LeafDark with { G = 0.62f });
                break;
            case PropKind.Bush:
                // Half the height, 0.375 * s, is a little more than the centre's 0.35 * s, so the
                // sphere dips slightly into the ground instead of touching it at a point.
                prop.Shape("Bush", PrimitiveShape.Sphere, new(0f, 0.35f * s, 0f), new(1.1f * s, 0.75f * s, 1f * s), Palette.LeafDark);
                prop.Shape("Berry", PrimitiveShape.Sphere, new(0.3f, 0.6f * s, 0.3f), new(0.14f, 0.14f, 0.14f), Palette.Red);
                break;
            case PropKind.Fern:
                for (int leaf = 0; leaf < 4; leaf++)
                {
                    // The four leaves share one centre and differ only in yaw: 20, 110, 200 and
                    // 290 degrees.
                    prop.Shape($"Leaf{leaf + 1}", PrimitiveShape.Wedge, new(0f, 0.3f, 0f), new(0.3f, 0.6f * s, 0.9f * s), Palette.Leaf, new(0f, 90f * leaf + 20f, 0f));
                }

                break;
            case PropKind.Flower:
                // Drawn once ahead of the loop, so the three blooms of a clump share a colour.
                // Results other than 0 and 1 fall through to cream.
                Color petal = random.Range(0, 3) switch { 0 => Palette.Pink, 1 => Palette.Yellow, _ => Palette.Cream };
                for (int i = 0; i < 3; i++)
                {
                    // The offset has y = 0 and serves both stem and bloom, which keeps them in
                    // line. The stem ends at 0.36 and the bloom spans 0.33 to 0.43, hiding the
                    // joint.
                    var at = new Vector3(random.Range(-0.4f, 0.4f), 0f, random.Range(-0.4f, 0.4f));
                    prop.Shape($"Stem{i + 1}", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.18f, 0f), new(0.04f, 0.36f, 0.04f), Palette.LeafDark);
                    prop.Shape($"Bloom{i + 1}", PrimitiveShape.Sphere, at + new Vector3(0f, 0.38f, 0f), new(0.18f, 0.1f, 0.18f), petal);
                }

                break;
            case PropKind.Rock:
                prop.Shape("Rock", PrimitiveShape.Sphere, new(0f, 0.25f * s, 0f), new(1.1f * s, 0.6f * s, 0.9f * s), Palette.Rock, new(0f, random.Range(0f, 180f), 8f));
                // The x offset grows with s because the rock does; a fixed offset would let a
                // large rock cover the pebble.
                prop.Shape("Pebble", PrimitiveShape.Sphere, new(0.6f * s, 0.12f, 0.3f), new(0.4f, 0.25f, 0.35f), Palette.SteelDark);
                break;
            case PropKind.LavaRock:
                prop.Shape("Rock", PrimitiveShape.Sphere, new(0f, 0.3f * s, 0f), new(1.2f * s, 0.7f * s, 1f * s), Palette.Ink);
                // At s = 1 the rock peaks at 0.65 and the crack at 0.645, so its middle is just
                // buried. Its ends, 0.35 out, show because the sphere has dropped to about 0.58
                // there.
                prop.Glow("Crack", PrimitiveShape.Box, new(0f, 0.62f * s, 0f), new(0.7f * s, 0.05f, 0.1f), Palette.Orange, Palette.Orange);
                break;
            case PropKind.Crystal:
                for (int i = 0; i < 3; i++)
                {
                    // From left to right the shards lean -15, 0 and 15 degrees, and each is 0.15
                    // shorter than the last. At the smallest s, 0.8, the third is still 0.34 high,
                    // so the subtraction cannot reach zero.
                    prop.Glow($"Shard{i + 1}", PrimitiveShape.Cone, new(-0.25f + 0.25f * i, 0.35f * s, 0.1f * i), new(0.25f, 0.8f * s - 0.15f * i, 0.25f),
                        Palette.Gem, Palette.Gem with { A = 0.4f }, new(0f, 0f, -15f + 15f * i));
                }

                break;
            case PropKind.Cactus:
                prop.Shape("Stem", PrimitiveShape.Capsule, new(0f, 0.9f * s, 0f), new(0.45f, 1.8f * s, 0.45f), Palette.Leaf);
                prop.Shape("ArmL", PrimitiveShape.Capsule, new(-0.35f, 1f * s, 0f), new(0.28f, 0.7f, 0.28f), Palette.Leaf);
                prop.Shape("ArmR", PrimitiveShape.Capsule, new(0.35f, 1.3f * s, 0f), new(0.26f, 0.6f, 0.26f), Palette.Leaf);
                prop.Shape("Flower", PrimitiveShape.Sphere, new(0f, 1.85f * s, 0f), new(0.16f, 0.1f, 0.16f), Palette.Pink);
                break;
            case PropKind.Mesa:
                prop.Shape("Base", PrimitiveShape.Cylinder, new(0f, 0.6f * s, 0f), new(2f * s, 1.2f * s, 1.8f * s), Palette.Terracotta);
                // The base ends at 1.2 * s and this cap, 0.4 * s high around 1.4 * s, starts
                // exactly there.
                prop.Shape("Top", PrimitiveShape.Cylinder, new(0f, 1.4f * s, 0f), new(1.5f * s, 0.4f * s, 1.3f * s), Palette.TerracottaDark);
                // Slightly wider than the base (2.02 against 2), so the stripe stands proud of the
                // wall rather than sharing its surface, which would flicker. The crate's band and
                // the barrel hoops rely on the same margin.
                prop.Shape("Band", PrimitiveShape.Cylinder, new(0f, 0.9f * s, 0f), new(2.02f * s, 0.12f, 1.82f * s), Palette.Sand);
                break;
            case PropKind.Bones:
                prop.Shape("Rib1", PrimitiveShape.Capsule, new(-0.2f, 0.3f, 0f), new(0.08f, 0.7f, 0.08f), Palette.Cream, new(0f, 0f, 25f));
                prop.Shape("Rib2", PrimitiveShape.Capsule, new(0.2f, 0.3f, 0f), new(0.08f, 0.7f, 0.08f), Palette.Cream, new(0f, 0f, -25f));
                prop.Shape("Skull", PrimitiveShape.RoundedBox, new(0.6f, 0.15f, 0.2f), new(0.45f, 0.3f, 0.3f), Palette.Cream, new(0f, 30f, 0f));
                break;
            case PropKind.Tent:
                prop.Shape("Canvas", PrimitiveShape.Wedge, new(0f, 0.7f, 0f), new(2f, 1.4f, 2.2f), random.Range(0, 2) == 0 ? Palette.Teal : Palette.Terracotta);
                // The canvas ends at z = 1.1. This thin piece spans 1.095 to 1.145, so it shows in
                // front of the canvas while still touching it.
                prop.Shape("Flap", PrimitiveShape.Wedge, new(0f, 0.45f, 1.12f), new(0.8f, 0.9f, 0.05f), Palette.Cream);
                prop.Shape("Pole", PrimitiveShape.Cylinder, new(0f, 1.5f, 1.1f), new(0.06f, 0.5f, 0.06f), Palette.WoodDark);
                break;
            case PropKind.Crate:
                prop.Shape("Crate", PrimitiveShape.Box, new(0f, 0.35f, 0f), new(0.7f, 0.7f, 0.7f), Palette.WoodLight);
                prop.Shape("Band", PrimitiveShape.Box, new(0f, 0.35f, 0f), new(0.72f, 0.12f, 0.72f), Palette.Wood);
                prop.Shape("Sack", PrimitiveShape.Sphere, new(0.65f, 0.3f, 0.1f), new(0.6f, 0.6f, 0.5f), Palette.Cream);
                break;
            case PropKind.Fence:
                for (int post = 0; post < 3; post++)
                {
                    // Posts stand at x = -1, 0 and 1. The rail is 2.2 long, enough to pass the
                    // outer posts' faces at 1.06 by 0.04.
                    prop.Shape($"Post{post + 1}", PrimitiveShape.Box, new(-1f + post, 0.4f, 0f), new(0.12f, 0.8f, 0.12f), Palette.Wood);
                }

                prop.Shape("Rail", PrimitiveShape.Box, new(0f, 0.55f, 0f), new(2.2f, 0.08f, 0.06f), Palette.WoodLight);
                break;
            case PropKind.Acacia:
                prop.Shape("Trunk", PrimitiveShape.Cylinder, new(0f, 0.9f * s, 0f), new(0.22f, 1.8f * s, 0.22f), Palette.WoodDark, new(0f, 0f, random.Range(-10f, 10f)));
                prop.Shape("Canopy", PrimitiveShape.Cylinder, new(0f, 1.9f * s, 0f), new(2.6f * s, 0.3f, 2.2f * s), Palette.LeafDark);
                // Thicknesses are not scaled here, so the overlap of the two discs shrinks with
                // size. At s = 1.25 the lower ends at 2.525 and the upper starts at 2.5, so they
                // still meet.
                prop.Shape("CanopyTop", PrimitiveShape.Cylinder, new(0.2f, 2.08f * s, 0.1f), new(1.8f * s, 0.2f, 1.5f * s), Palette.Leaf);
                break;
            case PropKind.Grass:
                for (int i = 0; i < 4; i++)
                {
                    // Each tuft takes four draws in turn: x, z, then its two lean angles.
                    var at = new Vector3(random.Range(-0.35f, 0.35f), 0f, random.Range(-0.35f, 0.35f));
                    prop.Shape($"Tuft{i + 1}", PrimitiveShape.Cone, at + new Vector3(0f, 0.25f * s, 0f), new(0.22f, 0.5f * s, 0.22f),
                        i % 2 == 0 ? Palette.YellowDark : Palette.WoodLight, new(random.Range(-12f, 12f), 0f, random.Range(-12f, 12f)));
                }

                break;
            case PropKind.Shell:
                prop.Shape("Shell", PrimitiveShape.Cone, new(0f, 0.12f, 0f), new(0.36f, 0.24f, 0.36f), Palette.Pink, new(0f, 0f, 70f));
                prop.Shape("Starfish", PrimitiveShape.Cylinder, new(0.45f, 0.02f, 0.2f), new(0.3f, 0.04f, 0.3f), Palette.Orange);
                break;
            case PropKind.Pine:
                prop.Shape("Trunk", PrimitiveShape.Cylinder, new(0f, 0.4f * s, 0f), new(0.24f, 0.8f * s, 0.24f), Palette.WoodDark);
                for (int tier = 0; tier < 3; tier++)
                {
                    // Tiers are 0.9 * s high but only 0.55 * s apart, so each overlaps the one
                    // below by 0.35 * s. Widths fall from 1.5 to 1.1 to 0.7 times s.
                    prop.Shape($"Tier{tier + 1}", PrimitiveShape.Cone, new(0f, (0.9f + 0.55f * tier) * s, 0f), new((1.5f - 0.4f * tier) * s, 0.9f * s, (1.5f - 0.4f * tier) * s),
                        Palette.LeafDark with { G = 0.42f });
                    // The snow cone ends just under its tier's tip but flares faster, so it shows
                    // outside the green. On the first tier at s = 1 its rim radius is 0.45 where
                    // the tier's is about 0.38.
                    prop.Shape($"Snow{tier + 1}", PrimitiveShape.Cone, new(0f, (1.12f + 0.55f * tier) * s, 0f), new((0.9f - 0.25f * tier) * s, 0.45f * s, (0.9f - 0.25f * tier) * s), Palette.White);
                }

                break;
            case PropKind.Snowman:
                prop.Shape("Base", PrimitiveShape.Sphere, new(0f, 0.4f, 0f), new(0.8f, 0.8f, 0.8f), Palette.White);
                prop.Shape("Head", PrimitiveShape.Sphere, new(0f, 0.98f, 0f), new(0.5f, 0.5f, 0.5f), Palette.White);
                // The 90 degree pitch turns the cone's upright axis along z. It spans z = 0.19 to
                // 0.41, so its root is buried in the head, whose radius is 0.25.
                prop.Shape("Nose", PrimitiveShape.Cone, new(0f, 0.98f, 0.3f), new(0.08f, 0.22f, 0.08f), Palette.Orange, new(90f, 0f, 0f));
                // Wraps the joint where the head, starting at 0.73, sinks into the base, which
                // ends at 0.8.
                prop.Shape("Scarf", PrimitiveShape.Cylinder, new(0f, 0.74f, 0f), new(0.5f, 0.1f, 0.5f), Palette.Red);
                break;
            case PropKind.ToolRack:
                prop.Shape("PostL", PrimitiveShape.Box, new(-0.6f, 0.55f, 0f), new(0.1f, 1.1f, 0.1f), Palette.WoodDark)
                    .Shape("PostR", PrimitiveShape.Box, new(0.6f, 0.55f, 0f), new(0.1f, 1.1f, 0.1f), Palette.WoodDark)
                    .Shape("Bar", PrimitiveShape.Box, new(0f, 1.05f, 0f), new(1.4f, 0.08f, 0.1f), Palette.Wood);
                for (int i = 0; i < 3; i++)
                {
                    float x = -0.35f + 0.35f * i;
                    prop.Shape($"Handle{i + 1}", PrimitiveShape.Cylinder, new(x, 0.6f, 0.08f), new(0.05f, 1f, 0.05f), Palette.WoodLight, new(8f, 0f, 0f));
                    // The middle tool gets a flat box and the outer two get cones turned by 180
                    // degrees so that their points face down.
                    prop.Shape($"Head{i + 1}", i == 1 ? PrimitiveShape.Box : PrimitiveShape.Cone, new(x, 0.14f, 0.14f),
                        i == 1 ? new(0.26f, 0.3f, 0.04f) : new(0.12f, 0.3f, 0.08f), Palette.Steel, new(i == 1 ? 0f : 180f, 0f, 0f));
                }

                break;
            case PropKind.Signpost:
                prop.Shape("Post", PrimitiveShape.Cylinder, new(0f, 0.8f, 0f), new(0.12f, 1.6f, 0.12f), Palette.WoodDark)
                    .Shape("ArrowA", PrimitiveShape.Box, new(0.3f, 1.35f, 0f), new(0.7f, 0.2f, 0.05f), Palette.Cream, new(0f, 15f, 0f))
                    .Shape("ArrowB", PrimitiveShape.Box, new(-0.25f, 1.05f, 0f), new(0.6f, 0.18f, 0.05f), Palette.Teal, new(0f, -25f, 0f))
                    .Shape("TipA", PrimitiveShape.Wedge, new(0.7f, 1.35f, 0.1f), new(0.14f, 0.2f, 0.05f), Palette.Cream, new(0f, 15f, 90f));
                break;
            case PropKind.Campfire:
                for (int i = 0; i < 6; i++)
                {
                    // Steps of 60 degrees place six stones on a circle of radius 0.4, with
                    // neighbouring centres also 0.4 apart.
                    float rad = i * MathF.PI / 3f;
                    prop.Shape($"Stone{i + 1}", PrimitiveShape.Sphere, new(MathF.Sin(rad) * 0.4f, 0.06f, MathF.Cos(rad) * 0.4f), new(0.22f, 0.14f, 0.2f), Palette.Rock);
                }

                prop.Shape("LogA", PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(0.1f, 0.6f, 0.1f), Palette.WoodDark, new(0f, 30f, 90f))
                    .Shape("LogB", PrimitiveShape.Cylinder, new(0f, 0.14f, 0f), new(0.1f, 0.6f, 0.1f), Palette.Wood, new(0f, -40f, 90f))
                    .Glow("Flame", PrimitiveShape.Cone, new(0f, 0.35f, 0f), new(0.26f, 0.42f, 0.26f), Palette.Orange, Palette.Orange)
                    .Glow("Core", PrimitiveShape.Cone, new(0f, 0.3f, 0f), new(0.14f, 0.26f, 0.14f), Palette.Yellow, Palette.Yellow);
                break;
            case PropKind.Barrels:
                prop.Shape("BarrelA", PrimitiveShape.Cylinder, new(0f, 0.4f, 0f), new(0.55f, 0.8f, 0.55f), Palette.Wood)
                    .Shape("HoopA", PrimitiveShape.Cylinder, new(0f, 0.6f, 0f), new(0.57f, 0.06f, 0.57f), Palette.SteelDark)
                    .Shape("BarrelB", PrimitiveShape.Cylinder, new(0.55f, 0.3f, 0.2f), new(0.45f, 0.6f, 0.45f), Palette.WoodLight)
                    .Shape("HoopB", PrimitiveShape.Cylinder, new(0.55f, 0.45f, 0.2f), new(0.47f, 0.05f, 0.47f), Palette.SteelDark)
                    .Glass("Water", PrimitiveShape.Cylinder, new(0f, 0.79f, 0f), new(0.47f, 0.02f, 0.47f), Palette.Water);
                break;
            case PropKind.CrateStack:
                // CrateB, turned by 20 degrees, reaches about 0.32 from its centre, so x = 0.65
                // keeps it clear of CrateA's side at 0.3. CrateC's underside is at 0.595, sunk
                // 0.005 into CrateA's top so no gap shows.
                prop.Shape("CrateA", PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.6f, 0.6f, 0.6f), Palette.WoodLight)
                    .Shape("CrateB", PrimitiveShape.Box, new(0.65f, 0.25f, 0.1f), new(0.5f, 0.5f, 0.5f), Palette.Wood, new(0f, 20f, 0f))
                    .Shape("CrateC", PrimitiveShape.Box, new(0.15f, 0.82f, 0.05f), new(0.45f, 0.45f, 0.45f), Palette.WoodLight, new(0f, -15f, 0f))
                    .Shape("Lantern", PrimitiveShape.Cylinder, new(0.15f, 1.15f, 0.05f), new(0.12f, 0.2f, 0.12f), Palette.SteelDark)
                    .Glow("Light", PrimitiveShape.Sphere, new(0.15f, 1.15f, 0.05f), new(0.1f, 0.12f, 0.1f), Palette.Yellow, Palette.Yellow);
                break;
        }

        return prop;
    }
}
