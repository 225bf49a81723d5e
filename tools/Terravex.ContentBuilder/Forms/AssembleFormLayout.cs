/*
 * Builds the scene object tree of the assemble form and returns its root. Build creates the form,
 * then a stretched Root holding the bar, the reticle and the gun grid, and finally the unlock
 * pop-up as a sibling of Root. Item adds one button per gun, and Relabel renames the label child
 * that FormBuilder.Button makes. Sizes and offsets are in FormBuilder's canvas units, and the
 * grid's width follows the number of guns.
 */
using System.Numerics;
using Terravex.Platform.Input;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The assemble screen: the cleaning bar along the top with its flag, the water-gun list along the
/// bottom (one item per gun of the table), the reticle in the middle, and the unlock offer over all.
/// </summary>
public static class AssembleFormLayout
{
    public const float ItemSize = 170f;
    public const float ItemGap = 20f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(FormBuilder b, IReadOnlyList<DRAirbrush> guns)
    {
        var form = b.Root("AssembleForm");
        form.AddComponent<AssembleForm>();
        var root = b.Stretched("Root", form);

        var bar = b.Anchored("ImgProgressBg", root, Top, new Vector2(0f, -170f), new Vector2(760f, 56f));
        FormBuilder.Rounded(bar, FormBuilder.Ink.WithAlpha(0.75f));
        // Anchor and pivot both sit at the left middle, so with a zero offset and the bar's own
        // size the fill covers the bar exactly; change the two sizes together.
        var fill = FormBuilder.Rounded(b.Anchored("ImgProgress", bar, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(760f, 56f), new Vector2(0f, 0.5f)), FormBuilder.Sky);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        // Replaces the opaque tint that Rounded has just set.
        fill.Color = FormBuilder.Sky.WithAlpha(0.35f);
        FormBuilder.Icon(b.Anchored("Flag", bar, new Vector2(0f, 0.5f), new Vector2(0f, 40f), new Vector2(70f, 70f)), FormBuilder.BoneSprite);
        FormBuilder.Label(b.Anchored("TextProgress", bar, Centre, Vector2.Zero, new Vector2(300f, 56f)), "0%", 40f, FormBuilder.Cream, outline: true);

        var aim = b.Anchored("ImgAim", root, Centre, new Vector2(0f, 80f), new Vector2(150f, 150f));
        var ring = FormBuilder.Icon(aim, FormBuilder.DiscSprite);
        ring.Color = FormBuilder.Sky.WithAlpha(0.45f);
        // Icon creates its image with raycasts off, so the ring turns them on for the drag
        // component added below; the dot keeps them off and does not take the pointer from the
        // ring.
        ring.RaycastTarget = true;
        FormBuilder.Icon(b.Anchored("Dot", aim, Centre, Vector2.Zero, new Vector2(36f, 36f)), FormBuilder.DiscSprite).Color = FormBuilder.Cream;
        aim.AddComponent<UIDragMove>();

        // Each gun takes an item and a gap, plus one closing gap: three guns give 3 * 190 + 20 =
        // 590 wide, and the height is 170 + 40 = 210.
        var grid = b.Anchored("AirbrushGrid", root, Bottom, new Vector2(0f, 150f), new Vector2(guns.Count * (ItemSize + ItemGap) + ItemGap, ItemSize + 2f * ItemGap));
        FormBuilder.Rounded(grid, FormBuilder.Panel, raycast: true);
        var content = b.Stretched("Content", grid);
        for (int i = 0; i < guns.Count; i++)
        {
            // Measured from the grid's middle, because Item anchors at the centre: with three guns
            // the width is 590 and x runs -190, 0, 190.
            var x = ItemGap + ItemSize / 2f + i * (ItemSize + ItemGap) - grid.GetComponent<RectTransform>()!.Width / 2f;
            Item(b, content, guns[i], x);
        }

        var pop = b.Stretched("UnlockPop", form);
        FormBuilder.Fill(pop, FormBuilder.Ink.WithAlpha(0.8f), raycast: true);
        FormBuilder.Label(b.Anchored("TextTitle", pop, Centre, new Vector2(0f, 480f), new Vector2(900f, 120f)), "New Water Gun", 70f, FormBuilder.Cream, outline: true);
        var show = b.Anchored("ImgShow", pop, Centre, new Vector2(0f, 80f), new Vector2(560f, 560f));
        show.AddComponent<RawImage>();
        // Button names every label "Text", so the two are renamed to tell them apart.
        Relabel(b.Button("BtnVideo", pop, Centre, new Vector2(0f, -330f), new Vector2(520f, 130f), FormBuilder.Leaf, "Unlock", 50f), "UnlockLabel");
        Relabel(b.Button("BtnNoThanks", pop, Centre, new Vector2(0f, -490f), new Vector2(420f, 100f), FormBuilder.Ink.WithAlpha(0.7f), "No, thanks", 40f), "CancelLabel");
        return form;
    }

    /// <summary>One gun of the list: its icon, a lock over it while locked, a ring while it is the one in use.</summary>
    private static void Item(FormBuilder b, SceneObject content, DRAirbrush gun, float x)
    {
        var item = b.Button("Airbrush_" + gun.Id, content, Centre, new Vector2(x, 0f), new Vector2(ItemSize, ItemSize), FormBuilder.Cream, string.Empty);
        item.AddComponent<AirbrushItemButton>();
        FormBuilder.Icon(b.Anchored("Icon", item, Centre, Vector2.Zero, new Vector2(ItemSize - 30f, ItemSize - 30f)), AirbrushIconPainter.SpriteOf(gun.AssetName));
        var locked = b.Anchored("Locked", item, Centre, Vector2.Zero, new Vector2(ItemSize - 12f, ItemSize - 12f));
        FormBuilder.Rounded(locked, FormBuilder.Ink.WithAlpha(0.6f));
        FormBuilder.Label(b.Anchored("Video", locked, Centre, Vector2.Zero, new Vector2(ItemSize, 80f)), "AD", 44f, FormBuilder.Sand, outline: true);
        // The marker's middle lies 85 + 8 = 93 below the item's centre, so its 14 units span 86 to
        // 100: just under the item's edge at 85 and inside the grid's at 105.
        var selected = b.Anchored("Selected", item, Centre, new Vector2(0f, -ItemSize / 2f - 8f), new Vector2(ItemSize - 40f, 14f));
        FormBuilder.Rounded(selected, FormBuilder.Leaf);
        selected.SetActive(false);
    }

    private static void Relabel(SceneObject button, string labelName)
    {
        // Works once per button: after the rename no child is called "Text", and a button without
        // one is left unchanged.
        if (button.Transform.Find("Text") is { } label)
        {
            label.SceneObject.Name = labelName;
        }
    }
}
