using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>One open (or recycled) instance of a form asset in a UI group.</summary>
public sealed class UIForm
{
    internal UIForm(string assetName, SceneObject handle, UIFormLogic logic)
    {
        UIFormAssetName = assetName;
        Handle = handle;
        Logic = logic;
    }

    /// <summary>The id of the current showing; a new one each time the instance is opened.</summary>
    public int SerialId { get; internal set; }

    public string UIFormAssetName { get; }

    /// <summary>The root object of the instance.</summary>
    public SceneObject Handle { get; }

    public UIFormLogic Logic { get; }

    public UIGroup UIGroup { get; internal set; } = null!;

    /// <summary>Place in the group: the top form has the group's form count, the bottom one 1.</summary>
    public int DepthInUIGroup { get; internal set; }

    public bool PauseCoveredUIForm { get; internal set; }

    internal bool Covered { get; set; }

    internal bool Paused { get; set; }
}
