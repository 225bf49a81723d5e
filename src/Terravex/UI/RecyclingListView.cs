using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>
/// A vertical list of any length drawn with the few cell views under its content: as the list scrolls,
/// views that leave the top or bottom are handed the rows coming into sight. Row 0 is at the top. A
/// window taller than the views cover gets more views, copied from the first one as the asset made it.
/// </summary>
public sealed class RecyclingListView : Component
{
    private readonly Dictionary<SceneObject, int> m_Bound = new();
    private readonly List<SceneObject> m_Views = new();
    private SceneTemplate? m_ViewTemplate;
    private Action<SceneObject, int>? m_Fill;
    private Tween? m_Jump;
    private int m_Count;

    public RectTransform? Content { get; set; }

    public ScrollRect? Scroller { get; set; }

    /// <summary>
    /// How far a cell's content may reach past its own row, in canvas units: the list leaves that much room
    /// above the first row and below the last, and fills the rows whose content reaches into sight.
    /// </summary>
    public float Overhang { get; set; }

    /// <summary>The height of every row, as the data source gave it when the list was loaded.</summary>
    public float CellHeight { get; private set; }

    public int Count => m_Count;

    /// <summary>How far the content is scrolled down from the top, in canvas units.</summary>
    public float ScrollOffset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content is { } content)
            {
                content.AnchoredPosition = content.AnchoredPosition with { Y = Math.Clamp(value, 0f, MaxOffset) };
                Refresh();
            }
        }
    }

    public float MaxOffset => Math.Max(0f, ContentHeight - ViewportHeight);

    public bool VerticalDrag
    {
        get => Scroller?.DragEnabled ?? false;
        set
        {
            if (Scroller is { } scroller)
            {
                scroller.DragEnabled = value;
                scroller.StopMovement();
            }
        }
    }

    /// <summary>
    /// Shows <paramref name="count"/> rows of <paramref name="cellHeight"/> from the top; <paramref name="fill"/>
    /// fills a view with a row whenever a view takes one.
    /// </summary>
    public void Reload(int count, float cellHeight, Action<SceneObject, int> fill)
    {
        CollectViews();
        m_Count = Math.Max(0, count);
        CellHeight = cellHeight;
        m_Fill = fill;
        m_Bound.Clear();
        if (Content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { Y = ContentHeight };
        }

        StopJump();
        ScrollOffset = 0f;
    }

    /// <summary>
    /// Scrolls so that the point <paramref name="cellOffset"/> of a cell down row <paramref name="index"/> stands
    /// <paramref name="scrollerOffset"/> of the viewport above its top (both as fractions; a negative offset is below
    /// the top), within the list's ends.
    /// </summary>
    public void JumpTo(int index, float scrollerOffset, float cellOffset, float duration)
    {
        StopJump();
        var target = Math.Clamp(RowTop(index) + (cellOffset * CellHeight) + (scrollerOffset * ViewportHeight), 0f, MaxOffset);
        if (duration <= 0f)
        {
            ScrollOffset = target;
            return;
        }

        m_Jump = GameEntry.Tween.To(() => ScrollOffset, v => ScrollOffset = v, target, duration).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>Fills every view in sight again, for rows whose content changed (a new language, say).</summary>
    public void RefillVisible()
    {
        foreach (var (view, index) in m_Bound)
        {
            m_Fill?.Invoke(view, index);
        }
    }

    /// <summary>The view showing row <paramref name="index"/>, or none while the row is out of sight.</summary>
    public SceneObject? GetCellView(int index)
    {
        foreach (var (view, bound) in m_Bound)
        {
            if (bound == index)
            {
                return view;
            }
        }

        return null;
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds) => Refresh();

    protected override void OnDestroy() => StopJump();

    private float ViewportHeight => (Scroller?.Viewport ?? SceneObject.GetComponent<RectTransform>())?.Height ?? 0f;

    private float ContentHeight => (m_Count * CellHeight) + (2f * Overhang);

    private float RowTop(int index) => Overhang + (index * CellHeight);

    private void StopJump()
    {
        if (m_Jump is { } jump)
        {
            GameEntry.Tween.Kill(jump);
            m_Jump = null;
        }
    }

    private void CollectViews()
    {
        m_Views.Clear();
        if (Content is null)
        {
            return;
        }

        for (var i = 0; i < Content.Transform.ChildCount; i++)
        {
            m_Views.Add(Content.Transform.GetChild(i).SceneObject);
        }

        // Taken before any view is filled, so a copy starts as the asset made it.
        if (m_ViewTemplate is null && m_Views.Count > 0)
        {
            m_ViewTemplate = SceneTemplate.FromObjects(GameEntry.UI.Components, m_Views[0]);
        }
    }

    private void Refresh()
    {
        if (m_Fill is null || CellHeight <= 0f || Content is not { } content)
        {
            return;
        }

        var first = Math.Max(0, (int)MathF.Floor((ScrollOffset - (2f * Overhang)) / CellHeight));
        var last = Math.Min(m_Count - 1, (int)MathF.Floor((ScrollOffset + ViewportHeight) / CellHeight));
        foreach (var view in m_Views)
        {
            if (m_Bound.TryGetValue(view, out var index) && (index < first || index > last))
            {
                m_Bound.Remove(view);
            }
        }

        var free = new Queue<SceneObject>(m_Views.Where(v => !m_Bound.ContainsKey(v)));
        for (var index = first; index <= last; index++)
        {
            if (GetCellView(index) is not null)
            {
                continue;
            }

            if (free.Count == 0 && !AddView(content, free))
            {
                break;
            }

            var view = free.Dequeue();
            m_Bound[view] = index;
            view.Name = "Cell " + index;
            view.SetActive(true);
            if (view.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = -RowTop(index) };
            }

            m_Fill(view, index);
        }

        foreach (var view in free)
        {
            view.SetActive(false);
        }
    }

    private bool AddView(RectTransform content, Queue<SceneObject> free)
    {
        if (m_ViewTemplate is null)
        {
            return false;
        }

        var view = m_ViewTemplate.Instantiate(SceneObject.World, content.Transform);
        m_Views.Add(view);
        free.Enqueue(view);
        return true;
    }
}
