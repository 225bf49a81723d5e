using System.Numerics;

namespace Terravex.Player;

/// <summary>
/// The sizes of the two dig volumes: a harder layer shrinks the tool's reach within the configured bounds
/// (the width by the Z pair, the depth by the X pair), and the detection volume reaches half a unit further.
/// </summary>
public readonly record struct DigVolumes(Vector3 ActivatorSize, Vector3 ActivatorCenter, Vector3 DetectionSize, Vector3 DetectionCenter)
{
    public static readonly DigVolumes Bulldozer = new(new(2.8f, 2f, 1.5f), new(0f, 0.4f, 2.85f), new(2.8f, 2f, 2.5f), new(0f, 0.4f, 3.35f));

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
