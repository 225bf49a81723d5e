/*
 * Lays out a site's scene as a flat list of root nodes, computed from the pit's grid size, the
 * soil's heights, the theme and the building placements. Build runs the Add steps in a fixed
 * order: the steps create their nodes through Root, which collects them in m_Roots, and four of
 * them share one random source seeded by the level. The pit is centred on the origin with ground
 * level at y = 0, and island, fence, shaft and floor each derive their edges from half the grid
 * size, so they have to agree. Props come last and avoid the places the scene needs open.
 */
using System.Globalization;
using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using Terravex.ContentBuilder.Economy;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// The base of a site's scene: the island with the pit in its middle and the shaft below, the water around
/// it, the camera, the sun, the guide arrows, the labels, the zone triggers and the theme's props. The
/// buildings are entities the stage places; the zones stand where the entity table puts them.
/// </summary>
public sealed class LevelScene
{
    public const int StorageZoneLayer = 18;
    public const int GemZoneLayer = 19;
    public const int ShopZoneLayer = 20;
    public const int MapZoneLayer = 26;
    public const int TimeEarnZoneLayer = 29;
    public const int MinLevel = 4;

    /// <summary>
    /// The ground's outer edges; the beach and the sea are measured outward from these.
    /// </summary>
    private const float West = -13f;
    private const float East = 8f;
    private const float South = -7.5f;
    private const float North = 24f;
    /// <summary>
    /// The corridor is the open strip that joins the pit's north side to the elevator. It ends at
    /// ShaftBack, while ElevatorFront is where the catwalks stop.
    /// </summary>
    private const float CorridorHalfWidth = 0.95f;
    private const float ShaftBack = 5.65f;
    private const float ElevatorFront = 3.9f;
    private static readonly Vector3 s_ElevatorAt = new(0f, 0f, 4.75f);

    /// <summary>The camp sign stands beside the spawn, in the first view, clear of the way to the elevator.</summary>
    private static readonly Vector3 s_SignAt = new(-4.4f, 0f, 18.4f);

    /// <summary>
    /// Refilled by Build and handed out as the same list, so a second Build also changes the result
    /// of the first.
    /// </summary>
    private readonly List<ModelNode> m_Roots = new();

    public required int Level { get; init; }

    public required int LayerCount { get; init; }

    /// <summary>
    /// Half of this must lie above CorridorHalfWidth and below ShaftBack, or the ground regions
    /// north of the pit turn inside out or cover part of it.
    /// </summary>
    public required int GridSize { get; init; }

    public required float SoilHeight { get; init; }

    public required float SoilStartHeight { get; init; }

    public required SiteTheme Theme { get; init; }

    public required Vector3 PlayerStart { get; init; }

    public required Vector3 CameraOffset { get; init; }

    public required Vector3 CameraEuler { get; init; }

    public required IReadOnlyDictionary<string, Placement> Buildings { get; init; }

    public required Placement Storage { get; init; }

    /// <summary>
    /// Distance from the ground down to the underside of the last layer: a start of 1 and three
    /// layers of 2 give 7.
    /// </summary>
    public float Depth => SoilStartHeight + SoilHeight * LayerCount;

    public IReadOnlyList<ModelNode> Build()
    {
        m_Roots.Clear();
        // The seed depends on the level alone. The steps draw from one sequence, so adding,
        // removing or reordering a draw in one of them also changes what the later ones produce,
        // down to where the props stand.
        var random = new SeededRandomSource(7919 * Level + 17);
        AddCameraAndLight();
        AddIsland(random);
        AddShaft();
        AddPitFloor(random);
        AddSky(random);
        AddZones();
        AddGuideAndLabels();
        AddProps(random);
        return m_Roots;
    }

    /// <summary>
    /// The node joins the list before the caller has finished it; later changes still count, since
    /// the list holds the same object.
    /// </summary>
    private ModelNode Root(string name, float x = 0f, float y = 0f, float z = 0f)
    {
        var node = new ModelNode(name).At(x, y, z);
        m_Roots.Add(node);
        return node;
    }

