using System.Numerics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>One coin of the HUD: its picture "moneyImg" flies from where the money was earned to the counter.</summary>
public sealed class UIMoneyItem : Component
{
    public const float LegSeconds = 0.5f;

    private Canvas? m_ParentCanvas;
    private RectTransform? m_CachedTransform;
    private CanvasGroup? m_CachedCanvasGroup;
    private Transform? m_Owner;
    private RectTransform? moneyTrans;

    /// <summary>The transform the coin set out from, or none while the item is free.</summary>
    public Transform? Owner => m_Owner;

    /// <summary>The canvas the coin is drawn on.</summary>
    public Canvas? ParentCanvas => m_ParentCanvas;

    /// <summary>The coin picture that moves, in UI pixels.</summary>
    public RectTransform? MoneyTransform => moneyTrans;

    /// <summary>Sends the coin from <paramref name="transform"/> by <paramref name="midPos"/>, then to <paramref name="endPos"/>; <paramref name="arrived"/> is called at the end.</summary>
    public void InitByAddMoney(Transform? transform, Canvas? parentCanvas, Vector3 midPos, Vector3 endPos, Action<UIMoneyItem>? arrived)
    {
        if (transform is null)
        {
            GameEntry.Base.Log.Error("Owner is invalid.");
            return;
        }

        Begin(transform, parentCanvas);
        if (moneyTrans is not { } coin)
        {
            return;
        }

        var start = StartPoint(transform);
        coin.Position = start;
        var tweens = GameEntry.Tween;
        tweens.To(() => coin.Position, v => coin.Position = v, start + midPos, LegSeconds).SetTarget(this).OnComplete(() =>
            tweens.To(() => coin.Position, v => coin.Position = v, endPos, LegSeconds).SetTarget(this).OnComplete(() => arrived?.Invoke(this)));
    }

    /// <summary>Takes the item on for <paramref name="owner"/> without a flight (the items kept by owner).</summary>
    public void Begin(Transform owner, Canvas? parentCanvas)
    {
        m_ParentCanvas = parentCanvas;
        SceneObject.SetActive(true);
        StopRoutines();
        SetAlpha(1f);
        m_Owner = owner;
    }

    /// <summary>Whether the coin is still to be seen.</summary>
    public bool Refresh() => m_CachedCanvasGroup is { Alpha: > 0f };

    public void SetAlpha(float alpha)
    {
        if (m_CachedCanvasGroup is not null)
        {
            m_CachedCanvasGroup.Alpha = alpha;
        }
    }

    /// <summary>Back to a free item: no flight, fully opaque, no owner, hidden.</summary>
    public void Reset()
    {
        StopRoutines();
        SetAlpha(1f);
        m_Owner = null;
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        m_CachedTransform = SceneObject.GetComponent<RectTransform>();
        if (m_CachedTransform is null)
        {
            GameEntry.Base.Log.Error("RectTransform is invalid.");
        }

        m_CachedCanvasGroup = SceneObject.GetComponent<CanvasGroup>();
        if (m_CachedCanvasGroup is null)
        {
            GameEntry.Base.Log.Error("CanvasGroup is invalid.");
        }

        moneyTrans = Transform.Find("moneyImg")?.SceneObject.GetComponent<RectTransform>();
    }

    protected override void OnDestroy()
    {
        if (GameEntry.IsStarted)
        {
            StopRoutines();
        }
    }

    // A widget starts where it is drawn; a thing in the world starts where the main camera shows it.
    private Vector3 StartPoint(Transform transform)
    {
        if (transform.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            return rect.Position;
        }

        var screen = Camera.FindMain(SceneObject.World)?.WorldToScreenPoint(transform.Position) ?? transform.Position;
        return screen with { Z = 0f };
    }

    private void StopRoutines() => GameEntry.Tween.KillAll(this);
}
