/*
 * Checks the path from JSON text through SceneTemplate to live objects in a SceneWorld, and back
 * to text through SceneTemplateWriter. The constructor first registers the physics components and
 * Grip, because parsing checks component types and fields against the registry. The tests then
 * parse a document, create objects from it and look at the resulting tree, or compare the text
 * written from it. The Player document serves several of them, while the error cases use one small
 * document each.
 */
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Platform.Scene.Templates;

public class SceneTemplateTests
{
    private const string Player = """
        {
          "name": "Player",
          "layer": 9,
          "position": [1, 2, 3],
          "rotation": [0, 90, 0],
          "components": [
            { "type": "BoxCollider", "size": [1, 2, 1], "center": [0, 1, 0] },
            { "type": "Grip", "speed": 2.5, "count": 3, "label": "hi", "offset": [0, 0.5, 0], "tint": [1, 0, 0],
              "turn": [0, 45, 0], "mode": "Firm", "target": "@Body/Hand" }
          ],
          "children": [
            { "name": "Body", "scale": [2, 2, 2], "children": [ { "name": "Hand", "position": [0, 0, 1] } ] },
            { "name": "FragmentDetection", "layer": 14, "active": false,
              "components": [ { "type": "BoxCollider", "isTrigger": true, "size": [0.1, 2, 1] } ] },
            { "name": "Self", "components": [ { "type": "Grip", "target": "@", "enabled": false } ] }
          ]
        }
        """;

    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so registrations and world
    /// objects don't carry over between tests.
    /// </summary>
    private readonly ComponentRegistry _registry = new();
    private readonly SceneWorld _world = new();

    public SceneTemplateTests()
    {
        PhysicsComponentTypes.Register(_registry);
        // The string names are the JSON keys. The setter fills a new component from a template,
        // and the getter lets a live component be written back to text.
        _registry.Register<Grip>("Grip")
            .Float("speed", c => c.Speed, (c, v) => c.Speed = v)
            .Int("count", c => c.Count, (c, v) => c.Count = v)
            .String("label", c => c.Label, (c, v) => c.Label = v)
            .Vector3("offset", c => c.Offset, (c, v) => c.Offset = v)
            .Color("tint", c => c.Tint, (c, v) => c.Tint = v)
            .Rotation("turn", c => c.Turn, (c, v) => c.Turn = v)
            .Enum<GripMode>("mode", c => c.Mode, (c, v) => c.Mode = v)
            .Reference("target", c => c.Target, (c, v) => c.Target = v);
    }

    [Fact]
    public void An_instance_has_named_children_placement_and_configured_components()
    {
        var template = SceneTemplate.Parse(Player, _registry);
        var parent = _world.CreateObject("Stage").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);

        var player = template.Instantiate(_world, parent);

