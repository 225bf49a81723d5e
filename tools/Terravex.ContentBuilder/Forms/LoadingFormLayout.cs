/*
 * Builds the loading screen as a root with a backdrop, a shore strip, the title and a progress
 * bar, in that order so that later widgets lie over earlier ones.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>The loading screen: a deep sea-blue backdrop over a darker shore, the game's name in cream and a progress bar.</summary>
public static class LoadingFormLayout
{
    public static SceneObject Build(FormBuilder b)
    {
        var root = b.Root("LoadingForm", FormBuilder.LandscapeHud);
        root.AddComponent<LoadingForm>();
        FormBuilder.Fill(b.Stretched("ImgBg", root), Color.FromBytes(0x1F, 0x5F, 0x73), raycast: true);
        // Anchor and pivot both sit at the bottom centre, so the strip rises 760 from the lower
        // edge.
        FormBuilder.Fill(b.Anchored("ImgHorizon", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(3000f, 760f), new Vector2(0.5f, 0f)), Color.FromBytes(0x17, 0x47, 0x56));
        FormBuilder.Label(b.Anchored("TextTitle", root, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(980f, 240f)), "Terravex", 170f, FormBuilder.Cream, outline: true);

        var frame = b.Anchored("ImgProgressBg", root, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(760f, 70f));
        FormBuilder.Fill(frame, FormBuilder.Cream);
        var fill = FormBuilder.Fill(b.Stretched("ImgProgress", frame, 8f), FormBuilder.Leaf);
        // Progress is shown through FillAmount, from 0 to 1, while the bar keeps its size inside
        // the frame's rim of 8.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        return root;
    }
}