    private void AddCameraAndLight()
    {
        // The start position and the controller's follow distance use the same offset, so the
        // camera already stands where following would put it.
        Root("Main Camera").At(PlayerStart + CameraOffset).Turned(CameraEuler.X, CameraEuler.Y, CameraEuler.Z)
            .With(new ModelComponent("Camera").Set("main", true).Set("fieldOfView", 45f).Set("near", 0.3f).Set("far", 200f).Set("backgroundColor", Theme.Water with { A = 1f }))
            .With(new ModelComponent("CameraController").Set("followDistanceToTarget", CameraOffset));
        Root("Directional Light").Turned(52f, -32f, 0f)
            .With(new ModelComponent("Light").Set("color", Color.FromBytes(255, 244, 226)).Set("intensity", 1f)
                .Set("ambient", Color.FromBytes(150, 160, 178)));
    }

    private void AddIsland(IRandomSource random)
    {
        float half = GridSize * 0.5f;
        var island = Root("Island");
        Color ground = Color.Lerp(Theme.Ground, Theme.GroundEdge, random.Range(0f, 0.35f));
        (string Name, float X0, float X1, float Z0, float Z1)[] regions =
        [
            ("West", West, -half, South, North),
            ("East", half, East, South, North),
            ("South", -half, half, South, -half),
            ("NorthWest", -half, -CorridorHalfWidth, half, North),
            ("NorthEast", CorridorHalfWidth, half, half, North),
            ("North", -CorridorHalfWidth, CorridorHalfWidth, ShaftBack, North),
        ];
        // The regions tile the island around two openings, the pit and the corridor. With a grid
        // of 6 the corridor's opening runs from z = 3 to 5.65 and is 1.9 wide. The slabs reach
        // down to -SoilStartHeight, where the shaft's walls take over.
        foreach (var (name, x0, x1, z0, z1) in regions)
        {
            Slab(island, $"Ground{name}", x0, x1, z0, z1, -SoilStartHeight, 0f, ground);
        }

        // The beach rims the ground outward only: a slab under the whole island would close the pit's mouth.
        const float rim = 1.5f;
        foreach (var (name, x0, x1, z0, z1) in regions)
        {
            // Exact float comparison works because the outer edges are copies of these same
            // constants. The west region's -13 becomes -14.5, while its inner edge stays where it
            // is.
            float bx0 = x0 == West ? x0 - rim : x0, bx1 = x1 == East ? x1 + rim : x1;
            float bz0 = z0 == South ? z0 - rim : z0, bz1 = z1 == North ? z1 + rim : z1;
            island.Shape($"Beach{name}", PrimitiveShape.Box, new((bx0 + bx1) * 0.5f, -0.45f, (bz0 + bz1) * 0.5f),
                new(bx1 - bx0, 0.6f, bz1 - bz0), Theme.Beach);
        }

        // The sea surrounds the island but stops at its shore, or its surface would lie over the pit.
        const float sea = 80f;
        float shoreWest = West - rim, shoreEast = East + rim, shoreSouth = South - rim, shoreNorth = North + rim;
        // West and east run the full 160 in z, and south and north fill just the width between the
        // shores, so the four sheets meet without overlapping. Their upper face lies at y = -0.5.
        Root("Water", 0f, -0.5f, 0f)
            .Glass("SurfaceWest", PrimitiveShape.Box, new((-sea + shoreWest) * 0.5f, -0.05f, 0f), new(shoreWest + sea, 0.1f, 2f * sea), Theme.Water)
            .Glass("SurfaceEast", PrimitiveShape.Box, new((shoreEast + sea) * 0.5f, -0.05f, 0f), new(sea - shoreEast, 0.1f, 2f * sea), Theme.Water)
            .Glass("SurfaceSouth", PrimitiveShape.Box, new((shoreWest + shoreEast) * 0.5f, -0.05f, (-sea + shoreSouth) * 0.5f),
                new(shoreEast - shoreWest, 0.1f, shoreSouth + sea), Theme.Water)
            .Glass("SurfaceNorth", PrimitiveShape.Box, new((shoreWest + shoreEast) * 0.5f, -0.05f, (shoreNorth + sea) * 0.5f),
                new(shoreEast - shoreWest, 0.1f, sea - shoreNorth), Theme.Water);
        AddCrests(shoreWest, shoreEast, shoreSouth, shoreNorth);
        AddFence(island, half);
        var frame = island.Child("HeadFrame", s_ElevatorAt.X, 0f, s_ElevatorAt.Z);
        // The posts stand at 1.25 either side, outside the corridor's 0.95, so the way to the
        // elevator stays open.
        frame.Solid("PostL", new(-1.25f, 1.8f, 0f), new(0.22f, 3.6f, 0.22f), Palette.WoodDark)
            .Solid("PostR", new(1.25f, 1.8f, 0f), new(0.22f, 3.6f, 0.22f), Palette.WoodDark)
            .Shape("Beam", PrimitiveShape.Box, new(0f, 3.6f, 0f), new(2.9f, 0.25f, 0.3f), Palette.Wood)
            .Shape("Wheel", PrimitiveShape.Cylinder, new(0f, 3.35f, 0f), new(0.7f, 0.12f, 0.7f), Palette.Terracotta, new(0f, 0f, 90f))
            .Shape("Cable", PrimitiveShape.Cylinder, new(0f, 3.1f, 0f), new(0.04f, 0.5f, 0.04f), Palette.Ink);
        // The deck's top is level with the ground and it reaches a little past the east edge.
        // AddProps keeps the strip leading here clear.
        var dock = island.Child("Dock", East - 0.6f, 0f, 0f);
        dock.Solid("Deck", new(0f, -0.1f, 0f), new(1.6f, 0.2f, 3f), Palette.WoodLight)
            .Shape("PostL", PrimitiveShape.Cylinder, new(0.6f, 0.3f, -1.3f), new(0.2f, 1.2f, 0.2f), Palette.WoodDark)
            .Shape("PostR", PrimitiveShape.Cylinder, new(0.6f, 0.3f, 1.3f), new(0.2f, 1.2f, 0.2f), Palette.WoodDark);
    }

