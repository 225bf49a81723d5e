/*
 * Builds the scene-object trees for what a dig layer hides. LayerFinds chooses the cell, name and
 * value, then calls one of the five public builders. Each builder hangs a root node under the
 * given parent, adds primitive shapes to it, and adds the gameplay component last, once the nodes
 * it may refer to exist. Glow and Sparkle do the shared work of self-lit shapes and spark effects.
 * The class keeps no state between calls: the results live in the SceneWorld passed in and the
 * root that is returned. No effect starts by itself, as the particle systems are built with
 * PlayOnAwake off.
 */
using System.Numerics;
using Terravex.ContentBuilder.Camp;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// The buried finds as low-poly models from primitives in the camp palette: faceted gems, the props,
/// a glowing question box, a chest and a bomb with its blast volumes.
/// </summary>
public static class FindModels
{
    /// <summary>The character's dig volume sits on this layer too: it meets nothing and breaks pieces by query.</summary>
    public const int DigActivatorLayer = SoilManager.DigActivatorLayer;

    /// <summary>The red disc is this wide at scale one; the bomb scales it to the blast radius.</summary>
    public const float RangeDiscDiameter = 20f;

    /// <summary>
    /// LayerFinds draws an index from zero up to the length of this array, so it must not be empty,
    /// and adding or reordering colours recolours gems that are generated from the same seed.
    /// </summary>
    public static readonly Color[] GemColors =
    [
        Palette.Gem, Palette.Pink, Color.FromBytes(120, 230, 120), Palette.Gold, Color.FromBytes(190, 130, 255),
    ];

    /// <summary>
    /// The yaw is in degrees, and LayerFinds passes 0 to 360. It turns the root, so the facets and
    /// the glint turn together.
    /// </summary>
    public static SceneObject Gem(SceneWorld world, SceneObject parent, string name, Vector3 position, Color color, float yaw)
    {
        var gem = DigSiteTemplates.Child(world, parent, name, position);
        gem.Transform.LocalRotation = SceneMath.FromEuler(new Vector3(0f, yaw, 0f));
        // With sizes as full extents about the centre, the crown spans y 0 to 0.2 and the pavilion
        // 0.04 down to -0.3, so the two cones overlap by 0.04 and show no gap at the girdle.
        Glow(world, gem, "Crown", PrimitiveShape.Cone, new(0f, 0.1f, 0f), new(0.44f, 0.2f, 0.44f), color);
        // Turned 180 degrees about X so that the point faces down; the darker shade sets the lower
        // half off from the crown.
        Glow(world, gem, "Pavilion", PrimitiveShape.Cone, new(0f, -0.13f, 0f), new(0.44f, 0.34f, 0.44f), Dim(color, 0.8f), new(180f, 0f, 0f));
        DigSiteTemplates.Shape(world, gem, "Table", PrimitiveShape.Cylinder, new(0f, 0.205f, 0f), new(0.2f, 0.015f, 0.2f), Palette.White);
        // A glint of two crossed bright slivers: it catches the eye from the camera's height without a particle to run.
        Glow(world, gem, "GlintA", PrimitiveShape.Box, new(0.06f, 0.3f, 0f), new(0.34f, 0.035f, 0.035f), Palette.White, new(0f, 0f, 45f));
        // Mirrors GlintA's tilt to complete the cross. A sliver 0.34 long at 45 degrees rises
        // about 0.13 above its middle at 0.3, thickness included, so the tips reach about 0.43.
        // LayerFinds.GemDepthShallowest is 0.46 and must stay above that reach; raise it if the
        // glint grows.
        Glow(world, gem, "GlintB", PrimitiveShape.Box, new(0.06f, 0.3f, 0f), new(0.34f, 0.035f, 0.035f), Palette.White, new(0f, 0f, -45f));
        // The collider is narrower than the gem it stands for: radius 0.12 against 0.22 for the
        // crown.
        gem.AddComponent<SphereCollider>().Radius = 0.12f;
        var body = gem.AddComponent<Rigidbody>();
        // Kinematic, so gravity and contacts do not move the gem from the spot it was placed at.
        body.IsKinematic = true;
        gem.AddComponent<GemStone>();
        return gem;
    }

