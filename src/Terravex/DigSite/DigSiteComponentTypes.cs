/*
 * Ties template type names to the component classes, and template keys to getter and setter pairs
 * on their members. Register makes all the entries on the registry it is given. The strings are
 * what templates refer to, so they must stay in step with the template data even when a C# member
 * is renamed.
 */
using Terravex.Facilities;
using Terravex.Platform.Scene.Templates;

namespace Terravex.DigSite;

/// <summary>Template registrations of the dig site's and the facilities' components.</summary>
public static class DigSiteComponentTypes
{
    public static void Register(ComponentRegistry registry)
    {
        registry.Register<SoilManager>("SoilManager")
            .String("materials", c => c.MaterialColors, (c, v) => c.MaterialColors = v)
            .String("texture", c => c.MaterialTexture, (c, v) => c.MaterialTexture = v);
        registry.Register<SoilDetectable>("SoilDetectable");
        // No keys are needed: the bone takes its number from its object's name in Awake, so
        // "Bone_5" becomes number 5.
        registry.Register<DinosaurBone>("DinosaurBone");
        registry.Register<SoilBlockShape>("SoilBlockShape")
            .Vector3("size", c => c.Size, (c, v) => c.Size = v)
            .Int("pieces", c => c.PieceCount, (c, v) => c.PieceCount = v)
            .Int("seed", c => c.Seed, (c, v) => c.Seed = v);
        registry.Register<GemStone>("GemStone");
        // Prop, SurpriseObject and TreasureBox share the keys "propType" and "value"; needRotate
        // is registered for Prop alone.
        registry.Register<Prop>("Prop")
            .Enum("propType", c => c.mType, (c, v) => c.mType = v)
            .Int("value", c => c.Value, (c, v) => c.Value = v)
            .Bool("needRotate", c => c._needRotate, (c, v) => c._needRotate = v);
        registry.Register<SurpriseObject>("SurpriseObject")
            .Enum("propType", c => c.mType, (c, v) => c.mType = v)
            .Int("value", c => c.Value, (c, v) => c.Value = v);
        registry.Register<TreasureBox>("TreasureBox")
            .Enum("propType", c => c.mType, (c, v) => c.mType = v)
            .Int("value", c => c.Value, (c, v) => c.Value = v);
        // Templates refer to scene objects while Bomb keeps transforms, so each pair converts both
        // ways and passes null through. The key "body" fills mBomb, the node that swells; without
        // it the bomb only waits out its delay.
        registry.Register<Bomb>("Bomb")
            .Reference("explosionRange", c => c.mExplosionRange?.SceneObject, (c, v) => c.mExplosionRange = v?.Transform)
            .Reference("fragmentDetection", c => c.mFragmentDetection?.SceneObject, (c, v) => c.mFragmentDetection = v?.Transform)
            .Reference("particleExplode", c => c.mParticleExplode?.SceneObject, (c, v) => c.mParticleExplode = v?.Transform)
            .Reference("particleWait", c => c.mParticleWait?.SceneObject, (c, v) => c.mParticleWait = v?.Transform)
            .Reference("digActivator", c => c.mDigActivator?.SceneObject, (c, v) => c.mDigActivator = v?.Transform)
            .Reference("body", c => c.mBomb?.SceneObject, (c, v) => c.mBomb = v?.Transform);
        // Also without keys, as the hammer finds its particle node by name at the first blow.
        registry.Register<AutomaticHammer>("AutomaticHammer");
        registry.Register<Elevator>("Elevator");
        registry.Register<Boat>("Boat");
        registry.Register<Npc>("Npc");
        registry.Register<GemMaterialsManager>("GemMaterialsManager")
            .String("materials", c => c.MaterialColors, (c, v) => c.MaterialColors = v);
    }
}
