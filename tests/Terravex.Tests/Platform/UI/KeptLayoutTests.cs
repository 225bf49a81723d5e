/*
 * Runs random sequences of edits against a small UI and compares two layouts after each one. Every
 * round draws a frame, applies one edit, and lets ProcessInput work with whatever layout it keeps
 * or renews. That result is recorded, a full layout is forced, and the graphics and pointer target
 * must match. Build sets up the starting tree and Apply performs one edit on the shared list of
 * rects, which grows and shrinks as widgets are created and destroyed.
 */
using System.Numerics;
using CsCheck;
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

/// <summary>
/// The input of a frame keeps the layout the last frame drew when nothing was edited in between. Whatever
/// a caller changes between two frames (a widget's place or size, the hierarchy, a flag, a group, a mask, a
/// canvas setting, the window, the camera a world-space canvas is seen through or the object it hangs on),
/// the input must see what a fresh layout sees: the same graphics in the same places, and the same widget
/// under the pointer.
/// </summary>
public class KeptLayoutTests
{
    /// <summary>
    /// The generator casts a number from 0 to 19 to these members, so its upper bound must grow
    /// when a member is added, or the new edit is never tried.
    /// </summary>
    private enum Edit
    {
        None,
        Anchors,
        Pivot,
        Size,
        Position,
        Scale,
        Active,
        Enabled,
        RaycastTarget,
        Group,
        Mask,
        Sibling,
        Reparent,
        Destroy,
        Create,
        Sorting,
        Landscape,
        Window,
        Camera,
        Carrier,
    }

    /// <summary>
    /// Target and Other are raw numbers taken modulo the current number of rects when used, so they
    /// stay valid as the list changes. The pointer range reaches the width of the larger window, so
    /// in the smaller one some pointers fall outside.
    /// </summary>
    private static readonly Gen<(Edit Kind, int Target, int Other, float Value, Vector2 Pointer)> Edits =
        Gen.Select(Gen.Int[0, 19], Gen.Int[0, 99], Gen.Int[0, 99], Gen.Float[0f, 1f], Gen.Float[0f, 1280f], Gen.Float[0f, 1280f])
            .Select((kind, target, other, value, x, y) => ((Edit)kind, target, other, value, new Vector2(x, y)));

    [Fact]
    public void Input_after_any_edit_between_frames_sees_what_a_fresh_layout_sees()
    {
        Gen.Select(Gen.Int[3, 16], Edits.Array[1, 12]).Sample((widgets, edits) =>
        {
            using var ui = new UiWorld();
            var input = new ScriptedInputBackend();
            var screen = new Vector2(540f, 960f);
            var carrier = ui.World.CreateObject("Building");
            var rects = Build(ui, widgets, carrier);
            var cameraObject = ui.World.CreateObject("Camera");
            cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
            var camera = cameraObject.AddComponent<Camera>();
            ui.Ui.SceneCamera = camera;
            foreach (var (kind, target, other, value, pointer) in edits)
            {
                // Gives the round a finished layout that the input step could keep. Without this
                // draw there would be nothing stale to detect.
                ui.Ui.Draw(new UiDrawList(), screen);
                var rect = rects[target % rects.Count];
                // The edit may also change the window, so the returned size is used for the input
                // and the comparison in this round and for the draw in the next.
                screen = Apply(ui, rects, kind, rect, rects[other % rects.Count], value, screen, camera, carrier);
                input.MovePointer(pointer);
                input.Update();
                ui.Ui.ProcessInput(input, screen);
                // The list is copied and the pointer target saved before the forced layout, which
                // would otherwise change what is being compared.
                var kept = ui.Ui.LaidOutGraphics.ToList();
                var target0 = ui.Ui.Pointer.CurrentTarget;
                ui.Ui.Layout(screen);
                // Order counts as well as content, since SequenceEqual compares the graphics one
                // by one. Returning false makes the sample fail.
                if (!kept.SequenceEqual(ui.Ui.LaidOutGraphics) || target0 != ui.Ui.Raycast(pointer))
                {
                    return false;
                }
            }

            return true;
        }, iter: 300);
    }

    /// <summary>
    /// Builds a screen canvas and a world-space label hanging on the carrier, then spreads the
    /// widgets over both. The two canvases take indices 0 and 1, which Apply relies on to leave
    /// them in place.
    /// </summary>
    private static List<RectTransform> Build(UiWorld ui, int widgets, Terravex.Platform.Scene.SceneObject carrier)
    {
        var canvas = ui.AddCanvas("Canvas");
        var label = ui.World.CreateObject("Label", carrier.Transform).AddComponent<Canvas>();
        label.RenderMode = CanvasRenderMode.WorldSpace;
        label.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200f, 100f);
        label.SceneObject.AddComponent<Image>();
        var rects = new List<RectTransform> { canvas.SceneObject.GetComponent<RectTransform>()!, label.SceneObject.GetComponent<RectTransform>()! };
        for (int i = 0; i < widgets; i++)
        {
            // Picks parents in a fixed, scattered pattern, so the same widget count gives the same
            // tree. The first widgets go under index 0 (the canvas), 1 (the label), 2 (the first
            // widget) and then 1 again.
            var parent = rects[(i * 7) % rects.Count];
            rects.Add(ui.AddImage(parent.SceneObject, "Widget" + i, 20f * i, 30f * i, 300f - (10f * i), 200f).SceneObject.GetComponent<RectTransform>()!);
        }

