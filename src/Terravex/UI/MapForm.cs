/*
 * Runs the map screen from opening to leaving the site. OnOpen finds the widgets, turns the saved
 * level into lands through MapData, hands them to the recycling list and scrolls towards the
 * current land. After a short delay Hop moves the marker on to the next land if the stage allows
 * it, or else shows the arrival on the current one. The two go buttons only fire events, and the
 * form then closes through its own CloseMap subscription. OnClose must undo what OnOpen set up:
 * the subscription, the tweens and the button listeners.
 */
using Terravex.Data;
using Terravex.Platform.Events;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>
/// The chain of dig sites: where the player has been, the site they are on, and once it is finished the
/// marker's hop to the next land, whose go button leaves the site.
/// </summary>
public sealed class MapForm : UGuiForm, ILocalizedForm
{
    /// <summary>The height of every land's row; the lands zig-zag, so a land's content reaches over its neighbours' rows.</summary>
    public const float CellHeight = 62f;

    private const float ScrollSeconds = 0.3f;
    /// <summary>
    /// Must stay longer than ScrollSeconds: Hop reads marker positions from the cell views, so the
    /// list has to be at rest by then.
    /// </summary>
    private const float HopDelaySeconds = 0.5f;
    private const float JumpSeconds = 0.75f;
    private const int JumpCount = 2;
    private const float JumpHeight = 5f;

    private readonly List<LandCellData> landCellDatas = new();
    private Text titleText = null!;
    private RectTransform _imgArrive = null!;
    private NuboButton m_BtnGo = null!;
    private NuboButton m_BtnNoGo = null!;
    private NuboButton m_BtnClose = null!;
    /// <summary>
    /// Index of the land marked IsArrive, one less than the level: level 7 gives 6. It is -1 when
    /// no land matches, as with no map rows or a level of 0.
    /// </summary>
    private int m_ArriveIndex = -1;

    /// <summary>The list widget, set in the form asset.</summary>
    public RecyclingListView? Scroller { get; set; }

    /// <summary>The marker has hopped to the next land and its go button is up.</summary>
    public bool IsShowGoNext { get; private set; }

    public IReadOnlyList<LandCellData> LandCellDatas => landCellDatas;

    /// <summary>The view of land <paramref name="index"/> while it is in sight.</summary>
    public LandCell? GetLandCell(int index) => Scroller?.GetCellView(index)?.GetComponent<LandCell>();

    public void OnCloseBtnClick() => Close(true);

    /// <summary>Moves on without counting the site as passed (a way back for a site after the first).</summary>
    public void OnBtnNextClick()
    {
        if (GameEntry.GameSave.GameInfo.CurLevel > 1)
        {
            // The choice goes out before the request to close. The flag is false here and true in
            // OnBtnNotNextClick, which has no level check.
            GameEntry.Event.Fire(this, GoNextEventArgs.Create(false));
            GameEntry.Event.Fire(this, CloseMapEventArgs.Create());
        }
    }

    public void OnBtnNotNextClick()
    {
        GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
        GameEntry.Event.Fire(this, CloseMapEventArgs.Create());
    }

