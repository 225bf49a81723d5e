using System.Runtime.CompilerServices;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Motion;

/// <summary>
/// Steps the moving platforms and character motors of one <see cref="SceneWorld"/>. The host calls
/// <see cref="Step"/> in its physics phase, right before <c>PhysicsWorld.Step</c>, so triggers see where
/// characters and platforms ended up. Within a step every platform moves first (carrying the characters
/// that stood on it), then every motor moves, so a character always collides with where its platform is now.
/// </summary>
public sealed class MotionSystem
{
    private static readonly ConditionalWeakTable<SceneWorld, MotionSystem> Systems = new();

    private readonly List<MovingPlatform> _platforms = new();
    private readonly List<CharacterMotor> _motors = new();
    private MovingPlatform[] _platformSnapshot = [];
    private CharacterMotor[] _motorSnapshot = [];
    private bool _snapshotStale;

    private MotionSystem()
    {
    }

    /// <summary>The motion system of <paramref name="world"/>, made on first use.</summary>
    public static MotionSystem Of(SceneWorld world) => Systems.GetValue(world, static _ => new MotionSystem());

    /// <summary>Motors enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<CharacterMotor> Motors => _motors;

    /// <summary>Platforms enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<MovingPlatform> Platforms => _platforms;

    /// <summary>Moves every platform, then every motor, by <paramref name="deltaSeconds"/> of game time.</summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        if (_snapshotStale)
        {
            _platformSnapshot = _platforms.ToArray();
            _motorSnapshot = _motors.ToArray();
            _snapshotStale = false;
        }

        foreach (var platform in _platformSnapshot)
        {
            if (platform.IsActiveAndEnabled)
            {
                platform.Step(deltaSeconds, _motorSnapshot);
            }
        }

        foreach (var motor in _motorSnapshot)
        {
            if (motor.IsActiveAndEnabled)
            {
                motor.Step(deltaSeconds);
            }
        }
    }

    internal void Add(MovingPlatform platform) => AddTo(_platforms, platform);

    internal void Remove(MovingPlatform platform) => RemoveFrom(_platforms, platform);

    internal void Add(CharacterMotor motor) => AddTo(_motors, motor);

    internal void Remove(CharacterMotor motor) => RemoveFrom(_motors, motor);

    private void AddTo<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
            _snapshotStale = true;
        }
    }

    private void RemoveFrom<T>(List<T> list, T item)
    {
        if (list.Remove(item))
        {
            _snapshotStale = true;
        }
    }
}
