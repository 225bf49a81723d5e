/*
 * Builds the scene trees of the reward and treasure box screens out of FormBuilder parts.
 * BuildReward and BuildTreasureBox each create a root, attach its form component and then add
 * children through the same private helpers. Children are created back to front: the mask first,
 * then the title, the find and the buttons, since a later sibling covers an earlier one. Object
 * names double as lookup keys, so a renamed child must also be renamed wherever it is searched
 * for.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The reward and treasure-box screens: a dimmed scene, a title, the find turning in front of a slowly
/// spinning glow, and the answers below it.
/// </summary>
public static class RewardScreensLayout
{
    public static readonly string GlowSprite = AssetUtility.GetUISpriteAsset("RewardForm/Glow");
    public static readonly string ChestSprite = AssetUtility.GetUISpriteAsset("TreasureBoxForm/Chest");
    public static readonly string SurpriseSprite = PropIconPainter.Offer("SurpriseObject");

    /// <summary>
    /// The vertical anchor grows upwards, so 1 is the top edge and offsets from it need a negative
    /// y to move into the screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static SceneObject BuildReward(FormBuilder b)
    {
        var root = b.Root("RewardForm");
        root.AddComponent<RewardForm>();
        Mask(b, root, 0.25f);
        var counters = b.HudAligned("Counters", root);
        Counter(b, counters, "Money", new Vector2(220f, -100f), FormBuilder.CoinSprite);
        Counter(b, counters, "Diamond", new Vector2(590f, -100f), FormBuilder.GemSprite);
        Title(b, root, "Reward!");
        Show(b, root, SurpriseSprite);

        // This button and BtnVideoX3 have anchors only 0.03 of the root's height apart, so they
        // take up nearly the same place. Nothing in this method hides either one.
        b.Button("BtnClaimNow", root, new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(560f, 150f), FormBuilder.Leaf, "Claim", 60f);
        var video = b.Button("BtnVideoX3", root, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(600f, 170f), FormBuilder.Sky, "Claim x3", 52f);
        // The caption is the button's own "Text" child, raised by 28 to leave the lower part of
        // the plate to the coin and the tripled amount. The lookup relies on Button having made a
        // child of that name.
        video.Transform.Find("Text")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 28f);
        FormBuilder.Icon(b.Anchored("ImgCoin", video, new Vector2(0.5f, 0f), new Vector2(-70f, 50f), new Vector2(60f, 60f)), FormBuilder.CoinSprite);
        FormBuilder.Label(b.Anchored("TextMoneyValueX3", video, new Vector2(0.5f, 0f), new Vector2(40f, 50f), new Vector2(180f, 60f)), "0", 44f,
            Color.White, TextAnchor.MiddleLeft, outline: true);

        var claimText = TextButton(b, root, "TextClaimNow", new Vector2(0.5f, 0.17f), "Claim");
        // Narrowed from the 560 that TextButton gives, because the amount below hangs from the
        // right edge. At 300 wide its offset of 90 lands 150 + 90 = 240 from the middle of the
        // button; at 560 it would land 280 + 90 = 370 away, far from the word.
        claimText.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300f, 90f);
        FormBuilder.Label(b.Anchored("TextMoneyValue", claimText, new Vector2(1f, 0.5f), new Vector2(90f, 0f), new Vector2(160f, 80f)), "0", 44f,
            FormBuilder.Cream, TextAnchor.MiddleLeft, outline: true);
        return root;
    }

    public static SceneObject BuildTreasureBox(FormBuilder b)
    {
        var root = b.Root("TreasureBoxForm");
        root.AddComponent<TreasureBoxForm>();
        Mask(b, root, 0.55f);
        Title(b, root, "Treasure Chest!");
        Show(b, root, ChestSprite);
        // The caption child is found under its default name "Text" and renamed, so it can be told
        // apart by name afterwards.
        b.Button("BtnOpen", root, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(560f, 160f), FormBuilder.Leaf, "Open", 64f)
            .Transform.Find("Text")!.SceneObject.Name = "TextOpen";
        TextButton(b, root, "TextNoThanks", new Vector2(0.5f, 0.18f), "No, thanks");
        return root;
    }

    private static void Mask(FormBuilder b, SceneObject root, float alpha)
    {
        // Must be added before the other children, or it would darken them as well. It is a
        // raycast target, so presses that miss the controls stop here and do not reach what lies
        // behind the screen.
        var mask = b.Stretched("ImgMask", root);
        FormBuilder.Fill(mask, Color.Black, raycast: true);
        // The fill itself stays opaque black; the group's alpha alone sets how dark the scene
        // gets, 0.25 for the reward and 0.55 for the chest.
        mask.AddComponent<CanvasGroup>().Alpha = alpha;
    }

    private static void Counter(FormBuilder b, SceneObject root, string what, Vector2 position, string icon)
    {
        // The suffix names all three objects: "Money" gives PanelMoney, ImgMoney and TextMoney.
        // The callers place the 340 wide panels at x 220 and 590, which leaves a gap of 30 between
        // them.
        var panel = b.Anchored("Panel" + what, root, TopLeft, position, new Vector2(340f, 100f));
        FormBuilder.Rounded(panel, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("Img" + what, panel, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f)), icon);
        FormBuilder.Label(b.Anchored("Text" + what, panel, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(220f, 90f)), "0", 64f, Color.White, outline: true);
    }

    private static void Title(FormBuilder b, SceneObject root, string text) =>
        FormBuilder.Label(b.Anchored("TextTitle", root, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(960f, 180f)), text, 110f, FormBuilder.Sand, outline: true);

    // The painted stand-in sits under the camera's picture: where the preview draws nothing, it shows.
    private static void Show(FormBuilder b, SceneObject root, string standIn)
    {
        // Glow, painted picture and camera picture share one anchor and are stacked in order of
        // creation, so the order of these calls must stay. Their sizes of 900, 440 and 620 let the
        // glow reach out beyond both pictures.
        var glow = b.Anchored("ImgEffect", root, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(900f, 900f));
        FormBuilder.Icon(glow, GlowSprite);
        FormBuilder.Icon(b.Anchored("ImgStandIn", root, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(440f, 440f)), standIn);
        var show = b.Anchored("ImgShow", root, new Vector2(0.5f, 0.52f), Vector2.Zero, new Vector2(620f, 620f));
        // The image gets no texture here. It is taken out of raycasts so that this large square
        // never catches a press.
        show.AddComponent<RawImage>().RaycastTarget = false;
    }

    private static SceneObject TextButton(FormBuilder b, SceneObject root, string name, Vector2 anchor, string text)
    {
        var obj = b.Anchored(name, root, anchor, Vector2.Zero, new Vector2(560f, 100f));
        // There is no plate behind the words, so the label itself has to be the raycast target for
        // the button to be pressed.
        FormBuilder.Label(obj, text, 54f, FormBuilder.Cream, outline: true).RaycastTarget = true;
        obj.AddComponent<NuboButton>().m_SoundId = FormBuilder.ClickSound;
        return obj;
    }
}
