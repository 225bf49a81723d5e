using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The home screen's prop offer (a dimmed screen with a card that slides up from below) and the two
/// boost count-downs, which wait just beyond the right edge until a boost starts.
/// </summary>
public static class HomePropsLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Rust = Color.FromBytes(0xD9, 0x57, 0x3B);

    public static void Build(FormBuilder b, SceneObject form, SceneObject root)
    {
        var prop = b.Stretched("Prop", root);
        FormBuilder.Fill(prop, FormBuilder.Ink.WithAlpha(0.45f), raycast: true);
        var card = b.Anchored("ImgPropBg", prop, Centre, Vector2.Zero, new Vector2(880f, 980f));
        FormBuilder.Rounded(card, FormBuilder.Ink.WithAlpha(0.7f), raycast: true);
        FormBuilder.Rounded(b.Stretched("ImgPropCard", card, 10f), FormBuilder.Cream);

        FormBuilder.Label(b.Anchored("TextPropName", card, Top, new Vector2(0f, -95f), new Vector2(700f, 110f)), "Prop", 66f, FormBuilder.Ink);
        FormBuilder.Fill(b.Anchored("ImgIconGlow", card, Top, new Vector2(0f, -315f), new Vector2(300f, 300f)), FormBuilder.Sand.WithAlpha(0.35f))
            .SpriteName = FormBuilder.DiscSprite;
        var icon = FormBuilder.Icon(b.Anchored("ImgIcon", card, Top, new Vector2(0f, -315f), new Vector2(250f, 250f)), PropIconPainter.Offer("MoneyPile"));
        FormBuilder.Label(b.Anchored("TextValue", icon.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(300f, 80f)), "0", 60f,
            Color.White, outline: true);
        FormBuilder.Label(b.Anchored("TextExplain", card, Top, new Vector2(0f, -560f), new Vector2(760f, 170f)), "", 42f, FormBuilder.Ink);

        var offer = b.Anchored("Offer", card, new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(800f, 300f));
        OfferButton(b, offer, "BtnUnlockVideo", "TextUnlock", FormBuilder.Sky, "Unlock", FormBuilder.PlaySprite);
        OfferButton(b, offer, "BtnGetMoneyVideo", "TextMoney", FormBuilder.Leaf, "0", FormBuilder.CoinSprite);
        OfferButton(b, offer, "BtnClaim", "TextClaim", FormBuilder.Sand, "Claim", null);

        b.Button("BtnCloseProp", card, TopRight, new Vector2(-20f, -20f), new Vector2(110f, 110f), Rust, "X", 56f);
        prop.SetActive(false);

        CountDown(b, form, "ImgEnergyDrinkCountDown", 75f, PropIconPainter.Offer("EnergyDrink"));
        CountDown(b, form, "ImgBulldozerCountDown", 150f, PropIconPainter.Offer("Bulldozer_1"));
    }

    // The offer buttons share one place; the panel shows the ones this prop is offered by.
    private static void OfferButton(FormBuilder b, SceneObject offer, string name, string label, Color color, string text, string? icon)
    {
        var button = b.Button(name, offer, Centre, new Vector2(0f, -80f), new Vector2(540f, 140f), color, text, 54f);
        button.Transform.Find("Text")!.SceneObject.Name = label;
        if (icon is not null)
        {
            FormBuilder.Icon(b.Anchored("ImgVideo", button, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f)), icon);
        }
    }

    // Rests at x = 169 beyond the right edge; a boost slides it to x = 0, flush with the edge.
    private static void CountDown(FormBuilder b, SceneObject form, string name, float y, string icon)
    {
        var panel = b.Anchored(name, form, new Vector2(1f, 0.8f), new Vector2(169f, y), new Vector2(166f, 68f), new Vector2(1f, 0.5f));
        // Landscape: between the map button and the pause button of the right-hand column.
        FormBuilder.LandscapeAnchor(panel, new Vector2(1f, 0.648f));
        FormBuilder.Rounded(panel, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("ImgIcon", panel, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(60f, 60f)), icon);
        FormBuilder.Label(b.Anchored("TextCountDown", panel, new Vector2(0f, 0.5f), new Vector2(112f, 0f), new Vector2(100f, 60f)), "00:00", 34f,
            Color.White, outline: true);
    }
}
