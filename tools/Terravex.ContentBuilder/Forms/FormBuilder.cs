using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI.NuboCommon;

namespace Terravex.ContentBuilder.Forms;

/// <summary>Small helpers that lay widgets out in canvas units of the 1080 × 1920 portrait reference.</summary>
public sealed class FormBuilder(SceneWorld world)
{
    /// <summary>The UI sound row of a button click.</summary>
    public const int ClickSound = 3002;

    public static readonly Color Ink = Color.FromBytes(0x3B, 0x24, 0x12);
    public static readonly Color Panel = Color.FromBytes(0x2B, 0x1D, 0x12, 0xB4);
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xE2);
    public static readonly Color Sand = Color.FromBytes(0xF2, 0xB8, 0x4B);
    public static readonly Color Leaf = Color.FromBytes(0x5C, 0xC2, 0x5A);
    public static readonly Color Sky = Color.FromBytes(0x4A, 0xA8, 0xE8);

    public static readonly string PanelSprite = AssetUtility.GetUISpriteAsset("Panel");
    public static readonly string DiscSprite = AssetUtility.GetUISpriteAsset("Disc");
    public static readonly string PlaySprite = AssetUtility.GetUISpriteAsset("Play");
    public static readonly string CoinSprite = AssetUtility.GetUISpriteAsset("Coin");
    public static readonly string GemSprite = AssetUtility.GetUISpriteAsset("Gem");
    public static readonly string BoneSprite = AssetUtility.GetUISpriteAsset("Bone");

    public SceneWorld World => world;

    /// <summary>The landscape HUD: counters and buttons along the edges of a 16:9 screen, so it reads larger than the portrait column fitted to the height.</summary>
    public static readonly Vector2 LandscapeHud = new(1920f, 1080f);

    /// <summary>
    /// A form's root canvas; <paramref name="landscapeReference"/> is the layout a landscape window fits whole
    /// (none: the portrait reference), so a popup whose content is shorter than the portrait screen fills more of a wide window.
    /// </summary>
    public SceneObject Root(string name, Vector2? landscapeReference = null)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Canvas>().LandscapeReferenceResolution = landscapeReference ?? Vector2.Zero;
        obj.AddComponent<CanvasGroup>();
        return obj;
    }

    public SceneObject Stretched(string name, SceneObject parent, float inset = 0f)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return obj;
    }

    public SceneObject Anchored(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// A layer over the whole form in the home screen's units, for widgets that must sit exactly on the HUD's
    /// own (a popup's copy of the money counter) whatever scale the rest of the popup takes in a wide window.
    /// </summary>
    public SceneObject HudAligned(string name, SceneObject parent)
    {
        var layer = Stretched(name, parent);
        layer.AddComponent<Canvas>().LandscapeReferenceResolution = LandscapeHud;
        return layer;
    }

    /// <summary>Where <paramref name="obj"/> goes while the window is wider than tall; the size and pivot stay the portrait ones unless given.</summary>
    public static SceneObject Landscape(SceneObject obj, Vector2 anchor, Vector2 position, Vector2? size = null, Vector2? pivot = null)
    {
        var rect = obj.GetComponent<RectTransform>()!;
        var landscape = obj.AddComponent<LandscapeRect>();
        landscape.AnchorMin = landscape.AnchorMax = anchor;
        landscape.Pivot = pivot ?? rect.Pivot;
        landscape.AnchoredPosition = position;
        landscape.SizeDelta = size ?? rect.SizeDelta;
        return obj;
    }

    /// <summary>Where a widget the game slides about is anchored while the window is wider than tall.</summary>
    public static void LandscapeAnchor(SceneObject obj, Vector2 anchor)
    {
        var landscape = obj.AddComponent<LandscapeRect>();
        landscape.AnchorMin = landscape.AnchorMax = anchor;
        landscape.AnchorsOnly = true;
    }

    public static Image Fill(SceneObject obj, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A tinted plate with rounded corners, sliced so the corners keep their size.</summary>
    public static Image Rounded(SceneObject obj, Color color, bool raycast = false)
    {
        var image = Fill(obj, color, raycast);
        image.SpriteName = PanelSprite;
        image.Type = ImageType.Sliced;
        image.Border = new Vector4(UiSpritePainter.PanelRadius + 2f);
        return image;
    }

    /// <summary>A picture that keeps its own colours.</summary>
    public static Image Icon(SceneObject obj, string sprite)
    {
        var image = Fill(obj, Color.White);
        image.SpriteName = sprite;
        image.PreserveAspect = true;
        return image;
    }

    public static Text Label(SceneObject obj, string content, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = size * 0.5f;
        text.BestFit = true;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (outline)
        {
            text.Outline = true;
            text.OutlineColor = Ink.WithAlpha(0.8f);
            text.OutlineWidth = 4f;
        }

        return text;
    }

    /// <summary>A pressable button: a coloured plate with a lighter rim and a centred label child "Text".</summary>
    public SceneObject Button(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string label, float fontSize = 44f)
    {
        var obj = Anchored(name, parent, anchor, position, size);
        Rounded(obj, Ink.WithAlpha(0.55f), raycast: true);
        var plate = Stretched("Plate", obj, 6f);
        Rounded(plate, color);
        var text = Stretched("Text", obj, 12f);
        Label(text, label, fontSize, Color.White, outline: true);
        obj.AddComponent<NuboButton>().m_SoundId = ClickSound;
        return obj;
    }
}
