/*
 * Builds a jointed figure from primitives, coloured by a HumanoidLook. Build makes the pelvis
 * first and hangs the legs and the spine on it, then the arms and the head on the spine, so
 * turning the spine moves the upper body and leaves the legs alone. Leg and Arm build one limb per
 * call, with the side given by the joint names and the sign of x. The name constants are the
 * contract with whatever looks the joints up, so node names and constants must change together.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// The rounded, big-headed figure shared by the digger and the keepers. Limbs hang from joint nodes
/// ("Bip001 …" bones) that the animator turns; the shapes are leaves below them. Feet stand at y = 0,
/// the figure faces +z and is 2 units tall at scale one.
/// </summary>
public static class Humanoid
{
    public const string Pelvis = "Bip001 Pelvis";
    public const string Spine = "Bip001 Spine";
    public const string Head = "Bip001 Head";
    public const string LeftUpperArm = "Bip001 L UpperArm";
    public const string LeftForearm = "Bip001 L Forearm";
    public const string RightUpperArm = "Bip001 R UpperArm";
    public const string RightForearm = "Bip001 R Forearm";
    /// <summary>
    /// The right side alone has a hand joint; the left hand is a plain shape on the forearm.
    /// </summary>
    public const string RightHand = "Bip001 R Hand";
    public const string LeftThigh = "Bip001 L Thigh";
    public const string LeftCalf = "Bip001 L Calf";
    public const string RightThigh = "Bip001 R Thigh";
    public const string RightCalf = "Bip001 R Calf";

    /// <summary>Builds the rig under <paramref name="root"/>; returns the spine so callers can hang gear on the back.</summary>
    public static ModelNode Build(ModelNode root, HumanoidLook look)
    {
        // The joint offsets add up from here: 0.8 less 0.05, 0.36 and 0.33 puts the boot's centre
        // at 0.06, and half its height of 0.14 brings the sole to about the ground. Changing a leg
        // length means changing this height too.
        var pelvis = root.Child(Pelvis, 0f, 0.8f, 0f);
        pelvis.Shape("Hips", PrimitiveShape.RoundedBox, Vector3.Zero, new(0.44f, 0.22f, 0.28f), look.Trousers);
        // Left is negative x for a figure facing +z.
        Leg(pelvis, LeftThigh, LeftCalf, -0.12f, look);
        Leg(pelvis, RightThigh, RightCalf, 0.12f, look);

        var spine = pelvis.Child(Spine, 0f, 0.1f, 0f);
        spine.Shape("Torso", PrimitiveShape.RoundedBox, new(0f, 0.27f, 0f), new(0.52f, 0.56f, 0.34f), look.Shirt);
        spine.Shape("Belly", PrimitiveShape.RoundedBox, new(0f, 0.16f, 0.1f), new(0.42f, 0.3f, 0.18f), look.Apron);
        spine.Shape("Collar", PrimitiveShape.Cylinder, new(0f, 0.55f, 0f), new(0.24f, 0.06f, 0.24f), look.Accent);
        Arm(spine, LeftUpperArm, LeftForearm, null, -0.33f, look);
        Arm(spine, RightUpperArm, RightForearm, RightHand, 0.33f, look);

        var head = spine.Child(Head, 0f, 0.6f, 0f);
        head.Shape("Face", PrimitiveShape.Sphere, new(0f, 0.2f, 0f), new(0.46f, 0.46f, 0.44f), Palette.Skin);
        // Placed at the face's surface, so the eyes stand out from the sphere instead of sinking
        // into it.
        head.Shape("EyeL", PrimitiveShape.Sphere, new(-0.09f, 0.22f, 0.205f), new(0.06f, 0.08f, 0.04f), Palette.Ink);
        head.Shape("EyeR", PrimitiveShape.Sphere, new(0.09f, 0.22f, 0.205f), new(0.06f, 0.08f, 0.04f), Palette.Ink);
        head.Shape("Nose", PrimitiveShape.Sphere, new(0f, 0.16f, 0.22f), new(0.07f, 0.06f, 0.06f), Palette.Skin with { G = Palette.Skin.G * 0.9f });
        head.Shape("CheekL", PrimitiveShape.Sphere, new(-0.14f, 0.13f, 0.17f), new(0.07f, 0.04f, 0.03f), Palette.Pink);
        head.Shape("CheekR", PrimitiveShape.Sphere, new(0.14f, 0.13f, 0.17f), new(0.07f, 0.04f, 0.03f), Palette.Pink);
        // The callback receives the head joint, so whatever it adds there follows the head. It
        // must not be null; a bare head needs a callback that does nothing.
        look.Hat(head);
        return spine;
    }

    /// <summary>
    /// Joints sit at the top of their segment so that it swings from there. The thigh's capsule
    /// reaches down to -0.39, past the knee at -0.36, and the overlap hides the gap when the leg
    /// bends.
    /// </summary>
    private static void Leg(ModelNode pelvis, string thighName, string calfName, float x, HumanoidLook look)
    {
        var thigh = pelvis.Child(thighName, x, -0.05f, 0f);
        thigh.Shape("Thigh", PrimitiveShape.Capsule, new(0f, -0.18f, 0f), new(0.17f, 0.42f, 0.17f), look.Trousers);
        var calf = thigh.Child(calfName, 0f, -0.36f, 0f);
        calf.Shape("Shin", PrimitiveShape.Capsule, new(0f, -0.16f, 0f), new(0.15f, 0.36f, 0.15f), look.Trousers);
        calf.Shape("Boot", PrimitiveShape.RoundedBox, new(0f, -0.33f, 0.04f), new(0.19f, 0.14f, 0.28f), Palette.Boot);
    }

    private static void Arm(ModelNode spine, string upperName, string foreName, string? handName, float x, HumanoidLook look)
    {
        var upper = spine.Child(upperName, x, 0.48f, 0f);
        upper.Shape("Sleeve", PrimitiveShape.Capsule, new(0f, -0.13f, 0f), new(0.15f, 0.32f, 0.15f), look.Sleeve);
        var fore = upper.Child(foreName, 0f, -0.28f, 0f);
        fore.Shape("Forearm", PrimitiveShape.Capsule, new(0f, -0.12f, 0f), new(0.13f, 0.28f, 0.13f), Palette.Skin);
        // Both branches put the same ball at the same place. A name adds a joint in between, to
        // which a held thing can be attached and follow the arm.
        if (handName is null)
        {
            fore.Shape("Hand", PrimitiveShape.Sphere, new(0f, -0.27f, 0f), new(0.15f, 0.15f, 0.15f), look.Gloves);
        }
        else
        {
            fore.Child(handName, 0f, -0.27f, 0f).Shape("Hand", PrimitiveShape.Sphere, Vector3.Zero, new(0.15f, 0.15f, 0.15f), look.Gloves);
        }
    }
}
