/*
 * Builds the widget tree of the home screen and returns its root object for the caller to
 * serialise. Build creates the form with its HomeForm component, then a stretched Root that holds
 * the HUD, and passes both to the helpers. What must outlive a hidden HUD, namely the clouds and
 * the boost count-downs, hangs from the form itself. Widgets with a different place in landscape
 * are wrapped in FormBuilder.Landscape, which takes the second anchor, position and size. Object
 * names matter as much as positions, because parts are found by name.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.ContentBuilder.Forms;

/// <summary>
/// The home screen: counters along the top, the bone progress as a tall bar on the left, the menu
/// buttons down the right, the elevator buttons bottom right, and the two cloud halves outside the
/// root so the curtain still closes while the HUD is hidden.
/// </summary>
public static class HomeFormLayout
{
    /// <summary>
    /// Radius of a cloud puff and also the distance an open cloud half waits outside the screen.
    /// The two must stay equal, or puffs would show at the screen's edge.
    /// </summary>
    private const float PuffReach = 130f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Order counts here: the clouds are added to the form last, after Root and the count-downs, so
    /// they come later among its children and cover the HUD when closed.
    /// </summary>
    public static SceneObject Build(FormBuilder b)
    {
        var form = b.Root("HomeForm", FormBuilder.LandscapeHud);
        form.AddComponent<HomeForm>();
        var root = b.Stretched("Root", form);

        Counter(b, root, "Money", new Vector2(220f, -100f), FormBuilder.CoinSprite, "0");
        Counter(b, root, "Diamond", new Vector2(590f, -100f), FormBuilder.GemSprite, "0");
        b.Button("BtnSettings", root, TopRight, new Vector2(-100f, -100f), new Vector2(130f, 110f), FormBuilder.Ink.WithAlpha(0.9f), "II", 50f)
            .AddComponent<SettingsButton>();

        BoneProgress(b, root);

        // Landscape: one column down the right edge under the pause button, with a slot between the map and
        // the pause button where the boost count-downs slide in.
        FormBuilder.Landscape(b.Button("BtnMap", root, Right, new Vector2(-120f, 420f), new Vector2(200f, 110f), FormBuilder.Sky, "Map", 40f),
            BottomRight, new Vector2(-120f, 678f), new Vector2(190f, 96f));
        // The landscape column steps by 110 (678, 568, 458) with buttons 96 high, which leaves
        // gaps of 14; in portrait it steps by 130 with buttons 110 high. A button added to the
        // column has to keep both rhythms.
        FormBuilder.Landscape(b.Button("BtnTimeEarn", root, Right, new Vector2(-120f, 290f), new Vector2(200f, 110f), FormBuilder.Sand, "Earn", 40f),
            BottomRight, new Vector2(-120f, 568f), new Vector2(190f, 96f));
        var manual = FormBuilder.Landscape(b.Button("ManualButton", root, Right, new Vector2(-120f, 160f), new Vector2(200f, 110f), FormBuilder.Leaf, "0/15", 44f),
            BottomRight, new Vector2(-120f, 458f), new Vector2(190f, 96f));
        // The label arrives from Button under the name "Text". It has to be renamed before the
        // next line, which finds it by the new name to give ManualButton its reference.
        manual.Transform.Find("Text")!.SceneObject.Name = "TextManualProgress";
        manual.AddComponent<ManualButton>().ManualProgress = manual.Transform.Find("TextManualProgress")!.SceneObject.GetComponent<Text>();

        FormBuilder.Landscape(b.Button("BtnUp", root, BottomRight, new Vector2(-140f, 560f), new Vector2(190f, 150f), FormBuilder.Leaf, "UP", 48f),
            BottomRight, new Vector2(-130f, 320f), new Vector2(190f, 130f));
        FormBuilder.Landscape(b.Button("BtnDown", root, BottomRight, new Vector2(-140f, 380f), new Vector2(190f, 150f), FormBuilder.Sand, "DOWN", 44f),
            BottomRight, new Vector2(-130f, 170f), new Vector2(190f, 130f));

        CameraSlider(b.Anchored("ImgCameraSlider", root, Left, new Vector2(60f, -420f), new Vector2(60f, 400f)));
        HomePropsLayout.Build(b, form, root);
        ReviewPrompt(b, root);

        Cloud(b, form, "ImgCloudUp", new Vector2(0.5f, 1f), new Vector2(0.5f, 0f));
        Cloud(b, form, "ImgCloudDown", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        return form;
    }

    /// <summary>Hidden, but the wheel moves it: from 0.7 to 1.5 times the camera's distance.</summary>
    private static void CameraSlider(SceneObject obj)
    {
        // Inactive objects can still be given components and values, so the range below is stored
        // with the hidden slider. It is uneven around zero: 1 - 0.3 gives the 0.7 and 1 + 0.5 the
        // 1.5 named above.
        obj.SetActive(false);
        var slider = obj.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        slider.MinValue = -0.3f;
        slider.MaxValue = 0.5f;
    }

    /// <summary>
    /// The word in "what" becomes part of three names: "Money" gives PanelMoney, ImgMoney and
    /// TextMoney. The two counters stand 370 apart (220 and 590) and are 340 wide, so 30 is left
    /// between them; a wider panel needs new positions.
    /// </summary>
    private static void Counter(FormBuilder b, SceneObject root, string what, Vector2 position, string icon, string value)
    {
        var panel = b.Anchored("Panel" + what, root, TopLeft, position, new Vector2(340f, 100f));
        FormBuilder.Rounded(panel, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("Img" + what, panel, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(110f, 110f)), icon);
        FormBuilder.Label(b.Anchored("Text" + what, panel, new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(220f, 90f)), value, 64f, Color.White, outline: true);
    }

    private static void BoneProgress(FormBuilder b, SceneObject root)
    {
        var frame = FormBuilder.Landscape(b.Anchored("ImgProgressBg", root, Left, new Vector2(80f, 160f), new Vector2(56f, 640f)),
            Left, new Vector2(80f, -30f), new Vector2(56f, 520f));
        FormBuilder.Rounded(frame, FormBuilder.Panel);
        FormBuilder.Icon(b.Anchored("ImgBone", frame, new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(100f, 100f)), FormBuilder.BoneSprite);
        // Inset by 6 on each side, so the frame shows as a rim around the bar.
        var fill = FormBuilder.Fill(b.Stretched("ImgProgress", frame, 6f), FormBuilder.Leaf);
        // Filled mode makes FillAmount decide how much of the bar is drawn, so progress changes no
        // sizes. At 0 the bar starts empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        // Measured from the frame's centre: -320 is half the portrait height of 640, which puts
        // the flag on the frame's lower edge there.
        var flag = b.Anchored("Flag", frame, Centre, new Vector2(0f, -320f), new Vector2(90f, 36f));
        FormBuilder.Rounded(flag, FormBuilder.Cream);
        FormBuilder.Label(b.Anchored("TextProgress", frame, new Vector2(0.5f, 1f), new Vector2(40f, 60f), new Vector2(200f, 70f)), "0/0", 48f, Color.White, outline: true);
    }

    /// <summary>
    /// The dark panel takes raycasts, so clicks on the card do not reach widgets behind it, and the
    /// cream sheet inset by 8 leaves its edge visible as a border. Each button's "Text" child gets
    /// a name of its own, so a search by name can tell the three labels apart. The prompt is built
    /// complete and then switched off.
    /// </summary>
    private static void ReviewPrompt(FormBuilder b, SceneObject root)
    {
        var prompt = b.Anchored("ReviewPrompt", root, Centre, new Vector2(0f, 120f), new Vector2(860f, 560f));
        FormBuilder.Rounded(prompt, FormBuilder.Ink.WithAlpha(0.6f), raycast: true);
        FormBuilder.Rounded(b.Stretched("ImgReviewBg", prompt, 8f), FormBuilder.Cream);
        FormBuilder.Label(b.Anchored("TextReviewTitle", prompt, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(760f, 160f)),
            "Enjoying the dig? A short review helps us a lot.", 50f, FormBuilder.Ink);
        b.Button("BtnReviewRate", prompt, Centre, new Vector2(0f, -40f), new Vector2(560f, 110f), FormBuilder.Leaf, "Rate Terravex", 46f)
            .Transform.Find("Text")!.SceneObject.Name = "TextReviewRate";
        b.Button("BtnReviewLater", prompt, new Vector2(0.5f, 0f), new Vector2(-200f, 80f), new Vector2(320f, 96f), FormBuilder.Sky, "Later", 40f)
            .Transform.Find("Text")!.SceneObject.Name = "TextReviewLater";
        b.Button("BtnReviewNever", prompt, new Vector2(0.5f, 0f), new Vector2(200f, 80f), new Vector2(320f, 96f), FormBuilder.Ink.WithAlpha(0.7f), "No, thanks", 40f)
            .Transform.Find("Text")!.SceneObject.Name = "TextReviewNever";
        prompt.SetActive(false);
    }

    // Each half is taller than the travel, so the closed halves overlap in the middle of the screen; the
    // open halves wait a puff's reach beyond the edge so no puff peeks in.
    private static void Cloud(FormBuilder b, SceneObject form, string name, Vector2 anchor, Vector2 pivot)
    {
        // A pivot at the bottom (Y = 0) marks the upper half, whose outward direction is up; the
        // lower half has its pivot at the top and moves down.
        var outward = pivot.Y == 0f ? 1f : -1f;
        var cloud = b.Anchored(name, form, anchor, new Vector2(0f, outward * PuffReach), new Vector2(3000f, 1800f), pivot);
        FormBuilder.Fill(cloud, Color.FromBytes(0xFA, 0xFC, 0xFF));
        // The inner edge, facing the middle of the screen, is the one the pivot lies on. Puffs are
        // centred on it and reach 130 beyond, which the outward offset of 130 just cancels while
        // the curtain is open.
        var edge = pivot.Y == 0f ? new Vector2(0.5f, 0f) : new Vector2(0.5f, 1f);
        // Thirteen puffs, Puff0 to Puff12, run from x = -1140 to 1140. They are 260 wide at a step
        // of 190, so neighbours overlap by 70 and the edge has no gaps.
        for (var i = -6; i <= 6; i++)
        {
            var puff = b.Anchored("Puff" + (i + 6), cloud, edge, new Vector2(i * 190f, 0f), new Vector2(PuffReach * 2f, PuffReach * 2f));
            FormBuilder.Fill(puff, Color.FromBytes(0xF4, 0xF7, 0xFC)).SpriteName = FormBuilder.DiscSprite;
        }
    }

}