    /// <summary>
    /// The type picks the model and is also stored on the component with the value. LayerFinds
    /// passes a value only for money piles, zero for the rest, and needRotate as false only for the
    /// bulldozers.
    /// </summary>
    public static SceneObject Prop(SceneWorld world, SceneObject parent, string name, Vector3 position, PropType type, int value, bool needRotate)
    {
        var prop = DigSiteTemplates.Child(world, parent, name, position);
        switch (type)
        {
            case PropType.MoneyPile:
                for (int i = 0; i < 4; i++)
                {
                    // The integer remainder and division stagger the stack: x alternates between
                    // -0.04 and 0.05, and z is 0 for the first two discs and 0.05 for the last
                    // two. Each disc is 0.06 thick and rises by 0.07, so the heights are 0.04,
                    // 0.11, 0.18 and 0.25 with a thin gap between.
                    DigSiteTemplates.Shape(world, prop, "Coins" + (i + 1), PrimitiveShape.Cylinder, new(0.09f * (i % 2) - 0.04f, 0.04f + 0.07f * i, 0.05f * (i / 2)),
                        new(0.3f, 0.06f, 0.3f), i % 2 == 0 ? Palette.Gold : Palette.YellowDark);
                }

                DigSiteTemplates.Shape(world, prop, "Note", PrimitiveShape.Box, new(0.18f, 0.05f, -0.12f), new(0.3f, 0.04f, 0.16f), Palette.Leaf, new(0f, 25f, 0f));
                break;
            case PropType.Bulldozer_1 or PropType.Bulldozer_2 or PropType.Bulldozer_3:
                // The three sizes share one model at scale 0.8, 0.95 and 1.1. This relies on the
                // Bulldozer members having consecutive values in PropType. Offsets must be
                // multiplied by s as well as sizes, or the parts drift apart.
                float s = 0.8f + 0.15f * (type - PropType.Bulldozer_1);
                DigSiteTemplates.Shape(world, prop, "Body", PrimitiveShape.RoundedBox, new(0f, 0.2f * s, 0f), new Vector3(0.35f, 0.22f, 0.5f) * s, Palette.Yellow);
                DigSiteTemplates.Shape(world, prop, "Cab", PrimitiveShape.Box, new(0f, 0.38f * s, -0.08f * s), new Vector3(0.26f, 0.18f, 0.22f) * s, Palette.Glass, transparent: true);
                DigSiteTemplates.Shape(world, prop, "Blade", PrimitiveShape.Box, new(0f, 0.12f * s, 0.3f * s), new Vector3(0.45f, 0.18f, 0.05f) * s, Palette.SteelDark);
                DigSiteTemplates.Shape(world, prop, "TrackL", PrimitiveShape.Capsule, new(-0.19f * s, 0.07f * s, 0f), new Vector3(0.1f, 0.26f, 0.1f) * s, Palette.Ink, new(90f, 0f, 0f));
                DigSiteTemplates.Shape(world, prop, "TrackR", PrimitiveShape.Capsule, new(0.19f * s, 0.07f * s, 0f), new Vector3(0.1f, 0.26f, 0.1f) * s, Palette.Ink, new(90f, 0f, 0f));
                break;
            case PropType.EnergyDrink:
                DigSiteTemplates.Shape(world, prop, "Can", PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(0.18f, 0.4f, 0.18f), Palette.Teal);
                // Slightly wider than the can, 0.185 against 0.18, so the label's surface lies
                // outside the can's and the two do not flicker through each other.
                DigSiteTemplates.Shape(world, prop, "Label", PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(0.185f, 0.14f, 0.185f), Palette.Yellow);
                DigSiteTemplates.Shape(world, prop, "Bolt", PrimitiveShape.Wedge, new(0f, 0.2f, 0.095f), new(0.06f, 0.12f, 0.02f), Palette.Orange);
                DigSiteTemplates.Shape(world, prop, "Lid", PrimitiveShape.Cylinder, new(0f, 0.41f, 0f), new(0.15f, 0.02f, 0.15f), Palette.Steel);
                break;
            case PropType.InfiniteKnapsack:
                DigSiteTemplates.Shape(world, prop, "Bag", PrimitiveShape.RoundedBox, new(0f, 0.22f, 0f), new(0.34f, 0.42f, 0.2f), Palette.Terracotta);
                DigSiteTemplates.Shape(world, prop, "Pocket", PrimitiveShape.RoundedBox, new(0f, 0.15f, 0.1f), new(0.24f, 0.16f, 0.06f), Palette.TerracottaDark);
                Glow(world, prop, "LoopL", PrimitiveShape.Sphere, new(-0.05f, 0.34f, 0.11f), new(0.1f, 0.07f, 0.02f), Palette.Gold);
                Glow(world, prop, "LoopR", PrimitiveShape.Sphere, new(0.05f, 0.34f, 0.11f), new(0.1f, 0.07f, 0.02f), Palette.Gold);
                DigSiteTemplates.Shape(world, prop, "Strap", PrimitiveShape.Capsule, new(0f, 0.45f, 0f), new(0.05f, 0.12f, 0.05f), Palette.Boot, new(0f, 0f, 90f));
                break;
            // Of the types in LayerFinds.PropCycle only WaterGun gets here. A type added without a
            // case of its own also takes this model, with no error.
            default:
                DigSiteTemplates.Shape(world, prop, "Tank", PrimitiveShape.Sphere, new(0f, 0.3f, -0.02f), new(0.2f, 0.2f, 0.2f), Palette.Teal);
                DigSiteTemplates.Shape(world, prop, "Barrel", PrimitiveShape.Cylinder, new(0f, 0.2f, 0.12f), new(0.1f, 0.3f, 0.1f), Palette.Orange, new(90f, 0f, 0f));
                DigSiteTemplates.Shape(world, prop, "Grip", PrimitiveShape.RoundedBox, new(0f, 0.08f, -0.02f), new(0.08f, 0.18f, 0.1f), Palette.Ink, new(-15f, 0f, 0f));
                DigSiteTemplates.Shape(world, prop, "Nozzle", PrimitiveShape.Cylinder, new(0f, 0.2f, 0.29f), new(0.06f, 0.04f, 0.06f), Palette.Yellow, new(90f, 0f, 0f));
                break;
        }

        // One-shot sparks, added after the switch so that each type gets the same child under the
        // same name.
        Sparkle(world, prop, "Particle", Palette.Gold, loop: false);
        var logic = prop.AddComponent<Terravex.DigSite.Prop>();
        logic.mType = type;
        logic.Value = value;
        logic._needRotate = needRotate;
        return prop;
    }

