using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// A text label standing in the world: a world-space canvas turned as its node is, with a framed label on
/// it. Sizes are world units; it draws beneath every form.
/// </summary>
public static class WorldLabelModel
{
    private const int SortingOrder = -100;

    public static ModelNode Framed(this ModelNode node, Vector2 frameSize, float fontSize, Color text, Color background, Color rim) =>
        node.With(new ModelComponent("Canvas").Set("renderMode", "WorldSpace").Set("sortingOrder", SortingOrder).Set("faceCamera", false))
            .With(new ModelComponent("WorldLabel").Set("text", string.Empty).Set("fontSize", fontSize).Set("textColor", text)
                .Set("frameSize", frameSize).Set("frameWidth", 0.07f).Set("frameColor", rim).Set("background", background)
                .Set("raycastTarget", false));
}