    public void Relabel()
    {
        UIExtension.SetLocalText(titleText, "Map.Title");
        // Land names are fixed when the list is built, so a language change has to rebuild it
        // before the views are filled again. RefillVisible keeps the scroll position, which Reload
        // would reset to the top.
        BuildLands();
        Scroller?.RefillVisible();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        GameEntry.Event.Subscribe(CloseMapEventArgs.EventId, OnCloseMap);
        GameEntry.Event.Fire(this, EnterShowFormStateEventArgs.Create());
        titleText = Find("titleText").GetComponent<Text>()!;
        _imgArrive = Find("ImgArrive").GetComponent<RectTransform>()!;
        m_BtnGo = Find("BtnGo").GetComponent<NuboButton>()!;
        m_BtnNoGo = Find("BtnNoGo").GetComponent<NuboButton>()!;
        m_BtnClose = Find("BtnClose").GetComponent<NuboButton>()!;
        m_BtnGo.OnClick.AddListener(OnBtnNextClick);
        m_BtnNoGo.OnClick.AddListener(OnBtnNotNextClick);
        m_BtnClose.OnClick.AddListener(OnCloseBtnClick);

        IsShowGoNext = false;
        BuildLands();
        Scroller?.Reload(landCellDatas.Count, CellHeight, FillCell);
        UIExtension.SetLocalText(titleText, "Map.Title");
        _imgArrive.SceneObject.SetActive(false);
        m_BtnGo.SceneObject.SetActive(false);
        m_BtnNoGo.SceneObject.SetActive(false);

        m_ArriveIndex = landCellDatas.FindIndex(land => land.IsArrive);
        if (Scroller is not { } scroller || m_ArriveIndex < 0)
        {
            return;
        }

        // Dragging stays off until Hop is done, so the player cannot scroll away the rows the
        // marker travels between. Each way out of Hop has to turn it back on.
        scroller.VerticalDrag = false;
        var k = m_ArriveIndex;
        if (k <= 2)
        {
            // For the first three lands the reference is row 0: its point 0.95 * 62 = 58.9 units
            // down is aimed 23% of the viewport below the top, and JumpTo clamps the result to the
            // list's ends.
            scroller.JumpTo(Math.Max(k - 2, 0), -0.23f, 0.95f, ScrollSeconds);
        }
        else
        {
            // Puts the middle of the row two above the current one at the viewport's top. For k =
            // 5 that is row 3, so 3 * 62 + 31 = 217 units down plus any Overhang, before clamping.
            scroller.JumpTo(k - 2, 0f, 0.5f, ScrollSeconds);
        }

        GameEntry.Tween.Delay(HopDelaySeconds, Hop).SetTarget(this);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(CloseMapEventArgs.EventId, OnCloseMap);
        // The delayed Hop is targeted at the form and the jump at the marker, so both targets have
        // to be killed to keep either from running on after the close.
        GameEntry.Tween.KillAll(this);
        GameEntry.Tween.KillAll(_imgArrive);
        m_BtnGo.OnClick.RemoveAllListeners();
        m_BtnNoGo.OnClick.RemoveAllListeners();
        m_BtnClose.OnClick.RemoveAllListeners();
        GameEntry.Event.Fire(this, LeaveShowFormStateEventArgs.Create());
        base.OnClose(isShutdown, userData);
    }

    private void BuildLands()
    {
        landCellDatas.Clear();
        landCellDatas.AddRange(MapData.GetLandList(GameEntry.DataTable.GetAllMapData(), GameEntry.GameSave.GameInfo.CurLevel, LandName));
    }

    /// <summary>
    /// Puts the number into the localized pattern, so "Land {0}" with 7 gives "Land 7"; with no
    /// pattern the bare number is the name.
    /// </summary>
    private static string LandName(int number) =>
        GameEntry.Localization.GetRawString("Map.Land") is { } format
            ? format.Replace("{0}", number.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void FillCell(SceneObject view, int index)
    {
        if (view.GetComponent<LandCell>() is { } cell && index < landCellDatas.Count)
        {
            cell.SetData(landCellDatas[index], this);
        }
    }

    private void Hop()
    {
        var k = m_ArriveIndex;
        // A view exists only while its row is in sight; without one there is no position to start
        // from, so the hop is dropped.
        if (GetLandCell(k) is not { } here)
        {
            Scroller!.VerticalDrag = true;
            return;
        }

        _imgArrive.Position = here.ArriveMarker.Position;
        if (Game.CurrentStage is { } stage && stage.IsCanGoNext() && GetLandCell(k + 1) is { } next)
        {
            _imgArrive.SceneObject.SetActive(true);
            // Scales the jump to the marker's frame, in which the positions are tweened: a Y scale
            // of 2 turns 5 into 10.
            var height = JumpHeight * _imgArrive.GetFrame().Scale.Y;
            GameEntry.Tween.Jump(() => _imgArrive.Position, v => _imgArrive.Position = v, next.ArriveMarker.Position, height, JumpCount, JumpSeconds)
                .SetTarget(_imgArrive)
                .OnComplete(() =>
                {
                    IsShowGoNext = true;
                    _imgArrive.SceneObject.SetActive(false);
                    Scroller!.VerticalDrag = true;
                    // Looked up again by index, since views are recycled and the one found before
                    // the jump is only valid while it shows that row.
                    GetLandCell(k + 1)?.ShowNext();
                });
            return;
        }

        Scroller!.VerticalDrag = true;
        here.ShowArrive();
    }

    private void OnCloseMap(object? sender, GameEventArgs e)
    {
        if (Available)
        {
            Close(true);
        }
    }

    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The map has no '{name}'.");
}