    /// <summary>
    /// Takes no type or value, unlike Prop and TreasureBox: the type is fixed below, and the caller
    /// supplies the whole name.
    /// </summary>
    public static SceneObject SurpriseObject(SceneWorld world, SceneObject parent, string name, Vector3 position)
    {
        var box = DigSiteTemplates.Child(world, parent, name, position);
        Glow(world, box, "Box", PrimitiveShape.RoundedBox, Vector3.Zero, new(0.46f, 0.46f, 0.46f), Color.FromBytes(170, 110, 255));
        // The box's faces lie at 0.23 from its centre. Marks 0.02 thick centred at 0.235 reach
        // from 0.225 to 0.245, so they are sunk a little and still stand proud of the face.
        foreach (var (side, z) in new[] { ("Front", 0.235f), ("Back", -0.235f) })
        {
            Glow(world, box, side + "MarkTop", PrimitiveShape.Box, new(0f, 0.12f, z), new(0.16f, 0.05f, 0.02f), Palette.Yellow);
            Glow(world, box, side + "MarkSide", PrimitiveShape.Box, new(0.075f, 0.07f, z), new(0.05f, 0.1f, 0.02f), Palette.Yellow);
            Glow(world, box, side + "MarkStem", PrimitiveShape.Box, new(0.02f, -0.01f, z), new(0.05f, 0.09f, 0.02f), Palette.Yellow);
            // The stem ends at y -0.055 and the dot begins at -0.095; that gap of 0.04 is what
            // makes the four boxes read as a question mark.
            Glow(world, box, side + "MarkDot", PrimitiveShape.Box, new(0.02f, -0.12f, z), new(0.05f, 0.05f, 0.02f), Palette.Yellow);
        }

        var logic = box.AddComponent<Terravex.DigSite.SurpriseObject>();
        logic.mType = PropType.SurpriseObject;
        return box;
    }

