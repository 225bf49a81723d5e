using System.Numerics;

namespace Terravex.Platform.Animation;

/// <summary>Local position, rotation and scale of every bone an animator drives.</summary>
internal sealed class PoseBuffer(int size)
{
    public Vector3[] Positions { get; } = new Vector3[size];

    public Quaternion[] Rotations { get; } = new Quaternion[size];

    public Vector3[] Scales { get; } = new Vector3[size];

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="weight"/> (0 keeps it, 1 takes the other).</summary>
    public void BlendToward(PoseBuffer other, float weight)
    {
        for (var i = 0; i < Positions.Length; i++)
        {
            Positions[i] = Vector3.Lerp(Positions[i], other.Positions[i], weight);
            Rotations[i] = Quaternion.Slerp(Rotations[i], other.Rotations[i], weight);
            Scales[i] = Vector3.Lerp(Scales[i], other.Scales[i], weight);
        }
    }
}
