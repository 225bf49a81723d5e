/*
 * Carries the details of a closed form in an event object taken from the reference pool, filled by
 * Create and emptied by Clear.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.UI;

/// <summary>A form was closed.</summary>
public sealed class CloseUIFormCompleteEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<CloseUIFormCompleteEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = string.Empty;

    public UIGroup? UIGroup { get; private set; }

    public object? UserData { get; private set; }

    public static CloseUIFormCompleteEventArgs Create(int serialId, string assetName, UIGroup group, object? userData)
    {
        // The instance may have served an earlier event, so each property is assigned anew.
        var e = ReferencePool.Acquire<CloseUIFormCompleteEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroup = group;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        // Resetting the references keeps an idle pooled instance from holding the group or user
        // data in memory.
        SerialId = 0;
        UIFormAssetName = string.Empty;
        UIGroup = null;
        UserData = null;
    }
}
