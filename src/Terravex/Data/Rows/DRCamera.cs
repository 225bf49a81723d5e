/*
 * Holds six vectors of camera placement, filled once per row by ReadColumns after the base class
 * has read the id. Its text table has no comment column, so the data starts at column 2.
 */
using System.Numerics;
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Camera": the stage camera placement.</summary>
public sealed class DRCamera : GameDataRow
{
    public override bool HasCommentColumn => false;

    public Vector3 CampDistance { get; private set; }

    public Vector3 CampEulerAngle { get; private set; }

    public Vector3 DigDistance { get; private set; }

    public Vector3 DigEulerAngle { get; private set; }

    public Vector3 MyPlayerAttackDistance { get; private set; }

    public Vector3 MyPlayerAttackLookAt { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        // In the binary form each vector is three singles, 12 bytes, so these six reads consume 72
        // bytes in exactly this order.
        CampDistance = reader.ReadVector3(nameof(CampDistance));
        CampEulerAngle = reader.ReadVector3(nameof(CampEulerAngle));
        DigDistance = reader.ReadVector3(nameof(DigDistance));
        DigEulerAngle = reader.ReadVector3(nameof(DigEulerAngle));
        MyPlayerAttackDistance = reader.ReadVector3(nameof(MyPlayerAttackDistance));
        MyPlayerAttackLookAt = reader.ReadVector3(nameof(MyPlayerAttackLookAt));
    }
}
