/*
 * Builds the digger's gear as trees of primitive shapes. DiggingTool grows one design by the
 * tool's index and takes its colours from s_ToolLooks, while Knapsack lays out numbered slots in a
 * basket sized by the caller's layer height. Both return a detached root that the caller places.
 * Parts that appear during play, such as the tool's trail and the bones in the slots, are built
 * inactive under fixed node names, so renaming a node changes what other code can find.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>What the digger carries: the five digging tools and the knapsack.</summary>
public static class GearModels
{
    /// <summary>
    /// Should stay a multiple of SlotsPerRow: the basket's height and hoop count come from this
    /// division, and a part-filled top row would need room of its own.
    /// </summary>
    public const int KnapsackSlots = 16;
    public const int SlotTriggerLayer = 17;
    private const int SlotColumns = 2;
    /// <summary>
    /// A row is a square layer of cells, two across and two deep, so 16 slots make four rows.
    /// </summary>
    private const int SlotsPerRow = SlotColumns * SlotColumns;

    /// <summary>
    /// Indexed by tool, so its length sets the valid range 0 to 4. A null Glow means the tool gets
    /// no luminous core.
    /// </summary>
    private static readonly (Color Handle, Color Head, Color Grip, Color? Glow)[] s_ToolLooks =
    [
        (Palette.WoodLight, Palette.Rock, Palette.WoodDark, null),
        (Palette.Wood, Palette.Steel, Palette.Terracotta, null),
        (Palette.WoodDark, Palette.SteelDark, Palette.Teal, null),
        (Palette.Teal, Palette.Gold, Palette.Cream, null),
        (Palette.Ink, Palette.Gem, Palette.Gold, Palette.Gem),
    ];

    /// <summary>Tool <paramref name="index"/> (0 = first): the grip at the origin, the handle along +z, the pick's blade toward +y.</summary>
    public static ModelNode DiggingTool(string name, int index)
    {
        // An index outside the table throws here, before anything is built.
        var (handle, head, grip, glow) = s_ToolLooks[index];
        // Length and blade grow in step with the index: tool 0 measures 0.72 by 0.42, tool 4
        // measures 1.00 by 0.74.
        float length = 0.72f + 0.07f * index;
        float blade = 0.42f + 0.08f * index;
        var tool = new ModelNode(name);
        // Cylinders stand along y, so the 90 degree turn lays the handle along z; centred at half
        // its length, it runs from the origin to the pick.
        tool.Shape("Handle", PrimitiveShape.Cylinder, new(0f, 0f, length * 0.5f), new(0.07f, length, 0.07f), handle, new(90f, 0f, 0f));
        tool.Shape("Grip", PrimitiveShape.Cylinder, new(0f, 0f, 0.08f), new(0.09f, 0.2f, 0.09f), grip, new(90f, 0f, 0f));
        tool.Shape("Collar", PrimitiveShape.Cylinder, new(0f, 0f, length - 0.03f), new(0.12f, 0.1f, 0.12f), grip, new(90f, 0f, 0f));
        var pick = tool.Child("Pick", 0f, 0f, length);
        // A glowing tool's blade is forced to full alpha, so the head colour's own alpha cannot
        // make it see-through.
        var bladeColor = glow is null ? head : head with { A = 1f };
        pick.Shape("Blade", PrimitiveShape.Cone, new(0f, blade * 0.5f, 0f), new(0.13f + 0.015f * index, blade, 0.1f), bladeColor);
        // Turned over to point down. Its centre at 0.3 of the blade and length of 0.6 put its base
        // at the pick's origin, against the blade's base.
        pick.Shape("Back", PrimitiveShape.Cone, new(0f, -blade * 0.3f, 0f), new(0.12f, blade * 0.6f, 0.09f), bladeColor, new(180f, 0f, 0f));
        if (index >= 3)
        {
            pick.Shape("Band", PrimitiveShape.RoundedBox, Vector3.Zero, new(0.16f, 0.16f, 0.16f), grip);
        }

        if (glow is { } light)
        {
            pick.Glow("Core", PrimitiveShape.Sphere, Vector3.Zero, new(0.14f, 0.14f, 0.14f), Palette.White, light);
        }

        // Hangs on the tool rather than on the pick, so the handle's length is repeated in its
        // position. The node is inactive, which keeps the trail from running until it is switched
        // on.
        tool.Add(new ModelNode("Trail") { Position = new(0f, blade * 0.8f, length) }.Inactive()
            .With(Effects.Trail(Palette.White with { A = 0.6f }, 70f, 0.08f + 0.01f * index)));
        // Marks the blade's tip; it has to follow the blade and length formulas above.
        tool.Child("ParticleDigPoint", 0f, blade, length);
        return tool;
    }

    /// <summary>
    /// The knapsack worn at the knapsack point: a wooden frame with glass jars in rows of four, "Layer_1" …
    /// "Layer_16" filling row by row from the bottom.
    /// </summary>
    public static ModelNode Knapsack(float topOffsetY, float layerHeight)
    {
        var pack = new ModelNode("Knapsack_40001");
        pack.Shape("Frame", PrimitiveShape.RoundedBox, new(0f, 0.2f, -0.2f), new(0.62f, 0.5f, 0.14f), Palette.Wood);
        // The base's upper face lies at topOffsetY, the height where the basket and the first row
        // begin.
        pack.Shape("Base", PrimitiveShape.RoundedBox, new(0f, topOffsetY - 0.05f, -0.34f), new(0.66f, 0.1f, 0.62f), Palette.WoodDark);
        pack.Shape("Buckle", PrimitiveShape.RoundedBox, new(0f, 0.1f, -0.12f), new(0.2f, 0.12f, 0.04f), Palette.Teal);
        pack.Shape("StrapL", PrimitiveShape.Box, new(-0.2f, 0.35f, -0.1f), new(0.06f, 0.55f, 0.03f), Palette.Terracotta);
        pack.Shape("StrapR", PrimitiveShape.Box, new(0.2f, 0.35f, -0.1f), new(0.06f, 0.55f, 0.03f), Palette.Terracotta);
        // A wicker basket of upright staves and woven hoops with gaps between, so the bones it carries show through.
        float height = layerHeight * KnapsackSlots / SlotsPerRow;
        var basket = pack.Child("Basket", 0f, topOffsetY, -0.34f);
        // The middle of the +z side has no stave, since the frame stands there.
        foreach (var (x, z) in new[] { (-0.3f, -0.28f), (0.3f, -0.28f), (-0.3f, 0.28f), (0.3f, 0.28f), (0f, -0.3f), (-0.32f, 0f), (0.32f, 0f) })
        {
            basket.Shape($"Stave{(x < 0 ? "W" : x > 0 ? "E" : "M")}{(z < -0.1f ? "S" : z > 0.1f ? "N" : "M")}", PrimitiveShape.Cylinder, new(x, height * 0.5f, z),
                new(0.05f, height, 0.05f), Palette.WoodDark);
        }

        // One hoop more than there are rows, so four rows get five hoops, counting the bottom and
        // the rim.
        for (int hoop = 0; hoop <= KnapsackSlots / SlotsPerRow; hoop++)
        {
            basket.Shape($"Hoop{hoop + 1}", PrimitiveShape.Box, new(0f, layerHeight * hoop + 0.02f, 0f), new(0.66f, 0.05f, 0.62f), hoop % 2 == 0 ? Palette.WoodLight : Palette.Wood);
        }

        // Unlike the basket, this node sits at height 0, so the slots add topOffsetY themselves.
        var layer = pack.Child("Layer", 0f, 0f, -0.34f);
        for (int slot = 1; slot <= KnapsackSlots; slot++)
        {
            // Slot 7 gives row 1 and cell 2: x = -0.14, z = 0.13, and a height of topOffsetY plus
            // 1.5 layers.
            int row = (slot - 1) / SlotsPerRow;
            int cell = (slot - 1) % SlotsPerRow;
            float x = (cell % SlotColumns - 0.5f) * 0.28f;
            float z = (cell / SlotColumns - 0.5f) * 0.26f;
            // The bead's offset below cancels the jar's own z, so the beads line up at -0.34, just
            // outside the basket. The extra 0.04 either way in x separates the front and back
            // cells of a column, which would otherwise share one spot.
            var jar = layer.Child($"Layer_{slot}", x, topOffsetY + layerHeight * (row + 0.5f), z);
            jar.Child("Trigger").OnLayer(SlotTriggerLayer);
            // A bead on the basket's rim for each slot: clear while free, tinted green once a bone lies in it.
            jar.Glass("Glass", PrimitiveShape.Sphere, new(x * 0.6f + (cell / SlotColumns - 0.5f) * 0.08f, 0f, -0.34f - z), new(0.08f, 0.08f, 0.08f), Palette.Glass);
            // The load: a bone lying across the slot, shown while the slot holds one.
            jar.Add(new ModelNode("Point_Bone").Inactive().Turned(0f, 35f + 50f * (cell % 2), 0f))
                .Shape("Shaft", PrimitiveShape.Capsule, Vector3.Zero, new(0.07f, 0.34f, 0.07f), Palette.Cream, new(0f, 0f, 90f))
                .Shape("KnobA", PrimitiveShape.Sphere, new(0.16f, 0f, 0f), new(0.1f, 0.1f, 0.1f), Palette.Cream)
                .Shape("KnobB", PrimitiveShape.Sphere, new(-0.16f, 0f, 0f), new(0.1f, 0.1f, 0.1f), Palette.Cream);
        }

        pack.Child("Top", 0f, topOffsetY + layerHeight * 3f, -0.34f)
            .Shape("Lid", PrimitiveShape.RoundedBox, Vector3.Zero, new(0.06f, 0.04f, 0.06f), Palette.Gold);
        pack.Child("BoxMax", 0.34f, 0.25f, -0.2f)
            .Shape("Badge", PrimitiveShape.Cylinder, Vector3.Zero, new(0.16f, 0.03f, 0.16f), Palette.Gold, new(0f, 0f, 90f));
        var gems = pack.Child("GemStones", -0.34f, 0.18f, -0.22f);
        gems.Shape("Pouch", PrimitiveShape.Sphere, Vector3.Zero, new(0.16f, 0.2f, 0.18f), Palette.Terracotta);
        gems.Shape("Gem", PrimitiveShape.Sphere, new(0f, 0.11f, 0f), new(0.08f, 0.08f, 0.08f), Palette.Gem);
        return pack;
    }
}
