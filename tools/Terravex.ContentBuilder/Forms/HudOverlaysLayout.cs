/*
 * Adds the HUD's overlays to a canvas the caller already owns, so Build returns nothing and
 * creates no root. Each helper builds one overlay and attaches the component that drives it.
 * Overlays start out of sight in different ways: a disabled text, a scale of zero, or an inactive
 * child. The difference matters, since an object that must be found or must run its own component
 * has to stay active.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The overlays on the start-up scene's HUD canvas: the full-knapsack label, the interstitial badge,
/// the tip with its confirm button and new-dinosaur panel, and the coins' root with its template.
/// They stay active so the stage finds them by name; each hides itself by scale or by its text.
/// </summary>
public static class HudOverlaysLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(FormBuilder b, SceneObject canvas)
    {
        TextMax(b, canvas);
        Inters(b, canvas);
        Tip(b, canvas);
        Coins(b, canvas);
    }

    private static void TextMax(FormBuilder b, SceneObject canvas)
    {
        var max = b.Anchored("TextMax", canvas, Centre, new Vector2(0f, 260f), new Vector2(400f, 120f));
        var text = FormBuilder.Label(max, "MAX", 80f, Color.FromBytes(0xFF, 0x5A, 0x3C), outline: true);
        // Only the text component is disabled; the object stays active, so the TextMax component
        // added next is on a live object.
        text.Enabled = false;
        max.AddComponent<TextMax>();
    }

    /// <summary>
    /// The landscape call passes no size, so only the anchor and position are given a second value.
    /// </summary>
    private static void Inters(FormBuilder b, SceneObject canvas)
    {
        // Under the pause button in portrait; beside it in landscape, where the right-hand column runs below it.
        var inters = FormBuilder.Landscape(b.Anchored("ImgInters", canvas, new Vector2(1f, 1f), new Vector2(-110f, -290f), new Vector2(150f, 150f)),
            new Vector2(1f, 1f), new Vector2(-290f, -100f));
        var badge = FormBuilder.Fill(inters, FormBuilder.Ink.WithAlpha(0.8f));
        badge.SpriteName = FormBuilder.DiscSprite;
        // Radial filling lets the badge be drawn as a sector of the disc, with the fill amount
        // setting its angle.
        badge.Type = ImageType.Filled;
        badge.FillMethod = FillMethod.Radial360;
        badge.FillOrigin = 2;
        FormBuilder.Label(b.Stretched("TextIntersTime", inters, 20f), "5", 70f, Color.White, outline: true);
        // Zero scale makes the badge invisible while leaving it active, which SetActive(false)
        // would not.
        inters.Transform.LocalScale = Vector3.Zero;
        inters.AddComponent<ImgInters>();
    }

    private static void Tip(FormBuilder b, SceneObject canvas)
    {
        var tip = b.Anchored("Tip", canvas, Centre, new Vector2(0f, 80f), new Vector2(880f, 560f));
        FormBuilder.Rounded(tip, FormBuilder.Ink.WithAlpha(0.6f), raycast: true);
        FormBuilder.Rounded(b.Stretched("ImgTipBg", tip, 8f), FormBuilder.Cream);
        // This text and the NewDino panel below occupy the same area of the card, so they are
        // alternatives. The panel starts inactive and the text starts empty.
        FormBuilder.Label(b.Anchored("TextTip", tip, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(780f, 260f)), string.Empty, 50f, FormBuilder.Ink);

        // Rows hang from the panel's top at -40, -130, -215 and -280. The last is 64 high and ends
        // at -312, within the panel's 320.
        var dino = b.Anchored("NewDino", tip, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(800f, 320f));
        FormBuilder.Label(b.Anchored("TextNewDino", dino, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(760f, 80f)), "New dinosaur!", 54f, FormBuilder.Sand, outline: true);
        FormBuilder.Label(b.Anchored("TextName", dino, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(760f, 90f)), string.Empty, 60f, FormBuilder.Ink);
        FormBuilder.Label(b.Anchored("TextTime", dino, new Vector2(0.5f, 1f), new Vector2(0f, -215f), new Vector2(760f, 64f)), string.Empty, 38f, FormBuilder.Ink);
        FormBuilder.Label(b.Anchored("TextRegion", dino, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(760f, 64f)), string.Empty, 38f, FormBuilder.Ink);
        dino.SetActive(false);

        var sure = b.Button("BtnSure", tip, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(420f, 120f), FormBuilder.Leaf, "OK", 50f);
        // The new name replaces the "Text" that Button gives its label.
        sure.Transform.Find("Text")!.SceneObject.Name = "TextSure";
        sure.GetComponent<NuboButton>()!.m_Type = ButtonType.Normal;
        tip.Transform.LocalScale = Vector3.Zero;
        tip.AddComponent<ImgTip>();
    }

    private static void Coins(FormBuilder b, SceneObject canvas)
    {
        // Both names come from HUDComponent's constants, so layout and lookup cannot drift apart.
        // The root stays active while the template under it is switched off once complete, so the
        // template itself is not seen.
        var root = b.Stretched(HUDComponent.InstanceRootName, canvas);
        var item = b.Anchored(HUDComponent.TemplateName, root, Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f), Vector2.Zero);
        item.AddComponent<CanvasGroup>();
        item.AddComponent<UIMoneyItem>();
        FormBuilder.Icon(b.Anchored("moneyImg", item, Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f)), FormBuilder.CoinSprite);
        item.SetActive(false);
    }
}
