/*
 * Pins the exact text SceneTemplateWriter produces for a small template, including indentation,
 * key order and the final line break.
 */
using Terravex.Platform.Physics;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Platform.Scene.Templates;

public class SceneTemplateWriterTests
{
    [Fact]
    public void The_writer_leaves_defaults_out_and_keeps_plain_numbers()
    {
        var registry = new ComponentRegistry();
        PhysicsComponentTypes.Register(registry);
        var template = SceneTemplate.Parse(
            """{ "name": "Gem", "active": true, "scale": [1, 1, 1], "position": [0.1, 0, 0], "components": [ { "type": "SphereCollider", "radius": 0.05 } ] }""",
            registry);

        // An active of true and a scale of 1 equal the defaults and are dropped. 0.1 has to stay
        // 0.1, without the extra digits a float shows once widened to double.
        const string expected = """
            {
              "name": "Gem",
              "position": [
                0.1,
                0,
                0
              ],
              "components": [
                {
                  "type": "SphereCollider",
                  "radius": 0.05
                }
              ]
            }

            """;
        Assert.Equal(expected, SceneTemplateWriter.Write(template));
    }
}
