using System.Numerics;
using Terravex.ContentBuilder.StartupScene;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The shop: one panel in the upper half of the screen, so the digger and the lower screen where the
/// thumb rests to walk away stay free. The panel holds the title, the money, the tool's power and its
/// buy or video button over the price; the knapsack offer sits beside it, for the screen to hide.
/// </summary>
public static class ShopFormLayout
{
    /// <summary>Tool head colours by tool number: bronze, iron, gold, ruby, crystal.</summary>
    private static readonly (byte R, byte G, byte B)[] ToolMetals =
        [(0xC0, 0x7A, 0x38), (0xA8, 0xB4, 0xC0), (0xF2, 0xC1, 0x3A), (0xE0, 0x3A, 0x4E), (0x5F, 0xD8, 0xF0)];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(230f, 170f);

    public static string ToolIconName(int number) => "DigTool" + number;

    public static IEnumerable<GeneratedFile> ToolIcons() =>
        ToolMetals.Select((metal, i) => new GeneratedFile(AssetUtility.GetUISpriteAsset(ToolIconName(i)),
            PngEncoder.EncodeRgba(UiSpritePainter.IconSize, UiSpritePainter.IconSize, UiSpritePainter.DigTool(metal.R, metal.G, metal.B))));

    public static SceneObject Build(FormBuilder b)
    {
        // Landscape: as tall as fits under the counters and above the banner strip, beside the HUD's right-hand
        // column, so the left of the screen, where the joystick rests, stays free to walk out of the shop.
        var form = b.Root("ShopForm", new Vector2(1080f, 900f));
        form.AddComponent<ShopForm>().DigToolSprites = ToolMetals.Select((_, i) => ToolIconName(i)).ToArray();

        // Left of centre, so the HUD's buttons down the right stay whole beside it.
        var panel = FormBuilder.Landscape(b.Anchored("ImgBg", form, Centre, new Vector2(-100f, 470f), new Vector2(800f, 680f)), new Vector2(1f, 0.5f), new Vector2(-190f, -20f),
            pivot: new Vector2(1f, 0.5f));
        FormBuilder.Rounded(panel, FormBuilder.Ink.WithAlpha(0.6f), raycast: true);
        FormBuilder.Rounded(b.Stretched("ImgBgInner", panel, 8f), FormBuilder.Cream);

        FormBuilder.Label(b.Anchored("TextTitle", panel, Centre, new Vector2(0f, 280f), new Vector2(600f, 90f)), "Shop", 68f, FormBuilder.Sand, outline: true);
        var money = b.Anchored("PanelMoney", panel, Centre, new Vector2(0f, 200f), new Vector2(300f, 76f));
        FormBuilder.Rounded(money, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("ImgMoney", money, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(86f, 86f)), FormBuilder.CoinSprite);
        FormBuilder.Label(b.Anchored("TextMoney", money, Centre, new Vector2(36f, 0f), new Vector2(200f, 68f)), "0", 52f, Color.White, outline: true);

        FormBuilder.Label(b.Anchored("TextPower", panel, Centre, new Vector2(-190f, 115f), new Vector2(420f, 60f)), "Power 5", 54f, FormBuilder.Ink);
        FormBuilder.Label(b.Anchored("TextNextPower", panel, Centre, new Vector2(275f, -20f), new Vector2(220f, 60f)), "Next: 7", 40f, FormBuilder.Leaf);
        Offer(b, panel, "DigTool", -190f);

        FormBuilder.Label(b.Anchored("TextCapacity", panel, Centre, new Vector2(190f, 115f), new Vector2(360f, 70f)), "3", 54f, FormBuilder.Ink);
        Offer(b, panel, "Knapsack", 190f);
        return form;
    }

    /// <summary>A buy button and a video button in the same place, and the price under them with a coin after it.</summary>
    private static void Offer(FormBuilder b, SceneObject panel, string what, float x)
    {
        var buy = b.Button("Btn" + what, panel, Centre, new Vector2(x, -20f), ButtonSize, FormBuilder.Leaf, string.Empty);
        Icon(b, buy);
        FormBuilder.Label(b.Anchored("TextMax", buy, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(200f, 50f)), "MAX", 40f, Color.White, outline: true);

        var video = b.Button("Btn" + what + "Video", panel, Centre, new Vector2(x, -20f), ButtonSize, FormBuilder.Sky, string.Empty);
        video.GetComponent<NuboButton>()!.m_Type = ButtonType.VideoNormal;
        Icon(b, video);
        FormBuilder.Icon(b.Anchored("ImgVideo", video, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(64f, 64f)), FormBuilder.PlaySprite);
        FormBuilder.Label(b.Anchored("TextFree", video, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(200f, 50f)), "Free", 40f, Color.White, outline: true);

        var cost = b.Anchored(what + "Cost", panel, Centre, new Vector2(x - 45f, -160f), new Vector2(230f, 72f));
        FormBuilder.Rounded(cost, FormBuilder.Panel);
        FormBuilder.Label(b.Stretched("Text" + what + "Cost", cost, 6f), "0", 48f, Color.White, outline: true);
        FormBuilder.Icon(b.Anchored("ImgCoin", cost, new Vector2(1f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 80f)), FormBuilder.CoinSprite);
    }

    private static void Icon(FormBuilder b, SceneObject button) =>
        FormBuilder.Icon(b.Anchored("ImgIcon", button, Centre, new Vector2(0f, 14f), new Vector2(120f, 120f)), FormBuilder.CoinSprite);
}
