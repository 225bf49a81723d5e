using System.Numerics;
using Terravex.Platform.Particles;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>Live particles as tiny cubes: view-independent, so every camera can share the items, and one batch per colour.</summary>
public sealed partial class SceneFrameBuilder
{
    private readonly Stack<Transform> _walk = new();
    private readonly Dictionary<Color32, Material> _particleMaterials = new();

    private void AddParticles(RenderFrame frame)
    {
        // Particle systems announce nothing when they switch on, so the active objects are walked;
        // inactive branches are skipped whole.
        var cube = MeshFactory.Get(PrimitiveShape.Box);
        foreach (var scene in _world.Scenes)
        {
            foreach (var root in scene.Roots)
            {
                _walk.Push(root);
            }
        }

        while (_walk.TryPop(out var transform))
        {
            var obj = transform.SceneObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                continue;
            }

            if (obj.GetComponent<ParticleSystem>() is { Enabled: true, ParticleCount: > 0 } system)
            {
                AddParticles(frame, system, cube, obj.Layer);
            }

            for (var i = 0; i < transform.ChildCount; i++)
            {
                _walk.Push(transform.GetChild(i));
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
