/*
 * Drives particle systems through a scene world in fixed steps and checks emission, lifetime, look
 * and playback control by their public state. Make builds a configured system on a fresh object,
 * Run advances the world, and the assertions then read counts, flags or the particles themselves.
 * Time moves only through Run, so the expected counts follow from the steps taken. xUnit creates a
 * new instance for each test case, so cases do not share the world.
 */
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Particles;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Particles;

public sealed class ParticleSystemTests
{
    private readonly SceneWorld _world = new();

    /// <summary>
    /// The object is switched off before the component is added and on again after setup, so a
    /// system that plays on awake starts with its final settings. The defaults give no rate
    /// emission, a life of 10 seconds that outlasts the runs here, and a fixed seed; setup comes
    /// after them and may override them.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup, SceneObject? parent = null, bool active = true)
    {
        var obj = _world.CreateObject("Effect", parent?.Transform);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.EmissionRate = 0f;
        system.StartLifetime = ParticleRange.Constant(10f);
        system.RandomSource = new SeededRandomSource(7);
        setup(system);
        obj.SetActive(active);
        return system;
    }

    private void Run(float seconds, float step = 0.25f)
    {
        // The 1e-4 margin absorbs rounding in the summed time: Run(0.5f) steps at t = 0 and 0.25
        // and ends there, even if t lands just short of the end.
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            _world.UpdateComponents(step, step);
        }
    }

    /// <summary>
    /// With bursts at 0 and 0.5 in a cycle of 1 second, 3.25 looping seconds pass the burst times
    /// 0, 0.5, 1 and so on up to 3: 7 bursts, or 4 * 10 + 3 * 5 = 55 particles. Without the loop
    /// just the first two fire, for 15.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 1)]
    [InlineData(true, 0.75f, 2)]
    [InlineData(true, 1.25f, 3)]
    [InlineData(true, 3.25f, 7)]
    [InlineData(false, 3.25f, 2)]
    public void Bursts_fire_once_per_cycle_and_a_loop_repeats_them(bool loop, float seconds, int bursts)
    {
        var system = Make(s =>
        {
            s.Duration = 1f;
            s.Loop = loop;
            // The later burst is added first, so the outcome must not depend on the list being in
            // time order.
            s.Bursts.Add(new ParticleBurst(0.5f, 5));
            s.Bursts.Add(new ParticleBurst(0f, 10));
        });

        Run(seconds);

        // Cycles alternate bursts of 10 (at the start) and 5 (half way).
        var expected = Enumerable.Range(0, bursts).Sum(i => i % 2 == 0 ? 10 : 5);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void The_rate_spreads_particles_over_time_after_the_start_delay()
    {
        var system = Make(s =>
        {
            s.EmissionRate = 8f;
            s.StartDelay = 0.5f;
        });

        Run(0.5f);
        Assert.Equal(0, system.ParticleCount);
        // Waiting out the delay already counts as emitting. The next second at 8 per second must
        // give 8; a delay that piled up owed particles would add 4 more.
        Assert.True(system.IsEmitting);
        Run(1f);
        Assert.Equal(8, system.ParticleCount);
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_a_finished_play_ends()
    {
        var system = Make(s =>
        {
            s.Loop = false;
            s.Duration = 0.5f;
            s.StartLifetime = ParticleRange.Constant(1f);
            s.Bursts.Add(new ParticleBurst(0f, 4));
        });

        // At 0.75 seconds the half second of emission is over but the 1 second lives are not, so
        // the system still plays without emitting. Playing ends by itself once the last particle
        // is gone, here by 1.25 seconds.
        Run(0.75f);
        Assert.Equal(4, system.ParticleCount);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.True(system.IsAlive);

        Run(0.5f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Stop_lets_particles_play_out_while_clear_removes_them_and_emission_goes_on()
    {
        var system = Make(s => s.EmissionRate = 4f);
        Run(1f);
        Assert.Equal(4, system.ParticleCount);

        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Run(1f);
        Assert.Equal(4, system.ParticleCount);

        // Stop without clear ends playing at once but leaves the four particles living, so
        // IsPlaying and IsAlive differ from here on.
        system.Stop();
        Run(1f);
        Assert.Equal(4, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);

        system.Stop(clear: true);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Restart_clears_and_plays_the_cycle_from_its_start()
    {
        var system = Make(s =>
        {
            s.Loop = false;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 3));
        });
        Run(2f);
        Assert.False(system.IsEmitting);

        // The first three particles live 10 seconds and are still present, so a count of 3 rather
        // than 6 shows that the restart removed them.
        system.Restart();
        Run(0.25f);

        Assert.True(system.IsEmitting);
        Assert.Equal(3, system.ParticleCount);
        Assert.Equal(0.25f, system.Time);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void The_same_seed_gives_the_same_particles_within_the_start_ranges(ParticleShape shape)
    {
        // Each system gets its own source with seed 42; a shared one would have both draw from a
        // single sequence and differ.
        ParticleSystem Build() => Make(s =>
        {
            s.Shape = shape;
            s.ShapeRadius = 2f;
            s.ShapeBoxSize = new Vector3(1f, 2f, 3f);
            s.StartSpeed = new ParticleRange(1f, 3f);
            s.StartSize = new ParticleRange(0.1f, 0.4f);
            s.StartColor = Color.Black;
            s.StartColorMax = Color.White;
            s.RandomSource = new SeededRandomSource(42);
            s.Bursts.Add(new ParticleBurst(0f, 50));
        });
        var first = Build();
        var second = Build();

        Run(0.25f);

        Assert.Equal(first.Particles.ToArray(), second.Particles.ToArray());
        foreach (var p in first.Particles)
        {
            Assert.InRange(p.Velocity.Length(), 0.99f, 3.01f);
            Assert.InRange(p.Size, 0.1f, 0.4f);
            // The bound is the farthest start plus the farthest travel, 2 + 3 * 0.25 = 2.75, with
            // 0.01 for rounding. The box stays inside it too: half the diagonal of 1 by 2 by 3 is
            // about 1.87.
            Assert.InRange(p.Position.Length(), 0f, 2f + 3f * 0.25f + 0.01f);
        }

        Assert.True(first.Particles.ToArray().Select(p => p.Color).Distinct().Count() > 40);
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_a_particles_life_in_world_space()
    {
        var system = Make(s =>
        {
            s.StartSpeed = ParticleRange.Constant(0f);
            s.StartLifetime = ParticleRange.Constant(2f);
            s.GravityModifier = 1f;
            s.StartSize = ParticleRange.Constant(1f);
            s.EndSize = 3f;
            s.StartColor = new Color(1f, 0.5f, 0.5f, 1f);
            s.EndColor = Color.White.WithAlpha(0f);
            s.ShapeRadius = 0f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        system.Transform.Position = new Vector3(5f, 1f, 0f);

        Run(0.25f);
        // Moving the emitter after the burst must leave the particle at X = 5.
        system.Transform.Position = new Vector3(-5f, 0f, 0f);
        Run(1f);

        var particle = system.Particles[0];
        Assert.Equal(5f, particle.Position.X, 4);
        // The particle has fallen for 1 second, not 1.25, because the step that emits it does not
        // age it. That is half its life of 2 seconds, so its size is halfway from 1 to 3.
        Assert.Equal(-9.81f * 1f, particle.Velocity.Y, 3);
        Assert.Equal(2f, particle.Size, 4);
        // The end colour tints the start colour: white faded halfway to alpha 0 is (1, 1, 1, 0.5),
        // multiplied by the start. A plain blend of the two would give 0.75 for green and blue.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), particle.Color);
    }

    [Fact]
    public void A_node_plays_its_own_system_or_one_per_child()
    {
        var node = _world.CreateObject("ParticleBroken");
        var children = new[]
        {
            Make(s => { s.PlayOnAwake = false; s.Bursts.Add(new ParticleBurst(0f, 2)); }, node),
            Make(s => { s.PlayOnAwake = false; s.Bursts.Add(new ParticleBurst(0f, 3)); }, node),
        };

        Assert.Equal(children, ParticleSystems.Of(node));
        ParticleSystems.Play(node);
        Run(0.25f);
        Assert.Equal([2, 3], children.Select(c => c.ParticleCount));
        Assert.True(ParticleSystems.IsAlive(node));

        ParticleSystems.Stop(node, clear: true);
        Assert.False(ParticleSystems.IsAlive(node));

        // A system on the node itself takes precedence, so the children are no longer returned.
        var own = node.AddComponent<ParticleSystem>();
        Assert.Equal([own], ParticleSystems.Of(node));
    }

    [Fact]
    public void Deactivating_the_object_clears_it_and_activating_plays_it_again()
    {
        var system = Make(s => s.Bursts.Add(new ParticleBurst(0f, 2)));
        Run(0.25f);
        system.SceneObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.SceneObject.SetActive(true);
        Run(0.25f);
        Assert.Equal(2, system.ParticleCount);
    }
}
