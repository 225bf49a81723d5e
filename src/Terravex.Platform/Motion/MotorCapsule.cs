using System.Numerics;

namespace Terravex.Platform.Motion;

/// <summary>
/// The motor's upright capsule in world units, as a column of overlapping spheres from the foot sphere
/// up to the head sphere, spaced at most one radius apart.
/// </summary>
internal sealed class MotorCapsule
{
    private const int MaxSpheres = 8;

    private readonly Vector3[] _offsets = new Vector3[MaxSpheres];

    public float Radius { get; private set; }

    public int Count { get; private set; }

    /// <summary>Tallest ledge to step over, kept below the radius so the foot sphere's centre stays above any ledge it is lowered onto.</summary>
    public float StepHeight { get; private set; }

    /// <summary>Offset of the lowest sphere's centre from the object's origin.</summary>
    public Vector3 Foot => _offsets[0];

    public Vector3 Offset(int index) => _offsets[index];

    public void Set(Vector3 center, float height, float radius, float stepOffset)
    {
        Radius = MathF.Max(radius, 1e-3f);
        StepHeight = Math.Clamp(stepOffset, 0f, Radius * 0.9f);
        float reach = MathF.Max(height * 0.5f - Radius, 0f);
        int count = Math.Clamp((int)MathF.Ceiling(2f * reach / Radius) + 1, 1, MaxSpheres);
        var foot = center - Vector3.UnitY * reach;
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0f : (float)i / (count - 1);
            _offsets[i] = foot + Vector3.UnitY * (2f * reach * t);
        }

        Count = count;
    }
}
