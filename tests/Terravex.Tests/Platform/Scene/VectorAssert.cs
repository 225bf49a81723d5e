/*
 * Supplies tolerant comparisons of vectors and rotations, with messages that show both values.
 */
using System.Numerics;

namespace Terravex.Tests.Platform.Scene;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // A NaN in either vector makes the comparison false and so fails the assertion.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: q and -q are equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // The dot product is the cosine of half the angle between the rotations, so the default
        // tolerance lets a difference of about 1.6 degrees pass.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot >= 1f - tolerance, $"expected {expected}, got {actual}");
    }
}
