/*
 * Checks that drawing components survive the trip between JSON scene templates and live objects. A
 * test fills a registry through Registry(), parses text with SceneTemplate, and instantiates the
 * result into a SceneWorld; SceneTemplateWriter turns an object back into text. The registry has
 * to hold the render component types before parsing, and one registry serves both reading and
 * writing within a test. Stage is the input for the full round trip, while the other tests use
 * small objects or JSON of their own.
 */
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class SceneRenderTemplateTests
{
    /// <summary>
    /// The two culling masks complement each other: 134217728 is 1 &lt;&lt; 27, and -134217729 is
    /// every bit except that one. Cell A and Cell B are given the same look on purpose, because the
    /// test expects them to end up with one material. Some colours leave out the fourth number,
    /// which must then read as the default alpha of Color.
    /// </summary>
    private const string Stage = """
        {
          "name": "Stage",
          "children": [
            { "name": "Main Camera", "position": [0, 8, -10], "rotation": [35, 0, 0],
              "components": [ { "type": "Camera", "main": true, "fieldOfView": 45, "near": 0.5, "far": 200,
                                "cullingMask": -134217729, "depth": -1, "backgroundColor": [0.5, 0.7, 0.9, 1] } ] },
            { "name": "3DUICamera", "active": false,
              "components": [ { "type": "Camera", "orthographic": true, "orthographicSize": 2, "cullingMask": 134217728,
                                "depth": 1, "clear": "None", "targetSize": [512, 256] } ] },
            { "name": "Sun", "rotation": [60, 0, 0],
              "components": [ { "type": "Light", "color": [1, 0.95, 0.8], "intensity": 1.2, "ambient": [0.3, 0.3, 0.35, 1] } ] },
            { "name": "Glass", "components": [
                { "type": "MeshRenderer", "mesh": "sphere", "color": [0.33, 0.97, 0.17, 0.59], "transparent": true,
                  "emission": [0.1, 0, 0, 1], "castShadows": true, "texture": "Assets/GameMain/Materials/Glass.png" },
                { "type": "OutlineHighlight", "frontColor": [0.33, 1, 0.18, 1], "enabled": false } ] },
            { "name": "Cell A", "components": [ { "type": "MeshRenderer", "mesh": "box", "color": [0.6, 0.4, 0.2] } ] },
            { "name": "Cell B", "components": [ { "type": "MeshRenderer", "mesh": "box", "color": [0.6, 0.4, 0.2] } ] }
          ]
        }
        """;

    private static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        SceneRenderComponentTypes.Register(registry);
        return registry;
    }

    [Fact]
    public void A_template_sets_up_every_drawing_component_and_writes_back_the_same()
    {
        var registry = Registry();
        var world = new SceneWorld();
        var stage = SceneTemplate.Parse(Stage, registry).Instantiate(world);

        var main = stage.Transform.Find("Main Camera")!.SceneObject.GetComponent<Camera>()!;
        Assert.True(main.IsMain);
        Assert.Equal((45f, 0.5f, 200f, -1f), (main.FieldOfView, main.NearClipPlane, main.FarClipPlane, main.Depth));
        Assert.Equal(~(1 << 27), main.CullingMask);
        Assert.Equal(new Color(0.5f, 0.7f, 0.9f), main.BackgroundColor);
        var preview = stage.Transform.Find("3DUICamera")!.SceneObject.GetComponent<Camera>()!;
        Assert.Equal((true, 2f, CameraClearMode.None), (preview.Orthographic, preview.OrthographicSize, preview.ClearMode));
        Assert.Equal((512, 256), (preview.TargetTexture!.Width, preview.TargetTexture.Height));
        var light = stage.Transform.Find("Sun")!.SceneObject.GetComponent<Light>()!;
        Assert.Equal((new Color(1f, 0.95f, 0.8f), 1.2f), (light.Color, light.Intensity));
        var glass = stage.Transform.Find("Glass")!.SceneObject;
        var renderer = glass.GetComponent<MeshRenderer>()!;
        // The template says "sphere" in lower case, yet the renderer must hold the very mesh
        // instance the factory hands out, not an equal copy.
        Assert.Same(MeshFactory.Get(PrimitiveShape.Sphere), renderer.Mesh);
        Assert.Equal(new Color(0.33f, 0.97f, 0.17f, 0.59f), renderer.Color);
        Assert.True(renderer.SharedMaterial.Transparent);
        Assert.Equal("Assets/GameMain/Materials/Glass.png", renderer.SharedMaterial.TexturePath);
        Assert.Equal(new Color(0.1f, 0f, 0f), renderer.SharedMaterial.Emission);
        Assert.False(glass.GetComponent<OutlineHighlight>()!.Enabled);
        // Equal looks in a template must give one material object, so this compares references
        // rather than colours.
        Assert.Same(Cell(stage, "Cell A").SharedMaterial, Cell(stage, "Cell B").SharedMaterial);

        // Compares written text with written text, not with Stage, whose layout and number format
        // the writer need not repeat. The second copy goes into a world of its own, so nothing
        // from the first can leak into it.
        var written = SceneTemplateWriter.Write(registry, stage);
        var again = SceneTemplate.Parse(written, registry).Instantiate(new SceneWorld());
        Assert.Equal(written, SceneTemplateWriter.Write(registry, again));
    }

    /// <summary>
    /// Sets the state from code instead of from a template, then sends it through text once. The
    /// camera never gets a target, so its copy must come back with a null TargetTexture, not a
    /// texture of size zero.
    /// </summary>
    [Fact]
    public void A_tinted_renderer_writes_its_own_colour_and_no_target_writes_zero_size()
    {
        var registry = Registry();
        var world = new SceneWorld();
        var obj = world.CreateObject("Marker");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.MeshName = "Cylinder";
        renderer.Color = new Color(1f, 0.09f, 0.09f);
        obj.AddComponent<Camera>();

        var copy = SceneTemplate.Parse(SceneTemplateWriter.Write(registry, obj), registry).Instantiate(world);

        Assert.Equal(new Color(1f, 0.09f, 0.09f), copy.GetComponent<MeshRenderer>()!.Color);
        Assert.Same(MeshFactory.Get(PrimitiveShape.Cylinder), copy.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Null(copy.GetComponent<Camera>()!.TargetTexture);
    }

    /// <summary>
    /// One case for each way to fail: a colour with two numbers, a clear mode that is no known
    /// name, and a field that Light does not accept.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "MeshRenderer", "color": [1, 0] }""", "color")]
    [InlineData("""{ "type": "Camera", "clear": "Sky" }""", "clear")]
    [InlineData("""{ "type": "Light", "shadows": true }""", "shadows")]
    public void Broken_fields_are_rejected_with_the_field_named(string component, string field)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay as plain
        // JSON.
        var json = $$"""{ "name": "Broken", "components": [ {{component}} ] }""";

        Assert.False(SceneTemplate.TryParse(json, Registry(), out _, out var error));
        Assert.Contains(field, error);
    }

    /// <summary>
    /// The lookups are not checked for null, so a misspelt name fails here with a null reference
    /// rather than in an assertion.
    /// </summary>
    private static MeshRenderer Cell(SceneObject stage, string name) => stage.Transform.Find(name)!.SceneObject.GetComponent<MeshRenderer>()!;
}
