/*
 * Assembles the vehicles and walkways as ModelNode trees, each public method returning a fresh
 * root. Shapes give the look, while the Box components added through With carry the collision and
 * trigger volumes, so the two must be kept in step by hand. Parts that need handling of their own,
 * such as doors, rollers and mount points, are named child nodes whose contents are placed
 * relative to them. Rail is a helper for the elevator; the other methods do not depend on each
 * other.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>What carries the digger: the shaft elevator, the bridge to the dock, the fan boat and the bulldozers.</summary>
public static class TransportModels
{
    public const string FanController = "Ventil";

    /// <summary>
    /// A caged platform whose floor top is at y = 0; "Door" is the gate at the front (+z), solid while shut.
    /// The back stays open: at the top the digger steps in from the camp that way.
    /// </summary>
    public static ModelNode Elevator()
    {
        // Kinematic and without gravity, so the physics does not make it fall and it moves only
        // when it is moved. The box is 0.2 thick around y = -0.1, which puts the walking surface
        // at exactly 0.
        var lift = new ModelNode("Elevator_12001").With(ModelComponent.Body(kinematic: true, gravity: false))
            .With(ModelComponent.Box(new(0f, -0.1f, 0f), new(1.7f, 0.2f, 1.7f)));
        lift.Shape("Floor", PrimitiveShape.Box, new(0f, -0.1f, 0f), new(1.7f, 0.2f, 1.7f), Palette.SteelDark);
        lift.Shape("Plate", PrimitiveShape.Box, new(0f, 0.01f, 0f), new(1.4f, 0.02f, 1.4f), Palette.Yellow);
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
        {
            // Names come from the signs of x and z: (-0.8, 0.8) gives PostLF. The posts end at
            // 2.4, where the roof's underside begins.
            lift.Shape($"Post{(x < 0 ? "L" : "R")}{(z < 0 ? "B" : "F")}", PrimitiveShape.Box, new(x, 1.2f, z), new(0.1f, 2.4f, 0.1f), Palette.Yellow);
        }

        lift.Shape("Roof", PrimitiveShape.Box, new(0f, 2.45f, 0f), new(1.8f, 0.1f, 1.8f), Palette.YellowDark);
        lift.Shape("Hook", PrimitiveShape.Cylinder, new(0f, 2.7f, 0f), new(0.16f, 0.4f, 0.16f), Palette.SteelDark);
        Rail(lift, "RailLeft", new(-0.8f, 0f, 0f), new(0.06f, 1f, 1.6f));
        Rail(lift, "RailRight", new(0.8f, 0f, 0f), new(0.06f, 1f, 1.6f));
        // The gate's collider sits on this child and not on the lift, so it can be dealt with
        // separately from the floor. Bars below are placed relative to it, at x = -0.6 to 0.6.
        var door = lift.Child("Door", 0f, 0f, 0.8f).With(ModelComponent.Box(new(0f, 0.6f, 0f), new(1.6f, 1.2f, 0.1f)));
        for (int bar = 0; bar < 5; bar++)
        {
            door.Shape($"Bar{bar + 1}", PrimitiveShape.Box, new(-0.6f + 0.3f * bar, 0.55f, 0f), new(0.05f, 1.1f, 0.05f), Palette.Orange);
        }

        door.Shape("Top", PrimitiveShape.Box, new(0f, 1.1f, 0f), new(1.6f, 0.08f, 0.08f), Palette.Orange);
        // Narrower than the floor by 0.15 on each side, so a body has to be properly inside before
        // it overlaps the volume.
        lift.Child("Trigger").With(ModelComponent.Box(new(0f, 1f, 0f), new(1.4f, 2f, 1.4f), trigger: true));
        return lift;
    }

    /// <summary>A plank bridge running along +z from the island edge; "Door" and "GoNext" are its invisible walls.</summary>
    public static ModelNode Bridge()
    {
        // Centred at z = 1.5 and 6 long, the deck's collider runs from -1.5 to 4.5 with its top at
        // y = 0. Planks, ropes and side walls are laid out to that span.
        var bridge = new ModelNode("Bridge_13001").With(ModelComponent.Box(new(0f, -0.1f, 1.5f), new(2f, 0.2f, 6f)));
        for (int plank = 0; plank < 12; plank++)
        {
            // Twelve planks at a 0.5 pitch have centres from -1.25 to 4.25. Each is 0.42 deep,
            // leaving gaps of 0.08; the collider stays continuous beneath them.
            bridge.Shape($"Plank{plank + 1}", PrimitiveShape.Box, new(0f, -0.07f, -1.25f + 0.5f * plank), new(2f, 0.12f, 0.42f),
                plank % 2 == 0 ? Palette.WoodLight : Palette.Wood);
        }

        foreach (float x in new[] { -1f, 1f })
        {
            string side = x < 0 ? "L" : "R";
            for (int post = 0; post < 4; post++)
            {
                bridge.Shape($"Post{side}{post + 1}", PrimitiveShape.Cylinder, new(x, 0.3f, -1.3f + 1.9f * post), new(0.14f, 1.2f, 0.14f), Palette.WoodDark);
            }

            // The cylinder's length is its y size, so a 90 degree pitch lays it along z, from
            // -1.35 to 4.45, just past the end posts at -1.3 and 4.4.
            bridge.Shape($"Rope{side}", PrimitiveShape.Cylinder, new(x, 0.8f, 1.55f), new(0.05f, 5.8f, 0.05f), Palette.Cream, new(90f, 0f, 0f));
            bridge.Child($"Wall{side}", x, 0f, 1.5f).With(ModelComponent.Box(new(0f, 1f, 0f), new(0.1f, 2f, 6f)));
        }

        bridge.Child("Door", 0f, 0f, -1.2f).With(ModelComponent.Box(new(0f, 1f, 0f), new(2f, 2f, 0.2f)));
        bridge.Child("GoNext", 0f, 0f, 4.2f).With(ModelComponent.Box(new(0f, 1f, 0f), new(2f, 2f, 0.2f)));
        // An empty marker, half a unit beyond the deck's end at 4.5.
        bridge.Child("End", 0f, 0f, 5f);
        return bridge;
    }

    /// <summary>A flat airboat facing +z: deck top at y = 0.4, the fan "Ventil" at the stern, the wake "Trail" behind it.</summary>
    public static ModelNode Boat()
    {
        var boat = new ModelNode("Boat_14001").With(ModelComponent.Body(kinematic: true, gravity: false))
            .With(ModelComponent.Box(new(0f, 0.2f, 0f), new(2.2f, 0.4f, 3.6f)));
        boat.Shape("Hull", PrimitiveShape.RoundedBox, new(0f, 0.05f, 0f), new(2.3f, 0.5f, 3.6f), Palette.Teal);
        boat.Shape("Bow", PrimitiveShape.Wedge, new(0f, 0.05f, 2.2f), new(2.3f, 0.5f, 0.8f), Palette.Teal, new(0f, 180f, 0f));
        boat.Shape("Stripe", PrimitiveShape.Box, new(0f, 0.22f, 0.2f), new(2.34f, 0.08f, 4.4f), Palette.Cream);
        boat.Shape("Deck", PrimitiveShape.Box, new(0f, 0.34f, 0f), new(2f, 0.12f, 3.3f), Palette.WoodLight);
        boat.Shape("Seat", PrimitiveShape.RoundedBox, new(0f, 0.6f, -0.9f), new(0.9f, 0.4f, 0.6f), Palette.Terracotta);
        // At y = 0.4 this is level with both the collider's top and the visible deck (0.34 plus
        // half of 0.12); raising the deck means moving all three.
        boat.Child("Point_Player", 0f, 0.4f, 0.3f);
        var fan = boat.Child("Ventil", 0f, 1.35f, -1.55f).With(ModelComponent.Animator(FanController));
        fan.Shape("Cage", PrimitiveShape.Cylinder, Vector3.Zero, new(1.7f, 0.1f, 1.7f), Palette.SteelDark, new(90f, 0f, 0f));
        fan.Shape("Hub", PrimitiveShape.Sphere, new(0f, 0f, 0.05f), new(0.3f, 0.3f, 0.3f), Palette.Orange);
        // The blades have a node of their own, so turning it turns all three about the hub while
        // the cage stays still. At z = 0.08 they clear the cage's face at 0.05.
        var blades = fan.Child("Blades", 0f, 0f, 0.08f);
        for (int blade = 0; blade < 3; blade++)
        {
            float angle = 120f * blade;
            float rad = angle * MathF.PI / 180f;
            // Sine for x and cosine for y run clockwise from the top, while a positive roll turns
            // the other way, hence the minus sign. The blade at 120 degrees sits near (0.33,
            // -0.19) and points along that direction.
            blades.Shape($"Blade{blade + 1}", PrimitiveShape.RoundedBox, new(MathF.Sin(rad) * 0.38f, MathF.Cos(rad) * 0.38f, 0f),
                new(0.18f, 0.7f, 0.04f), Palette.Cream, new(0f, 0f, -angle));
        }

        boat.Shape("Mast", PrimitiveShape.Box, new(0f, 0.9f, -1.55f), new(0.12f, 1f, 0.12f), Palette.SteelDark);
        // Placed behind the hull's stern at z = -1.8, and inactive from the start, so it must be
        // activated before it shows.
        boat.Add(new ModelNode("Trail") { Position = new(0f, 0.05f, -2.1f) }.Inactive()
            .With(Effects.Trail(Palette.White with { A = 0.8f }, 40f, 0.35f)));
        return boat;
    }

    /// <summary>
    /// Bulldozer <paramref name="grade"/> (1 to 3), built around its rider: the seat above the origin, tracks
    /// to the sides, the blade and "Roller" drum in front, "KnapsackPoint" behind the seat.
    /// </summary>
    public static ModelNode Bulldozer(string name, int grade)
    {
        // Grades 1, 2 and 3 give 1.1, 1.2 and 1.3, the distance from the centre line to each
        // track. The grade is not clamped: 4 would be wider and have the cage, but neither the
        // orange body nor the lights, which test for exactly 3.
        float width = 1f + 0.1f * grade;
        var dozer = new ModelNode(name);
        Color body = grade == 3 ? Palette.Orange : Palette.Yellow;
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            dozer.Shape($"Track{s}", PrimitiveShape.RoundedBox, new(side * width, 0.35f, 0.2f), new(0.5f, 0.7f, 2.8f), Palette.Ink);
            dozer.Shape($"Fender{s}", PrimitiveShape.Box, new(side * width, 0.75f, 0.2f), new(0.56f, 0.1f, 2.9f), body);
        }

        // The half width is width - 0.2 and the tracks' inner faces are at width - 0.25, so body
        // and tracks overlap by 0.05 at every grade.
        dozer.Shape("Body", PrimitiveShape.RoundedBox, new(0f, 0.7f, -0.6f), new(width * 2f - 0.4f, 0.9f, 1.4f), body);
        dozer.Shape("Seat", PrimitiveShape.RoundedBox, new(0f, 1.2f, -0.1f), new(0.7f, 0.2f, 0.6f), Palette.Terracotta);
        dozer.Shape("SeatBack", PrimitiveShape.RoundedBox, new(0f, 1.55f, -0.4f), new(0.7f, 0.6f, 0.15f), Palette.Terracotta);
        dozer.Shape("Exhaust", PrimitiveShape.Cylinder, new(width - 0.4f, 1.6f, -1f), new(0.14f, 0.8f, 0.14f), Palette.SteelDark);
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            dozer.Shape(x < 0 ? "ArmL" : "ArmR", PrimitiveShape.Box, new(x * width, 0.6f, 1.7f), new(0.15f, 0.15f, 1.2f), body);
        }

        dozer.Shape("Blade", PrimitiveShape.RoundedBox, new(0f, 0.7f, 2.45f), new(2.6f + 0.1f * grade, 0.9f, 0.18f), Palette.SteelDark);
        if (grade >= 2)
        {
            dozer.Shape("Cage", PrimitiveShape.Box, new(0f, 2.3f, -0.2f), new(width * 2f - 0.3f, 0.08f, 1.4f), body);
            foreach (float x in new[] { -1f, 1f })
            {
                dozer.Shape(x < 0 ? "CagePostL" : "CagePostR", PrimitiveShape.Box, new(x * (width - 0.2f), 1.6f, -0.8f), new(0.08f, 1.4f, 0.08f), body);
            }
        }

        if (grade == 3)
        {
            dozer.Glow("LightL", PrimitiveShape.Sphere, new(-0.5f, 1.3f, 0.9f), new(0.2f, 0.2f, 0.1f), Palette.Cream, Palette.Yellow);
            dozer.Glow("LightR", PrimitiveShape.Sphere, new(0.5f, 1.3f, 0.9f), new(0.2f, 0.2f, 0.1f), Palette.Cream, Palette.Yellow);
        }

        // The drum's radius of 0.35 reaches back to z = 2.55, just clear of the blade's front at
        // 2.54. Moving either or enlarging the drum closes that 0.01 gap.
        var roller = dozer.Child("Roller", 0f, 0.4f, 2.9f);
        roller.Shape("Drum", PrimitiveShape.Cylinder, Vector3.Zero, new(0.7f, 2.3f + 0.1f * grade, 0.7f), Palette.SteelDark, new(0f, 0f, 90f));
        for (int tooth = 0; tooth < 4; tooth++)
        {
            float angle = 90f * tooth;
            float rad = angle * MathF.PI / 180f;
            // Each tooth is centred 0.38 from the axis and is 0.1 thick, so it is rooted 0.02
            // inside the drum and sticks out 0.08. Pitching by the same angle keeps it facing
            // outward.
            roller.Shape($"Tooth{tooth + 1}", PrimitiveShape.Box, new(0f, MathF.Cos(rad) * 0.38f, MathF.Sin(rad) * 0.38f),
                new(2.2f, 0.1f, 0.1f), Palette.Orange, new(angle, 0f, 0f));
        }

        dozer.Child("KnapsackPoint", 0f, 1.5f, -0.75f);
        return dozer;
    }

    private static void Rail(ModelNode lift, string name, Vector3 at, Vector3 size)
    {
        // The collider's centre is fixed at 0.5, which suits a height of 1, the value both
        // elevator rails pass; it then stands from 0 to 1. The bars follow size.Y, so another
        // height needs that centre changed too.
        lift.Add(new ModelNode(name) { Position = at }.With(ModelComponent.Box(new(0f, 0.5f, 0f), size)))
            .Shape("Bar", PrimitiveShape.Box, new(0f, size.Y, 0f), new(size.X, 0.06f, size.Z), Palette.Yellow)
            .Shape("Mid", PrimitiveShape.Box, new(0f, size.Y * 0.5f, 0f), new(size.X, 0.05f, size.Z), Palette.Yellow);
    }
}
