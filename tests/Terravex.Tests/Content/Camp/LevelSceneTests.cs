/*
 * Inspects the generated scene of each site: required objects, trigger zones, shaft depth and the
 * placing of props. Scene turns a site number into a lookup in the parsed templates shared through
 * CampTemplates, and Root picks a top-level object or fails the test by name. Expected values come
 * from the level table or from the inline rows. The geometry is worked out from node positions,
 * rotations and scales, without instantiating the scene.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Scene.Templates;
using Terravex.Tests.Support;

namespace Terravex.Tests.Content.Camp;

[Collection(GameBootCollection.Name)]
public sealed class LevelSceneTests
{
    public static TheoryData<int> Levels => new(ShippedContent.Table<DRLevel>("Level").Select(level => level.Id));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_site_has_the_objects_the_stage_finds(int level)
    {
        var scene = Scene(level);

        var camera = Root(scene, "Main Camera");
        Assert.True(CampTemplates.Has(camera, "Camera") && CampTemplates.Has(camera, "CameraController"));
        Assert.True(CampTemplates.Has(Root(scene, "Directional Light"), "Light"));
        foreach (string name in new[] { "TextIsland", "TextLevel", "SoilManager", "DinosaurSkeletons" })
        {
            // Root throws when the object is missing, so the call itself is the check and its
            // result is not needed.
            Root(scene, name);
        }

        var guide = Root(scene, "Guide");
        Assert.NotNull(guide.FindChild("Arrow")!.FindChild("Text"));
        Assert.NotNull(guide.FindChild("ArrowUp")!.FindChild("Text"));
        // The total includes every nested node, not just the roots, and bounds the size of the
        // scene from both sides.
        Assert.InRange(scene.Roots.Sum(Count), 50, 600);
    }

    [Theory]
    [InlineData(1, "StorageHouseTrigger", 18, true)]
    [InlineData(1, "ShopHouseTrigger", 20, false)]
    [InlineData(1, "MapTrigger", 26, true)]
    [InlineData(2, "GemHouseTrigger", 19, true)]
    [InlineData(2, "AutomaticTrigger", 29, false)]
    [InlineData(3, "AutomaticTrigger", 29, true)]
    [InlineData(4, "StorageHouseTrigger", 18, true)]
    [InlineData(30, "ShopHouseTrigger", 20, true)]
    public void Zones_are_triggers_on_their_layer_where_their_building_stands(int level, string zone, int layer, bool present)
    {
        // FirstOrDefault is used instead of Root because some rows expect the zone to be absent,
        // and a null must then count as a pass.
        var node = Scene(level).Roots.FirstOrDefault(root => root.Name == zone);

        Assert.Equal(present, node is not null);
        if (node is not null)
        {
            Assert.Equal(layer, node.Layer);
            // Single demands that the zone carry exactly one component and that its stored values
            // include isTrigger once.
            Assert.True((bool)node.Components.Single().Values.Single(v => v.Field.Name == "isTrigger").Value!);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(30)]
    public void The_shaft_reaches_below_the_last_layer(int level)
    {
        var row = ShippedContent.Table<DRLevel>("Level").Single(r => r.Id == level);
        var shaft = Root(Scene(level), "Shaft");
        // The layers reach half a unit plus two units per layer below zero: 5 layers give 10.5, so
        // the lowest wall edge must lie below -10.5.
        float depth = 0.5f + 2f * row.LayerCount;

        // Half the height is taken off the wall's centre to get its lower edge. A wall centred at
        // -5 with a Y scale of 12 ends at -11.
        float lowest = shaft.Children.Min(wall => wall.Position.Y - wall.Scale.Y * 0.5f);

        Assert.True(lowest < -depth, $"Site {level}: the walls end at {lowest}, the last layer at {-depth}.");
        Assert.All(shaft.Children, wall => Assert.True(CampTemplates.Has(wall, "BoxCollider")));
    }

    [Fact]
    public void Sites_differ_in_their_ground_and_props()
    {
        // A site's look is the ordered list of prop names and positions, so two sites count as
        // equal only if all of these match.
        string Look(int level) => string.Join(",", Root(Scene(level), "Props").Children.Select(p => p.Name + p.Position));

        Assert.Equal(30, Enumerable.Range(1, 30).Select(Look).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_decoration_of_a_camp_reaches_into_another(int level)
    {
        var props = Root(Scene(level), "Props").Children.Select(p => (p.Name, At: new Vector2(p.Position.X, p.Position.Z), Reach: GroundReach(p))).ToList();

        // Each prop is treated as a circle on the ground, and each pair is tested once. With
        // reaches 1 and 1.5, props 2.4 apart clash, while props exactly 2.5 apart do not.
        var clashes = props.SelectMany((a, i) => props.Skip(i + 1).Where(b => Vector2.Distance(a.At, b.At) < a.Reach + b.Reach)
            .Select(b => $"{a.Name} and {b.Name} {Vector2.Distance(a.At, b.At):F2} apart, reaching {a.Reach:F2} and {b.Reach:F2}")).ToList();

        Assert.Empty(clashes);
    }

    /// <summary>The farthest along the ground that any corner of the decoration's shapes lies from where it stands.</summary>
    private static float GroundReach(TemplateNode prop) =>
        prop.Children.SelectMany(shape => Enumerable.Range(0, 8).Select(corner =>
        {
            // The three low bits of the corner number choose the side on X, Y and Z. Corner 5,
            // binary 101, gives (0.5, -0.5, 0.5) before scaling.
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f) * shape.Scale;
            // The shape's own rotation and offset come first, then the prop's rotation. The prop's
            // position is left out, so the length is measured from where the prop stands.
            var at = Vector3.Transform(shape.Position + Vector3.Transform(local, shape.Rotation), prop.Rotation);
            return new Vector2(at.X, at.Z).Length();
        })).Max();

    private static SceneTemplate Scene(int level) => CampTemplates.Get("Level_" + level.ToString(CultureInfo.InvariantCulture));

    private static TemplateNode Root(SceneTemplate scene, string name) =>
        scene.Roots.FirstOrDefault(root => root.Name == name) ?? throw new Xunit.Sdk.XunitException($"The scene has no '{name}'.");

    /// <summary>
    /// A node counts itself plus all its descendants, so a leaf gives 1.
    /// </summary>
    private static int Count(TemplateNode node) => 1 + node.Children.Sum(Count);
}
