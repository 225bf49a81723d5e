using System.Numerics;

namespace Terravex.Stage;

/// <summary>
/// Where the dig guide points: the soil nearest to the player (squared distance, nothing beyond the
/// starting bound), and the player's arrow a little way toward it over the ground, looking along the way.
/// </summary>
public static class DigGuide
{
    /// <summary>The squared distance the search starts from; soil farther away is not a target.</summary>
    public const float StartDistanceSquared = 999999f;

    public const float ArrowDistance = 1.3f;

    public static readonly Vector3 ArrowLift = new(0f, 0.5f, 0f);

    /// <summary>The candidate nearest to <paramref name="from"/>, or none.</summary>
    public static Vector3? Nearest(Vector3 from, IEnumerable<Vector3> candidates)
    {
        Vector3? nearest = null;
        var best = StartDistanceSquared;
        foreach (var candidate in candidates)
        {
            var distance = Vector3.DistanceSquared(from, candidate);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }

        return nearest;
    }

    /// <summary>The arrow's place and the way it looks; none when the target is straight above or below the player.</summary>
    public static (Vector3 Position, Vector3 Direction)? ArrowPlacement(Vector3 player, Vector3 target)
    {
        var direction = target - player;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f)
        {
            return null;
        }

        direction = Vector3.Normalize(direction);
        return (player + (direction * ArrowDistance) + ArrowLift, direction);
    }
}
