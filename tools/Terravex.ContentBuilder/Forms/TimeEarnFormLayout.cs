/*
 * Builds the scene tree of the time earnings screen in a single pass through Build. The balance
 * hangs from a HUD-aligned holder, while the clock, coin, texts and buttons belong to the card and
 * move with it when landscape shifts it. Siblings are created back to front, so the background
 * comes first and the glow precedes the coin. The texts set here are only starting values, and the
 * object names are what other code can find them by.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The time earnings: the balance at the top, then a card with the running clock, a big coin in its
/// glow, the amount so far and the two ways to take it (as it is, or three times for a video).
/// </summary>
public static class TimeEarnFormLayout
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(FormBuilder b)
    {
        // Landscape: the card and its title banner fill the height above the banner strip.
        var form = b.Root("TimeEarnForm", new Vector2(1080f, 1500f));
        form.AddComponent<TimeEarnForm>();
        FormBuilder.Fill(b.Stretched("ImgBg", form), FormBuilder.Ink.WithAlpha(0.6f), raycast: true);

        // Parented to the HUD-aligned holder and not to the card, so the landscape shift of the
        // card leaves it alone. Offset and size equal those of the money counter on the reward
        // screen, which keeps the balance in the same spot on both.
        var money = b.Anchored("PanelMoney", b.HudAligned("Counters", form), new Vector2(0f, 1f), new Vector2(220f, -100f), new Vector2(340f, 100f));
        FormBuilder.Rounded(money, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("ImgMoney", money, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f)), FormBuilder.CoinSprite);
        FormBuilder.Label(b.Anchored("TextMoney", money, Centre, new Vector2(50f, 0f), new Vector2(220f, 90f)), "0", 64f, Color.White, outline: true);

        // With centred pivots, the card's top is 620 + 31 = 651 above the middle in landscape and
        // the banner adds 75, making 726 of the 750 available. Below the card 750 - 589 = 161
        // stays free for the banner strip.
        var card = FormBuilder.Landscape(b.Anchored("ImgCard", form, Centre, new Vector2(0f, -40f), new Vector2(920f, 1240f)), Centre, new Vector2(0f, 31f));
        FormBuilder.Rounded(card, FormBuilder.Cream, raycast: true);
        // A zero offset puts the banner on the card's top edge, so with a centred pivot half of
        // its 150 height sticks out above. The card's landscape position has to allow for that.
        var banner = b.Anchored("ImgTitle", card, Top, new Vector2(0f, 0f), new Vector2(760f, 150f));
        FormBuilder.Rounded(banner, FormBuilder.Sand);
        FormBuilder.Label(b.Stretched("titleText", banner, 14f), "Time Earnings", 70f, Color.White, outline: true);
        b.Button("closeBtn", card, new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(120f, 120f), FormBuilder.Ink.WithAlpha(0.9f), "X", 60f);

        var clock = b.Anchored("ImgClock", card, Top, new Vector2(0f, -230f), new Vector2(520f, 120f));
        FormBuilder.Rounded(clock, FormBuilder.Ink.WithAlpha(0.85f));
        FormBuilder.Label(b.Stretched("timeText", clock, 10f), "00:00:00", 76f, FormBuilder.Cream);

        // The glow is a translucent tinted disc sharing the coin's centre. At 420 against 260 it
        // shows as a ring 80 wide, and it has to be created before the coin to stay behind it.
        FormBuilder.Fill(b.Anchored("lightImg", card, Centre, new Vector2(0f, 120f), new Vector2(420f, 420f)), FormBuilder.Sand.WithAlpha(0.45f)).SpriteName =
            FormBuilder.DiscSprite;
        FormBuilder.Icon(b.Anchored("coinImg", card, Centre, new Vector2(0f, 120f), new Vector2(260f, 260f)), FormBuilder.CoinSprite);

        var tip = b.Anchored("ImgGetTip", card, Centre, new Vector2(0f, -170f), new Vector2(760f, 110f));
        FormBuilder.Rounded(tip, FormBuilder.Sand.WithAlpha(0.9f));
        FormBuilder.Label(b.Stretched("getTipText", tip, 10f), "Earned: 0", 56f, Color.White);
        FormBuilder.Label(b.Anchored("earnTipText", card, Centre, new Vector2(0f, -265f), new Vector2(800f, 70f)), "Money piles up over time.", 40f, FormBuilder.Ink);

        var video = b.Button("videoBtn", card, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(600f, 130f), FormBuilder.Leaf, "0", 56f);
        // The caption is renamed from Button's default "Text", so it must be looked up as
        // "videoText" from here on.
        video.Transform.Find("Text")!.SceneObject.Name = "videoText";
        var tag = b.Anchored("ImgVideoTag", video, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(110f, 80f));
        FormBuilder.Rounded(tag, FormBuilder.Sky);
        FormBuilder.Label(b.Stretched("TextX3", tag, 6f), "x3", 44f, Color.White, outline: true);
        // The centres of the two buttons are 240 - 95 = 145 apart and their half heights add up to
        // 65 + 60 = 125, so 20 remains between them.
        b.Button("getBtn", card, new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(460f, 120f), FormBuilder.Sand, "Collect", 52f);
        return form;
    }
}
