/*
 * Builds the manual's widget tree: a dimmed backdrop, the book panel with two pages, a close
 * button and two card templates. Tab builds both pages from one recipe with mirrored headers, and
 * only the dinosaur page starts active. CardTemplate builds both card kinds, and the results are
 * stored on the ManualForm component so the screen has them by reference. The scroll content holds
 * empty strips, since cards and final heights are left to the screen.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The collection manual: a cream book over a dimmed screen, one page per tab with its title, a tab to
/// the other page and a scrolling grid of cards; the two card templates wait inactive beside them.
/// </summary>
public static class ManualFormLayout
{
    /// <summary>
    /// Card sizes are public and also set the templates' own size; the picture and label widths
    /// inside a card follow from the X value.
    /// </summary>
    public static readonly Vector2 DinosaurCardSize = new(425f, 600f);
    public static readonly Vector2 MysteryCardSize = new(273f, 380f);

    private const float PanelWidth = 980f;
    private const float PanelHeight = 1640f;
    private const float TabHeight = 120f;
    private const float DividerHeight = 90f;

    private static readonly Color Page = Color.FromBytes(0xFB, 0xEF, 0xD5);
    private static readonly Color Card = Color.FromBytes(0xFF, 0xFA, 0xEE);
    private static readonly Color Muted = Color.FromBytes(0xC9, 0xB2, 0x8E);

    public static SceneObject Build(FormBuilder b)
    {
        var form = b.Root("ManualForm");
        var logic = form.AddComponent<ManualForm>();
        FormBuilder.Fill(b.Stretched("Dim", form), Color.Black.WithAlpha(0.55f), raycast: true);

        var panel = b.Anchored("Panel", form, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(PanelWidth, PanelHeight));
        FormBuilder.Rounded(panel, FormBuilder.Ink.WithAlpha(0.7f), raycast: true);
        FormBuilder.Rounded(b.Stretched("Page", panel, 10f), Page);

        // The touch box is named after the page it leads to, not the page it sits on: the dinosaur
        // page holds MysteryTouchBox and the mystery page DinosaurTouchBox.
        Tab(b, panel, "DinosaurTab", "DinosaurTitle", "MysteryTouchBox", "Dinosaur Fossils", "Mystery Items", titleOnLeft: true);
        Tab(b, panel, "MysteryTab", "MysteryTitle", "DinosaurTouchBox", "Mystery Items", "Dinosaur Fossils", titleOnLeft: false)
            .SetActive(false);

        b.Button("CloseButton", panel, new Vector2(1f, 1f), new Vector2(-20f, 45f), new Vector2(120f, 120f), Color.FromBytes(0xE0, 0x5A, 0x4A), "X", 56f);

        var templates = b.Anchored("Templates", form, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Switching off the parent hides both templates while they keep their own active flag, so
        // a copy placed under an active parent shows without further steps.
        templates.SetActive(false);
        logic.m_DinosaurCardTemplate = CardTemplate(b, templates, "DinosaurCard", DinosaurCardSize, withTimeAndRegion: true);
        logic.m_MysteryCardTemplate = CardTemplate(b, templates, "MysteryCard", MysteryCardSize, withTimeAndRegion: false);
        return form;
    }

    private static SceneObject Tab(FormBuilder b, SceneObject panel, string name, string title, string touchBox, string titleText, string otherText, bool titleOnLeft)
    {
        var tab = b.Stretched(name, panel);
        // With a panel 980 wide, half is 460. The header centres then fall at x = 260 and 720,
        // both at y = -90, and each box is 450 wide, which leaves 10 between them.
        var half = (PanelWidth - 60f) / 2f;
        var left = new Vector2(30f + (half / 2f), -30f - (TabHeight / 2f));
        var right = new Vector2(30f + half + (half / 2f), left.Y);

        var titleBox = b.Anchored(title, tab, new Vector2(0f, 1f), titleOnLeft ? left : right, new Vector2(half - 10f, TabHeight));
        FormBuilder.Rounded(titleBox, FormBuilder.Sand);
        FormBuilder.Label(b.Stretched("Label", titleBox, 12f), titleText, 50f, Color.White, outline: true);

        var other = b.Button(touchBox, tab, new Vector2(0f, 1f), titleOnLeft ? right : left, new Vector2(half - 10f, TabHeight), Muted, otherText, 46f);
        // Both header boxes end up with a child called "Label", the title's by creation and the
        // button's by this renaming.
        other.Transform.Find("Text")!.SceneObject.Name = "Label";

        // The view is 940 wide and 1430 high (1640 - 120 - 90) and starts 30 above the panel's
        // bottom. Its top is at 1460 and the header's lower edge at 1490, so 30 stays free between
        // them.
        var scroll = b.Anchored("Scroll View", tab, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(PanelWidth - 40f, PanelHeight - TabHeight - 90f), new Vector2(0.5f, 0f));
        // Fully transparent, yet it takes raycasts, so a drag that begins between two cards still
        // lands on the scroll view.
        FormBuilder.Fill(scroll, Color.White.WithAlpha(0f), raycast: true);
        scroll.AddComponent<Mask>();
        // Anchor and pivot at the top keep the first row in place when the height changes; the
        // content grows downward only.
        var content = b.Anchored("Content", scroll, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth - 40f, 2000f), new Vector2(0.5f, 1f));
        var rect = scroll.AddComponent<ScrollRect>();
        rect.Content = content.GetComponent<RectTransform>();
        rect.Viewport = scroll.GetComponent<RectTransform>();
        rect.Horizontal = false;

        // The order is collected cards, divider, missing cards. The two card strips start at
        // height 0, while the divider has its fixed 90.
        TopBox(b, content, "Collected", 0f);
        var line = TopBox(b, content, "NotCollectedLine", DividerHeight);
        FormBuilder.Fill(b.Anchored("Rule", line, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 120f, 4f)), Muted);
        // Drawn after the rule and in the page's colour, the plate hides the rule's middle so the
        // text stands in a gap. It must stay between the two.
        var plate = b.Anchored("TextPlate", line, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 64f));
        FormBuilder.Rounded(plate, Page);
        FormBuilder.Label(b.Anchored("Text", line, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 60f)), "Not collected yet", 38f, FormBuilder.Ink);
        TopBox(b, content, "NotCollected", 0f);
        return tab;
    }

    /// <summary>A full-width strip hanging from the top of the scroll content; the screen stacks and sizes them.</summary>
    private static SceneObject TopBox(FormBuilder b, SceneObject content, string name, float height)
    {
        var box = b.Anchored(name, content, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth - 40f, height), new Vector2(0.5f, 1f));
        return box;
    }

    /// <summary>
    /// A card is three stretched layers, Content, Back and Empty, of which only Content starts
    /// active. The names inside are the same for both kinds, except that the mystery card has no
    /// time and region labels.
    /// </summary>
    private static SceneObject CardTemplate(FormBuilder b, SceneObject parent, string name, Vector2 size, bool withTimeAndRegion)
    {
        var card = b.Anchored(name, parent, new Vector2(0f, 1f), Vector2.Zero, size, new Vector2(0f, 1f));

        var content = b.Stretched("Content", card);
        FormBuilder.Rounded(content, Card);
        // Everything below the picture is placed from its side length. For the dinosaur card it is
        // 425 - 40 = 385, so "below" is -425, the name sits at -455, the time at -515 and the
        // region at -561, ending at -583 within 600. The mystery card gets 233, -273 and -303.
        var picture = size.X - 40f;
        FormBuilder.Icon(b.Anchored("ItemImage", content, new Vector2(0.5f, 1f), new Vector2(0f, -20f - (picture / 2f)), new Vector2(picture, picture)), FormBuilder.BoneSprite);
        var below = -40f - picture;
        FormBuilder.Label(b.Anchored("NameLabel", content, new Vector2(0.5f, 1f), new Vector2(0f, below - 30f), new Vector2(size.X - 30f, 60f)), "?", 40f, FormBuilder.Ink);
        if (withTimeAndRegion)
        {
            FormBuilder.Label(b.Anchored("TimeLabel", content, new Vector2(0.5f, 1f), new Vector2(0f, below - 90f), new Vector2(size.X - 30f, 44f)), "", 30f, FormBuilder.Ink.WithAlpha(0.75f));
            FormBuilder.Label(b.Anchored("RegionLabel", content, new Vector2(0.5f, 1f), new Vector2(0f, below - 136f), new Vector2(size.X - 30f, 44f)), "", 30f, FormBuilder.Ink.WithAlpha(0.75f));
        }

        var count = b.Anchored("ItemCountPlate", content, new Vector2(1f, 1f), new Vector2(-60f, -44f), new Vector2(96f, 60f));
        FormBuilder.Rounded(count, FormBuilder.Leaf);
        FormBuilder.Label(b.Anchored("ItemCountLabel", content, new Vector2(1f, 1f), new Vector2(-60f, -44f), new Vector2(90f, 56f)), "x1", 36f, Color.White, outline: true);

        var back = b.Stretched("Back", card);
        // The back has to cover the whole card, so the image may stretch instead of keeping its
        // proportions.
        FormBuilder.Icon(back, FormBuilder.PanelSprite).PreserveAspect = false;
        back.SetActive(false);

        var empty = b.Stretched("Empty", card);
        FormBuilder.Rounded(empty, Muted.WithAlpha(0.25f));
        empty.SetActive(false);
        return card;
    }
}
