/*
 * Builds both tabs of the collection manual from ManualManager each time the form opens. OnOpen
 * stores how it was opened and the current stage, finds the widgets, then lets InitUI fill the
 * card boxes, stack them and pick the first tab. Fill splits the items by count and AddCell reuses
 * the cards already in a box before making new ones. When opened after an assembly, Reveal
 * animates the new card and a delayed call scrolls to its row. Tweens are targeted at the form, so
 * OnClose can stop them together.
 */
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Shell.Utility;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// The collection manual: a tab of dinosaur cards in two columns and one of mystery items in three,
/// each with the collected cards first and the missing ones under a divider. Opened after an assembly,
/// it turns over the new dinosaur's card and scrolls to it.
/// </summary>
public sealed class ManualForm : UGuiForm
{
    public const int DinosaurColumns = 2;
    public const int MysteryColumns = 3;

    /// <summary>
    /// Used by the scroll alone, while ManualCardGrid measures the real card; a change of card
    /// height or gap has to be carried over here.
    /// </summary>
    private const float RowHeight = 630f;
    /// <summary>
    /// Extra room below the cards. StackContent and ScrollToNewDinosaur both add it, so that they
    /// reckon with the same content height.
    /// </summary>
    private const float ScrollPadding = 60f;
    private const float ScrollDelay = 0.05f;
    private const float FlipDelay = 0.75f;
    private const float FlipOutSeconds = 0.5f;
    private const float FlipInSeconds = 0.3f;
    private const float PulseSeconds = 0.35f;

    public SceneObject? m_DinosaurCardTemplate;
    public SceneObject? m_MysteryCardTemplate;

    // Each tab shows its own title and a touch box naming the other tab.
    private static readonly (string Box, string Key)[] s_TabLabels =
    [
        ("DinosaurTitle", "Manual.DinosaurFossils"), ("DinosaurTouchBox", "Manual.DinosaurFossils"),
        ("MysteryTitle", "Manual.MysteryItem"), ("MysteryTouchBox", "Manual.MysteryItem"),
    ];

    private SceneObject m_DinosaurTab = null!;
    private SceneObject m_MysteryTab = null!;
    private Transform m_DinosaurCollectedBox = null!;
    private Transform m_DinosaurNotCollectedBox = null!;
    private SceneObject m_DinosaurTabNotCollectedLine = null!;
    private Transform m_MysteryCollectedBox = null!;
    private Transform m_MysteryNotCollectedBox = null!;
    private SceneObject m_MysteryTabNotCollectedLine = null!;
    private ScrollRect _scrollRect = null!;
    private StageGame? _stageGame;
    private int _row;
    private bool _isOpenFromCleanComplete;
    /// <summary>
    /// One instantiable copy for each card template, built on first need by NewCard and kept when
    /// the form closes.
    /// </summary>
    private readonly Dictionary<SceneObject, SceneTemplate> m_CardCopies = new();

    public bool IsDinosaurTabShown => m_DinosaurTab.ActiveSelf;

    /// <summary>The grid row of the newly assembled dinosaur's card, for the scroll after an assembly.</summary>
    public int NewDinosaurRow => _row;

    public ScrollRect DinosaurScroll => _scrollRect;

    public void OnDinosaurTabClick()
    {
        m_DinosaurTab.SetActive(true);
        m_MysteryTab.SetActive(false);
    }

    public void OnMysteryTabClick()
    {
        m_DinosaurTab.SetActive(false);
        m_MysteryTab.SetActive(true);
    }

    public void OnCloseButtonClick() => Close(true);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Only a boxed true counts; null, false or an object of another type opens the manual
        // without the reveal.
        _isOpenFromCleanComplete = userData is true;
        _stageGame = Game.CurrentStage;
        // The widgets must be found before InitUI fills them, and the two fields above must be set
        // by then too, since AddCell and Fill read them.
        FindWidgets();
        InitUI();
        Bind("CloseButton", OnCloseButtonClick);
        Bind("MysteryTouchBox", OnMysteryTabClick);
        Bind("DinosaurTouchBox", OnDinosaurTabClick);
        GameEntry.Event.Fire(this, EnterShowFormStateEventArgs.Create());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Pairs with the Bind calls in OnOpen. Listeners left in place would pile up, and after a
        // second opening one click would run its handler twice.
        foreach (var name in new[] { "CloseButton", "MysteryTouchBox", "DinosaurTouchBox" })
        {
            Find(name).GetComponent<NuboButton>()?.OnClick.RemoveAllListeners();
        }

