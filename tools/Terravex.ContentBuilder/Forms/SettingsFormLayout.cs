/*
 * Builds the scene tree of the settings screen: a dimming background, a card on it, and on the
 * card the switches, language buttons, links and version label. Build places everything and calls
 * Toggle and Link for the repeated groups. The language buttons are generated from
 * ProcedureLaunch.SupportedLanguages, so their number follows that array. Rows in the upper part
 * are measured down from the card's top edge and the links up from its bottom edge, so a change of
 * card height moves the two groups apart or together.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Shell.Procedures;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The settings: a cream card over the dimmed game with the three switches, the seven languages each
/// named in itself, the three links and the version at the foot.
/// </summary>
public static class SettingsFormLayout
{
    /// <summary>
    /// Offsets from this anchor are negative to go down the card; the switches, for example, sit at
    /// -240, -380 and -520.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Off = Color.FromBytes(0x9A, 0x9A, 0x9A);

    public static SceneObject Build(FormBuilder b)
    {
        // Landscape: the card fills the height above the banner strip.
        var form = b.Root("SettingsForm", new Vector2(1080f, 1740f));
        form.AddComponent<SettingsForm>();
        FormBuilder.Fill(b.Stretched("ImgBg", form), FormBuilder.Ink.WithAlpha(0.6f), raycast: true);
        // With a centred pivot, a 1560 high card in the 1740 high root has 90 free above and
        // below. Moving it up by 81 in landscape leaves 9 above and 171 below for the banner
        // strip.
        var card = FormBuilder.Landscape(b.Anchored("ImgCard", form, Centre, Vector2.Zero, new Vector2(940f, 1560f)), Centre, new Vector2(0f, 81f));
        FormBuilder.Rounded(card, FormBuilder.Cream, raycast: true);
        FormBuilder.Label(b.Anchored("SettingsTitleLabel", card, Top, new Vector2(0f, -90f), new Vector2(700f, 120f)), "Settings", 80f, FormBuilder.Ink);
        b.Button("BtnClose", card, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(120f, 120f), FormBuilder.Ink.WithAlpha(0.9f), "X", 60f);

        Toggle(b, card, "SoundEffect", "Sound", -240f);
        Toggle(b, card, "Music", "Music", -380f);
        Toggle(b, card, "Vibrate", "Vibration", -520f);

        FormBuilder.Label(b.Anchored("LanguageLabel", card, Top, new Vector2(0f, -650f), new Vector2(800f, 80f)), "Language", 52f, FormBuilder.Ink);
        var languages = ProcedureLaunch.SupportedLanguages;
        for (var i = 0; i < languages.Length; i++)
        {
            var name = languages[i].ToString();
            // Two columns filled row by row; the integer division i / 2 gives the row. Index 0
            // lands at (-215, -760), index 3 at (215, -880).
            var at = new Vector2(i % 2 == 0 ? -215f : 215f, -760f - (i / 2 * 120f));
            // With an odd count the last button is alone in its row and is centred. Of seven,
            // index 6 goes to (0, -1120). More rows would run on down towards the links.
            if (i == languages.Length - 1 && languages.Length % 2 == 1)
            {
                at.X = 0f;
            }

            // The names are put together from SettingsForm's own prefixes and the language's name,
            // which keeps both classes in step when a prefix changes.
            var button = b.Button(SettingsForm.LanguageButtonPrefix + name, card, Top, at, new Vector2(400f, 100f), FormBuilder.Sky, name, 42f);
            var marker = b.Anchored(SettingsForm.LanguageMarkerPrefix + name, button, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f));
            FormBuilder.Fill(marker, FormBuilder.Sand).SpriteName = FormBuilder.DiscSprite;
            // Each marker starts hidden, so no language looks chosen until one of them is
            // activated.
            marker.SetActive(false);
        }

        // Both links are 420 wide and sit 440 apart, leaving a gap of 20; Feedback is centred in a
        // row 115 lower.
        Link(b, card, "BtnPrivacy", "PrivacyLabel", "Privacy Policy", new Vector2(-220f, 250f));
        Link(b, card, "BtnTerms", "TermsLabel", "Terms of Service", new Vector2(220f, 250f));
        Link(b, card, "BtnFeedback", "FeedbackLabel", "Feedback", new Vector2(0f, 135f));
        FormBuilder.Label(b.Anchored("VersionLabel", card, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(600f, 60f)), "v", 36f, FormBuilder.Ink.WithAlpha(0.7f));
        return form;
    }

    // The switch reads OFF on its own plate; its "Selected" child covers it with ON while the feature is on.
    private static void Toggle(FormBuilder b, SceneObject card, string what, string label, float y)
    {
        FormBuilder.Label(b.Anchored(what + "Label", card, Top, new Vector2(-170f, y), new Vector2(480f, 100f)), label, 52f, FormBuilder.Ink, Terravex.Platform.UI.TextAnchor.MiddleLeft);
        var button = b.Button(what + "Button", card, Top, new Vector2(260f, y), new Vector2(240f, 100f), Off, "OFF", 44f);
        // Created after the button's own caption so that it covers the OFF text. Showing or hiding
        // this one child switches the whole look, because the ON label is inside it.
        var selected = b.Stretched("Selected", button, 6f);
        FormBuilder.Rounded(selected, FormBuilder.Leaf);
        FormBuilder.Label(b.Stretched("TextOn", selected, 8f), "ON", 44f, Color.White, outline: true);
    }

    private static void Link(FormBuilder b, SceneObject card, string name, string labelName, string text, Vector2 at)
    {
        var button = b.Button(name, card, new Vector2(0.5f, 0f), at, new Vector2(420f, 96f), FormBuilder.Sand, text, 36f);
        // Button names its caption "Text"; the rename gives each link's label a name of its own.
        button.Transform.Find("Text")!.SceneObject.Name = labelName;
    }
}
