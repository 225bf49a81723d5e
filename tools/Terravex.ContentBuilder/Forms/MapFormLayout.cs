using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The map: a sea backdrop, the title bar with the close button, and the scrolling list of lands with its one
/// cell view, which the list copies and hands from land to land as it moves; the hopping marker floats over
/// them. The lands zig-zag, so each one's picture reaches over its neighbours' rows, and its name, tip and go
/// button stand in the column of open sea outside it: everything a land shows keeps within the two rows around
/// its middle, clear of the land two rows on, which stands on the same side.
/// </summary>
public static class MapFormLayout
{
    /// <summary>The room the list keeps above and below a land's own row for what it shows there: one row each way.</summary>
    private const float Reach = MapForm.CellHeight;

    private const float ViewportInset = 440f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Sea = Color.FromBytes(0x3C, 0x9C, 0xD6);
    private static readonly Color Pin = Color.FromBytes(0xE8, 0x4A, 0x3A);

    public static SceneObject Build(FormBuilder b)
    {
        // A wide window fits a shorter column, so the lands' names and tips read larger there.
        var form = b.Root("MapForm", new Vector2(1080f, 1200f));
        var map = form.AddComponent<MapForm>();
        FormBuilder.Fill(b.Stretched("ImgBg", form), Sea, raycast: true);

        var bar = b.Anchored("ImgTitleBar", form, Top, new Vector2(0f, -110f), new Vector2(1000f, 160f));
        FormBuilder.Rounded(bar, FormBuilder.Panel);
        FormBuilder.Label(b.Stretched("titleText", bar, 16f), "Map", 80f, FormBuilder.Cream, outline: true);
        b.Button("BtnClose", form, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(130f, 130f), FormBuilder.Ink.WithAlpha(0.9f), "X", 64f);

        var viewport = b.Stretched("Viewport", form);
        var rect = viewport.GetComponent<RectTransform>()!;
        // The list ends above the strip the ad banner takes along the bottom in any window, so no caption hides under it.
        rect.AnchoredPosition = new Vector2(0f, -30f);
        rect.SizeDelta = new Vector2(0f, -ViewportInset);
        FormBuilder.Fill(viewport, Color.White.WithAlpha(0.01f), raycast: true);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = b.Anchored("Content", viewport, Top, Vector2.Zero, new Vector2(0f, MapForm.CellHeight), Top);
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = rect;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        var list = viewport.AddComponent<RecyclingListView>();
        list.Content = contentRect;
        list.Scroller = scroll;
        list.Overhang = Reach;
        map.Scroller = list;
        // One view: the list copies it for as many rows as the window shows.
        Cell(b, content);

        Marker(b, viewport, "ImgArrive", Top, new Vector2(0f, -200f)).SetActive(false);
        b.Button("BtnGo", form, new Vector2(0.5f, 0f), new Vector2(-220f, 270f), new Vector2(360f, 130f), FormBuilder.Leaf, "Go", 52f).SetActive(false);
        b.Button("BtnNoGo", form, new Vector2(0.5f, 0f), new Vector2(220f, 270f), new Vector2(360f, 130f), FormBuilder.Sand, "Next", 52f).SetActive(false);
        return form;
    }

