using System.Numerics;
using System.Runtime.CompilerServices;
using Terravex.Platform.Core;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Fracture;

/// <summary>
/// Runs the fracture of one <see cref="SceneWorld"/>: each <see cref="Step"/> advances the loose pieces
/// (lie for their block's lifetime, shrink over its fade time, then deactivate) and lets every enabled
/// activator knock loose the pieces it overlaps. Only enabled activators and loose pieces cost
/// anything per step. The host steps it right after physics, on game time.
/// </summary>
public sealed class FractureSystem
{
    private const float MinOutwardSpeed = 0.6f;
    private const float MaxOutwardSpeed = 1.6f;
    private const float MinUpwardSpeed = 1f;
    private const float MaxUpwardSpeed = 2.5f;
    private const float MaxSpin = 6f;
    private const int HitCapacity = 128;

    private static readonly ConditionalWeakTable<SceneWorld, FractureSystem> Systems = new();

    private readonly IRandomSource _random;
    private readonly List<FracturePiece> _loose = new();
    private readonly List<FractureActivator> _activators = new();
    private readonly List<FractureActivator> _sweeping = new();
    private readonly Collider[] _hits = new Collider[HitCapacity];

    /// <summary>Creates the fracture of <paramref name="world"/>; a world has at most one.</summary>
    public FractureSystem(SceneWorld world, IRandomSource random)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(random);
        if (!Systems.TryAdd(world, this))
        {
            throw new InvalidOperationException("This world already has a fracture system.");
        }

        World = world;
        _random = random;
    }

    public SceneWorld World { get; }

    /// <summary>Pieces knocked loose and not yet gone.</summary>
    public int LooseCount => _loose.Count;

    /// <summary>Activators enabled on active objects.</summary>
    public int ActivatorCount => _activators.Count;

    /// <summary>Advances the loose pieces by <paramref name="deltaSeconds"/>, then runs the activators.</summary>
    public void Step(float deltaSeconds)
    {
        for (int i = _loose.Count - 1; i >= 0; i--)
        {
            if (i < _loose.Count && !_loose[i].Advance(deltaSeconds))
            {
                RemoveLoose(_loose[i]);
            }
        }

        if (_activators.Count == 0)
        {
            return;
        }

        // Knocking a piece loose tells its block, whose listeners may switch activators on or off.
        _sweeping.AddRange(_activators);
        foreach (var activator in _sweeping)
        {
            activator.Sweep(_hits);
        }

        _sweeping.Clear();
    }

    internal static FractureSystem? Of(SceneWorld world) => Systems.TryGetValue(world, out var system) ? system : null;

    internal void Add(FractureActivator activator) => _activators.Add(activator);

    internal void Remove(FractureActivator activator) => _activators.Remove(activator);

    /// <summary>Sets a freshly loosened piece moving away from <paramref name="source"/> and upward, and tracks it.</summary>
    internal void Launch(FracturePiece piece, Vector3 source)
    {
        var away = piece.Transform.Position - source;
        away.Y = 0f;
        float length = away.Length();
        if (length > 1e-4f)
        {
            away /= length;
        }
        else
        {
            float angle = _random.Range(0f, MathF.Tau);
            away = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }

        var velocity = away * _random.Range(MinOutwardSpeed, MaxOutwardSpeed) + Vector3.UnitY * _random.Range(MinUpwardSpeed, MaxUpwardSpeed);
        var spin = new Vector3(_random.Range(-MaxSpin, MaxSpin), _random.Range(-MaxSpin, MaxSpin), _random.Range(-MaxSpin, MaxSpin));
        var body = piece.Rigidbody;
        body.Velocity = velocity;
        body.AngularVelocity = spin;
        piece.LooseIndex = _loose.Count;
        _loose.Add(piece);
    }

    internal void RemoveLoose(FracturePiece piece)
    {
        int index = piece.LooseIndex;
        if (index < 0 || index >= _loose.Count || _loose[index] != piece)
        {
            return;
        }

        int last = _loose.Count - 1;
        var moved = _loose[last];
        _loose[index] = moved;
        moved.LooseIndex = index;
        _loose.RemoveAt(last);
        piece.LooseIndex = -1;
    }
}
