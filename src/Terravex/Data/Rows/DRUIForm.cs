using Terravex.Data;

namespace Terravex;

/// <summary>Table "UIForm": one form, keyed by its form id.</summary>
public sealed class DRUIForm : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public string UIGroupName { get; private set; } = string.Empty;

    public bool AllowMultiInstance { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        UIGroupName = reader.ReadString(nameof(UIGroupName));
        AllowMultiInstance = reader.ReadBool(nameof(AllowMultiInstance));
        PauseCoveredUIForm = reader.ReadBool(nameof(PauseCoveredUIForm));
    }
}
