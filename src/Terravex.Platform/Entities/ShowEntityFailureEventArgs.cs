/*
 * Reports one failed entity show through the event bus: Create fills a pooled instance, the bus
 * delivers it to the handlers subscribed to EventId, then releases it, which runs Clear.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.Entities;

/// <summary>An entity could not be shown; nothing of it was kept.</summary>
public sealed class ShowEntityFailureEventArgs : GameEventArgs
{
    /// <summary>
    /// Numbered on first use, so the value can differ between runs.
    /// </summary>
    public static readonly int EventId = GameEventIds.Of<ShowEntityFailureEventArgs>();

    public override int Id => EventId;

    public int EntityId { get; private set; }

    public string EntityAssetName { get; private set; } = string.Empty;

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static ShowEntityFailureEventArgs Create(int entityId, string entityAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntityFailureEventArgs>();
        e.EntityId = entityId;
        e.EntityAssetName = entityAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        EntityId = 0;
        EntityAssetName = string.Empty;
        ErrorMessage = string.Empty;
        // Otherwise an instance waiting in the pool would keep the caller's object alive.
        UserData = null;
    }
}