    /// <summary>Foam crests a little off every shore, rolled out and back by the swell's animator.</summary>
    private void AddCrests(float west, float east, float south, float north)
    {
        // Raised 0.02 above the water root, so the foam's upper part shows over the surface.
        var sea = Root("Swell", 0f, -0.48f, 0f).With(ModelComponent.Animator(AnimatorControllers.WavesController));
        Color foam = Palette.White with { A = 0.55f };
        foreach (var (crest, outward) in AnimatorControllers.Crests)
        {
            for (int ring = 1; ring <= 2; ring++)
            {
                float off = 0.5f + 1.1f * (ring - 1);
                // The node stays at the origin and the foam carries the offset, so the animator
                // can move the node by small amounts without knowing where the shore is.
                var node = sea.Child(crest + ring);
                // An outward direction without x belongs to the north or south shore, whose crest
                // runs along x. Its length grows by twice the offset, so the crests of
                // neighbouring shores still meet at the corners.
                bool alongX = outward.X == 0f;
                var center = alongX
                    ? new Vector3((west + east) * 0.5f, 0f, (outward.Z > 0 ? north : south) + outward.Z * off)
                    : new Vector3((outward.X > 0 ? east : west) + outward.X * off, 0f, (south + north) * 0.5f);
                var size = alongX ? new Vector3(east - west + 2f * off, 0.04f, 0.22f) : new Vector3(0.22f, 0.04f, north - south + 2f * off);
                node.Glass("Foam", PrimitiveShape.Box, center, size, foam);
            }
        }
    }

