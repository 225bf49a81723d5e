using System.Numerics;
using CsCheck;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

/// <summary>
/// A widget asked alone where it is (as screens do to keep labels clear or to aim a finger) must land
/// exactly where the layout of the whole tree put it, nested canvases with units of their own included.
/// </summary>
public class RectPlacementTests
{
    private static readonly Gen<Vector2> Fraction = Gen.Select(Gen.Float[0f, 1f], Gen.Float[0f, 1f]).Select((x, y) => new Vector2(x, y));

    private static readonly Gen<Vector2> Offset = Gen.Select(Gen.Float[-300f, 300f], Gen.Float[-300f, 300f]).Select((x, y) => new Vector2(x, y));

    private static readonly Gen<Node> Nodes = Gen.Select(Gen.Int[0, 100], Fraction, Fraction, Fraction, Offset, Offset,
            Gen.Float[0.5f, 2f], Gen.Int[0, 9])
        .Select((parent, anchorMin, anchorSpan, pivot, position, size, scale, kind) =>
            new Node(parent, anchorMin, Vector2.Min(anchorMin + anchorSpan, Vector2.One), pivot, position, size, scale, kind));

    private static readonly Gen<Vector2> Windows = Gen.OneOf(Gen.Const(new Vector2(540f, 960f)), Gen.Const(new Vector2(1280f, 720f)),
        Gen.Select(Gen.Int[300, 2500], Gen.Int[300, 2500]).Select((w, h) => new Vector2(w, h)));

    [Fact]
    public void Every_widget_alone_lands_where_the_layout_of_its_tree_put_it()
    {
        Gen.Select(Nodes.Array[1, 24], Windows).Sample((nodes, window) =>
        {
            using var ui = new UiWorld();
            var root = ui.AddCanvas("Root");
            root.LandscapeReferenceResolution = new Vector2(1920f, 1080f);
            var rects = new List<RectTransform> { root.SceneObject.GetComponent<RectTransform>()! };
            foreach (var node in nodes)
            {
                var parent = rects[node.Parent % rects.Count];
                var obj = ui.World.CreateObject("Node" + rects.Count, parent.Transform);
                if (node.Kind == 0)
                {
                    // A nested canvas with a landscape layout of its own draws in units of its own in a wide window.
                    obj.AddComponent<Canvas>().LandscapeReferenceResolution = new Vector2(1920f, 1080f);
                }

                var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
                (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta) =
                    (node.AnchorMin, node.AnchorMax, node.Pivot, node.Position, node.Size);
                rect.Transform.LocalScale = new Vector3(node.Scale, node.Kind == 1 ? 1f : node.Scale, 1f);
                obj.AddComponent<Image>();
                rects.Add(rect);
            }

            ui.Ui.Layout(window);
            return ui.Ui.LaidOutGraphics.All(entry =>
            {
                var rect = entry.Graphic.SceneObject.GetComponent<RectTransform>()!;
                return rect.WorldRect == entry.Rect && rect.GetFrame() == entry.Frame &&
                    rect.Size == new Vector2(rect.LocalRect.Width, rect.LocalRect.Height);
            });
        }, iter: 300);
    }

    private sealed record Node(int Parent, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale, int Kind);
}
