/*
 * Holds an asset name and a starting position, rotation and scale, read in that order after the
 * id.
 */
using System.Numerics;
using Terravex.Data;

namespace Terravex;

/// <summary>Table "Entity": one entity type: its model and where fixed buildings stand.</summary>
public sealed class DREntity : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public Vector3 InitialPosition { get; private set; }

    public Vector3 InitialEulerAngle { get; private set; }

    public Vector3 InitalScale { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        InitialPosition = reader.ReadVector3(nameof(InitialPosition));
        InitialEulerAngle = reader.ReadVector3(nameof(InitialEulerAngle));
        // The property name also serves as the column name in binary read errors, so renaming it
        // changes what those messages report.
        InitalScale = reader.ReadVector3(nameof(InitalScale));
    }
}
