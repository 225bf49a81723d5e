using System.Numerics;
using Terravex.Platform.Physics;

namespace Terravex.DigSite;

/// <summary>
/// The uncover test of the buried finds: no armed cell, unarmed cell or block piece in place overlaps the
/// find's test shape. Each find asks every frame while it lies in the soil, so it keeps the last answer in
/// its memo, which stands until the soil around changes.
/// </summary>
public static class SoilCover
{
    public static bool IsUncovered(PhysicsWorld physics, Vector3 center, float radius, ref OverlapMemo memo) =>
        !physics.CheckSphere(center, radius, DinosaurBone.CoverMask, ref memo);

    public static bool IsUncovered(PhysicsWorld physics, Vector3 center, Vector3 halfExtents, ref OverlapMemo memo) =>
        !physics.CheckBox(center, halfExtents, Quaternion.Identity, DinosaurBone.CoverMask, ref memo);
}