        return rects;
    }

    /// <summary>
    /// Performs one edit and returns the window size to use from then on. When a case's condition
    /// does not hold, such as Enabled on an object without an image, no case matches and the round
    /// runs with nothing edited.
    /// </summary>
    private static Vector2 Apply(UiWorld ui, List<RectTransform> rects, Edit kind, RectTransform rect, RectTransform other, float value, Vector2 screen,
        Camera camera, Terravex.Platform.Scene.SceneObject carrier)
    {
        var obj = rect.SceneObject;
        switch (kind)
        {
            case Edit.Anchors:
                rect.AnchorMin = new Vector2(value * 0.5f);
                rect.AnchorMax = new Vector2(0.5f + (value * 0.5f));
                break;
            case Edit.Pivot:
                rect.Pivot = new Vector2(value, 1f - value);
                break;
            case Edit.Size:
                rect.SizeDelta = new Vector2(400f * value, 300f);
                break;
            case Edit.Position:
                rect.AnchoredPosition += new Vector2(300f * value, -100f);
                break;
            case Edit.Scale:
                rect.Transform.LocalScale = new Vector3(0.5f + value, 1f, 1f);
                break;
            case Edit.Active:
                obj.SetActive(!obj.ActiveSelf);
                break;
            case Edit.Enabled when obj.GetComponent<Image>() is { } image:
                image.Enabled = !image.Enabled;
                break;
            case Edit.RaycastTarget when obj.GetComponent<Image>() is { } image:
                image.RaycastTarget = !image.RaycastTarget;
                break;
            case Edit.Group:
                var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
                group.Alpha = value;
                // The two thresholds give three kinds of group: up to 0.3 it lets the pointer
                // through, up to 0.6 it blocks, and above that it also ignores the groups around
                // it.
                group.BlocksRaycasts = value > 0.3f;
                group.IgnoreParentGroups = value > 0.6f;
                break;
            case Edit.Mask:
                var mask = obj.GetComponent<Mask>() ?? obj.AddComponent<Mask>();
                mask.ShowMaskGraphic = value > 0.5f;
                break;
            case Edit.Sibling:
                rect.Transform.SetSiblingIndex(0);
                break;
            // The canvases at 0 and 1 are never moved, and a widget is not put under one of its
            // own descendants, which would close the hierarchy into a loop.
            case Edit.Reparent when rects.IndexOf(rect) > 1 && !other.Transform.IsChildOf(rect.Transform):
                rect.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case Edit.Destroy when rects.IndexOf(rect) > 1:
                // Takes the whole subtree out of the list before it is destroyed, so later edits
                // cannot pick a dead rect. The canvases are exempt, so the list is never empty and
                // the modulo stays valid.
                rects.RemoveAll(r => r.Transform.IsChildOf(rect.Transform));
                ui.World.Destroy(obj);
                break;
            case Edit.Create:
                rects.Add(ui.AddImage(obj, "Made" + rects.Count, 40f * value, 10f, 120f, 80f).SceneObject.GetComponent<RectTransform>()!);
                break;
            case Edit.Sorting:
                var canvas = obj.GetComponent<Canvas>() ?? obj.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                // Gives orders from -5 to 5, on both sides of 0; a value of 0.72 becomes 7 - 5 =
                // 2.
                canvas.SortingOrder = (int)(value * 10f) - 5;
                break;
            case Edit.Landscape:
                var place = obj.GetComponent<LandscapeRect>() ?? obj.AddComponent<LandscapeRect>();
                place.AnchoredPosition = new Vector2(value * 200f, 40f);
                place.SizeDelta = new Vector2(150f, 50f + (value * 100f));
                break;
            case Edit.Window:
                // The only edit that changes the size; it may pick the one already in use, which
                // then leaves the window as it was.
                return value > 0.5f ? new Vector2(1280f, 720f) : new Vector2(540f, 960f);
            // Splits the camera edit in two: the upper half of the range changes the field of
            // view, from 60 to 90, and the lower half falls to the next case and moves the camera
            // sideways.
            case Edit.Camera when value > 0.5f:
                camera.FieldOfView = 30f + (value * 60f);
                break;
            case Edit.Camera:
                camera.Transform.Position += new Vector3(value, 0f, 0f);
                break;
            case Edit.Carrier:
                // Moves the object the world-space label hangs on, so the label's place changes
                // without any of its own rects being edited.
                carrier.Transform.Position += new Vector3(value - 0.5f, value, 0f);
                break;
        }

        return screen;
    }
}
