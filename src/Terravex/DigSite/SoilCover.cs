using System.Numerics;
using Terravex.Platform.Physics;

namespace Terravex.DigSite;

/// <summary>The uncover test of the buried finds: no armed cell, unarmed cell or block piece in place overlaps the find's test shape.</summary>
public static class SoilCover
{
    public static bool IsUncovered(PhysicsWorld physics, Vector3 center, float radius) =>
        !physics.CheckSphere(center, radius, DinosaurBone.CoverMask);

    public static bool IsUncovered(PhysicsWorld physics, Vector3 center, Vector3 halfExtents) =>
        !physics.CheckBox(center, halfExtents, Quaternion.Identity, DinosaurBone.CoverMask);
}
