/*
 * Forms the base that a game mode derives from, tying its lifetime to the entity and scene events.
 * Load subscribes five handlers, and Shutdown clears entities and sounds, removes those five and
 * puts the unload handler in their place until the next Load. Each event runs through a stored
 * delegate into a virtual method, so a derived mode reacts by overriding that method. The other
 * life-cycle methods are empty hooks, while Game calls Load and the per-frame Update.
 */
using Terravex.Platform.Entities;
using Terravex.Platform.Events;
using Terravex.Platform.Scenes;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Stage;

/// <summary>
/// A game mode: its status, the load flags of what it is waiting for, and the subscriptions to the
/// entity and scene events. The unload handler is subscribed exactly between a shutdown and the next load.
/// </summary>
public abstract class GameBase
{
    private GameStatusType m_gameStatus = GameStatusType.None;
    /// <summary>
    /// Keys are compared ordinally, so case matters. This class neither fills nor clears the flags;
    /// a derived mode has to do both.
    /// </summary>
    protected readonly Dictionary<string, bool> m_LoadedFlag = new(StringComparer.Ordinal);

    /// <summary>
    /// The delegates are kept in fields so that Shutdown can unsubscribe the very instances that
    /// Load subscribed; a lambda written anew at each call would not match.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnShowEntitySuccess;
    private readonly EventHandler<GameEventArgs> m_OnShowEntityFailure;
    private readonly EventHandler<GameEventArgs> m_OnLoadSceneSuccess;
    private readonly EventHandler<GameEventArgs> m_OnLoadSceneFailure;
    private readonly EventHandler<GameEventArgs> m_OnLoadSceneUpdate;
    private readonly EventHandler<GameEventArgs> m_OnUnLoadSceneSuccess;

    protected GameBase()
    {
        // The lambda calls a virtual method, so the override of the derived mode runs although the
        // delegate is built in the base constructor.
        m_OnShowEntitySuccess = (sender, e) => OnShowEntitySuccess(sender, e);
        m_OnShowEntityFailure = (sender, e) => OnShowEntityFailure(sender, e);
        m_OnLoadSceneSuccess = (sender, e) => OnLoadSceneSuccess(sender, e);
        m_OnLoadSceneFailure = (sender, e) => OnLoadSceneFailure(sender, e);
        m_OnLoadSceneUpdate = (sender, e) => OnLoadSceneUpdate(sender, e);
        m_OnUnLoadSceneSuccess = (sender, e) => OnUnLoadSceneSuccess(sender, e);
    }

    /// <summary>
    /// Game.LoadGame compares this with the requested mode to decide whether the current object can
    /// be loaded again or a new one is needed.
    /// </summary>
    public abstract GameMode GameMode { get; }

    public GameStatusType Status
    {
        get => m_gameStatus;
        // Any value is accepted: no order of statuses is enforced and nothing is notified of a
        // change.
        set => m_gameStatus = value;
    }

    /// <summary>The load flags by item name; read-only for callers.</summary>
    public IReadOnlyDictionary<string, bool> LoadedFlag => m_LoadedFlag;

    /// <summary>
    /// An override must call this base method, or the mode receives none of the entity and scene
    /// events. The five subscriptions are made without a check, so Load and Shutdown are meant to
    /// alternate.
    /// </summary>
    public virtual void Load()
    {
        var bus = GameEntry.Event;
        bus.Subscribe(ShowEntitySuccessEventArgs.EventId, m_OnShowEntitySuccess);
        bus.Subscribe(ShowEntityFailureEventArgs.EventId, m_OnShowEntityFailure);
        bus.Subscribe(LoadSceneSuccessEventArgs.EventId, m_OnLoadSceneSuccess);
        bus.Subscribe(LoadSceneFailureEventArgs.EventId, m_OnLoadSceneFailure);
        bus.Subscribe(LoadSceneUpdateEventArgs.EventId, m_OnLoadSceneUpdate);
        // On the first load no Shutdown has run, so the handler is absent and the check skips the
        // removal; on a load after a Shutdown it is present and is taken off.
        if (bus.Check(UnloadSceneSuccessEventArgs.EventId, m_OnUnLoadSceneSuccess))
        {
            bus.Unsubscribe(UnloadSceneSuccessEventArgs.EventId, m_OnUnLoadSceneSuccess);
        }
    }

