/*
 * Loads the shipped start-up scene from its JSON, builds it in a headless UI world and checks what
 * the game depends on. The template is parsed against the component registry and instantiated into
 * the persistent scene; objects are then looked up by name, the preview camera is inspected, and
 * one frame is drawn into a command list.
 */
using Terravex.ContentBuilder.StartupScene;
using Terravex.Platform.Input;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.UI;
using Terravex.Tests.Content;

namespace Terravex.Tests.Platform.UI;

public sealed class StartupSceneTests
{
    [Fact]
    public void The_shipped_start_up_scene_has_every_object_the_game_looks_up_and_draws_the_title()
    {
        using var ui = new UiWorld();
        // UiWorld registers just the UI components, so the other component types the scene names
        // must be added before the template is parsed.
        InputComponentTypes.Register(ui.Registry);
        SceneRenderComponentTypes.Register(ui.Registry);
        Terravex.UI.UIComponentTypes.Register(ui.Registry);
        var json = ShippedContent.Context.ReadText(StartupSceneGenerator.ScenePath);
        SceneTemplate.Parse(json, ui.Registry).InstantiateInto(ui.World, ui.World.PersistentScene);

        foreach (var name in new[] { "Splash", "ImgFangChenMi", "ImgJoystick", "ImgKnob", "3DUICamera", "OrbekSDKManager" })
        {
            Assert.NotNull(ui.World.Find(name));
        }

        // These start hidden, so they are found through their canvas rather than among the active objects.
        var hud = ui.World.Find("HudCanvas")!.Transform;
        foreach (var name in new[] { "TextMax", "ImgInters", "Tip" })
        {
            Assert.NotNull(hud.Find(name));
        }

        // The preview camera waits switched off, drawing nothing but the preview layer into a picture.
        var preview = ui.World.Find("3DUICamera")!.GetComponent<Camera>()!;
        Assert.False(preview.Enabled);
        // A mask with the single bit 27 set admits layer 27 alone.
        Assert.Equal(1 << 27, preview.CullingMask);
        Assert.False(preview.IsMain);
        Assert.NotNull(preview.TargetTexture);
        // The switched-off preview camera isn't listed, so an empty result also shows that the
        // scene brings no other enabled camera.
        Assert.Empty(Camera.AllCameras(ui.World));

        Assert.NotNull(ui.World.Find("Splash")!.GetComponent<CanvasGroup>());
        var list = new UiDrawList();
        ui.Ui.Draw(list, UiWorld.Portrait);
        Assert.Contains(list.Commands, c => c.Text == "Terravex");
        // One command must cover the whole 540 by 960 window, compared exactly.
        Assert.Contains(list.Commands, c => c.Rect == new Rect(0f, 0f, 540f, 960f));
    }
}
