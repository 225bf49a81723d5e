/*
 * Assembles the camp's buildings as trees of primitive shapes with box components. Shop and
 * GemConvert begin with the common Stall, then add a Keeper, whose hat is drawn by a method handed
 * over in its look, and their own decorations. Automatic and Storage build on their own root
 * nodes, and Storage sizes itself from the number of bones. CampEntitiesGenerator calls these four
 * and turns the returned trees into templates. Positions of children are relative to their parent
 * node, so moving a sign, clock or awning carries its parts along.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The camp's buildings, each facing +z with its counter or slots at the front.</summary>
public static class BuildingModels
{
    /// <summary>
    /// AnimatorControllers.Keeper names its controller with this same constant, which keeps the
    /// figure's animator and the generated controller matched.
    /// </summary>
    public const string KeeperController = "Npc";

    public static ModelNode Shop()
    {
        var shop = Stall("Shop_11001", Palette.Terracotta, Palette.Teal, Palette.Cream);
        // Places the keeper at z 0.1, between the wall's front face at -0.7 and the counter's back
        // face at 0.75.
        shop.Add(Keeper(new HumanoidLook(Palette.Teal, Palette.Teal, Palette.Cream, Palette.WoodDark, Palette.Orange, Palette.Skin, Cap)))
            .At(0f, 0f, 0.1f);
        // The pick's parts are centred at z 0.07, ahead of the board's front face at 0.05, so the
        // board does not hide them.
        var sign = shop.Child("Sign", 0f, 3.05f, 1.1f);
        sign.Shape("Board", PrimitiveShape.RoundedBox, Vector3.Zero, new(1.6f, 0.5f, 0.1f), Palette.Cream);
        sign.Shape("PickHead", PrimitiveShape.Cone, new(0f, 0.02f, 0.07f), new(0.5f, 0.16f, 0.05f), Palette.SteelDark, new(0f, 0f, 90f));
        sign.Shape("PickHandle", PrimitiveShape.Box, new(0f, -0.02f, 0.07f), new(0.06f, 0.34f, 0.04f), Palette.Wood);
        shop.Shape("Crate", PrimitiveShape.Box, new(1.55f, 0.3f, 1.2f), new(0.6f, 0.6f, 0.6f), Palette.WoodLight, new(0f, 20f, 0f));
        shop.Shape("Barrel", PrimitiveShape.Cylinder, new(-1.6f, 0.4f, 1.1f), new(0.6f, 0.8f, 0.6f), Palette.Wood);
        return shop;
    }

    public static ModelNode GemConvert()
    {
        var house = Stall("GemConvert_90001", Palette.Cream, Palette.Terracotta, Palette.Teal);
        house.Add(Keeper(new HumanoidLook(Palette.Terracotta, Palette.Cream, Palette.Gold, Palette.Denim, Palette.Teal, Palette.Skin, Turban)))
            .At(0f, 0f, 0.1f);
        var gem = house.Child("BigGem", 0f, 3.4f, 0.2f);
        gem.Glow("Crown", PrimitiveShape.Cone, new(0f, 0.25f, 0f), new(0.7f, 0.4f, 0.7f), Palette.Gem, Palette.Gem with { A = 0.35f });
        gem.Glow("Point", PrimitiveShape.Cone, new(0f, -0.25f, 0f), new(0.7f, 0.6f, 0.7f), Palette.Gem, Palette.Gem with { A = 0.35f });
        house.Shape("Scale", PrimitiveShape.Cylinder, new(0.9f, 1.2f, 1.05f), new(0.5f, 0.05f, 0.5f), Palette.Gold);
        house.Shape("ScalePost", PrimitiveShape.Cylinder, new(0.9f, 1.05f, 1.05f), new(0.06f, 0.3f, 0.06f), Palette.Gold);
        return house;
    }

    /// <summary>The time-earnings machine: a chest with a clock face that fills with coins while the player is away.</summary>
    public static ModelNode Automatic()
    {
        var machine = new ModelNode("Automatic_34001").With(ModelComponent.Box(new(0f, 1f, 0f), new(2f, 2f, 1.6f)));
        machine.Shape("Body", PrimitiveShape.RoundedBox, new(0f, 0.9f, 0f), new(1.9f, 1.8f, 1.5f), Palette.Teal);
        machine.Shape("Trim", PrimitiveShape.RoundedBox, new(0f, 0.12f, 0f), new(2.05f, 0.24f, 1.65f), Palette.TealDark);
        machine.Shape("Hood", PrimitiveShape.Wedge, new(0f, 2.05f, 0f), new(2f, 0.5f, 1.6f), Palette.Terracotta);
        // Sits just ahead of the body's front face at z 0.75. The face and rim are cylinders
        // turned 90 degrees to show their round ends, and the rim is 0.14 wider and set slightly
        // back, which leaves a gold ring 0.07 wide around the face.
        var clock = machine.Child("Clock", 0f, 1.25f, 0.77f);
        clock.Shape("Face", PrimitiveShape.Cylinder, Vector3.Zero, new(1f, 0.06f, 1f), Palette.Cream, new(90f, 0f, 0f));
        clock.Shape("Rim", PrimitiveShape.Cylinder, new(0f, 0f, -0.02f), new(1.14f, 0.05f, 1.14f), Palette.Gold, new(90f, 0f, 0f));
        clock.Shape("HandLong", PrimitiveShape.Box, new(0f, 0.18f, 0.05f), new(0.06f, 0.38f, 0.03f), Palette.Ink);
        clock.Shape("HandShort", PrimitiveShape.Box, new(0.11f, 0f, 0.05f), new(0.26f, 0.06f, 0.03f), Palette.Ink);
        machine.Glow("Slot", PrimitiveShape.Box, new(0f, 0.45f, 0.76f), new(0.8f, 0.14f, 0.04f), Palette.Gold, Palette.Gold with { A = 0.6f });
        // The coins are 0.28 wide but only 0.27 apart, so neighbours overlap a little. Lifting
        // every second one by 0.03 keeps their tops out of the same plane.
        for (int i = 0; i < 5; i++)
        {
            machine.Shape($"Coin{i + 1}", PrimitiveShape.Cylinder, new(-0.55f + 0.27f * i, 0.05f + 0.03f * (i % 2), 1.05f),
                new(0.28f, 0.06f, 0.28f), Palette.Gold);
        }

        machine.Glow("Bulb", PrimitiveShape.Sphere, new(0f, 2.45f, 0f), new(0.3f, 0.3f, 0.3f), Palette.Yellow, Palette.Orange);
        return machine;
    }

    /// <summary>How much larger than its stored size a bone shows on the shelf.</summary>
    public const float StoredBoneScale = 1.4f;

    /// <summary>
    /// The bone storage for <paramref name="bones"/> bones: shelves with one slot per bone, four a shelf from the
    /// bottom, and a question mark standing in each slot until its bone arrives.
    /// </summary>
    public static ModelNode Storage(string name, int bones)
    {
        // Rounds up to whole shelves: 9 bones need 3, which makes the height 3.15. With 0 bones
        // there are no shelves and the frame is 0.9 high.
        int shelves = (bones + 3) / 4;
        float height = 0.9f + 0.75f * shelves;
        var storage = new ModelNode(name)
            .With(ModelComponent.Box(new(0f, height * 0.5f, -0.35f), new(4f, height, 0.8f)));
        storage.Shape("Back", PrimitiveShape.Box, new(0f, height * 0.5f, -0.6f), new(4.1f, height, 0.15f), Palette.Wood);
        storage.Shape("SideL", PrimitiveShape.Box, new(-2f, height * 0.5f, -0.2f), new(0.15f, height, 0.9f), Palette.WoodDark);
        storage.Shape("SideR", PrimitiveShape.Box, new(2f, height * 0.5f, -0.2f), new(0.15f, height, 0.9f), Palette.WoodDark);
        storage.Shape("Roof", PrimitiveShape.Wedge, new(0f, height + 0.3f, -0.2f), new(4.5f, 0.6f, 1.2f), Palette.Terracotta);
        storage.Shape("Plaque", PrimitiveShape.RoundedBox, new(0f, height - 0.05f, 0.28f), new(1.5f, 0.35f, 0.06f), Palette.Cream);
        var slots = storage.Child("BoneStorages");
        var marks = storage.Child("QuestionMarks");
        for (int shelf = 0; shelf < shelves; shelf++)
        {
            // The same 0.3 and 0.75 place the slots below, so they must change together or the
            // bones will float above their shelves or sink into them.
            float y = 0.3f + 0.75f * shelf;
            storage.Shape($"Shelf{shelf + 1}", PrimitiveShape.Box, new(0f, y - 0.05f, -0.2f), new(3.9f, 0.08f, 0.8f), Palette.WoodLight);
        }

        for (int slot = 0; slot < bones; slot++)
        {
            // Fills a shelf from negative to positive x before going up. Slot 5, counted from 0,
            // is column 1 of shelf 1, at x -0.45 and y 1.05.
            var at = new Vector3(-1.35f + 0.9f * (slot % 4), 0.3f + 0.75f * (slot / 4), -0.15f);
            // The slot enlarges what it holds, so a stored bone reads from the camp camera's height.
            slots.Child($"{slot + 1}", at.X, at.Y + 0.12f, at.Z + 0.05f).Scale = new Vector3(StoredBoneScale);
            // The mark carries the same number, from 1, as its slot, so the two groups can be
            // paired by number.
            var mark = marks.Child($"QuestionMark_{slot + 1}", at.X, at.Y, at.Z + 0.05f);
            mark.Shape("Hook", PrimitiveShape.Cylinder, new(0f, 0.38f, 0f), new(0.26f, 0.07f, 0.26f), Palette.Teal, new(90f, 0f, 0f));
            mark.Shape("Stem", PrimitiveShape.Box, new(0.02f, 0.2f, 0f), new(0.08f, 0.16f, 0.07f), Palette.Teal);
            mark.Shape("Dot", PrimitiveShape.Sphere, new(0f, 0.05f, 0f), new(0.1f, 0.1f, 0.1f), Palette.Teal);
        }

        return storage;
    }

    /// <summary>A keeper figure named "Npc", animated by the keeper controller, turned toward the counter.</summary>
    private static ModelNode Keeper(HumanoidLook look)
    {
        var npc = new ModelNode("Npc").With(ModelComponent.Animator(KeeperController)).With(new ModelComponent("Npc"));
        Humanoid.Build(npc, look);
        return npc;
    }

    /// <summary>A market stall: back wall, counter, striped awning on posts, solid to the character.</summary>
    private static ModelNode Stall(string name, Color wall, Color stripe, Color stripe2)
    {
        // The first box spans z -0.7 to 0.3 and the second 0.75 to 1.25. The second repeats the
        // position and size of the Counter shape, so resizing the counter means editing both.
        var stall = new ModelNode(name).With(ModelComponent.Box(new(0f, 1.2f, -0.2f), new(3.6f, 2.4f, 1f)))
            .With(ModelComponent.Box(new(0f, 0.55f, 1f), new(3f, 1.1f, 0.5f)));
        stall.Shape("Floor", PrimitiveShape.Box, new(0f, 0.05f, 0.2f), new(3.8f, 0.1f, 2.2f), Palette.WoodDark);
        stall.Shape("Wall", PrimitiveShape.Box, new(0f, 1.3f, -0.8f), new(3.6f, 2.6f, 0.2f), wall);
        stall.Shape("Counter", PrimitiveShape.RoundedBox, new(0f, 0.55f, 1f), new(3f, 1.1f, 0.5f), Palette.Wood);
        stall.Shape("CounterTop", PrimitiveShape.Box, new(0f, 1.13f, 1.02f), new(3.2f, 0.08f, 0.65f), Palette.WoodLight);
        foreach (float x in new[] { -1.7f, 1.7f })
        {
            stall.Shape(x < 0 ? "PostL" : "PostR", PrimitiveShape.Cylinder, new(x, 1.4f, 1.25f), new(0.14f, 2.8f, 0.14f), Palette.WoodDark);
        }

        // The stripes and scallops are children of this tilted node, so they are laid out flat and
        // take on its slope.
        var awning = stall.Child("Awning", 0f, 2.75f, 0.3f).Turned(-18f, 0f, 0f);
        // Six stripes, each 0.64 wide and 0.64 apart, run from centre -1.6 to 1.6 and join into a
        // cover 3.84 wide without gaps. The scallops sit at z 1.1, the stripes' front edge, and
        // pick their colour by the same odd-even test so that each matches its stripe.
        for (int i = 0; i < 6; i++)
        {
            awning.Shape($"Stripe{i + 1}", PrimitiveShape.Box, new(-1.6f + 0.64f * i, 0f, 0f), new(0.64f, 0.08f, 2.2f), i % 2 == 0 ? stripe : stripe2);
            awning.Shape($"Scallop{i + 1}", PrimitiveShape.Sphere, new(-1.6f + 0.64f * i, -0.04f, 1.1f), new(0.64f, 0.22f, 0.2f), i % 2 == 0 ? stripe : stripe2);
        }

        return stall;
    }

    /// <summary>
    /// Passed as a value in the shop keeper's look, so its signature must suit HumanoidLook; its
    /// coordinates are relative to the head node it is given.
    /// </summary>
    private static void Cap(ModelNode head)
    {
        head.Shape("Cap", PrimitiveShape.Sphere, new(0f, 0.33f, 0f), new(0.48f, 0.3f, 0.48f), Palette.Orange);
        head.Shape("Peak", PrimitiveShape.Box, new(0f, 0.3f, 0.25f), new(0.36f, 0.04f, 0.2f), Palette.Orange);
    }

    /// <summary>
    /// The jewel's centre lies at z 0.25, on the wrap's foremost surface (-0.01 plus half of 0.52),
    /// so half of it stands out.
    /// </summary>
    private static void Turban(ModelNode head)
    {
        head.Shape("Wrap", PrimitiveShape.Sphere, new(0f, 0.36f, -0.01f), new(0.52f, 0.34f, 0.52f), Palette.Cream);
        head.Shape("Jewel", PrimitiveShape.Sphere, new(0f, 0.38f, 0.25f), new(0.09f, 0.09f, 0.05f), Palette.Gem);
    }
}
