using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Scenes;

/// <summary>A scene on its way in: first its file is read, then its parsed document waits to be built.</summary>
internal sealed class SceneLoad(string assetName, object? userData, double requestedAt)
{
    public string AssetName { get; } = assetName;

    public object? UserData { get; } = userData;

    public double RequestedAt { get; } = requestedAt;

    /// <summary>Set once the file was read and parsed.</summary>
    public SceneTemplate? Template { get; set; }
}
