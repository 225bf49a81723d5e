/*
 * Ties the UI widget classes to the names and property names that templates use, each property
 * being a name with a getter and a setter. Register makes one chained registration per widget.
 * Placement and Graphic append the properties several widgets share and hand the same kind of
 * builder back, so a widget's own properties follow on the chain. Colours travel as Vector4 and
 * are rebuilt by FromVector4, while links to other rects travel as scene objects. The strings need
 * not match the C# members: "sprite" sets SpriteName and "text" sets Content.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.UI;

/// <summary>Template registrations of the UI widgets.</summary>
public static class UiComponentTypes
{
    /// <summary>
    /// Registers "RectTransform", "LandscapeRect", "Canvas", "CanvasGroup", "Image", "RawImage", "Text", "WorldLabel",
    /// "Mask", "Button", "Slider" and "ScrollRect".
    /// </summary>
    public static void Register(ComponentRegistry registry)
    {
        // A rect transform has no properties beyond the shared placement set.
        Placement(registry.Register<RectTransform>("RectTransform"));
        // Takes the same five placement names as RectTransform, so both can sit on one object with
        // separate values. UiTree looks for the two side by side and calls Fit before it measures
        // the child.
        Placement(registry.Register<LandscapeRect>("LandscapeRect"))
            .Bool("anchorsOnly", c => c.AnchorsOnly, (c, v) => c.AnchorsOnly = v);
        // ScreenSize and WorldCamera have no template name: UiTree.Build assigns the size on each
        // build, and the camera has to be set from code.
        registry.Register<Canvas>("Canvas")
            .Enum("renderMode", c => c.RenderMode, (c, v) => c.RenderMode = v)
            .Int("sortingOrder", c => c.SortingOrder, (c, v) => c.SortingOrder = v)
            .Bool("overrideSorting", c => c.OverrideSorting, (c, v) => c.OverrideSorting = v)
            .Bool("scaleWithScreenSize", c => c.ScaleWithScreenSize, (c, v) => c.ScaleWithScreenSize = v)
            .Vector2("referenceResolution", c => c.ReferenceResolution, (c, v) => c.ReferenceResolution = v)
            .Vector2("landscapeReferenceResolution", c => c.LandscapeReferenceResolution, (c, v) => c.LandscapeReferenceResolution = v)
            .Float("matchWidthOrHeight", c => c.MatchWidthOrHeight, (c, v) => c.MatchWidthOrHeight = v)
            .Bool("shrinkToFit", c => c.ShrinkToFit, (c, v) => c.ShrinkToFit = v)
            .Bool("faceCamera", c => c.FaceCamera, (c, v) => c.FaceCamera = v);
        // UiTree.Walk combines alpha, blocksRaycasts and ignoreParentGroups down the tree; it does
        // not read interactable.
        registry.Register<CanvasGroup>("CanvasGroup")
            .Float("alpha", c => c.Alpha, (c, v) => c.Alpha = v)
            .Bool("interactable", c => c.Interactable, (c, v) => c.Interactable = v)
            .Bool("blocksRaycasts", c => c.BlocksRaycasts, (c, v) => c.BlocksRaycasts = v)
            .Bool("ignoreParentGroups", c => c.IgnoreParentGroups, (c, v) => c.IgnoreParentGroups = v);
        // Border holds four numbers but is exposed as two Vector2 halves: X and Y for left and
        // bottom, Z and W for right and top. Each setter copies the other half through, so the
        // halves can be set in either order. With a border of (1, 2, 3, 4), setting
        // borderLeftBottom to (8, 9) gives (8, 9, 3, 4).
        Graphic(registry.Register<Image>("Image"))
            .String("sprite", c => c.SpriteName, (c, v) => c.SpriteName = v)
            .Enum("imageType", c => c.Type, (c, v) => c.Type = v)
            .Vector2("borderLeftBottom", c => new Vector2(c.Border.X, c.Border.Y), (c, v) => c.Border = c.Border with { X = v.X, Y = v.Y })
            .Vector2("borderRightTop", c => new Vector2(c.Border.Z, c.Border.W), (c, v) => c.Border = c.Border with { Z = v.X, W = v.Y })
            .Enum("fillMethod", c => c.FillMethod, (c, v) => c.FillMethod = v)
            .Int("fillOrigin", c => c.FillOrigin, (c, v) => c.FillOrigin = v)
            .Float("fillAmount", c => c.FillAmount, (c, v) => c.FillAmount = v)
            .Bool("fillClockwise", c => c.FillClockwise, (c, v) => c.FillClockwise = v)
            .Bool("preserveAspect", c => c.PreserveAspect, (c, v) => c.PreserveAspect = v);
        // Only the shared colour and raycastTarget can be set by name; the rest of a raw image is
        // up to code.
        Graphic(registry.Register<RawImage>("RawImage"));
        // A null text is stored as an empty string, so Content does not receive null from a
        // template. The font name has no such fallback and is passed on as it comes.
        Graphic(registry.Register<Text>("Text"))
            .String("text", c => c.Content, (c, v) => c.Content = v ?? string.Empty)
            .String("font", c => c.Font, (c, v) => c.Font = v)
            .Float("fontSize", c => c.FontSize, (c, v) => c.FontSize = v)
            .Enum("alignment", c => c.Alignment, (c, v) => c.Alignment = v)
            .Bool("wrap", c => c.Wrap, (c, v) => c.Wrap = v)
            .Bool("bestFit", c => c.BestFit, (c, v) => c.BestFit = v)
            .Float("minSize", c => c.MinSize, (c, v) => c.MinSize = v)
            .Float("maxSize", c => c.MaxSize, (c, v) => c.MaxSize = v)
            .Float("lineSpacing", c => c.LineSpacing, (c, v) => c.LineSpacing = v)
            .Bool("richText", c => c.RichText, (c, v) => c.RichText = v)
            .Bool("outline", c => c.Outline, (c, v) => c.Outline = v)
            .Color("outlineColor", c => c.OutlineColor.ToVector4(), (c, v) => c.OutlineColor = FromVector4(v))
            .Float("outlineWidth", c => c.OutlineWidth, (c, v) => c.OutlineWidth = v);
        // The label's constructor turns RaycastTarget off, so a template must set raycastTarget to
        // make it take the pointer. The shared "color" tints frame, background and text together,
        // whereas "textColor" colours the text alone. KeepOnScreen is not registered and has to be
        // set from code.
        Graphic(registry.Register<WorldLabel>("WorldLabel"))
            .String("text", c => c.Content, (c, v) => c.Content = v ?? string.Empty)
            .Float("fontSize", c => c.FontSize, (c, v) => c.FontSize = v)
            .Color("textColor", c => c.TextColor.ToVector4(), (c, v) => c.TextColor = FromVector4(v))
            .Vector2("frameSize", c => c.FrameSize, (c, v) => c.FrameSize = v)
            .Vector2("anchoredPosition", c => c.AnchoredPosition, (c, v) => c.AnchoredPosition = v)
            .Float("frameWidth", c => c.FrameWidth, (c, v) => c.FrameWidth = v)
            .Color("frameColor", c => c.FrameColor.ToVector4(), (c, v) => c.FrameColor = FromVector4(v))
            .Color("background", c => c.Background.ToVector4(), (c, v) => c.Background = FromVector4(v));
        registry.Register<Mask>("Mask")
            .Bool("showMaskGraphic", c => c.ShowMaskGraphic, (c, v) => c.ShowMaskGraphic = v);
        registry.Register<Button>("Button")
            .Bool("interactable", c => c.Interactable, (c, v) => c.Interactable = v);
        // The two rects are stored as RectTransform but read and written as the scene objects that
        // own them. Clearing the reference, or naming an object without a RectTransform, leaves
        // the property null.
        registry.Register<Slider>("Slider")
            .Float("minValue", c => c.MinValue, (c, v) => c.MinValue = v)
            .Float("maxValue", c => c.MaxValue, (c, v) => c.MaxValue = v)
            .Bool("wholeNumbers", c => c.WholeNumbers, (c, v) => c.WholeNumbers = v)
            .Float("value", c => c.Value, (c, v) => c.Value = v)
            .Enum("direction", c => c.Direction, (c, v) => c.Direction = v)
            .Reference("fillRect", c => c.FillRect?.SceneObject, (c, v) => c.FillRect = v?.GetComponent<RectTransform>())
            .Reference("handleRect", c => c.HandleRect?.SceneObject, (c, v) => c.HandleRect = v?.GetComponent<RectTransform>());
        // Content and viewport follow the slider's rule: the setter looks up the RectTransform on
        // the given object and stores null if there is none.
        registry.Register<ScrollRect>("ScrollRect")
            .Bool("horizontal", c => c.Horizontal, (c, v) => c.Horizontal = v)
            .Bool("vertical", c => c.Vertical, (c, v) => c.Vertical = v)
            .Bool("inertia", c => c.Inertia, (c, v) => c.Inertia = v)
            .Reference("content", c => c.Content?.SceneObject, (c, v) => c.Content = v?.GetComponent<RectTransform>())
            .Reference("viewport", c => c.Viewport?.SceneObject, (c, v) => c.Viewport = v?.GetComponent<RectTransform>());
    }

    /// <summary>
    /// Works for both rect kinds through IRectPlacement, which keeps their property names
    /// identical. It returns the typed builder, which lets LandscapeRect chain anchorsOnly after
    /// it.
    /// </summary>
    private static ComponentType<T> Placement<T>(ComponentType<T> type) where T : Component, IRectPlacement =>
        type.Vector2("anchorMin", c => c.AnchorMin, (c, v) => c.AnchorMin = v)
            .Vector2("anchorMax", c => c.AnchorMax, (c, v) => c.AnchorMax = v)
            .Vector2("pivot", c => c.Pivot, (c, v) => c.Pivot = v)
            .Vector2("sizeDelta", c => c.SizeDelta, (c, v) => c.SizeDelta = v)
            .Vector2("anchoredPosition", c => c.AnchoredPosition, (c, v) => c.AnchoredPosition = v);

    /// <summary>
    /// Adds what every registered graphic shares, ahead of the widget's own properties. The
    /// constraint names the Graphic class, not this method of the same name. T stays the concrete
    /// widget type, so later lambdas can reach its own members.
    /// </summary>
    private static ComponentType<T> Graphic<T>(ComponentType<T> type) where T : Graphic =>
        type.Color("color", c => c.Color.ToVector4(), (c, v) => c.Color = FromVector4(v))
            .Bool("raycastTarget", c => c.RaycastTarget, (c, v) => c.RaycastTarget = v);

    /// <summary>
    /// Reverses the ToVector4 calls in the getters: X, Y, Z and W go to the Color constructor in
    /// that order, with no clamping here.
    /// </summary>
    private static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
