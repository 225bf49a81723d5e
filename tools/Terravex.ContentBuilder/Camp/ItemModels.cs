using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>Small things: the flying gem, the money piece, the water guns, the assemble stand and the shaft's floor.</summary>
public static class ItemModels
{
    public const int AssemblyLayer = 21;

    internal static readonly (Color Body, Color Accent, Color Nozzle)[] s_GunLooks =
    [
        (Palette.Leaf, Palette.Cream, Palette.Yellow),
        (Palette.Pink, Palette.White, Palette.Teal),
        (Palette.Teal, Palette.Yellow, Palette.Pink),
        (Palette.SteelDark, Palette.Orange, Palette.Steel),
        (Palette.Gold, Palette.White, Palette.Gold),
    ];

    public static ModelNode Gem()
    {
        var gem = new ModelNode("Gem_17001").With(ModelComponent.Sphere(Vector3.Zero, 0.2f)).With(ModelComponent.Body(kinematic: true, gravity: false));
        // Sold gems sparkle in the colours of the gems found in the soil: blue, green, ruby, violet, amber.
        var model = gem.Child("Model").With(new ModelComponent("GemMaterialsManager")
            .Set("materials", "0.353,0.863,1/0.4,0.93,0.45/1,0.3,0.42/0.72,0.45,1/1,0.75,0.25"));
        model.Glow("Crown", PrimitiveShape.Cone, new(0f, 0.08f, 0f), new(0.34f, 0.16f, 0.34f), Palette.Gem, Palette.Gem with { A = 0.4f });
        model.Glow("Point", PrimitiveShape.Cone, new(0f, -0.1f, 0f), new(0.34f, 0.24f, 0.34f), Palette.Gem, Palette.Gem with { A = 0.4f }, new(180f, 0f, 0f));
        return gem;
    }

    public static ModelNode Money(string name)
    {
        var coin = new ModelNode(name).With(ModelComponent.Box(Vector3.Zero, new(0.34f, 0.08f, 0.34f)))
            .With(ModelComponent.Body(kinematic: false));
        coin.Shape("Coin", PrimitiveShape.Cylinder, Vector3.Zero, new(0.34f, 0.08f, 0.34f), Palette.Gold);
        coin.Glow("Face", PrimitiveShape.Cylinder, new(0f, 0.045f, 0f), new(0.2f, 0.01f, 0.2f), Palette.Yellow, Palette.Gold with { A = 0.3f });
        return coin;
    }

    /// <summary>Water gun <paramref name="index"/> (0 = the garden hose): "Gun" points along +z, "Particle" sprays from its nozzle.</summary>
    public static ModelNode WaterGun(string name, int index)
    {
        var (body, accent, nozzle) = s_GunLooks[index];
        var root = new ModelNode(name).OnLayer(AssemblyLayer);
        var gun = root.Child("Gun").OnLayer(AssemblyLayer);
        gun.Shape("Tank", PrimitiveShape.RoundedBox, new(0f, 0.05f, -0.05f), new(0.22f, 0.26f, 0.42f), body);
        gun.Shape("Grip", PrimitiveShape.RoundedBox, new(0f, -0.17f, -0.14f), new(0.1f, 0.26f, 0.12f), accent, new(-15f, 0f, 0f));
        gun.Shape("Barrel", PrimitiveShape.Cylinder, new(0f, 0.08f, 0.28f), new(0.09f + 0.01f * index, 0.32f, 0.09f + 0.01f * index), nozzle, new(90f, 0f, 0f));
        gun.Shape("Cap", PrimitiveShape.Sphere, new(0f, 0.2f, -0.08f), new(0.14f, 0.1f, 0.14f), accent);
        if (index >= 2)
        {
            gun.Shape("Fin", PrimitiveShape.Wedge, new(0f, 0.26f, -0.12f), new(0.04f, 0.14f, 0.24f), nozzle);
        }

        gun.Add(new ModelNode("Particle") { Position = new(0f, 0.08f, 0.46f), Euler = new(90f, 0f, 0f) }.OnLayer(AssemblyLayer)
            .With(new ModelComponent("ParticleSystem").Set("duration", 1f).Set("loop", true).Set("playOnAwake", false).Set("rate", 80f)
                .Set("startLifetime", new Vector2(0.3f, 0.45f)).Set("startSpeed", new Vector2(6f, 8f)).Set("startSize", new Vector2(0.05f, 0.09f))
                .Set("startColor", Palette.White with { A = 0.9f }).Set("startColorMax", Palette.Gem).Set("endColor", Palette.Gem with { A = 0f })
                .Set("endSize", 2f).Set("gravityModifier", 0.5f).Set("shape", "Cone").Set("shapeRadius", 0.03f).Set("shapeAngle", 5f)));
        return root;
    }