    public virtual void Initialize(bool isOpenHomeForm)
    {
    }

    public virtual void Start()
    {
    }

    public virtual void StartMove()
    {
    }

    public virtual void Fail()
    {
    }

    public virtual void Success()
    {
    }

    public virtual void New()
    {
    }

    public virtual void Replay()
    {
    }

    public virtual void Complete()
    {
    }

    /// <summary>
    /// The base does not read unloadLevel; it is there for overrides, which must call this method
    /// to release the subscriptions.
    /// </summary>
    public virtual void Shutdown(int unloadLevel)
    {
        GameEntry.Entity.HideAllLoadedEntities();
        // Entities and sounds still being loaded are dealt with as well as the loaded ones, so
        // that a late load does not turn up after the shutdown.
        GameEntry.Entity.HideAllLoadingEntities();
        GameEntry.Entity.ReleasePastSite();
        GameEntry.Sound.StopAllLoadedSounds();
        GameEntry.Sound.StopAllLoadingSounds();
        var bus = GameEntry.Event;
        bus.Unsubscribe(ShowEntitySuccessEventArgs.EventId, m_OnShowEntitySuccess);
        bus.Unsubscribe(ShowEntityFailureEventArgs.EventId, m_OnShowEntityFailure);
        bus.Unsubscribe(LoadSceneSuccessEventArgs.EventId, m_OnLoadSceneSuccess);
        bus.Unsubscribe(LoadSceneFailureEventArgs.EventId, m_OnLoadSceneFailure);
        bus.Unsubscribe(LoadSceneUpdateEventArgs.EventId, m_OnLoadSceneUpdate);
        // The check keeps a repeated Shutdown from subscribing the unload handler twice.
        if (!bus.Check(UnloadSceneSuccessEventArgs.EventId, m_OnUnLoadSceneSuccess))
        {
            bus.Subscribe(UnloadSceneSuccessEventArgs.EventId, m_OnUnLoadSceneSuccess);
        }
    }

    /// <summary>
    /// Game.UpdateGame calls this on every update, after its play-time check, once a mode exists.
    /// </summary>
    public virtual void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    public void LoadScene(string name) =>
        GameEntry.Scene.LoadScene(AssetUtility.GetSceneAsset(name), Constant.AssetPriority.SceneAsset, this);

    public void UnloadScene(string name) => GameEntry.Scene.UnloadScene(AssetUtility.GetSceneAsset(name));

    protected virtual void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
    }

    /// <summary>
    /// A failure is logged and nothing more: no load flag or status changes, so a mode that waits
    /// for the entity has to handle that in its override.
    /// </summary>
    protected virtual void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        if (e is ShowEntityFailureEventArgs ne)
        {
            GameEntry.Base.Log.Warning("Show entity failure with error message '{0}'.", ne.ErrorMessage);
        }
    }

    protected virtual void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneSuccessEventArgs ne)
        {
            // The logged text gives the time the scene took to load.
            GameEntry.Base.Log.Info("加载场景所用时间{0}", ne.Duration);
        }
    }

    /// <summary>Logged, so a site that never loads says why while the loading form stays up.</summary>
    protected virtual void OnLoadSceneFailure(object? sender, GameEventArgs e)
    {
        if (e is LoadSceneFailureEventArgs ne)
        {
            GameEntry.Base.Log.Error("Load scene '{0}' failure with error message '{1}'.", ne.SceneAssetName, ne.ErrorMessage);
        }
    }

    protected virtual void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
    }

    protected virtual void OnLoadSceneDependencyAsset(object? sender, GameEventArgs e)
    {
    }

    /// <summary>
    /// Shutdown subscribes this and Load removes it, so an unload reported outside that span does
    /// not arrive here.
    /// </summary>
    protected virtual void OnUnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
    }
}
