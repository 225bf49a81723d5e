/*
 * Gives asset failure events one payload and factory: Create fills a pooled TSelf taken through
 * Acquire, and the bus's release after delivery runs Clear.
 */
namespace Terravex.Platform.Events;

/// <summary>Base of the "an asset could not be loaded" events: which asset, why, whose request.</summary>
public abstract class AssetLoadFailedEvent<TSelf> : GameEvent<TSelf> where TSelf : AssetLoadFailedEvent<TSelf>, new()
{
    /// <summary>
    /// Protected, so handlers can read the name only through a member the subclass exposes.
    /// </summary>
    protected string AssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static TSelf Create(string assetName, string errorMessage, object? userData)
    {
        var e = Acquire();
        e.AssetName = assetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public sealed override void Clear()
    {
        AssetName = string.Empty;
        ErrorMessage = string.Empty;
        UserData = null;
    }
}