        // Stops a pending scroll, pulse or card flip, whose callbacks would otherwise run on a
        // closed form.
        GameEntry.Tween.KillAll(this);
        if (!isShutdown)
        {
            GameEntry.Event.Fire(this, LeaveShowFormStateEventArgs.Create());
        }

        _stageGame = null;
        base.OnClose(isShutdown, userData);
    }

    private void FindWidgets()
    {
        m_DinosaurTab = Find("DinosaurTab");
        m_MysteryTab = Find("MysteryTab");
        m_DinosaurCollectedBox = Below(m_DinosaurTab, "Collected");
        m_DinosaurNotCollectedBox = Below(m_DinosaurTab, "NotCollected");
        m_DinosaurTabNotCollectedLine = Below(m_DinosaurTab, "NotCollectedLine").SceneObject;
        m_MysteryCollectedBox = Below(m_MysteryTab, "Collected");
        m_MysteryNotCollectedBox = Below(m_MysteryTab, "NotCollected");
        m_MysteryTabNotCollectedLine = Below(m_MysteryTab, "NotCollectedLine").SceneObject;
        _scrollRect = Below(m_DinosaurTab, "Scroll View").SceneObject.GetComponent<ScrollRect>()
            ?? throw new InvalidOperationException("The manual's dinosaur tab has no scroll area.");
    }

    private void InitUI()
    {
        foreach (var (box, key) in s_TabLabels)
        {
            if (Find(box).Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label)
            {
                UIExtension.SetLocalText(label, key);
            }
        }

        foreach (var line in new[] { m_DinosaurTabNotCollectedLine, m_MysteryTabNotCollectedLine })
        {
            if (line.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } divider)
            {
                UIExtension.SetLocalText(divider, "Manual.NotCollected");
            }
        }

        var manual = ManualManager.Instance.ManualInfo;
        // Cleared first because Fill sets it only when it meets the new dinosaur among the
        // collected cards; otherwise the scroll stays at the top.
        _row = 0;
        Fill(m_DinosaurCollectedBox, m_DinosaurTabNotCollectedLine, m_DinosaurNotCollectedBox, m_DinosaurCardTemplate, manual.Dinosaurs, DinosaurColumns, isDinosaur: true);
        Fill(m_MysteryCollectedBox, m_MysteryTabNotCollectedLine, m_MysteryNotCollectedBox, m_MysteryCardTemplate, manual.Mysteries, MysteryColumns, isDinosaur: false);
        // Stacking has to follow both Fill calls, which settle the box heights and whether the
        // divider is shown.
        StackContent(m_DinosaurTab);
        StackContent(m_MysteryTab);
        OnDinosaurTabClick();
        _scrollRect.VerticalNormalizedPosition = 1f;
        if (_isOpenFromCleanComplete)
        {
            GameEntry.Tween.Delay(ScrollDelay, ScrollToNewDinosaur).SetTarget(this);
        }
    }

    private void ScrollToNewDinosaur()
    {
        var content = _scrollRect.Content?.Transform;
        if (content is null)
        {
            return;
        }

        // Uses the same parts as StackContent, and the padding keeps the divisor above zero even
        // when the boxes are empty.
        var height = Height(content.Find("Collected")) + Height(content.Find("NotCollectedLine")) + Height(content.Find("NotCollected")) + ScrollPadding;
        // A position of 1 is the top and 0 the bottom. Row 2 in a height of 2520 gives 1 - 1260 /
        // 2520 = 0.5; row 5 would give -0.25 and is clamped to 0.
        _scrollRect.VerticalNormalizedPosition = Math.Clamp(1f - (_row * RowHeight / height), 0f, 1f);
    }

    private void Fill(Transform collectedBox, SceneObject line, Transform notCollectedBox, SceneObject? template,
        List<ManualInfo.ManualItem> items, int columns, bool isDinosaur)
    {
        // Cards from the last opening are hidden, not destroyed. AddCell turns them on again by
        // index, and any beyond the new count stay hidden.
        collectedBox.HideAllChildren();
        notCollectedBox.HideAllChildren();
        var collected = items.Where(item => item.Count > 0).ToList();
        var missing = items.Where(item => item.Count == 0).ToList();
        for (var i = 0; i < collected.Count; i++)
        {
            if (isDinosaur && collected[i].Name == _stageGame?.NewDinoName)
            {
                // The 2 has to agree with DinosaurColumns: the card at index 5 lies in row 2,
                // counted from 0.
                _row = i / 2;
            }

            AddCell(collectedBox, i, template, collected[i], columns, isDinosaur);
        }

        // Five collected dinosaurs in two columns are padded to six cells, with a blank at index
        // 5. Four mystery items in three columns also become six, with blanks at 4 and 5.
        var filled = ManualCardGrid.PadToRow(collectedBox, collected.Count, columns, i => AddCell(collectedBox, i, template, null, columns, isDinosaur));
        for (var i = 0; i < missing.Count; i++)
        {
            AddCell(notCollectedBox, i, template, missing[i], columns, isDinosaur);
        }

        var missingFilled = ManualCardGrid.PadToRow(notCollectedBox, missing.Count, columns, i => AddCell(notCollectedBox, i, template, null, columns, isDinosaur));
        // Comes after the cells are added, because the box height is worked out from the first
        // child's card.
        ManualCardGrid.FitBox(collectedBox, filled, columns);
        ManualCardGrid.FitBox(notCollectedBox, missingFilled, columns);
        // With nothing missing the divider is hidden, and StackContent then gives it no height.
        line.SetActive(missing.Count > 0);
    }

    private void AddCell(Transform box, int index, SceneObject? template, ManualInfo.ManualItem? item, int columns, bool isDinosaur)
    {
        // Indices come in rising order from 0, so an index at or past the child count means a new
        // card is appended at that place.
        var card = index < box.ChildCount ? box.GetChild(index).SceneObject : NewCard(box, template);
        if (card is null)
        {
            return;
        }

        card.SetActive(true);
        ManualCardGrid.Place(card, index, columns);
        var content = Part(card, "Content");
        var back = Part(card, "Back");
        var empty = Part(card, "Empty");
        // No item means a cell that only fills up the row: it shows the empty face.
        if (item is null)
        {
            content?.SetActive(false);
            back?.SetActive(false);
            empty?.SetActive(true);
            return;
        }

        var folder = item.Type == ManualItemType.Mystery ? "MysteryItems" : "Dinosaurs";
        var sprite = SpriteName(item.NameKey);
        // An item not yet collected shows its back and gets no labels or count.
        if (item.Count == 0)
        {
            ShowBack(content, empty, back, folder, sprite);
            return;
        }

        ShowContent(content, empty, back);
        if (content is not null)
        {
            if (isDinosaur)
            {
                SetLabel(content, "TimeLabel", item.TimeKey);
                SetLabel(content, "RegionLabel", item.RegionKey);
            }

            if (content.Transform.Find("ItemImage")?.SceneObject is { } image)
            {
                UIExtension.SetImageSprite("ManualForm/" + folder + "/" + sprite, image);
            }

            if (content.Transform.Find("ItemCountLabel")?.SceneObject.GetComponent<Text>() is { } count)
            {
                count.Content = string.Format(CultureInfo.InvariantCulture, "x{0}", item.Count);
            }

            SetLabel(content, "NameLabel", item.NameKey);
        }

        // Done last, since Reveal may turn the finished card back over; its content must already
        // be filled for the flip to show it.
        if (_isOpenFromCleanComplete && isDinosaur && item.Name == _stageGame?.NewDinoName)
        {
            Reveal(card, content, empty, back, folder, sprite, item.Count);
        }
    }

    private void Reveal(SceneObject card, SceneObject? content, SceneObject? empty, SceneObject? back, string folder, string sprite, int count)
    {
        if (content is null || back is null)
        {
            return;
        }

        var tweens = GameEntry.Tween;
        // A count above 1 means the dinosaur was already in the collection, so its card just
        // swells to 1.1 and returns. A count of 1 gets the full flip.
        if (count > 1)
        {
            content.Transform.LocalScale = Vector3.One;
            tweens.Scale(content.Transform, 1.1f, PulseSeconds).SetTarget(this)
                .OnComplete(() => tweens.Scale(content.Transform, 1f, PulseSeconds).SetTarget(this));
            return;
        }

        ShowBack(content, empty, back, folder, sprite);
        back.Transform.LocalEulerAngles = Vector3.Zero;
        // The back turns until it stands edge-on at 90 degrees, where the faces can be swapped
        // unseen, and the content then turns from -90 to 0. With the delay this takes 0.75 + 0.5 +
        // 0.3 = 1.55 seconds.
        tweens.LocalRotate(back.Transform, new Vector3(0f, 90f, 0f), FlipOutSeconds).SetDelay(FlipDelay).SetTarget(this).OnComplete(() =>
        {
            // The card may have been destroyed during the delay and the first half of the turn.
            if (card.IsDestroyed)
            {
                return;
            }

            ShowContent(content, empty, back);
            // The back is hidden now, but the card is reused at later openings and its back must
            // not appear edge-on then.
            back.Transform.LocalEulerAngles = Vector3.Zero;
            content.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            tweens.LocalRotate(content.Transform, Vector3.Zero, FlipInSeconds).SetTarget(this);
        });
    }

    private SceneObject? NewCard(Transform box, SceneObject? template)
    {
        if (template is null)
        {
            GameEntry.Base.Log.Warning("The manual has no card template; a card is left out.");
            return null;
        }

        // Building the copy is done once for each template; the cards that follow are instantiated
        // from it.
        if (!m_CardCopies.TryGetValue(template, out var copy))
        {
            copy = SceneTemplate.FromObjects(GameEntry.UI.Components, template);
            m_CardCopies.Add(template, copy);
        }

        var card = copy.Instantiate(SceneObject.World, box);
        card.Transform.LocalScale = Vector3.One;
        return card;
    }

    private static void ShowBack(SceneObject? content, SceneObject? empty, SceneObject? back, string folder, string sprite)
    {
        content?.SetActive(false);
        empty?.SetActive(false);
        if (back is not null)
        {
            back.SetActive(true);
            // Back pictures have the same file name as the fronts, in a "Back" folder below that
            // of the item kind.
            UIExtension.SetImageSprite("ManualForm/" + folder + "/Back/" + sprite, back);
        }
    }

    private static void ShowContent(SceneObject? content, SceneObject? empty, SceneObject? back)
    {
        content?.SetActive(true);
        empty?.SetActive(false);
        back?.SetActive(false);
    }

    /// <summary>The card picture's name: the item's key without its "Manual." or "Game." prefix.</summary>
    public static string SpriteName(string nameKey) =>
        nameKey.Replace("Manual.", string.Empty, StringComparison.Ordinal).Replace("Game.", string.Empty, StringComparison.Ordinal);

    /// <summary>Stacks the collected box, the divider and the missing box down the scroll content and sizes it.</summary>
    private static void StackContent(SceneObject tab)
    {
        if (tab.Transform.FindDeep("Scroll View")?.SceneObject.GetComponent<ScrollRect>()?.Content is not { } content)
        {
            return;
        }

        var y = 0f;
        foreach (var name in new[] { "Collected", "NotCollectedLine", "NotCollected" })
        {
            if (content.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } part)
            {
                // Y runs downwards as negative values. With a collected box of 1290 and a divider
                // of 80, the divider sits at -1290 and the missing box at -1370. A hidden part is
                // placed too but adds no height.
                part.AnchoredPosition = part.AnchoredPosition with { Y = -y };
                y += part.SceneObject.ActiveSelf ? part.Height : 0f;
            }
        }

        content.SizeDelta = content.SizeDelta with { Y = y + ScrollPadding };
    }

    /// <summary>
    /// A part that is missing, inactive or without a RectTransform counts as 0, in step with how
    /// StackContent adds up the heights.
    /// </summary>
    private static float Height(Transform? part) =>
        part?.SceneObject is { ActiveSelf: true } obj && obj.GetComponent<RectTransform>() is { } rect ? rect.Height : 0f;

    private static SceneObject? Part(SceneObject card, string name) => card.Transform.Find(name)?.SceneObject;

    private static void SetLabel(SceneObject content, string name, string key)
    {
        if (content.Transform.Find(name)?.SceneObject.GetComponent<Text>() is { } label)
        {
            UIExtension.SetLocalText(label, key);
        }
    }

    /// <summary>
    /// A missing object throws in Find, while an object without a NuboButton is passed over and
    /// stays unbound.
    /// </summary>
    private void Bind(string name, Action click) => Find(name).GetComponent<NuboButton>()?.OnClick.AddListener(click);

    /// <summary>
    /// Searches below the given tab because both tabs use the same child names, such as
    /// "Collected"; a search from the form could return the other tab's box.
    /// </summary>
    private static Transform Below(SceneObject tab, string name) =>
        tab.Transform.FindDeep(name) ?? throw new InvalidOperationException($"The manual's tab '{tab.Name}' has no '{name}'.");

    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The manual has no '{name}'.");
}
