/*
 * Parses a JSON scene template, instantiates it and checks the particle system it configures, then
 * turns the live object back into a template and compares a second instance with the first. The
 * same ComponentRegistry serves both directions, so the particle types are registered before
 * anything is parsed.
 */
using System.Numerics;
using Terravex.Platform.Particles;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Tests.Platform.Particles;

public sealed class ParticleTemplateTests
{
    private const string Effect = """
        {
          "name": "ParticleDig",
          "components": [
            { "type": "ParticleSystem", "duration": 0.5, "loop": false, "rate": 0, "burst": [0, 12],
              "startLifetime": [0.4, 0.8], "startSpeed": [2, 1], "startColor": [1, 0.5, 0], "endColor": [1, 1, 1, 0],
              "endSize": 0.2, "gravityModifier": 1.5, "shape": "Sphere", "shapeRadius": 0.3 }
          ]
        }
        """;

    [Fact]
    public void A_template_configures_a_system_that_plays_when_shown_and_writes_back_the_same()
    {
        var registry = new ComponentRegistry();
        ParticleComponentTypes.Register(registry);
        var world = new SceneWorld();

        var system = SceneTemplate.Parse(Effect, registry).Instantiate(world).GetComponent<ParticleSystem>()!;
        // The burst is due at time 0 and the shortest life is 0.4 seconds, so one step of 0.1
        // leaves all 12 particles to count.
        world.UpdateComponents(0.1f, 0.1f);

        Assert.False(system.Loop);
        Assert.Equal([new ParticleBurst(0f, 12)], system.Bursts);
        // The template gives the speeds as [2, 1]; reading must put the lower bound first.
        Assert.Equal(new ParticleRange(1f, 2f), system.StartSpeed);
        Assert.Equal(new Color(1f, 0.5f, 0f), system.StartColor);
        Assert.Null(system.StartColorMax);
        Assert.Equal(ParticleShape.Sphere, system.Shape);
        Assert.Equal(12, system.ParticleCount);

        var copy = SceneTemplate.FromObjects(registry, system.SceneObject).Instantiate(world).GetComponent<ParticleSystem>()!;
        Assert.Equal(system.StartLifetime, copy.StartLifetime);
        Assert.Equal(system.Bursts, copy.Bursts);
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), copy.EndColor.ToVector4());
    }
}