        Assert.Same(parent, player.Transform.Parent);
        Assert.Equal(9, player.Layer);
        // Placement is relative to the parent: 10 + 1 gives x = 11. In the same way Hand, with no
        // scale of its own, takes the 2 from Body.
        Assert.Equal(new Vector3(11f, 2f, 3f), player.Transform.Position);
        var hand = player.Transform.Find("Body/Hand")!;
        Assert.Equal(new Vector3(2f, 2f, 2f), hand.LossyScale);
        var detection = player.Transform.Find("FragmentDetection")!.SceneObject;
        Assert.False(detection.ActiveSelf);
        Assert.True(detection.GetComponent<BoxCollider>()!.IsTrigger);
        var grip = player.GetComponent<Grip>()!;
        Assert.Equal((2.5f, 3, "hi", GripMode.Firm), (grip.Speed, grip.Count, grip.Label, grip.Mode));
        Assert.Equal(new Vector3(0f, 0.5f, 0f), grip.Offset);
        // The document gives three colour numbers, which leaves alpha at 1.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), grip.Tint);
        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 45f, 0f)), grip.Turn);
        Assert.Same(hand.SceneObject, grip.Target);
        // Grip copies the target's name in Awake, so this shows that references are set before
        // Awake runs, even when the target is a descendant of the object holding the Grip.
        Assert.Equal("Hand", grip.TargetAtAwake);
        var selfGrip = player.Transform.Find("Self")!.SceneObject.GetComponent<Grip>()!;
        Assert.Same(player, selfGrip.Target);
        Assert.False(selfGrip.Enabled);
        Assert.Equal(new Vector3(1f, 2f, 1f), player.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void Instances_are_independent_and_take_part_in_physics()
    {
        var template = SceneTemplate.Parse(Player, _registry);

        var first = template.Instantiate(_world);
        var second = template.Instantiate(_world);
        second.Transform.Position = new Vector3(50f, 0f, 0f);

        Assert.NotSame(first.GetComponent<Grip>()!.Target, second.GetComponent<Grip>()!.Target);
        Assert.Same(second.Transform.Find("Body/Hand")!.SceneObject, second.GetComponent<Grip>()!.Target);
        // The collider's centre (0, 1, 0) on a player at (1, 2, 3) lands at (1, 3, 3); the yaw of
        // 90 leaves it there, since the offset lies along Y. The mask 1 << 9 picks the player's
        // layer. The second player was moved to x = 50, so one hit remains.
        var hits = _world.Physics.OverlapBox(new Vector3(1f, 3f, 3f), new Vector3(0.1f), Quaternion.Identity, 1 << 9);
        Assert.Equal([first], hits.Select(c => c.SceneObject));
    }

    /// <summary>
    /// Each document holds one mistake, and node errors name the node by its path from the root. A
    /// child without a usable name is given by its index, as in A/children[0], and such a root as
    /// "root". The enum value "1" is refused, although Enum.Parse would take it as a number.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "BoxCollider", "size": [1, 2] } ] } ] }""",
        "A/B: field 'size' of component 'BoxCollider' must be an array of 3 numbers")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Nope" } ] }""", "A: components[0]: unknown component type 'Nope'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "sped": 1 } ] }""", "A: unknown field 'sped' of component 'Grip'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "mode": "Tight" } ] }""", "A: field 'mode' of component 'Grip' must be one of Loose, Firm")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "mode": "1" } ] }""", "A: field 'mode' of component 'Grip' must be one of Loose, Firm")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "target": "@Missing" } ] }""", "A: field 'target' of component 'Grip': no node at '@Missing'")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "target": "Body" } ] }""", "A: field 'target' of component 'Grip' must be \"@\" followed by a node path, or null")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Grip", "count": 1.5 } ] }""", "A: field 'count' of component 'Grip' must be a whole number")]
    [InlineData("""{ "name": "A", "layer": 40 }""", "A: 'layer' must be a whole number from 0 to 31")]
    [InlineData("""{ "name": "A", "children": [ { "layer": 1 } ] }""", "A/children[0]: 'name' must be a non-empty string without '/'")]
    [InlineData("""{ "name": "A/B" }""", "root: 'name' must be a non-empty string without '/'")]
    [InlineData("""{ "name": "A", "colour": 1 }""", "A: unknown key 'colour'")]
    [InlineData("""{ "name": "A", "position": [0, 0, "x"] }""", "A: 'position' must be an array of 3 numbers")]
    [InlineData("""{ "name": "A", "active": false, "active": true }""", "A: key 'active' appears twice")]
    [InlineData("""[ 1, 2 ]""", "the document must be a node object or { \"nodes\": [...] }")]
    [InlineData("""{ "nodes": [ { "name": "A" } ], "extra": 1 }""", "unknown key 'extra' in a scene document")]
    public void Bad_input_is_reported_with_the_node_path_and_field(string json, string expected)
    {
        var error = Assert.Throws<SceneTemplateException>(() => SceneTemplate.Parse(json, _registry));
        Assert.Equal(expected, error.Message);
        // TryParse has to give the same text as the exception, together with a null template.
        Assert.False(SceneTemplate.TryParse(json, _registry, out var template, out var message));
        Assert.Null(template);
        Assert.Equal(expected, message);
    }

    [Fact]
    public void Broken_json_is_reported_with_its_line()
    {
        // The value after "layer" is missing on the third line of the text. The check covers just
        // the start of the message, up to the line number.
        Assert.False(SceneTemplate.TryParse("{\n \"name\": \"A\",\n \"layer\": }", _registry, out _, out var message));
        Assert.StartsWith("not valid JSON (line 3)", message);
    }

    [Fact]
    public void A_written_template_reads_back_the_same()
    {
        var template = SceneTemplate.Parse(Player, _registry);

        // Two written texts are compared, rather than one with Player, since the writer uses its
        // own layout and leaves defaults out.
        var json = SceneTemplateWriter.Write(template);
        var again = SceneTemplateWriter.Write(SceneTemplate.Parse(json, _registry));

        Assert.Equal(json, again);
        Assert.Contains("\"target\": \"@Body/Hand\"", json);
    }

    [Fact]
    public void Live_objects_are_written_with_their_non_default_fields_and_references()
    {
        var original = SceneTemplate.Parse(Player, _registry).Instantiate(_world);
        // The move makes the live object differ from its template, so the new offset in the text
        // can only come from the object itself.
        original.Transform.Find("Body")!.LocalPosition = new Vector3(0f, 0.25f, 0f);

        var json = SceneTemplateWriter.Write(_registry, original);
        var copy = SceneTemplate.Parse(json, _registry).Instantiate(_world);

        Assert.Equal(new Vector3(0f, 0.25f, 0f), copy.Transform.Find("Body")!.LocalPosition);
        Assert.Same(copy.Transform.Find("Body/Hand")!.SceneObject, copy.GetComponent<Grip>()!.Target);
        Assert.Equal(GripMode.Firm, copy.GetComponent<Grip>()!.Mode);
        // The player's Grip is enabled and the one on Self has a count of 0. Both are defaults and
        // stay out of the text.
        Assert.DoesNotContain("\"enabled\": true", json);
        Assert.DoesNotContain("\"count\": 0", json);
        Assert.Equal(json, SceneTemplateWriter.Write(_registry, copy));
    }

    [Fact]
    public void Writing_refuses_references_outside_the_written_objects()
    {
        var outsider = _world.CreateObject("Outsider");
        var obj = _world.CreateObject("Obj");
        // A reference is written as a path inside the written tree. Outsider has no such path, so
        // the writer throws instead of dropping the link.
        obj.AddComponent<Grip>().Target = outsider;

        Assert.Throws<InvalidOperationException>(() => SceneTemplateWriter.Write(_registry, obj));
    }

    [Fact]
    public void A_scene_document_fills_a_loaded_scene_and_references_across_roots()
    {
        // In a document with several roots a reference path starts with the root's name, here
        // Camp. In a single-object template it starts below the root.
        const string json = """
            { "nodes": [
              { "name": "Camp", "children": [ { "name": "Storage" } ] },
              { "name": "Sign", "components": [ { "type": "Grip", "target": "@Camp/Storage" } ] }
            ] }
            """;
        var template = SceneTemplate.Parse(json, _registry);
        var level = _world.LoadScene("Level_1");

        var roots = template.InstantiateInto(_world, level);

        Assert.True(template.IsScene);
        Assert.Equal(["Camp", "Sign"], level.Roots.Select(r => r.SceneObject.Name));
        Assert.Same(roots[0].Transform.Find("Storage")!.SceneObject, roots[1].GetComponent<Grip>()!.Target);
        Assert.Same(level, roots[0].Transform.GetChild(0).SceneObject.Scene);
        // Instantiate returns one root object, so a scene template has to go through
        // InstantiateInto.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate(_world));
        // The names in this document contain no spaces, so removing spaces and line feeds compares
        // content and key order without the layout.
        Assert.Equal(json.Replace(" ", "").Replace("\n", ""), SceneTemplateWriter.Write(template).Replace(" ", "").Replace("\n", ""));
    }
}
