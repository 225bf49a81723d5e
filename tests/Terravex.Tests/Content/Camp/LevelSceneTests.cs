using System.Globalization;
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
            Root(scene, name);
        }

        var guide = Root(scene, "Guide");
        Assert.NotNull(guide.FindChild("Arrow")!.FindChild("Text"));
        Assert.NotNull(guide.FindChild("ArrowUp")!.FindChild("Text"));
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
        var node = Scene(level).Roots.FirstOrDefault(root => root.Name == zone);

        Assert.Equal(present, node is not null);
        if (node is not null)
        {
            Assert.Equal(layer, node.Layer);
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
        float depth = 0.5f + 2f * row.LayerCount;

        float lowest = shaft.Children.Min(wall => wall.Position.Y - wall.Scale.Y * 0.5f);

        Assert.True(lowest < -depth, $"Site {level}: the walls end at {lowest}, the last layer at {-depth}.");
        Assert.All(shaft.Children, wall => Assert.True(CampTemplates.Has(wall, "BoxCollider")));
    }

    [Fact]
    public void Sites_differ_in_their_ground_and_props()
    {
        string Look(int level) => string.Join(",", Root(Scene(level), "Props").Children.Select(p => p.Name + p.Position));

        Assert.Equal(30, Enumerable.Range(1, 30).Select(Look).Distinct().Count());
    }

    private static SceneTemplate Scene(int level) => CampTemplates.Get("Level_" + level.ToString(CultureInfo.InvariantCulture));

    private static TemplateNode Root(SceneTemplate scene, string name) =>
        scene.Roots.FirstOrDefault(root => root.Name == name) ?? throw new Xunit.Sdk.XunitException($"The scene has no '{name}'.");

    private static int Count(TemplateNode node) => 1 + node.Children.Sum(Count);
}
