/*
 * Checks on a bare scene, with no game started, that OnBroken plays the particle effect placed
 * under the hammer and tolerates a hammer with no such child.
 */
using Terravex.DigSite;
using Terravex.Platform.Particles;
using Terravex.Platform.Scene;

namespace Terravex.Tests.DigSite;

public sealed class AutomaticHammerTests
{
    [Fact]
    public void Each_blow_restarts_the_broken_effect_from_its_start()
    {
        var world = new SceneWorld();
        var hammer = world.CreateObject("Hammer");
        var effect = world.CreateObject("ParticleBroken", hammer.Transform).AddComponent<ParticleSystem>();
        // Switched off and stopped first, so that IsPlaying can only come from OnBroken.
        effect.PlayOnAwake = false;
        effect.Stop();
        var component = hammer.AddComponent<AutomaticHammer>();

        component.OnBroken();

        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.Time);
    }

    [Fact]
    public void A_hammer_without_its_effect_does_nothing() =>
        new SceneWorld().CreateObject("Hammer").AddComponent<AutomaticHammer>().OnBroken();
}
