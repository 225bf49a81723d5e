using Terravex.Data;
using Terravex.Shell;

namespace Terravex;

/// <summary>Table "UIForm": one form, keyed by its form id.</summary>
public sealed class DRUIForm : GameDataRow
{
    public string AssetName { get; private set; } = string.Empty;

    public string UIGroupName { get; private set; } = string.Empty;

    public bool AllowMultiInstance { get; private set; }

    public bool PauseCoveredUIForm { get; private set; }

    /// <summary>The form's template path, made once: forms are looked up by it every frame.</summary>
    public string AssetPath { get; private set; } = string.Empty;

    protected override void ReadColumns(IDataRowReader reader)
    {
        AssetName = reader.ReadString(nameof(AssetName));
        UIGroupName = reader.ReadString(nameof(UIGroupName));
        AllowMultiInstance = reader.ReadBool(nameof(AllowMultiInstance));
        PauseCoveredUIForm = reader.ReadBool(nameof(PauseCoveredUIForm));
        AssetPath = AssetUtility.GetUIFormAsset(AssetName);
    }
}
