using System.Numerics;
using Terravex.Platform.Particles;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>Live particles as tiny cubes: view-independent, so every camera can share the items, and one batch per colour.</summary>
public sealed partial class SceneFrameBuilder
{
    /// <summary>More than the rounded colours of any frame; reached only over a long run, then the set starts afresh.</summary>
    internal const int MaxParticleMaterials = 4096;

    private readonly Dictionary<Color32, Material> _particleMaterials = new();

    /// <summary>Particle materials kept now; never more than <see cref="MaxParticleMaterials"/>.</summary>
    internal int ParticleMaterialCount => _particleMaterials.Count;

    private void AddParticles(RenderFrame frame)
    {
        var cube = MeshFactory.Get(PrimitiveShape.Box);
        var systems = EnabledParticleSystems.Of(_world);
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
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
            // Specks of dust and sparks: their shadows would not be seen, only paid for.
            frame.Items.Add(new DrawItem(cube, ParticleMaterial(particle.Color), world, layer) { CastShadows = false });
        }
    }

    /// <summary>
    /// Unlit: the colour is given off rather than lit, as sparks and dust read best. Particles fade and
    /// blend through endless colours; rounded to 32 steps a channel and 16 of alpha (too fine to see on a
    /// speck) they share few materials and batches. The items of a frame are drawn before the next build,
    /// so starting the set afresh never takes a material from under a drawn item.
    /// </summary>
    private Material ParticleMaterial(Color color)
    {
        var key = Rounded(color.ToColor32());
        if (!_particleMaterials.TryGetValue(key, out var material))
        {
            if (_particleMaterials.Count >= MaxParticleMaterials)
            {
                _particleMaterials.Clear();
            }

            var exact = Color.FromColor32(key);
            material = new Material("Particle", new Color(0f, 0f, 0f, exact.A), transparent: key.A < 255) { Emission = exact.WithAlpha(1f) };
            _particleMaterials.Add(key, material);
        }

        return material;
    }

    /// <summary>Keeps the top bits of each channel and repeats them below, so 0 and 255 stay exact.</summary>
    private static Color32 Rounded(Color32 c) => new(Top5(c.R), Top5(c.G), Top5(c.B), (byte)((c.A & 0xF0) | (c.A >> 4)));

    private static byte Top5(byte v) => (byte)((v & 0xF8) | (v >> 5));
}
