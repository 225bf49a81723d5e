using Terravex.Platform.Events;

namespace Terravex.Platform.UI;

/// <summary>A form finished loading and is open.</summary>
public sealed class OpenUIFormSuccessEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<OpenUIFormSuccessEventArgs>();

    public override int Id => EventId;

    public UIForm? UIForm { get; private set; }

    /// <summary>Real seconds from the request to the arrival of the asset; 0 for a recycled instance.</summary>
    public float Duration { get; private set; }

    public object? UserData { get; private set; }

    public static OpenUIFormSuccessEventArgs Create(UIForm form, float duration, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormSuccessEventArgs>();
        e.UIForm = form;
        e.Duration = duration;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        UIForm = null;
        Duration = 0f;
        UserData = null;
    }
}
