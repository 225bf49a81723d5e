using System.Numerics;

namespace Terravex.Player;

/// <summary>
/// The sizes of the two dig volumes: a harder layer shrinks the tool's reach within the configured bounds
/// (the width by the Z pair, the depth by the X pair), and the detection volume reaches half a unit further.
/// </summary>
public readonly record struct DigVolumes(Vector3 ActivatorSize, Vector3 ActivatorCenter, Vector3 DetectionSize, Vector3 DetectionCenter)
{
    /// <summary>
    /// The rider sits on the floor, not raised over the machine, so both volumes run from the seat to
    /// their far edges (3.6 and 4.6 ahead) and from the floor to above the rider's head, as the volumes on
    /// foot do: starting 2.1 ahead and ending below the head, they left soil at the blade and hanging
    /// pieces of a half-dug block that the bulldozer pushed against but never broke.
    /// </summary>
    public static readonly DigVolumes Bulldozer = new(new(2.8f, 2f, 3.6f), new(0f, 1f, 1.8f), new(2.8f, 2f, 4.6f), new(0f, 1f, 2.3f));

    /// <summary>A hardness of 0 or less counts as 1; a bound pair given upside down keeps its minimum.</summary>
    public static DigVolumes OnFoot(float x, float z, float hardness, float height, float minZ, float maxZ, float minX, float maxX)
    {
        var divisor = hardness > 0f ? hardness : 1f;
        var width = Math.Clamp(x / divisor, minZ, Math.Max(minZ, maxZ));
        var depth = Math.Clamp(z / divisor, minX, Math.Max(minX, maxX));
        var size = new Vector3(width, height, depth);
        return new DigVolumes(size, new Vector3(0f, 1f, depth * 0.5f), size, new Vector3(0f, 1f, (depth + 1f) * 0.5f));
    }
}
