using System.Numerics;
using Terravex.Platform.ObjectPool;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>
/// The flying coins over the screens: each coin comes from the pool "UIMoneyItem", or from the template
/// when every pooled one is in flight, and goes back when it reaches the counter. The object lives in
/// the persistent scene; the instance root and its template child come from the start-up scene.
/// </summary>
public sealed class HUDComponent : Component
{
    public const string ObjectName = "HUDComponent";
    public const string PoolName = "UIMoneyItem";
    public const string InstanceRootName = "UIMoneyInstanceRoot";
    public const string TemplateName = "UIMoneyItem";

    public UIMoneyItem? uiMoneyItemTemplate;
    public Transform? uiMoneyInstanceRoot;
    public int m_InstancePoolCapacity = 16;

    private readonly List<UIMoneyItem> activeUIMoneyItems = new();
    private ComponentRegistry m_Registry = null!;
    private SceneTemplate? m_ItemTemplate;
    private ObjectPool<UIMoneyItemObject>? uiMoneyItemObjectPool;
    private Canvas? cachedCanvas;
    private bool m_PoolDue;

    /// <summary>Whether the pool exists (from the second frame of the run on).</summary>
    public bool IsReady => uiMoneyItemObjectPool is not null;

    public ObjectPool<UIMoneyItemObject>? Pool => uiMoneyItemObjectPool;

    public IReadOnlyList<UIMoneyItem> ActiveItems => activeUIMoneyItems;

    /// <summary>Puts the component on its own object in the persistent scene; <paramref name="registry"/> copies the coin template.</summary>
    public static HUDComponent Create(SceneWorld world, ComponentRegistry registry)
    {
        var obj = world.CreateObject(ObjectName, world.PersistentScene);
        return (HUDComponent)obj.AddComponent(new HUDComponent { m_Registry = registry });
    }

    /// <summary>Flies one coin from <paramref name="transform"/> by <paramref name="midPos"/> and on to <paramref name="endPos"/> (UI pixels).</summary>
    public UIMoneyItem? ShowUIAddMoney(Transform? transform, Vector3 midPos, Vector3 endPos)
    {
        var item = NextItem();
        item?.InitByAddMoney(transform, cachedCanvas, midPos, endPos, HideUIMoney);
        return item;
    }

    /// <summary>Frees the coin and hands it back to the pool.</summary>
    public void HideUIMoney(UIMoneyItem item)
    {
        item.Reset();
        activeUIMoneyItems.Remove(item);
        if (uiMoneyItemObjectPool?.Count > 0 && !item.SceneObject.IsDestroyed)
        {
            uiMoneyItemObjectPool.Unspawn((object)item);
        }
    }

    /// <summary>The kept item of <paramref name="owner"/>, taken on now when it has none.</summary>
    public UIMoneyItem? GetUIMoneyItem(Transform? owner)
    {
        if (owner is null)
        {
            GameEntry.Base.Log.Warning("Transform is invalid.");
            return null;
        }

        if (GetActiveUIMoneyItem(owner) is { } kept)
        {
            return kept;
        }

        var item = NextItem();
        if (item is not null)
        {
            item.Begin(owner, cachedCanvas);
            activeUIMoneyItems.Add(item);
        }

        return item;
    }

    public UIMoneyItem? GetActiveUIMoneyItem(Transform owner) => activeUIMoneyItems.Find(item => item.Owner == owner);

    public void Clear(Transform owner)
    {
        if (GetActiveUIMoneyItem(owner) is { } item)
        {
            HideUIMoney(item);
        }
    }

    public void ClearAll()
    {
        for (var i = activeUIMoneyItems.Count - 1; i >= 0; i--)
        {
            HideUIMoney(activeUIMoneyItems[i]);
        }
    }

    protected override void Start()
    {
        uiMoneyInstanceRoot ??= SceneObject.World.Find(InstanceRootName)?.Transform;
        if (uiMoneyInstanceRoot is null)
        {
            GameEntry.Base.Log.Error("You must set HP bar instance root first.");
            return;
        }

        uiMoneyItemTemplate ??= uiMoneyInstanceRoot.Find(TemplateName)?.SceneObject.GetComponent<UIMoneyItem>();
        m_PoolDue = true;
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_PoolDue)
        {
            // A frame after start, so the canvas of the start-up scene is laid out and awake.
            m_PoolDue = false;
            cachedCanvas = uiMoneyInstanceRoot!.SceneObject.GetComponentInParent<Canvas>();
            uiMoneyItemObjectPool = GameEntry.ObjectPool.GetObjectPool<UIMoneyItemObject>(PoolName)
                ?? GameEntry.ObjectPool.CreateSingleSpawnObjectPool<UIMoneyItemObject>(PoolName, m_InstancePoolCapacity);
            activeUIMoneyItems.Clear();
            return;
        }

        for (var i = activeUIMoneyItems.Count - 1; i >= 0; i--)
        {
            if (!activeUIMoneyItems[i].Refresh())
            {
                HideUIMoney(activeUIMoneyItems[i]);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (GameEntry.IsStarted && uiMoneyItemObjectPool is not null)
        {
            GameEntry.ObjectPool.DestroyObjectPool<UIMoneyItemObject>(PoolName);
        }
    }

    private UIMoneyItem? NextItem()
    {
        if (uiMoneyItemObjectPool is null || uiMoneyItemTemplate is null || uiMoneyInstanceRoot is null)
        {
            GameEntry.Base.Log.Warning("The coins are not ready: the HUD has no coin template or pool yet.");
            return null;
        }

        if (uiMoneyItemObjectPool.Spawn() is { } pooled)
        {
            return pooled.Item;
        }

        m_ItemTemplate ??= SceneTemplate.FromObjects(m_Registry, uiMoneyItemTemplate.SceneObject);
        var copy = m_ItemTemplate.Instantiate(SceneObject.World, uiMoneyInstanceRoot);
        copy.Transform.LocalScale = Vector3.One;
        var item = copy.GetComponent<UIMoneyItem>()!;
        uiMoneyItemObjectPool.Register(UIMoneyItemObject.Create(item), spawned: true);
        return item;
    }
}