    /// <summary>Low wooden rails round the pit, open where the elevator meets the camp.</summary>
    private static void AddFence(ModelNode island, float half)
    {
        var fence = island.Child("PitFence");
        float rim = half + 0.15f;
        // One box 0.9 high stands for the whole rail, whose visible parts are two thin boards. The
        // size's y is ignored, which is why the calls pass 0.
        void Rail(string name, Vector3 center, Vector3 size) =>
            fence.Add(new ModelNode(name) { Position = center }.With(ModelComponent.Box(new(0f, 0.45f, 0f), new(size.X, 0.9f, size.Z))))
                .Shape("Rail", PrimitiveShape.Box, new(0f, 0.7f, 0f), new(size.X, 0.1f, size.Z), Palette.WoodLight)
                .Shape("Kick", PrimitiveShape.Box, new(0f, 0.12f, 0f), new(size.X, 0.24f, size.Z), Palette.Wood);
        Rail("FenceSouth", new(0f, 0f, -rim), new(2f * rim, 0f, 0.14f));
        Rail("FenceWest", new(-rim, 0f, 0f), new(0.14f, 0f, 2f * rim));
        Rail("FenceEast", new(rim, 0f, 0f), new(0.14f, 0f, 2f * rim));
        // What is left of the north side after an opening of 1.25 each way. With a grid of 6 the
        // rim is 3.15 and a side is 1.9, covering 1.25 to 3.15. Half the grid must exceed 1.1 for
        // this to stay positive.
        float side = rim - CorridorHalfWidth - 0.3f;
        Rail("FenceNorthWest", new(-(CorridorHalfWidth + 0.3f + side * 0.5f), 0f, rim), new(side, 0f, 0.14f));
        Rail("FenceNorthEast", new(CorridorHalfWidth + 0.3f + side * 0.5f, 0f, rim), new(side, 0f, 0.14f));
        foreach (var (x, z) in new[] { (-rim, -rim), (rim, -rim), (-rim, rim), (rim, rim) })
        {
            fence.Shape($"Post{(x < 0 ? "W" : "E")}{(z < 0 ? "S" : "N")}", PrimitiveShape.Box, new(x, 0.5f, z), new(0.22f, 1f, 0.22f), Palette.WoodDark);
        }
    }

    /// <summary>The shaft walls in bands of the soil layers' colours, the bedrock below, and a catwalk to each layer.</summary>
    private void AddShaft()
    {
        float half = GridSize * 0.5f;
        var shaft = Root("Shaft");
        (string Name, float X0, float X1, float Z0, float Z1)[] walls =
        [
            ("West", -half - 1.5f, -half, -half - 1.5f, ShaftBack + 1.5f),
            ("East", half, half + 1.5f, -half - 1.5f, ShaftBack + 1.5f),
            ("South", -half, half, -half - 1.5f, -half),
            ("NorthWest", -half, -CorridorHalfWidth, half, ShaftBack + 1.5f),
            ("NorthEast", CorridorHalfWidth, half, half, ShaftBack + 1.5f),
            ("North", -CorridorHalfWidth, CorridorHalfWidth, ShaftBack, ShaftBack + 1.5f),
        ];
        // Runs one step past the last layer to add a bedrock band 1.5 thick beneath the soil.
        for (int layer = 1; layer <= LayerCount + 1; layer++)
        {
            // The first band starts under the ground slabs and the last soil band ends at -Depth.
            float top = -SoilStartHeight - SoilHeight * (layer - 1);
            float bottom = layer <= LayerCount ? top - SoilHeight : top - 1.5f;
            Color band = layer <= LayerCount ? Theme.StratumOf(layer) : Color.Lerp(Theme.PitFloor, Palette.Ink, 0.3f);
            foreach (var (name, x0, x1, z0, z1) in walls)
            {
                // Skips walls with next to no extent, such as the north pair when the pit is no
                // wider than the corridor.
                if (x1 - x0 > 0.01f && z1 - z0 > 0.01f)
                {
                    shaft.Textured($"Wall{name}{layer}", new((x0 + x1) * 0.5f, (bottom + top) * 0.5f, (z0 + z1) * 0.5f), new(x1 - x0, top - bottom, z1 - z0),
                        band, SoilTexturesGenerator.StrataPath);
                }
            }

            // A catwalk is needed just where the pit's edge falls short of the elevator. Its top
            // is flush with the layer's underside, the level one stands on once that layer is dug
            // away.
            if (layer <= LayerCount && half < ElevatorFront)
            {
                float floor = top - SoilHeight;
                shaft.Solid($"Catwalk{layer}", new(0f, floor - 0.08f, (half + ElevatorFront) * 0.5f),
                    new(2f * CorridorHalfWidth, 0.16f, ElevatorFront - half), Palette.Wood);
            }
        }
    }

