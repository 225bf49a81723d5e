/*
 * Carries the details of a failed form opening to whoever handles the event. Create takes an
 * instance from ReferencePool and fills it, while Clear puts the same properties back to their
 * defaults. Instances are reused, so a property added here needs a line in both methods, or a
 * value from an earlier failure could show through.
 */
using Terravex.Platform.Events;

namespace Terravex.Platform.UI;

/// <summary>A form could not be opened: its asset, its template or its group was at fault.</summary>
public sealed class OpenUIFormFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = GameEventIds.Of<OpenUIFormFailureEventArgs>();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string UIFormAssetName { get; private set; } = string.Empty;

    public string UIGroupName { get; private set; } = string.Empty;

    public bool PauseCoveredUIForm { get; private set; }

    public string ErrorMessage { get; private set; } = string.Empty;

    public object? UserData { get; private set; }

    public static OpenUIFormFailureEventArgs Create(int serialId, string assetName, string groupName, bool pauseCovered, string error, object? userData)
    {
        var e = ReferencePool.Acquire<OpenUIFormFailureEventArgs>();
        e.SerialId = serialId;
        e.UIFormAssetName = assetName;
        e.UIGroupName = groupName;
        e.PauseCoveredUIForm = pauseCovered;
        e.ErrorMessage = error;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        SerialId = 0;
        UIFormAssetName = UIGroupName = ErrorMessage = string.Empty;
        PauseCoveredUIForm = false;
        // Kept in a pooled instance, this reference would hold the caller's object in memory.
        UserData = null;
    }
}