    /// <summary>
    /// The type is the reward inside, not the kind of box. The value comes from
    /// LayerFinds.TreasureValue, which is zero unless the reward is a money pile.
    /// </summary>
    public static SceneObject TreasureBox(SceneWorld world, SceneObject parent, string name, Vector3 position, PropType type, int value)
    {
        var chest = DigSiteTemplates.Child(world, parent, name, position);
        DigSiteTemplates.Shape(world, chest, "Chest", PrimitiveShape.Box, new(0f, -0.06f, 0f), new(0.5f, 0.28f, 0.34f), Palette.Wood);
        // Laid on its side, the cylinder matches the chest's width of 0.5 and depth of 0.34. Its
        // axis sits at 0.08, exactly the chest's top (-0.06 + 0.14), so the lower half is hidden
        // and the upper half forms the arched lid.
        DigSiteTemplates.Shape(world, chest, "Lid", PrimitiveShape.Cylinder, new(0f, 0.08f, 0f), new(0.34f, 0.5f, 0.34f), Palette.WoodLight, new(0f, 0f, 90f));
        DigSiteTemplates.Shape(world, chest, "BandL", PrimitiveShape.Box, new(-0.17f, -0.02f, 0f), new(0.05f, 0.38f, 0.36f), Palette.Gold);
        DigSiteTemplates.Shape(world, chest, "BandR", PrimitiveShape.Box, new(0.17f, -0.02f, 0f), new(0.05f, 0.38f, 0.36f), Palette.Gold);
        Glow(world, chest, "Lock", PrimitiveShape.RoundedBox, new(0f, 0.04f, 0.18f), new(0.08f, 0.1f, 0.04f), Palette.Gold);
        var logic = chest.AddComponent<Terravex.DigSite.TreasureBox>();
        logic.mType = type;
        logic.Value = value;
        return chest;
    }

    /// <summary>The bomb and its nodes: body, blast disc, the detection sphere under a node named "Bomb", the dig sphere and two effects.</summary>
    public static SceneObject Bomb(SceneWorld world, SceneObject parent, string name, Vector3 position, float radius)
    {
        var bomb = DigSiteTemplates.Child(world, parent, name, position);
        // The visible parts hang under a node of their own, so the component can handle the bomb's
        // body through mBomb apart from its volumes and effects.
        var body = DigSiteTemplates.Child(world, bomb, "Body");
        DigSiteTemplates.Shape(world, body, "Shell", PrimitiveShape.Sphere, Vector3.Zero, new(0.36f, 0.36f, 0.36f), Palette.Ink);
        DigSiteTemplates.Shape(world, body, "Shine", PrimitiveShape.Sphere, new(-0.07f, 0.08f, 0.1f), new(0.08f, 0.06f, 0.05f), Palette.SteelDark);
        DigSiteTemplates.Shape(world, body, "Cap", PrimitiveShape.Cylinder, new(0f, 0.19f, 0f), new(0.1f, 0.05f, 0.1f), Palette.SteelDark);
        DigSiteTemplates.Shape(world, body, "Fuse", PrimitiveShape.Cylinder, new(0.03f, 0.26f, 0f), new(0.025f, 0.12f, 0.025f), Palette.Cream, new(0f, 0f, -20f));
        Glow(world, body, "Spark", PrimitiveShape.Sphere, new(0.06f, 0.33f, 0f), new(0.06f, 0.06f, 0.06f), Palette.Orange);

        var range = DigSiteTemplates.Child(world, bomb, "ExplosionRange");
        // Built at the full fixed diameter, whatever the radius argument is. A blast of radius 3,
        // for example, needs a scale of 6 / 20 = 0.3 on the range node.
        DigSiteTemplates.Shape(world, range, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new(RangeDiscDiameter, 0.05f, RangeDiscDiameter), Palette.Red);

        // The name comes from SoilDetectable, so generator and game code share one constant. This
        // holder stays active; only its child is switched off below.
        var holder = DigSiteTemplates.Child(world, bomb, SoilDetectable.BombNodeName);
        var detection = DigSiteTemplates.Child(world, holder, "FragmentDetection");
        detection.Layer = SoilDetectable.DetectionLayer;
        var detectionSphere = detection.AddComponent<SphereCollider>();
        detectionSphere.IsTrigger = true;
        detectionSphere.Radius = radius;

        var dig = DigSiteTemplates.Child(world, bomb, "DigActivator");
        dig.Layer = DigActivatorLayer;
        var digSphere = dig.AddComponent<SphereCollider>();
        digSphere.IsTrigger = true;
        // The same radius as the detection sphere, so the soil that is detected and the soil that
        // is dug cover the same reach. Change both together.
        digSphere.Radius = radius;
        dig.AddComponent<FractureActivator>();

        var wait = Sparkle(world, bomb, "ParticleWait", Palette.Orange, loop: true);
        // Sparkle leaves its node at the parent's origin, so it is moved here to just above the
        // glowing spark at the fuse's tip, which lies at y 0.33.
        wait.Transform.LocalPosition = new Vector3(0.06f, 0.35f, 0f);
        var explode = DigSiteTemplates.Child(world, bomb, "ParticleExplode");
        var blast = explode.AddComponent<ParticleSystem>();
        blast.Duration = 1f;
        blast.Loop = false;
        blast.PlayOnAwake = false;
        // With no steady emission, all the particles come from the burst of 60 at time zero, well
        // within the limit of 120.
        blast.EmissionRate = 0f;
        blast.Bursts.Add(new ParticleBurst(0f, 60));
        blast.MaxParticles = 120;
        blast.StartLifetime = new ParticleRange(0.4f, 0.9f);
        blast.StartSpeed = new ParticleRange(3f, 7f);
        blast.StartSize = new ParticleRange(0.25f, 0.5f);
        blast.StartColor = Palette.Orange;
        blast.StartColorMax = Palette.Yellow;
        // Zero alpha lets the particles fade out into dark smoke instead of vanishing at full
        // strength.
        blast.EndColor = Palette.Ink with { A = 0f };
        blast.EndSize = 1.4f;
        blast.Shape = ParticleShape.Sphere;
        blast.ShapeRadius = 0.3f;

        // The blast volumes and marker start switched off, so showing the layer's finds never fires them.
        range.SetActive(false);
        // The body, the holder and the waiting sparks stay active; the sparks are silent until
        // played.
        detection.SetActive(false);
        dig.SetActive(false);
        explode.SetActive(false);
        var logic = bomb.AddComponent<Terravex.DigSite.Bomb>();
        logic.mBomb = body.Transform;
        logic.mExplosionRange = range.Transform;
        logic.mFragmentDetection = detection.Transform;
        logic.mDigActivator = dig.Transform;
        logic.mParticleWait = wait.Transform;
        logic.mParticleExplode = explode.Transform;
        return bomb;
    }

