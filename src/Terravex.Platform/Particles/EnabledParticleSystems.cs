using System.Runtime.CompilerServices;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Particles;

/// <summary>
/// The particle systems enabled on active objects of a world, in enable order, so the renderer visits
/// them alone instead of walking every object of the scene each frame.
/// </summary>
public static class EnabledParticleSystems
{
    private static readonly ConditionalWeakTable<SceneWorld, List<ParticleSystem>> s_ByWorld = new();

    public static IReadOnlyList<ParticleSystem> Of(SceneWorld world) => ListOf(world);

    internal static void Add(ParticleSystem system) => ListOf(system.SceneObject.World).Add(system);

    internal static void Remove(ParticleSystem system) => ListOf(system.SceneObject.World).Remove(system);

    private static List<ParticleSystem> ListOf(SceneWorld world) => s_ByWorld.GetValue(world, static _ => new List<ParticleSystem>());
}
