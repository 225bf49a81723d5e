using Terravex.Platform.Scene;

namespace Terravex.Platform.Particles;

/// <summary>
/// Controls an effect node that holds one particle system on itself, or one on each direct child when
/// it has none of its own.
/// </summary>
public static class ParticleSystems
{
    /// <summary>The node's own system, or its children's systems in child order.</summary>
    public static IReadOnlyList<ParticleSystem> Of(SceneObject node)
    {
        if (node.GetComponent<ParticleSystem>() is { } own)
        {
            return [own];
        }

        var systems = new List<ParticleSystem>();
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (transform.GetChild(i).SceneObject.GetComponent<ParticleSystem>() is { } system)
            {
                systems.Add(system);
            }
        }

        return systems;
    }

    public static void Play(SceneObject node)
    {
        foreach (var system in Of(node))
        {
            system.Play();
        }
    }

    public static void Stop(SceneObject node, bool clear = false)
    {
        foreach (var system in Of(node))
        {
            system.Stop(clear);
        }
    }

    public static void Restart(SceneObject node)
    {
        foreach (var system in Of(node))
        {
            system.Restart();
        }
    }

    /// <summary>Whether any of the node's systems is emitting or has particles left.</summary>
    public static bool IsAlive(SceneObject node) => Of(node).Any(s => s.IsAlive);
}