    /// <summary>
    /// Makes an ordinary shape, then gives its material an emission of 45 percent of its own
    /// colour, so it stays visible in shade.
    /// </summary>
    private static void Glow(SceneWorld world, SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color,
        Vector3 euler = default)
    {
        var node = DigSiteTemplates.Shape(world, parent, name, shape, position, size, color, euler);
        // Shape must put the MeshRenderer on the node it returns, not on a child; otherwise this
        // is null and the next line throws.
        var renderer = node.GetComponent<MeshRenderer>()!;
        // The material is changed in place, so any other renderer holding the same material object
        // would glow too.
        var material = renderer.SharedMaterial;
        material.Emission = Dim(color, 0.45f);
    }

    /// <summary>
    /// Scales red, green and blue and keeps alpha: (0.5, 1, 0.5, 1) at 0.8 gives (0.4, 0.8, 0.4,
    /// 1). Nothing is clamped, so a factor above one can pass the normal range.
    /// </summary>
    private static Color Dim(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>A small burst of sparks that waits for its owner to play it.</summary>
    private static SceneObject Sparkle(SceneWorld world, SceneObject parent, string name, Color color, bool loop)
    {
        var node = DigSiteTemplates.Child(world, parent, name);
        var system = node.AddComponent<ParticleSystem>();
        system.Duration = loop ? 1f : 0.8f;
        system.Loop = loop;
        system.PlayOnAwake = false;
        // A looping system emits steadily; a one-shot has a rate of zero and relies on the burst
        // below, without which it would show nothing.
        system.EmissionRate = loop ? 24f : 0f;
        if (!loop)
        {
            system.Bursts.Add(new ParticleBurst(0f, 18));
        }

        // Enough for both modes: 24 a second living at most 0.6 seconds is about 15 alive at once,
        // and the one-shot burst is 18.
        system.MaxParticles = 40;
        system.StartLifetime = new ParticleRange(0.3f, 0.6f);
        system.StartSpeed = new ParticleRange(0.8f, 2f);
        system.StartSize = new ParticleRange(0.05f, 0.1f);
        system.StartColor = color;
        system.StartColorMax = Palette.White;
        system.EndColor = color with { A = 0f };
        system.EndSize = 0.2f;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.15f;
        return node;
    }
}
