/*
 * Describes particle systems as model nodes: settings are written by name onto a component, and
 * nothing is simulated here. Entities yields the standalone effects, wrapping each system in a
 * named node through Effect; five of them start from Burst and chain colours, shape and gravity
 * onto it. The looping systems (the spray among the entities, the player's glow and Trail) write
 * out their settings in full, because they emit at a steady rate instead of in one burst. The
 * class holds no state, so a call returns fresh objects that the caller may go on changing.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The particle effects: the six effect entities, the player's energy glow and the small trails of tools and boats.</summary>
public static class Effects
{
    /// <summary>
    /// An iterator: nodes are built while the caller enumerates, and enumerating again builds a
    /// second set.
    /// </summary>
    public static IEnumerable<ModelNode> Entities()
    {
        // The end colour keeps the sand tone and drops alpha to 0, so the chips fade out in their
        // own hue.
        yield return Effect("ParticleDig_60001", Burst(0.5f, 16, life: new(0.35f, 0.7f), speed: new(2f, 4.5f), size: new(0.1f, 0.22f))
            .Set("startColor", Palette.SandDark).Set("startColorMax", Palette.Wood).Set("endColor", Palette.Sand with { A = 0f })
            .Set("endSize", 0.5f).Set("gravityModifier", 1.2f).Set("shape", "Cone").Set("shapeRadius", 0.2f).Set("shapeAngle", 40f));
        yield return Effect("ParticleGem_60002", Burst(0.8f, 14, life: new(0.4f, 0.8f), speed: new(1f, 2.5f), size: new(0.08f, 0.16f))
            .Set("startColor", Palette.Gem).Set("startColorMax", Palette.White).Set("endColor", Palette.Gem with { A = 0f })
            .Set("endSize", 0.2f).Set("shape", "Sphere").Set("shapeRadius", 0.25f).Set("angularVelocity", new Vector2(-180f, 180f)));
        // Gravity is negative here, the reverse of the falling dig chips, so the puffs drift
        // upward a little.
        yield return Effect("ParticleBoneDug_60003", Burst(0.8f, 20, life: new(0.45f, 0.75f), speed: new(1.5f, 3f), size: new(0.18f, 0.32f))
            .Set("startColor", Palette.Cream).Set("startColorMax", Palette.Sand).Set("endColor", Palette.Cream with { A = 0f })
            .Set("endSize", 1.6f).Set("gravityModifier", -0.1f).Set("shape", "Sphere").Set("shapeRadius", 0.35f));
        yield return Effect("ParticleUpgrade_60004", Burst(1.2f, 36, life: new(0.6f, 1.1f), speed: new(2.5f, 4.5f), size: new(0.12f, 0.24f))
            .Set("startColor", Palette.Gold).Set("startColorMax", Palette.Orange).Set("endColor", Palette.Yellow with { A = 0f })
            .Set("endSize", 0.3f).Set("gravityModifier", 0.4f).Set("shape", "Cone").Set("shapeRadius", 0.5f).Set("shapeAngle", 30f));
        // Loops at a rate, so Burst does not fit. At 90 particles a second living at most 0.5 s,
        // about 45 are alive at once, well under the cap of 200.
        yield return Effect("ParticleClean_60005", new ModelComponent("ParticleSystem").Set("duration", 1f).Set("loop", true)
            .Set("rate", 90f).Set("maxParticles", 200).Set("startLifetime", new Vector2(0.3f, 0.5f)).Set("startSpeed", new Vector2(7f, 9f))
            .Set("startSize", new Vector2(0.06f, 0.12f)).Set("startColor", Palette.White with { A = 0.9f }).Set("startColorMax", Palette.Gem)
            .Set("endColor", Palette.Gem with { A = 0f }).Set("endSize", 2f).Set("gravityModifier", 0.6f).Set("shape", "Cone")
            .Set("shapeRadius", 0.04f).Set("shapeAngle", 6f));
        // The end colour keeps Yellow's own alpha where the other entities go to 0, and the random
        // start rotation stops the pieces from lying in parallel.
        yield return Effect("ParticleClean_60006", Burst(1.6f, 60, life: new(1f, 1.6f), speed: new(4f, 7f), size: new(0.12f, 0.2f))
            .Set("startColor", Palette.Teal).Set("startColorMax", Palette.Pink).Set("endColor", Palette.Yellow)
            .Set("endSize", 0.8f).Set("gravityModifier", 0.8f).Set("shape", "Cone").Set("shapeRadius", 0.6f).Set("shapeAngle", 35f)
            .Set("startRotation", new Vector2(0f, 360f)).Set("angularVelocity", new Vector2(-360f, 360f)));
    }

    /// <summary>
    /// With playOnAwake off the glow stays silent until something starts it, although its node is
    /// active.
    /// </summary>
    public static ModelNode EnergyEnhancement() => new ModelNode("ParticleEnergyEnhancement").With(
        new ModelComponent("ParticleSystem").Set("duration", 1f).Set("loop", true).Set("playOnAwake", false).Set("rate", 24f)
            .Set("startLifetime", new Vector2(0.5f, 0.9f)).Set("startSpeed", new Vector2(0.8f, 1.6f)).Set("startSize", new Vector2(0.08f, 0.14f))
            .Set("startColor", Palette.Yellow).Set("startColorMax", Palette.Orange).Set("endColor", Palette.Yellow with { A = 0f })
            .Set("endSize", 0.3f).Set("shape", "Box").Set("shapeBoxSize", new Vector3(0.8f, 0.2f, 0.8f)));

    /// <summary>A soft stream of small puffs left behind, off until the owner starts it.</summary>
    public static ModelComponent Trail(Color color, float rate, float size) =>
        new ModelComponent("ParticleSystem").Set("duration", 1f).Set("loop", true).Set("rate", rate).Set("maxParticles", 120)
            .Set("startLifetime", new Vector2(0.2f, 0.35f)).Set("startSpeed", new Vector2(0f, 0.2f)).Set("startSize", new Vector2(size, size * 1.4f))
            .Set("startColor", color).Set("endColor", color with { A = 0f }).Set("endSize", 0.3f).Set("shape", "Sphere").Set("shapeRadius", 0.05f);

    private static ModelNode Effect(string name, ModelComponent system) => new ModelNode(name).With(system);

    /// <summary>
    /// A one-shot system: the rate is 0, so particles come from the burst entry alone, whose two
    /// numbers are time 0 and the count. The cap is twice the count; 16 chips give a cap of 32, so
    /// the burst is not cut short.
    /// </summary>
    private static ModelComponent Burst(float duration, int count, Vector2 life, Vector2 speed, Vector2 size) =>
        new ModelComponent("ParticleSystem").Set("duration", duration).Set("loop", false).Set("rate", 0f)
            .Set("burst", new Vector2(0f, count)).Set("maxParticles", count * 2).Set("startLifetime", life)
            .Set("startSpeed", speed).Set("startSize", size);
}
