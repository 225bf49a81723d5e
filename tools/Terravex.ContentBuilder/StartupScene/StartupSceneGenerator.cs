using System.Numerics;
using System.Text;
using Terravex.ContentBuilder.Forms;
using Terravex.Platform.Input;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.StartupScene;

/// <summary>
/// The start-up scene: the title screen ("Splash", faded out by the boot), the small notice
/// ("ImgFangChenMi"), the HUD objects the game finds by name ("ImgJoystick" with "ImgKnob", "TextMax",
/// "ImgInters", "Tip"), the 3D UI camera's object and the SDK manager's object; and the title picture.
/// </summary>
public sealed class StartupSceneGenerator : IContentGenerator
{
    public const string ScenePath = "Assets/GameMain/Scenes/Startup.scene.json";
    public const string SplashSpritePath = "Assets/GameMain/UI/UISprites/Splash.png";

    // Above every UI group (groups are 10000 orders apart), so the title covers the loading form.
    private const int SplashOrder = 32000;

    // Between the HUD group and the full-screen forms.
    private const int HudOrder = 5000;

    // Under every form: the home screen's buttons and offer cards cover the joystick, not the other way round.
    private const int JoystickOrder = -100;

    /// <summary>The layer of the objects the 3D preview camera draws (a prize or gun moved there to be shown).</summary>
    public const int PreviewLayer = 27;

    /// <summary>Side of the square picture the preview camera draws until a screen hands it its own.</summary>
    public const int PreviewTextureSize = 512;

    private static readonly Color s_Ink = Color.FromBytes(0x3B, 0x24, 0x12);
    private static readonly Color s_Panel = Color.FromBytes(0x2B, 0x1D, 0x12, 0xC8);

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        yield return new GeneratedFile(SplashSpritePath, PngEncoder.EncodeRgb(SplashPainter.Width, SplashPainter.Height, SplashPainter.Paint()));
        yield return new GeneratedFile(ScenePath, Encoding.UTF8.GetBytes(BuildScene()));
    }

    /// <summary>The scene document as JSON.</summary>
    public static string BuildScene()
    {
        var registry = new ComponentRegistry();
        UiComponentTypes.Register(registry);
        InputComponentTypes.Register(registry);
        SceneRenderComponentTypes.Register(registry);
        UIComponentTypes.Register(registry);
        var world = new SceneWorld();
        var roots = new List<SceneObject> { BuildSplash(world) };
        roots.AddRange(BuildHud(world));
        roots.AddRange([BuildPreviewCamera(world), world.CreateObject("OrbekSDKManager")]);
        return SceneTemplateWriter.Write(registry, roots) + "\n";
    }

    private static SceneObject BuildSplash(SceneWorld world)
    {
        var canvas = Canvas(world, "SplashCanvas", SplashOrder);
        var splash = Stretched(world, "Splash", canvas);
        splash.AddComponent<CanvasGroup>();
        var picture = splash.AddComponent<Image>();
        picture.SpriteName = SplashSpritePath;

        var title = Anchored(world, "TextTitle", splash, new Vector2(0.5f, 0.72f), new Vector2(0f, 0f), new Vector2(980f, 260f));
        var text = title.AddComponent<Text>();
        text.Content = "Terravex";
        text.FontSize = 190f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = false;
        text.Color = Color.FromBytes(0xFF, 0xF8, 0xE8);
        text.Outline = true;
        text.OutlineColor = s_Ink.WithAlpha(0.85f);
        text.OutlineWidth = 7f;

        var subtitle = Anchored(world, "TextSubtitle", splash, new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(900f, 90f));
        var sub = subtitle.AddComponent<Text>();
        sub.Content = "Dig up the bones of the giants";
        sub.FontSize = 54f;
        sub.Alignment = TextAnchor.MiddleCenter;
        sub.Color = s_Ink;

        var notice = Anchored(world, "ImgFangChenMi", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(760f, 110f));
        notice.AddComponent<Image>().Color = s_Panel;
        var noticeText = Stretched(world, "Text", notice).AddComponent<Text>();
        noticeText.Content = "Play in moderation and take breaks.";
        noticeText.FontSize = 38f;
        noticeText.Alignment = TextAnchor.MiddleCenter;
        noticeText.Color = Color.White;
        noticeText.RaycastTarget = false;
        return canvas;
    }

    private static SceneObject[] BuildHud(SceneWorld world)
    {
        // Both at the home screen's landscape scale, so the tip, the badge and the joystick match its buttons.
        var canvas = Canvas(world, "HudCanvas", HudOrder);
        canvas.GetComponent<Canvas>()!.LandscapeReferenceResolution = FormBuilder.LandscapeHud;
        var joystickCanvas = Canvas(world, "JoystickCanvas", JoystickOrder);
        joystickCanvas.GetComponent<Canvas>()!.LandscapeReferenceResolution = FormBuilder.LandscapeHud;
        var joystick = Anchored(world, "ImgJoystick", joystickCanvas, Vector2.Zero, new Vector2(500f, 500f), new Vector2(300f, 300f));
        // The stage moves the ring from its rest, so landscape moves only the anchor: a point below and left of the
        // corner, which puts the rest lower left, clear of the bone bar, on a screen that is short.
        FormBuilder.LandscapeAnchor(joystick, new Vector2(-0.04f, -0.16f));
        // Unseen until the stage puts the digger in play: never over the splash or the curtain.
        joystick.AddComponent<CanvasGroup>().Alpha = 0f;
        var ring = joystick.AddComponent<Image>();
        ring.Color = new Color(1f, 1f, 1f, 0.35f);
        ring.SpriteName = FormBuilder.DiscSprite;
        ring.RaycastTarget = false;
        var knob = Anchored(world, "ImgKnob", joystick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.8f);
        knobImage.SpriteName = FormBuilder.DiscSprite;
        knobImage.RaycastTarget = false;

        HudOverlaysLayout.Build(new FormBuilder(world), canvas);
        return [canvas, joystickCanvas];
    }

    /// <summary>
    /// The object stays active so the stage finds it by name; the camera itself is off until a screen
    /// asks for a preview, and then draws only the preview layer over a see-through background.
    /// </summary>
    private static SceneObject BuildPreviewCamera(SceneWorld world)
    {
        var obj = world.CreateObject("3DUICamera");
        var camera = obj.AddComponent<Camera>();
        camera.CullingMask = 1 << PreviewLayer;
        camera.TargetTexture = new RenderTexture(PreviewTextureSize, PreviewTextureSize);
        camera.BackgroundColor = Color.Clear;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 50f;
        camera.Depth = 1f;
        camera.Enabled = false;
        return obj;
    }

    private static SceneObject Canvas(SceneWorld world, string name, int order)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortingOrder = order;
        return obj;
    }

    private static SceneObject Stretched(SceneWorld world, string name, SceneObject parent)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    private static SceneObject Anchored(SceneWorld world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