    // The parts beside the picture are laid out on the right; a land on the left side mirrors them outward.
    private static void Cell(FormBuilder b, SceneObject content)
    {
        var height = MapForm.CellHeight;
        var cell = b.Anchored("Cell 0", content, Top, new Vector2(0f, -Reach), new Vector2(1080f, height), Top);
        cell.AddComponent<LandCell>();
        var parts = b.Anchored("Parts", cell, Centre, Vector2.Zero, new Vector2(MapSpritePainter.LandWidth, height));

        PathDots(b, parts, "lineLeft", -1f);
        PathDots(b, parts, "lineRight", 1f);
        Shadow(b, parts, "unlockMask", Color.FromBytes(0x1E, 0x5E, 0x8C, 0x80));
        Shadow(b, parts, "lockMask", Color.FromBytes(0x16, 0x3A, 0x5A, 0xA0));
        foreach (var name in (ReadOnlySpan<string>)["lockLandImg", "unlockLandImg", "lockNextLandImg"])
        {
            Picture(b.Anchored(name, parts, Centre, Vector2.Zero, new Vector2(MapSpritePainter.LandWidth, MapSpritePainter.LandHeight)));
        }

        var badge = new Vector2(0f, 6f);
        // The "?" sits low on the island, under the marker, which rests on the island's middle once it has hopped there.
        var question = b.Anchored("questionImg", parts, Centre, new Vector2(0f, -33f), new Vector2(38f, 38f));
        FormBuilder.Fill(question, FormBuilder.Ink.WithAlpha(0.55f)).SpriteName = FormBuilder.DiscSprite;
        FormBuilder.Label(b.Stretched("TextQuestion", question, 3f), "?", 30f, FormBuilder.Cream);
        var glow = FormBuilder.Fill(b.Anchored("lightImg", parts, Centre, badge, new Vector2(80f, 80f)), FormBuilder.Sand.WithAlpha(0.55f));
        glow.SpriteName = FormBuilder.DiscSprite;
        Picture(b.Anchored("itemImg", parts, Centre, badge, new Vector2(MapSpritePainter.ItemSize, MapSpritePainter.ItemSize)));
        Marker(b, parts, "arriveImg", Centre, new Vector2(0f, 10f)).SetActive(false);

        // The name and the go button share the upper half beside the picture, the tip takes the lower half.
        var beside = (MapSpritePainter.LandWidth / 2f) + 12f;
        var landName = b.Anchored("landText", parts, Centre, new Vector2(beside + 82f, 31f), new Vector2(164f, 50f));
        FormBuilder.Label(landName, "Island", 36f, Color.White, TextAnchor.MiddleLeft, outline: true);
        var tip = b.Anchored("landTipText", parts, Centre, new Vector2(beside + 159f, -32f), new Vector2(318f, 58f));
        FormBuilder.Label(tip, string.Empty, 28f, FormBuilder.Cream, TextAnchor.MiddleLeft);
        tip.SetActive(false);

        // The not-yet button answers a press with the reason, so it wears a live colour rather than a disabled grey.
        foreach (var (button, color) in (ReadOnlySpan<(string, Color)>)[("BtnNext", FormBuilder.Leaf), ("BtnNotNext", FormBuilder.Sand)])
        {
            var go = b.Button(button, parts, Centre, new Vector2(beside + 242f, 30f), new Vector2(136f, 64f), color, "Go!", 32f);
            go.Transform.Find("Text")!.SceneObject.Name = "TextNext";
            go.SetActive(false);
        }
    }

    // The dotted path crosses the strip of sea between this land and the next one on the other side, one row down.
    private static void PathDots(FormBuilder b, SceneObject parts, string name, float side)
    {
        var line = b.Anchored(name, parts, Centre, Vector2.Zero, new Vector2(10f, 10f));
        for (var i = 0; i < 4; i++)
        {
            var t = i / 3f;
            var at = new Vector2(side * (84f + (72f * t)), -10f - (42f * t));
            var dot = FormBuilder.Fill(b.Anchored("Dot" + i, line, Centre, at, new Vector2(13f, 13f)), FormBuilder.Cream.WithAlpha(0.85f));
            dot.SpriteName = FormBuilder.DiscSprite;
        }
    }

    // The picture arrives when the cell is filled, from the map table's sprite names.
    private static void Picture(SceneObject obj) => FormBuilder.Fill(obj, Color.White).PreserveAspect = true;

    private static void Shadow(FormBuilder b, SceneObject parts, string name, Color color) =>
        FormBuilder.Fill(b.Anchored(name, parts, Centre, new Vector2(0f, -32f), new Vector2(140f, 36f)), color).SpriteName = FormBuilder.DiscSprite;

    private static SceneObject Marker(FormBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var marker = b.Anchored(name, parent, anchor, position, new Vector2(46f, 46f));
        FormBuilder.Fill(marker, Pin).SpriteName = FormBuilder.DiscSprite;
        FormBuilder.Fill(b.Anchored("Dot", marker, Centre, Vector2.Zero, new Vector2(20f, 20f)), Color.White).SpriteName = FormBuilder.DiscSprite;
        return marker;
    }

    /// <summary>The pictures the map table names, one set per row.</summary>
    public static IEnumerable<GeneratedFile> Sprites(IReadOnlyList<DRUIMap> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            yield return Sprite("LandIcon/" + row.LandIcon, MapSpritePainter.LandIcon(i));
            yield return Sprite("LandMask/" + row.LandMask, MapSpritePainter.LandMask(i));
            yield return Sprite("LandMaskNoOutline/" + row.LandMaskNoOutline, MapSpritePainter.LandMaskNoOutline(i));
            if (row.ItemIcon.Length > 0)
            {
                yield return Sprite("ItemIcon/" + row.ItemIcon, MapSpritePainter.ItemIcon(i));
            }
        }
    }

    private static GeneratedFile Sprite(string name, byte[] png) => new(LandCell.SpriteFolder + name + ".png", png);
}
