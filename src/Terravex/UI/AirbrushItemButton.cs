/*
 * Fills one row of the assemble screen's gun list from an AirbrushInfo and forwards its clicks to
 * the open AssembleForm. The form calls Init with the data and then Subscribe, which hooks up the
 * button and the unlock event. When that event names this item's gun, Init runs again, so the lock
 * follows the new data without reopening the screen. OnDestroy drops the event subscription.
 */
using Terravex.Platform.Events;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>One water gun of the assemble screen's list: its icon, a lock while locked, a mark while in use.</summary>
public sealed class AirbrushItemButton : Component
{
    public const string IconFolder = "AssembleForm/Airbrush/";

    public int Id;
    public string Name = string.Empty;
    public bool Locked;

    private EventHandler<GameEventArgs>? m_OnUnlock;

    /// <summary>Whether the item listens for unlocks, so a reused item subscribes once only.</summary>
    public bool IsSubscribed => m_OnUnlock is not null;

    public void Init(AirbrushInfo item)
    {
        Child("Locked")?.SetActive(item.Locked);
        if (Child("Icon")?.GetComponent<Image>() is { } icon)
        {
            // A reused item still holds the picture of its earlier gun, so that is dropped first.
            icon.Sprite = null;
            icon.SpriteName = AssetUtility.GetUISpriteAsset(IconFolder + item.Name);
        }

        Id = item.Id;
        Name = item.Name;
        Locked = item.Locked;
    }

    public void Subscribe()
    {
        if (m_OnUnlock is not null)
        {
            return;
        }

        m_OnUnlock = OnUnlockAirbrush;
        GameEntry.Event.Subscribe(UnlockAirbrushEventArgs.EventId, m_OnUnlock);
        if (SceneObject.GetComponent<NuboButton>() is { } button)
        {
            button.OnClick.AddListener(OnClick);
        }
    }

    public void SetSelectStatus(bool select) => Child("Selected")?.SetActive(select);

    public void OnClick()
    {
        GameEntry.Base.Log.Info("Airbrush {0} click.", Id);
        if (GameEntry.UI.GetUIForm(UIFormId.AssembleForm) is not AssembleForm form)
        {
            return;
        }

        // A locked gun continues past the offer: the pop-up has handed the stage its preview
        // texture by the time ChangeWaterGun asks for the gun, and the locked flag keeps the id
        // out of the save.
        if (Locked)
        {
            form.ShowUnlockPop(Id);
        }

        form.ChangeWaterGun(Id, Locked);
        GameEntry.Base.Log.Info("change airbrush {0}.", Id);
    }

    protected override void OnDestroy()
    {
        // Destruction can come during shutdown, so the event system is touched only while the game
        // is started and still holds this handler.
        if (m_OnUnlock is not null && GameEntry.IsStarted && GameEntry.Event.Check(UnlockAirbrushEventArgs.EventId, m_OnUnlock))
        {
            GameEntry.Event.Unsubscribe(UnlockAirbrushEventArgs.EventId, m_OnUnlock);
        }

        m_OnUnlock = null;
    }

    private void OnUnlockAirbrush(object? sender, GameEventArgs e)
    {
        if (e is UnlockAirbrushEventArgs { AirbrushData: { } gun } && gun.Id == Id)
        {
            Init(gun);
        }
    }

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;
}