    /// <summary>
    /// The cleaning corner: its camera looking at the turntable "Bracket", and the tray "BoneStorages" in
    /// front. The turntable's volume reaches over the longest and tallest skeleton, so the water gun can aim at any bone.
    /// </summary>
    public static ModelNode AssembleStand(int traySlots)
    {
        var stand = new ModelNode("AssembleStand_15001");
        stand.Shape("Rug", PrimitiveShape.Cylinder, new(0f, 0.02f, 0f), new(4.6f, 0.04f, 4.6f), Palette.Terracotta);
        stand.Shape("RugRim", PrimitiveShape.Cylinder, new(0f, 0.015f, 0f), new(4.9f, 0.03f, 4.9f), Palette.Cream);
        // The camera starts at its portrait place; the stand moves it to the frame of the window's shape.
        stand.Add(new ModelNode("Camera") { Position = AssemblyTray.CameraPosition, Euler = new(AssemblyTray.CameraPitch, 0f, 0f) }.Inactive()
            .With(new ModelComponent("Camera").Set("fieldOfView", 60f).Set("near", 0.1f).Set("far", 60f)));
        var frames = stand.Child("CameraFrames");
        frames.Add(new ModelNode("Portrait") { Position = AssemblyTray.CameraPosition, Euler = new(AssemblyTray.CameraPitch, 0f, 0f) });
        frames.Add(new ModelNode("Landscape") { Position = AssemblyTray.LandscapeCameraPosition, Euler = new(AssemblyTray.CameraPitch, 0f, 0f) });
        frames.Add(new ModelNode("LandscapeCleaning") { Position = AssemblyTray.LandscapeCleaningCameraPosition, Euler = new(AssemblyTray.CameraPitch, 0f, 0f) });
        // The aim volume turns with the skeleton and reaches past both ends of the longest one the stand shows.
        var bracket = stand.Child("Bracket", 0f, 0.35f, 0.6f)
            .With(ModelComponent.Box(new(0f, 2f, 0f), new(DinosaurSkeletons.LongestSkeleton + 0.4f, 4f, 3.4f)));
        bracket.OnLayer(AssemblyLayer);
        bracket.Shape("Plinth", PrimitiveShape.Cylinder, new(0f, -0.17f, 0f), new(3.2f, 0.35f, 3.2f), Palette.Wood);
        bracket.Shape("Top", PrimitiveShape.Cylinder, new(0f, 0.02f, 0f), new(3f, 0.05f, 3f), Palette.WoodLight);
        // The board stands beside the tray, not in it: every child of "BoneStorages" is a slot a bone is laid in.
        var (boardCentre, boardSize) = AssemblyTray.Board(traySlots);
        stand.Shape("TrayBoard", PrimitiveShape.RoundedBox, AssemblyTray.Position + boardCentre, boardSize, Palette.Cream);
        var tray = stand.Child("BoneStorages", AssemblyTray.Position.X, AssemblyTray.Position.Y, AssemblyTray.Position.Z);
        for (int slot = 0; slot < traySlots; slot++)
        {
            var at = AssemblyTray.SlotPosition(slot, traySlots);
            tray.Child($"Slot{slot + 1}", at.X, at.Y, at.Z);
        }

        return stand;
    }

    /// <summary>The floor at the bottom of the shaft: a bedrock slab whose top is y = 0; each site's scene dresses it.</summary>
    public static ModelNode SoilEnd()
    {
        var end = new ModelNode("SoilEnd_29999").With(ModelComponent.Box(new(0f, -0.5f, 1f), new(10f, 1f, 14f)));
        end.Shape("Bedrock", PrimitiveShape.Box, new(0f, -0.5f, 1f), new(10f, 1f, 14f), Palette.Rock);
        return end;
    }
}
