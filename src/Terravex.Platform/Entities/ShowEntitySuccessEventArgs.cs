using Terravex.Platform.Events;

namespace Terravex.Platform.Entities;

/// <summary>An entity was shown: its logic ran its init or recycle and its show.</summary>
public sealed class ShowEntitySuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<ShowEntitySuccessEventArgs>();

    public override int Id => EventId;

    public EntityHandle Entity { get; private set; } = null!;

    /// <summary>Real seconds from the request to the show.</summary>
    public float Duration { get; private set; }

    /// <summary>The user data the show was asked with.</summary>
    public object? UserData { get; private set; }

    public static ShowEntitySuccessEventArgs Create(EntityHandle entity, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<ShowEntitySuccessEventArgs>();
        e.Entity = entity;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        Entity = null!;
        Duration = 0f;
        UserData = null;
    }
}
