/*
 * Checks the map screen at two levels: the list of lands that `MapData` builds from table rows,
 * and the open form in a booted game. The list tests need no game, since they feed in rows made by
 * `Rows`. The form tests either set the saved level and open the form directly, or bring a site
 * into play through `SitePlayer` and open the map from the stage. The stage's status when the map
 * opens decides whether the marker hops on to the next land or stays.
 */
using Terravex.Platform.UI;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI.Menus;

[Collection(GameBootCollection.Name)]
public sealed class MapFormTests
{
    /// <summary>
    /// The expected loops fit level / 30 + 4 in whole numbers: 29 gives 4, 30 gives 5 and 61 gives
    /// 6. With three rows, level 1 therefore yields 3 * 4 = 12 lands.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(29, 4)]
    [InlineData(30, 5)]
    [InlineData(61, 6)]
    public void The_rows_repeat_so_the_list_runs_well_past_the_current_site(int level, int loops)
    {
        var rows = Rows(3);
        var lands = MapData.GetLandList(rows, level, n => "Land " + n);

        Assert.Equal(loops, MapData.LevelLoopNum(level));
        Assert.Equal(3 * loops, lands.Count);
        // Land 4 reuses row 4 % 3 = 1, the very same object and not an equal one.
        Assert.Same(rows[1], lands[4].DRUIMap);
        Assert.True(lands[^1].IsMax);
        // The name comes from the function passed in, called with the land's number from 1, and
        // not from the row's own "Land_1".
        Assert.Equal("Land 1", lands[0].LandName);
    }

    /// <summary>
    /// The current level is 2, so index 1 is the land arrived at, index 0 is behind it and index 2
    /// comes next. `left` alternates with the index, independent of progress.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, true)]
    [InlineData(1, true, true, false, false)]
    [InlineData(2, false, false, true, true)]
    [InlineData(3, false, false, false, false)]
    public void Each_land_knows_where_it_stands_against_the_current_site(int index, bool unlocked, bool arrive, bool next, bool left)
    {
        var land = MapData.GetLandList(Rows(3), 2, n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))[index];

