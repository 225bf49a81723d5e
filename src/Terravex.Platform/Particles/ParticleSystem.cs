using System.Numerics;
using System.Runtime.InteropServices;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Particles;

/// <summary>
/// Emits and simulates particles on game time in the component phase. A play runs the start delay,
/// then cycles of <see cref="Duration"/> seconds (one, or repeated with <see cref="Loop"/>) that emit
/// <see cref="EmissionRate"/> particles a second plus the <see cref="Bursts"/>. Particles live in world
/// space, so moving the system later leaves them where they were born. Start values are drawn from
/// <see cref="RandomSource"/>; colour and size are scaled from the start values toward
/// <see cref="EndColor"/> and <see cref="EndSize"/> over each particle's life.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const float Gravity = 9.81f;
    private const float MinDuration = 0.01f;

    private readonly List<Particle> _particles = new();
    private readonly List<ParticleBurst> _bursts = new();
    private float _duration = 5f;
    private float _delayLeft;
    private float _cycleTime;
    private float _rateCarry;
    private int _burstIndex;
    private bool _burstsSorted = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? Math.Max(MinDuration, value) : MinDuration;
    }

    /// <summary>Whether emission cycles repeat until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Plays when the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts at times of each cycle; times at or past the cycle's end fire as it ends.</summary>
    public IList<ParticleBurst> Bursts
    {
        get
        {
            _burstsSorted = false;
            return _bursts;
        }
    }

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(5f);

    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(5f);

    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Start turn in degrees.</summary>
    public ParticleRange StartRotation { get; set; } = ParticleRange.Constant(0f);

    /// <summary>Turn rate in degrees a second.</summary>
    public ParticleRange AngularVelocity { get; set; } = ParticleRange.Constant(0f);

    /// <summary>Start colour; with <see cref="StartColorMax"/> set, a random mix of the two.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color? StartColorMax { get; set; }

    /// <summary>Tint reached at the end of life (white keeps the start colour, clear alpha fades out).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size factor reached at the end of life.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Multiples of 9.81 units/s² pulling particles down the world y axis.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the cone's base disc or of the sphere.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Where start values come from; give it the host's source so runs repeat under a seed.</summary>
    public IRandomSource RandomSource { get; set; } = new SeededRandomSource(0);

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/>, or until a finished play's last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Still making particles: playing, and in the delay or a cycle.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or with particles left.</summary>
    public bool IsAlive => IsEmitting || _particles.Count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _cycleTime;

    /// <summary>The live particles, for drawing; valid until the next update or emission.</summary>
    public ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    public int ParticleCount => _particles.Count;

    /// <summary>Starts a play from the beginning of the delay; a play under way goes on.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        _delayLeft = Math.Max(0f, StartDelay);
        _cycleTime = 0f;
        _rateCarry = 0f;
        _burstIndex = 0;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Stops, clears and plays from the start.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            _particles.Add(NewParticle());
        }
    }

    protected override void OnEnable()
    {
        EnabledParticleSystems.Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        EnabledParticleSystems.Remove(this);
        Stop(clear: true);
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (!(elapseSeconds > 0f))
        {
            return;
        }

        Simulate(elapseSeconds);
        if (IsEmitting)
        {
            RunEmission(elapseSeconds);
        }

        if (!IsEmitting && _particles.Count == 0)
        {
            IsPlaying = false;
        }
    }

    private void Simulate(float dt)
    {
        var pull = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var particles = CollectionsMarshal.AsSpan(_particles);
        var kept = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            var t = p.Age / p.Lifetime;
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            p.Size = p.StartSize * (1f + (EndSize - 1f) * t);
            p.Color = p.StartColor * Color.Lerp(Color.White, EndColor, t);
            particles[kept++] = p;
        }

        _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private void RunEmission(float dt)
    {
        if (!_burstsSorted)
        {
            _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            _burstsSorted = true;
        }

        var remaining = dt;
        if (_delayLeft > 0f)
        {
            var waited = Math.Min(_delayLeft, remaining);
            _delayLeft -= waited;
            remaining -= waited;
        }

        while (remaining > 0f && IsEmitting && _delayLeft <= 0f)
        {
            var step = Math.Min(remaining, _duration - _cycleTime);
            var end = _cycleTime + step;
            var endsCycle = end >= _duration;
            _rateCarry += Math.Max(0f, EmissionRate) * step;
            var fromRate = (int)_rateCarry;
            _rateCarry -= fromRate;
            Emit(fromRate);
            while (_burstIndex < _bursts.Count && (_bursts[_burstIndex].Time < end || endsCycle))
            {
                Emit(_bursts[_burstIndex++].Count);
            }

            _cycleTime = end;
            remaining -= step;
            if (endsCycle)
            {
                if (Loop)
                {
                    _cycleTime = 0f;
                    _burstIndex = 0;
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
    }
}
