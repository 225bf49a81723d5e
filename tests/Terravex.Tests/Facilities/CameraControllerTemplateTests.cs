/*
 * Parses a small JSON scene, instantiates it and checks that the camera controller's fields arrive
 * from the template.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Facilities;

public sealed class CameraControllerTemplateTests
{
    [Fact]
    public void A_scene_gives_the_camera_its_fixed_axes_offset_and_target()
    {
        const string json = """
            {
              "name": "Rig",
              "children": [
                { "name": "CameraTarget", "position": [0, 1, 0] },
                { "name": "Main Camera", "components": [
                  { "type": "CameraController", "fixedX": true, "followDistanceToTarget": [0, 8, -6], "targetTransform": "@CameraTarget" } ] }
              ]
            }
            """;
        var registry = new ComponentRegistry();
        // Parse gets this registry to resolve the type name "CameraController", so registration
        // comes first.
        CameraController.Register(registry);

        var rig = SceneTemplate.Parse(json, registry).Instantiate(new SceneWorld());
        var controller = rig.Transform.Find("Main Camera")!.SceneObject.GetComponent<CameraController>()!;

        Assert.True(controller.FixedX);
        // The JSON leaves fixedY out, so it stays false.
        Assert.False(controller.FixedY);
        Assert.Equal(new Vector3(0f, 8f, -6f), controller.followDistanceToTarget);
        Assert.Same(rig.Transform.Find("CameraTarget"), controller.targetTransform);
        // The height is 9 and not 8 because the target stands at (0, 1, 0) and the offset (0, 8,
        // -6) is added to it.
        Assert.Equal(new Vector3(0f, 9f, -6f), controller.CameraRelativePosition);
    }
}
