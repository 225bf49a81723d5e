/*
 * Holds five pairs of vectors, a distance and an Euler angle for each previewed object.
 * GameDataRow.Read takes the id first and then calls ReadColumns, which fills the pairs in table
 * order from either the text or the binary reader.
 */
using System.Numerics;
using Terravex.Data;

namespace Terravex;

/// <summary>Table "3DUICamera": the preview camera offsets.</summary>
public sealed class DR3DUICamera : GameDataRow
{
    /// <summary>
    /// The first vector follows straight after the id in the text form, so column 2 must be read as
    /// data and not passed over as a comment.
    /// </summary>
    public override bool HasCommentColumn => false;

    public Vector3 TreasureBoxDistance { get; private set; }

    public Vector3 TreasureBoxEulerAngle { get; private set; }

    public Vector3 MoneyPileDistance { get; private set; }

    public Vector3 MoneyPileEulerAngle { get; private set; }

    public Vector3 BulldozerDistance { get; private set; }

    public Vector3 BulldozerEulerAngle { get; private set; }

    public Vector3 SurpriseObjectDistance { get; private set; }

    public Vector3 SurpriseObjectEulerAngle { get; private set; }

    public Vector3 WaterGunDistance { get; private set; }

    public Vector3 WaterGunEulerAngle { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        // Ten vectors of the same type stand in a row, so two swapped lines would still parse and
        // silently exchange their values.
        TreasureBoxDistance = reader.ReadVector3(nameof(TreasureBoxDistance));
        TreasureBoxEulerAngle = reader.ReadVector3(nameof(TreasureBoxEulerAngle));
        MoneyPileDistance = reader.ReadVector3(nameof(MoneyPileDistance));
        MoneyPileEulerAngle = reader.ReadVector3(nameof(MoneyPileEulerAngle));
        BulldozerDistance = reader.ReadVector3(nameof(BulldozerDistance));
        BulldozerEulerAngle = reader.ReadVector3(nameof(BulldozerEulerAngle));
        SurpriseObjectDistance = reader.ReadVector3(nameof(SurpriseObjectDistance));
        SurpriseObjectEulerAngle = reader.ReadVector3(nameof(SurpriseObjectEulerAngle));
        WaterGunDistance = reader.ReadVector3(nameof(WaterGunDistance));
        WaterGunEulerAngle = reader.ReadVector3(nameof(WaterGunEulerAngle));
    }
}
