/*
 * Builds the two tutorial arrows from a glowing shaft and a cone head, sharing the two colours
 * below. Ground lies flat and takes a label on request; Up hovers and gets one through the same
 * Label helper. Both leave the arrow at the origin for the caller to place and to show or hide.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The tutorial arrows: one lying on the ground pointing along +z, one hovering and pointing down.</summary>
public static class GuideArrow
{
    private static readonly Color Body = Palette.Yellow;
    private static readonly Color Glow = Palette.Orange;

    public static ModelNode Ground(string name, bool withLabel)
    {
        var arrow = new ModelNode(name);
        arrow.Glow("Shaft", PrimitiveShape.Box, new(0f, 0.05f, -0.25f), new(0.35f, 0.08f, 0.9f), Body, Glow with { A = 0.5f });
        // The cone's tip points along y, so a quarter turn about x aims it along +z; its thin z
        // scale then becomes the height, which flattens the head.
        arrow.Add(new ModelNode("Head") { Position = new(0f, 0.05f, 0.35f), Euler = new(90f, 0f, 0f), Scale = new(0.8f, 0.6f, 0.08f) })
            .With(ModelComponent.Mesh(PrimitiveShape.Cone, Body, emission: Glow with { A = 0.5f }));
        if (withLabel)
        {
            Label(arrow, new(0f, 0.5f, 2f));
        }

        return arrow;
    }

    /// <summary>
    /// Despite the name the arrow points down: the head is turned over below the shaft, and its tip
    /// comes to about y = 0, so the node belongs at the spot being shown.
    /// </summary>
    public static ModelNode Up(string name)
    {
        var arrow = new ModelNode(name);
        arrow.Glow("Shaft", PrimitiveShape.Box, new(0f, 0.9f, 0f), new(0.3f, 0.8f, 0.3f), Body, Glow with { A = 0.5f });
        arrow.Add(new ModelNode("Head") { Position = new(0f, 0.25f, 0f), Euler = new(180f, 0f, 0f), Scale = new(0.75f, 0.55f, 0.75f) })
            .With(ModelComponent.Mesh(PrimitiveShape.Cone, Body, emission: Glow with { A = 0.5f }));
        Label(arrow, new(0f, 1.9f, 0f));
        return arrow;
    }

    /// <summary>"Text": the arrow's world label, cream with a teal rim.</summary>
    private static void Label(ModelNode arrow, Vector3 at) =>
        arrow.Child("Text", at.X, at.Y, at.Z).Turned(50f, 0f, 0f).Framed(new Vector2(2.4f, 0.62f), 0.36f, Palette.Ink, Palette.Cream, Palette.Teal);
}