        Assert.Equal((unlocked, arrive, next, left), (land.IsUnlock, land.IsArrive, land.IsNext, land.IsLeft));
    }

    /// <summary>
    /// Letters, digits and underscores pass; a path separator, a space or an empty name is refused.
    /// </summary>
    [Theory]
    [InlineData("Land_01", true)]
    [InlineData("Velociraptor", true)]
    [InlineData("../../Configs/BuildSettings", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a b", false)]
    [InlineData("", false)]
    public void Only_plain_sprite_names_from_the_table_are_loaded(string name, bool safe) =>
        Assert.Equal(safe, LandCell.IsSafeSpriteName(name));

    /// <summary>
    /// `rowsDown` is the current land's place in cell heights. Levels 1 and 3 differ by two cells,
    /// as in a list that hasn't scrolled between them; at 10 and 31 the land is held at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 3f)]
    [InlineData(10, 1.5f)]
    [InlineData(31, 1.5f)]
    public void The_list_opens_scrolled_to_two_lands_before_the_current_one(int level, float rowsDown)
    {
        using var game = new BootedGame();
        game.Frames(30);
        // The level has to be set before the form opens, as the opening scroll position depends on
        // it.
        GameEntry.GameSave.GameInfo.CurLevel = level;
        GameEntry.UI.OpenUIForm(UIFormId.MapForm);
        game.Frames(40);
        var map = (MapForm)GameEntry.UI.GetUIForm(UIFormId.MapForm)!;
        var here = map.GetLandCell(level - 1)!;
        // Anchored Y falls further below zero down the list, so it is negated; taking off the
        // scroll offset turns a place in the content into a place in the view.
        var rowTop = -here.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.Y - map.Scroller!.ScrollOffset;

        Assert.Equal(rowsDown * MapForm.CellHeight, rowTop, 1);
        Assert.True(here.ArriveMarker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_finished_site_the_marker_hops_on_and_the_next_lands_button_leaves_the_site()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game);
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        stage.Status = GameStatusType.Complete;
        var map = OpenMap(play);

        Assert.False(map.IsShowGoNext);
        // The go button belongs to the end of the marker's hop, so the test waits for the flag, up
        // to 150 frames, before looking at the next land's cell.
        play.Until(() => map.IsShowGoNext, 150, "the marker's hop");
        var next = map.GetLandCell(1)!;
        Assert.True(next.BtnNext.SceneObject.ActiveSelf);
        Assert.False(next.BtnNotNext.SceneObject.ActiveSelf);
        Assert.Equal(GameStatusType.Complete, stage.Status);

        play.Click(next.BtnNext.SceneObject.GetComponent<RectTransform>()!);
        play.Frames(3);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.MapForm));
        Assert.IsType<MyPlayerStateGoNext>(play.Player.Fsm!.CurrentState);
    }

    [Fact]
    public void On_a_site_not_finished_the_locked_button_says_why_and_closes_the_map()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game);
        var stage = play.PlayUntilStatus(GameStatusType.Playing);
        var map = OpenMap(play);
        // Leaves time for a hop to show itself; checked at once, the flag would be false on a
        // finished site as well.
        play.Frames(90);

        var here = map.GetLandCell(0)!;
        var next = map.GetLandCell(1)!;
        Assert.False(map.IsShowGoNext);
        Assert.True(here.ArriveMarker.SceneObject.ActiveSelf);
        Assert.False(next.BtnNext.SceneObject.ActiveSelf);
        Assert.True(next.BtnNotNext.SceneObject.ActiveSelf);
        Assert.Equal(("A four-winged gliding hunter", true), TipOf(next));
        Assert.False(TipOf(here).Shown);

        play.Click(next.BtnNotNext.SceneObject.GetComponent<RectTransform>()!);
        play.Frames(3);

        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.MapForm));
        Assert.Equal(TipType.NotGoNext, game.Host.World.Find("Tip")!.GetComponent<ImgTip>()!.Type);
        Assert.Equal(GameStatusType.Playing, stage.Status);
        Assert.IsNotType<MyPlayerStateGoNext>(play.Player.Fsm!.CurrentState);
    }

    [Fact]
    public void Scrolling_the_next_land_out_of_sight_and_back_keeps_its_go_button()
    {
        using var game = new BootedGame();
        var play = new SitePlayer(game);
        play.PlayUntilStatus(GameStatusType.Playing).Status = GameStatusType.Complete;
        var map = OpenMap(play);
        play.Until(() => map.IsShowGoNext, 150, "the marker's hop");

        // A land out of view has no cell, so `GetLandCell` returns null for it. Scrolling back has
        // to restore the button from the form's state, as the test asks for the cell anew.
        map.Scroller!.ScrollOffset = map.Scroller.MaxOffset;
        play.Frames(1);
        Assert.Null(map.GetLandCell(1));
        map.Scroller.ScrollOffset = 0f;
        play.Frames(1);

        Assert.True(map.GetLandCell(1)!.BtnNext.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the tip's text even while it is hidden, so text and visibility can be checked
    /// together.
    /// </summary>
    private static (string Text, bool Shown) TipOf(LandCell cell)
    {
        var tip = cell.Transform.FindDeep("landTipText")!.SceneObject;
        return (tip.GetComponent<Text>()!.Content, tip.ActiveSelf);
    }

    /// <summary>
    /// Opens the map through the current stage, so a site must already be in play when this is
    /// called.
    /// </summary>
    private static MapForm OpenMap(SitePlayer play)
    {
        Game.CurrentStage!.ShowMap();
        play.Frames(25);
        return (MapForm)GameEntry.UI.GetUIForm(UIFormId.MapForm)!;
    }

    private static DRUIMap[] Rows(int count) => Enumerable.Range(1, count).Select(i => Row(i)).ToArray();

    private static DRUIMap Row(int id)
    {
        var row = new DRUIMap();
        // Fields are separated by tabs, with the first and third left empty. The parse is asserted
        // here so that a changed column layout fails at the row, not later in a puzzling land.
        Assert.True(row.ParseDataRow($"\t{id}\t\t{id}\tLand_{id}\tLand_{id}\tLand_{id}\tItem{id}\t", null));
        return row;
    }
}
