/*
 * Assembles the player's node tree: a root with the body collider, an animated humanoid under it,
 * and helper nodes beside that. Build lets Humanoid create the figure first, since the straps,
 * knapsack point and tool point hang on nodes it makes. Helmet reaches Humanoid as a delegate
 * inside Look.
 */
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The digger: yellow overalls, an orange helmet with a lamp, and every attachment point the character code looks up.</summary>
public static class PlayerModel
{
    public const int CharacterLayer = 9;
    public const int FragmentDetectionLayer = 14;

    /// <summary>The dig box breaks pieces by its own query; its layer meets nothing.</summary>
    public const int DigActivatorLayer = 10;
    public const string Controller = "MyPlayer";

    public static readonly HumanoidLook Look = new(
        Palette.Cream, Palette.Teal, Palette.Yellow, Palette.Yellow, Palette.Teal, Palette.Orange, Helmet);

    public static ModelNode Build()
    {
        // The box is 1.8 high and centred at 0.9, so it spans 0 to 1.8 and the root's origin lies
        // at the feet.
        var root = new ModelNode("MyPlayer_10001").OnLayer(CharacterLayer)
            .With(ModelComponent.Box(new(0f, 0.9f, 0f), new(0.8f, 1.8f, 0.8f)));
        // OnLayer marks a single node and children start on layer 0, so the layer is set again
        // here.
        var player = root.Child("Player").OnLayer(CharacterLayer).With(ModelComponent.Animator(Controller));
        var spine = Humanoid.Build(player, Look);
        spine.Shape("StrapL", PrimitiveShape.Box, new(-0.15f, 0.3f, 0.175f), new(0.07f, 0.5f, 0.02f), Palette.YellowDark);
        spine.Shape("StrapR", PrimitiveShape.Box, new(0.15f, 0.3f, 0.175f), new(0.07f, 0.5f, 0.02f), Palette.YellowDark);
        spine.Shape("Pocket", PrimitiveShape.Box, new(0f, 0.2f, 0.2f), new(0.16f, 0.12f, 0.02f), Palette.Orange);
        spine.Child("KnapsackPoint", 0f, 0.12f, -0.2f);
        // Find returns null for an unknown name, so this throws unless Humanoid.Build has already
        // created the right hand.
        player.Find(Humanoid.RightHand)!.Child("DiggingToolPoint").Turned(96f, 0f, 0f);

        root.Child("CameraTarget");
        root.Child("BulldozerPoint");
        // Add returns the child, so Inactive switches off the arrow and not the root.
        root.Add(GuideArrow.Ground("Arrow", withLabel: false)).Inactive();
        root.Child("DigActivator").Inactive().OnLayer(DigActivatorLayer)
            .With(ModelComponent.Box(new(0f, 1f, 0.6f), new(1.2f, 2f, 1.2f), trigger: true)).With(new ModelComponent("FractureActivator"));
        // Covers 0.5 to 1.7 ahead of the root, while the dig box covers 0 to 1.2, so pieces are
        // detected beyond digging reach.
        root.Child("FragmentDetection").OnLayer(FragmentDetectionLayer)
            .With(ModelComponent.Box(new(0f, 1f, 1.1f), new(1.2f, 2f, 1.2f), trigger: true));
        root.Add(Effects.EnergyEnhancement());
        return root;
    }

    private static void Helmet(ModelNode head)
    {
        head.Shape("Helmet", PrimitiveShape.Sphere, new(0f, 0.33f, -0.01f), new(0.52f, 0.38f, 0.52f), Palette.Orange);
        // The with expression copies Orange and lowers its green from 128 to about 109, leaving
        // the palette entry unchanged.
        head.Shape("Brim", PrimitiveShape.Cylinder, new(0f, 0.27f, 0.04f), new(0.6f, 0.04f, 0.6f), Palette.Orange with { G = Palette.Orange.G * 0.85f });
        head.Shape("Ridge", PrimitiveShape.RoundedBox, new(0f, 0.5f, 0f), new(0.08f, 0.06f, 0.46f), Palette.Yellow);
        head.Glow("Lamp", PrimitiveShape.Cylinder, new(0f, 0.4f, 0.25f), new(0.12f, 0.12f, 0.05f), Palette.Cream, Palette.Yellow);
    }
}