    /// <summary>
    /// The floor the last layer leaves: the site's own bedrock, a little above the shared soil end, with
    /// pebbles, a fossil shell and, on the hot and the cold sites, crystals.
    /// </summary>
    private void AddPitFloor(IRandomSource random)
    {
        float half = GridSize * 0.5f;
        var floor = Root("PitFloor", 0f, -Depth, 0f);
        // The slab's top comes out 0.02 above -Depth, and the pebbles are centred at that height,
        // so half of each is buried.
        floor.Shape("Floor", PrimitiveShape.Box, new(0f, -0.04f, 0f), new(2f * half, 0.12f, 2f * half), Theme.PitFloor);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector3(random.Range(-half + 0.4f, half - 0.4f), 0.02f, random.Range(-half + 0.4f, half - 0.4f));
            float size = random.Range(0.18f, 0.42f);
            floor.Shape($"Pebble{i + 1}", PrimitiveShape.Sphere, at, new(size, size * 0.5f, size * 0.8f), i % 2 == 0 ? Theme.Pebble : Color.Lerp(Theme.PitFloor, Palette.Ink, 0.25f));
        }

        // The shell stays in the western half and the crystals in the eastern, so they cannot
        // cover each other. The ranges are in order only while half the grid is above 1.5.
        var shell = new Vector3(random.Range(-half + 1f, -0.5f), 0.02f, random.Range(-half + 1f, half - 1f));
        floor.Shape("Ammonite", PrimitiveShape.Cylinder, shell, new(0.7f, 0.08f, 0.7f), Palette.Cream)
            .Shape("AmmoniteCoil", PrimitiveShape.Cylinder, shell + new Vector3(0.05f, 0.03f, 0.05f), new(0.42f, 0.08f, 0.42f), Color.Lerp(Palette.Cream, Palette.Wood, 0.35f))
            .Shape("AmmoniteCore", PrimitiveShape.Cylinder, shell + new Vector3(0.09f, 0.06f, 0.09f), new(0.18f, 0.08f, 0.18f), Palette.Cream);
        // These draws happen just for themes with crystals, so the prop list also shifts the sky
        // and the props placed afterwards.
        if (Theme.Props.Contains(PropKind.Crystal))
        {
            var at = new Vector3(random.Range(0.5f, half - 0.6f), 0f, random.Range(-half + 0.6f, half - 0.6f));
            for (int i = 0; i < 3; i++)
            {
                floor.Glow($"Crystal{i + 1}", PrimitiveShape.Cone, at + new Vector3(0.18f * i, 0.25f, 0.1f * i), new(0.22f, 0.6f - 0.12f * i, 0.22f),
                    Theme.Pebble, Theme.Pebble with { A = 0.5f }, new(0f, 0f, -18f + 18f * i));
            }
        }
    }

    /// <summary>
    /// The sky the assembly stand's camera looks into, eastward over the sea: bands from the horizon's colour
    /// up to the sky's that give off their own light (so the sun does not grey them), a few clouds, and the
    /// site's hills along the horizon. Within that camera's far plane, and far past where the boat sails out of sight.
    /// </summary>
    private void AddSky(IRandomSource random)
    {
        const float at = 42f, bottom = -1f, top = 21f, span = 160f;
        const int bands = 16;
        var sky = Root("Sky", at, 0f, 0f);
        for (int band = 0; band < bands; band++)
        {
            float y0 = bottom + (top - bottom) * band / bands, y1 = bottom + (top - bottom) * (band + 1) / bands;
            // Dividing by bands - 1 lets the last band reach SkyTop exactly. The power of 0.8
            // brings the upper colour in sooner: band 7 of 0 to 15 mixes at about 0.54 instead of
            // 0.47.
            Color color = Color.Lerp(Theme.SkyHorizon, Theme.SkyTop, MathF.Pow(band / (bands - 1f), 0.8f));
            sky.Glow($"Band{band + 1}", PrimitiveShape.Box, new(0f, (y0 + y1) * 0.5f, 0f), new(0.2f, y1 - y0, span), Color.Black, color);
        }

        for (int cloud = 0; cloud < 6; cloud++)
        {
            // Negative x is toward the island, which puts the clouds in front of the bands and the
            // hills in front of the clouds.
            var center = new Vector3(-1f, random.Range(7f, 15f), random.Range(-45f, 45f));
            Color puff = Color.Lerp(Palette.White, Theme.SkyHorizon, 0.25f);
            sky.Glow($"Cloud{cloud + 1}", PrimitiveShape.Sphere, center, new(0.5f, random.Range(1.4f, 2.2f), random.Range(7f, 12f)), Color.Black, puff)
                .Glow($"Puff{cloud + 1}", PrimitiveShape.Sphere, center + new Vector3(-0.1f, 0.8f, random.Range(-2f, 2f)), new(0.5f, 1.8f, 5f), Color.Black, puff);
        }

        for (int hill = 0; hill < 7; hill++)
        {
            // Hills start 20 apart and shift by up to 4. Centred on the sky's bottom edge, they
            // show their upper halves.
            float z = -60f + 20f * hill + random.Range(-4f, 4f);
            sky.Shape($"Hill{hill + 1}", PrimitiveShape.Sphere, new(-4f - random.Range(0f, 3f), bottom, z), new(8f, random.Range(5f, 9f), random.Range(18f, 26f)),
                Color.Lerp(Theme.Hills, Theme.SkyHorizon, 0.25f));
        }
    }

    private void AddZones()
    {
        Zone("StorageHouseTrigger", StorageZoneLayer, Storage, 2.2f, new(3.6f, 2f, 2.6f));
        Root("DinosaurSkeletons").At(Storage.PositionVector).Turned(0f, Storage.EulerVector.Y, 0f);
        // The lookups below throw when a building is missing, so Buildings must hold the shop and
        // the gem converter from level 2 and the automatic one from level 3. Lower levels do not
        // look them up.
        if (Level > 1)
        {
            Zone("ShopHouseTrigger", ShopZoneLayer, Buildings["Shop_11001"], 2.3f, new(3.4f, 2f, 2.4f));
            Zone("GemHouseTrigger", GemZoneLayer, Buildings["GemConvert_90001"], 2.3f, new(3.4f, 2f, 2.4f));
        }

        if (Level > 2)
        {
            Zone("AutomaticTrigger", TimeEarnZoneLayer, Buildings["Automatic_34001"], 1.9f, new(2.8f, 2f, 2.2f));
        }

        // This position is repeated in AddProps, which keeps decorations off the board, and the
        // trigger is a root of its own. Moving the board means changing all three.
        var board = Root("MapBoard", 5.8f, 0f, -4.6f).Turned(0f, -30f, 0f);
        board.Solid("Post", new(0f, 0.8f, 0f), new(0.16f, 1.6f, 0.16f), Palette.WoodDark)
            .Shape("Board", PrimitiveShape.RoundedBox, new(0f, 1.55f, 0.1f), new(1.3f, 0.9f, 0.08f), Palette.Cream)
            .Shape("Map", PrimitiveShape.Box, new(0f, 1.55f, 0.15f), new(1.05f, 0.68f, 0.02f), Palette.Teal)
            .Shape("Island", PrimitiveShape.Sphere, new(-0.15f, 1.55f, 0.16f), new(0.4f, 0.3f, 0.02f), Palette.Sand)
            .Shape("Pin", PrimitiveShape.Sphere, new(0.25f, 1.65f, 0.17f), new(0.1f, 0.1f, 0.04f), Palette.Red);
        Root("MapTrigger", 5.8f, 0f, -3.4f).OnLayer(MapZoneLayer).Turned(0f, -30f, 0f)
            .With(ModelComponent.Box(new(0f, 1f, 0f), new(2.2f, 2f, 1.6f), trigger: true));
    }

    /// <summary>A trigger volume in front of a building (along its facing), on the building's zone layer.</summary>
    private void Zone(string name, int layer, Placement building, float ahead, Vector3 size)
    {
        // Yaw alone decides the facing: 0 looks along +z and 90 along +x, so a building at yaw 90
        // gets its zone moved by ahead in x. The box is raised by half its height to stand on the
        // ground.
        float yaw = building.EulerVector.Y;
        float rad = yaw * MathF.PI / 180f;
        var at = building.PositionVector + new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * ahead;
        Root(name).At(at).Turned(0f, yaw, 0f).OnLayer(layer).With(ModelComponent.Box(new(0f, size.Y * 0.5f, 0f), size, trigger: true));
    }

    private void AddGuideAndLabels()
    {
        var guide = Root("Guide");
        // Both arrows start hidden, and tutorial code has to switch them on.
        guide.Add(GuideArrow.Ground("Arrow", withLabel: true)).Inactive();
        guide.Add(GuideArrow.Up("ArrowUp")).Inactive();
        // Layers are joined by slashes from the top down and channels by commas, as in
        // "0.5,0.25,1/…". The invariant culture matters: a decimal comma would be
        // indistinguishable from the separator. These are the same colours the shaft's bands use.
        string strata = string.Join("/", Enumerable.Range(1, LayerCount).Select(layer => Theme.StratumOf(layer))
            .Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.R:0.###},{c.G:0.###},{c.B:0.###}")));
        Root("SoilManager").With(new ModelComponent("SoilManager").Set("materials", strata).Set("texture", SoilTexturesGenerator.StrataPath));
        var sign = Root("CampSign").At(s_SignAt).Turned(0f, 180f, 0f);
        sign.Solid("PostL", new(-1.1f, 0.9f, 0f), new(0.16f, 1.8f, 0.16f), Palette.WoodDark)
            .Solid("PostR", new(1.1f, 0.9f, 0f), new(0.16f, 1.8f, 0.16f), Palette.WoodDark)
            .Shape("Board", PrimitiveShape.RoundedBox, new(0f, 1.55f, 0f), new(2.6f, 1.1f, 0.12f), Palette.Cream)
            .Shape("Rim", PrimitiveShape.RoundedBox, new(0f, 1.55f, 0.02f), new(2.75f, 1.25f, 0.08f), Palette.Terracotta);
        // The labels are roots, not children of the sign, so their offsets are in world axes:
        // -0.08 in z clears the board's half thickness of 0.06 on the side the turned sign faces.
        Root("TextIsland").At(s_SignAt + new Vector3(0f, 1.8f, -0.08f)).Turned(0f, 180f, 0f).Framed(new Vector2(2.4f, 0.42f), 0.34f, Palette.Ink, Palette.Cream, Palette.Cream);
        Root("TextLevel").At(s_SignAt + new Vector3(0f, 1.32f, -0.08f)).Turned(0f, 180f, 0f).Framed(new Vector2(1.2f, 0.42f), 0.36f, Palette.Cream, Palette.Terracotta, Palette.TerracottaDark);
    }

    /// <summary>What every camp has between its buildings, whatever the site: the diggers' own gear.</summary>
    private static readonly PropKind[] s_CampKit =
        [PropKind.Tent, PropKind.CrateStack, PropKind.ToolRack, PropKind.Campfire, PropKind.Barrels, PropKind.Signpost, PropKind.Tent, PropKind.Crate];

    /// <summary>Open ground kept between two decorations' reaches, so a tent never stands under a palm's fronds.</summary>
    private const float PropGap = 0.3f;

    /// <summary>
    /// The camp kit near the buildings first, then the site's own dressing over the whole island; nothing in
    /// the pit, on the walks from the spawn to the elevator and on to each building, or in a building's yard,
    /// and no decoration reaching into another.
    /// </summary>
    private void AddProps(IRandomSource random)
    {
        var props = Root("Props");
        var spots = new List<(Vector2 At, float Reach)>();
        // Points on the ground are kept as Vector2 from here on, with Y holding the world's z.
        var busy = Buildings.Values.Select(p => new Vector2(p.PositionVector.X, p.PositionVector.Z))
            .Append(new(Storage.PositionVector.X, Storage.PositionVector.Z)).Append(new(PlayerStart.X, PlayerStart.Z))
            .Append(new(s_SignAt.X, s_SignAt.Z)).Append(new(5.8f, -4.6f)).ToList();
        var elevator = new Vector2(s_ElevatorAt.X, s_ElevatorAt.Z);
        // Straight lines from the elevator to the busy points, which include the spawn, stand in
        // for the routes the player walks.
        var walks = busy.Select(b => (From: elevator, To: b)).Append((From: new Vector2(PlayerStart.X, PlayerStart.Z), To: elevator)).ToList();
        // The prop's reach counts against other props and the assembly view; pit, buildings and
        // walks are tested with fixed distances from the prop's centre.
        bool Free(Vector2 spot, float reach, float clearance)
        {
            if (InAssemblyView(spot, reach))
            {
                return false;
            }

            // With a grid of 6 this blocks x within 4.6 of the middle and z from -6.5 to 7.15,
            // covering the fence, the corridor and the elevator.
            bool nearPit = MathF.Abs(spot.X) < GridSize * 0.5f + 1.6f && spot.Y > South + 1f && spot.Y < ShaftBack + 1.5f;
            bool onPath = MathF.Abs(spot.Y) < 2.2f && spot.X > 0f;
            // The larger distance wins: reaches of 1 and 0.8 need 2.1 with the gap, so the kit's
            // clearance of 2.2 decides, while the dressing's 1.8 gives way to 2.1.
            return !nearPit && !onPath && !busy.Any(b => Vector2.Distance(b, spot) < 3.4f) &&
                !spots.Any(s => Vector2.Distance(s.At, spot) < MathF.Max(clearance, s.Reach + reach + PropGap)) &&
                !walks.Any(w => DistanceToSegment(spot, w.From, w.To) < 1.3f);
        }

        bool TryPlace(PropKind kind, Vector2 spot, float clearance)
        {
            // Built before the spot is tested, because its reach is measured on the finished
            // model. A rejected try has therefore used up random draws, but no number in the
            // names, since spots grows on success alone.
            var prop = PropModels.Build(kind, $"{kind}{spots.Count + 1}", random);
            float turn = random.Range(0f, 360f);
            float reach = prop.Reach();
            if (!Free(spot, reach, clearance))
            {
                return false;
            }

            spots.Add((spot, reach));
            props.Add(prop).At(spot.X, 0f, spot.Y).Turned(0f, turn, 0f);
            return true;
        }

        int kit = 0;
        // A piece is retried at new spots until it fits, so the kit is placed in order. If 600
        // tries run out, the remaining pieces are left out.
        for (int attempt = 0; attempt < 600 && kit < s_CampKit.Length; attempt++)
        {
            if (TryPlace(s_CampKit[kit], new Vector2(random.Range(-10f, 7f), random.Range(4f, 21f)), 2.2f))
            {
                kit++;
            }
        }

        // Adds up to 20 pieces on top of the kit. A failed try is not repeated; the next one draws
        // a new spot and a new kind.
        for (int attempt = 0; attempt < 400 && spots.Count < kit + 20; attempt++)
        {
            var spot = new Vector2(random.Range(West + 0.8f, East - 0.8f), random.Range(South + 0.8f, North - 0.8f));
            TryPlace(Theme.Props[random.Range(0, Theme.Props.Length)], spot, 1.8f);
        }
    }

    /// <summary>
    /// From the assembly stand's camera to a little past its turntable, widening with the camera's view: a
    /// decoration there would stand in front of the skeleton or right behind it, or read as a loose bone by the tray.
    /// </summary>
    private bool InAssemblyView(Vector2 spot, float reach)
    {
        // Without an assembly stand there is no view to protect.
        if (!Buildings.TryGetValue("AssembleStand_15001", out var stand))
        {
            return false;
        }

        var (sin, cos) = MathF.SinCos(stand.EulerVector.Y * MathF.PI / 180f);
        var offset = spot - new Vector2(stand.PositionVector.X, stand.PositionVector.Z);
        // Turns the offset into the stand's own axes. At yaw 90 a spot 3 to the east gives ahead =
        // 3 and across = 0.
        float across = offset.X * cos - offset.Y * sin, ahead = offset.X * sin + offset.Y * cos;
        // The camera's end is taken as 8.5 behind the stand, where the half width is 2 plus the
        // reach. It widens by 0.9 per unit: level with the stand, a prop of reach 1 is kept 10.65
        // to either side.
        return ahead > -8.5f - reach && ahead < 6f + reach && MathF.Abs(across) < 2f + reach + 0.9f * (ahead + 8.5f);
    }

    private static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        // Clamping keeps the nearest point on the segment: from (0,0) to (10,0), the point (12,3)
        // measures to the end, about 3.6. The lower bound on the length avoids dividing by zero
        // when both ends coincide, and the result is then the distance to that point.
        float t = Math.Clamp(Vector2.Dot(point - from, along) / Math.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
        return Vector2.Distance(point, from + along * t);
    }

    /// <summary>
    /// Turns edges into the centre and size that Solid takes; the lower edge comes first on each
    /// axis, or the size turns negative.
    /// </summary>
    private static void Slab(ModelNode parent, string name, float x0, float x1, float z0, float z1, float y0, float y1, Color color) =>
        parent.Solid(name, new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f), new(x1 - x0, y1 - y0, z1 - z0), color);
}
