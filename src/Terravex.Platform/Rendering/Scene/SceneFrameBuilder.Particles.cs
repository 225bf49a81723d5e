using System.Numerics;
using Terravex.Platform.Particles;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>Live particles as tiny cubes: view-independent, so every camera can share the items, and one batch per colour.</summary>
public sealed partial class SceneFrameBuilder
{
    private readonly Dictionary<Color32, Material> _particleMaterials = new();

    private void AddParticles(RenderFrame frame)
    {
        var cube = MeshFactory.Get(PrimitiveShape.Box);
        foreach (var system in EnabledParticleSystems.Of(_world))
        {
            if (system.ParticleCount > 0 && system.SceneObject is { ActiveInHierarchy: true, IsDestroyed: false } obj)
            {
                AddParticles(frame, system, cube, obj.Layer);
            }
        }
    }

    private void AddParticles(RenderFrame frame, ParticleSystem system, Mesh cube, int layer)
    {
        foreach (var particle in system.Particles)
        {
            if (particle.Size <= 0f || particle.Color.A <= 0f)
            {
                continue;
            }

            var world = Matrix4x4.CreateScale(particle.Size) * Matrix4x4.CreateTranslation(particle.Position);
            frame.Items.Add(new DrawItem(cube, ParticleMaterial(particle.Color), world, layer));
        }
    }

    /// <summary>Unlit: the colour is given off rather than lit, as sparks and dust read best.</summary>
    private Material ParticleMaterial(Color color)
    {
        var key = color.ToColor32();
        if (!_particleMaterials.TryGetValue(key, out var material))
        {
            var exact = Color.FromColor32(key);
            material = new Material("Particle", new Color(0f, 0f, 0f, exact.A), transparent: key.A < 255) { Emission = exact.WithAlpha(1f) };
            _particleMaterials.Add(key, material);
        }

        return material;
    }
}
