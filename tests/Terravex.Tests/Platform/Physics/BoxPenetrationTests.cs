using System.Numerics;
using CsCheck;
using Terravex.Platform.Physics;

namespace Terravex.Tests.Platform.Physics;

/// <summary>
/// Bodies are pushed out of boxes along the normal the separating-axis test picks, and saved runs
/// replay only if that choice never changes: it must stay the axis of least overlap, the first in the
/// classic order (A x, B x, A y, B y, A z, B z, then A i x B j) on a tie, however the axes are visited.
/// </summary>
public class BoxPenetrationTests
{
    private static readonly Gen<Vector3> Extent = Gen.Select(Gen.Float[0.05f, 1.5f], Gen.Float[0.05f, 1.5f], Gen.Float[0.05f, 1.5f])
        .Select((x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Offset = Gen.Select(Gen.Float[-2f, 2f], Gen.Float[-2f, 2f], Gen.Float[-2f, 2f])
        .Select((x, y, z) => new Vector3(x, y, z));

    // Whole quarter turns as well as any turn: square cells meet pieces lying flat, where overlaps tie.
    private static readonly Gen<Quaternion> Turn = Gen.OneOf(
        Gen.Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[0.1f, 1f])
            .Select((x, y, z, w) => Quaternion.Normalize(new Quaternion(x, y, z, w))),
        Gen.Int[0, 3].Select(q => Quaternion.CreateFromAxisAngle(Vector3.UnitY, q * MathF.PI / 2f)),
        Gen.Const(Quaternion.Identity));

    [Fact]
    public void The_push_out_is_the_first_axis_of_least_overlap_in_the_classic_order()
    {
        Gen.Select(Extent, Turn, Offset, Extent, Turn).Sample((halfA, turnA, offset, halfB, turnB) =>
        {
            var a = CollisionShape.Box(offset, halfA, turnA);
            var b = CollisionShape.Box(Vector3.Zero, halfB, turnB);
            bool hit = Narrowphase.Penetration(a, b, out var normal, out float depth);
            bool expected = ClassicBoxBox(a, b, out var expectedNormal, out float expectedDepth);
            return hit == expected && (!hit || (normal == expectedNormal && depth == expectedDepth));
        }, iter: 20_000);
    }

    private static bool ClassicBoxBox(in CollisionShape a, in CollisionShape b, out Vector3 normal, out float depth)
    {
        Vector3[] axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Vector3[] axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var offset = a.Center - b.Center;
        var found = (Normal: Vector3.UnitY, Depth: float.MaxValue);
        bool Test(Vector3 axis, in CollisionShape a, in CollisionShape b)
        {
            float distance = Vector3.Dot(offset, axis);
            float overlap = Radius(a, axis) + Radius(b, axis) - MathF.Abs(distance);
            if (overlap <= 1e-4f)
            {
                return false;
            }

            if (overlap < found.Depth)
            {
                found = (distance < 0f ? -axis : axis, overlap);
            }

            return true;
        }

        bool separated = false;
        for (int i = 0; i < 3 && !separated; i++)
        {
            separated = !Test(axesA[i], a, b) || !Test(axesB[i], a, b);
        }

        for (int i = 0; i < 9 && !separated; i++)
        {
            var axis = Vector3.Cross(axesA[i / 3], axesB[i % 3]);
            float lengthSquared = axis.LengthSquared();
            separated = lengthSquared > 1e-8f && !Test(axis / MathF.Sqrt(lengthSquared), a, b);
        }

        (normal, depth) = found;
        return !separated;
    }

    private static float Radius(in CollisionShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
