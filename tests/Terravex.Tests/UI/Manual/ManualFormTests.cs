/*
 * Boots a whole game for each test, prepares the collection or the stage, opens the manual form
 * and checks which cards and markers it shows. The static `ManualManager` and `GameEntry` hold the
 * state that the test and the form share, so counts and the new dinosaur's name are set before
 * `Open` is called. The helpers at the end find a box by tab and name, count the cards showing a
 * given part, and fire a button's click event. Timing is counted in frames, which the tests
 * advance by hand.
 */
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Tests.UI.Manual;

/// <summary>
/// Tests of one xUnit collection don't run in parallel, which the static `GameEntry` and
/// `ManualManager` need: a second game booted alongside would share them.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ManualFormTests
{
    /// <summary>
    /// Rows hold two cards, so 3 collected leave one blank to reach 4, while 4 or 0 already fill
    /// their rows and need none.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 0)]
    public void Collected_dinosaurs_fill_rows_of_two_with_blanks(int collected, int cards, int blanks)
    {
        using var game = Booted();
        var dinosaurs = ManualManager.Instance.ManualInfo.Dinosaurs;
        for (var i = 0; i < collected; i++)
        {
            dinosaurs[i].Count = 1;
        }

        var form = Open(game, false);
        var box = Box(form, "DinosaurTab", "Collected");
        Assert.Equal(cards, Shown(box, "Content"));
        Assert.Equal(blanks, Shown(box, "Empty"));
        var missing = Box(form, "DinosaurTab", "NotCollected");
        Assert.Equal(dinosaurs.Count - collected, Shown(missing, "Back"));
        Assert.Equal(0, ManualCardGrid.RoundUp(Shown(missing, "Back") + Shown(missing, "Empty"), ManualForm.DinosaurColumns) % 2);
    }

    [Fact]
    public void Everything_collected_hides_the_divider_and_a_reopen_reuses_the_cards()
    {
        using var game = Booted();
        foreach (var item in ManualManager.Instance.ManualInfo.Mysteries)
        {
            // Two of each, so that the label asserted below reads "x2" and proves the number comes
            // from the count.
            item.Count = 2;
        }

        var form = Open(game, false);
        Assert.False(form.Transform.FindDeep("MysteryTab")!.FindDeep("NotCollectedLine")!.SceneObject.ActiveSelf);
        var box = Box(form, "MysteryTab", "Collected");
        // Counts the children whether shown or not, so cards added a second time on reopening
        // would raise the number even if they were hidden.
        var cards = box.ChildCount;
        Assert.Equal("x2", box.GetChild(0).Find("Content")!.Find("ItemCountLabel")!.SceneObject.GetComponent<Text>()!.Content);

        form.Close(true);
        game.Frames(2);
        var again = Open(game, false);
        Assert.Equal(cards, Box(again, "MysteryTab", "Collected").ChildCount);
    }

    [Fact]
    public void The_tabs_switch_and_closing_lets_the_character_move_again()
    {
        using var game = Booted();
        var left = 0;
        var entered = 0;
        // Both handlers go in before the form opens; a later subscription would miss the enter
        // event.
        GameEntry.Event.Subscribe(LeaveShowFormStateEventArgs.EventId, (_, _) => left++);
        GameEntry.Event.Subscribe(EnterShowFormStateEventArgs.EventId, (_, _) => entered++);
        var form = Open(game, false);
        Assert.Equal(1, entered);
        Assert.True(form.IsDinosaurTabShown);

        Click(form, "MysteryTouchBox");
        Assert.False(form.IsDinosaurTabShown);
        Click(form, "DinosaurTouchBox");
        Assert.True(form.IsDinosaurTabShown);

        Click(form, "CloseButton");
        game.Frames(2);
        Assert.Equal(1, left);
        Assert.Null(GameEntry.UI.GetUIForm(UIFormId.ManualForm));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void After_an_assembly_the_new_dinosaur_turns_over_the_first_time_and_pulses_later(int count, bool flips)
    {
        using var game = Booted();
        var dinosaurs = ManualManager.Instance.ManualInfo.Dinosaurs;
        // The first five are collected, so `dinosaurs[4]` gets the card at child index 4, which in
        // rows of two is row 4 / 2 = 2, counted from zero.
        for (var i = 0; i < 5; i++)
        {
            dinosaurs[i].Count = 1;
        }

        var newest = dinosaurs[4];
        newest.Count = count;
        var stage = Playing(game);
        stage.NewDinoName = newest.Name;

        var form = Open(game, true);
        var card = Box(form, "DinosaurTab", "Collected").GetChild(4);

        Assert.Equal(2, form.NewDinosaurRow);
        Assert.Equal(flips, card.Find("Back")!.SceneObject.ActiveSelf);
        // Caught in mid-animation: a pulsing card is enlarged to about 1.1, while a card that
        // turns over keeps its scale of 1.
        game.Frames(18);
        Assert.Equal(flips ? 1f : 1.1f, card.Find("Content")!.LocalScale.X, 1);
        game.Frames(80);
        Assert.True(card.Find("Content")!.SceneObject.ActiveSelf);
        Assert.False(card.Find("Back")!.SceneObject.ActiveSelf);
        Assert.Equal(1f, card.Find("Content")!.LocalScale.X, 2);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared: near 1 means the card is back upright whichever sign it ended with.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, card.Find("Content")!.LocalRotation)) > 0.9999f);
        Assert.True(form.DinosaurScroll.VerticalNormalizedPosition < 1f);
    }

    private static BootedGame Booted()
    {
        var game = new BootedGame();
        game.Frames(30);
        return game;
    }

    /// <summary>
    /// Advances one frame at a time, up to 1200, until the current stage is in play. The status is
    /// checked before each step, so a stage already playing costs no frame.
    /// </summary>
    private static Terravex.Stage.StageGame Playing(BootedGame game)
    {
        for (var frame = 0; frame < 1200; frame++)
        {
            if (Terravex.Stage.Game.CurrentStage is { Status: Terravex.Stage.GameStatusType.Playing } stage)
            {
                return stage;
            }

            game.Frames(1);
        }

        Assert.Fail("The site never became playable.");
        // Never reached, as `Assert.Fail` throws; the compiler still wants a return value here.
        return null!;
    }

    private static ManualForm Open(BootedGame game, bool afterAssembly)
    {
        GameEntry.UI.OpenUIForm(UIFormId.ManualForm, afterAssembly);
        game.Frames(3);
        return (ManualForm)GameEntry.UI.GetUIForm(UIFormId.ManualForm)!;
    }

    /// <summary>
    /// Looks for the tab first because both tabs have a box named "Collected"; a search from the
    /// form's root could land in the wrong one.
    /// </summary>
    private static Transform Box(ManualForm form, string tab, string box) => form.Transform.FindDeep(tab)!.FindDeep(box)!;

    /// <summary>
    /// Skips cards that are switched off themselves. `ActiveSelf` ignores the parents, so cards in
    /// a tab that isn't showing are still counted.
    /// </summary>
    private static int Shown(Transform box, string part)
    {
        var n = 0;
        for (var i = 0; i < box.ChildCount; i++)
        {
            var card = box.GetChild(i);
            if (card.SceneObject.ActiveSelf && card.Find(part)!.SceneObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Fires the click event directly, with no pointer involved, so a covered or off-screen button
    /// responds too.
    /// </summary>
    private static void Click(ManualForm form, string button) =>
        form.Transform.FindDeep(button)!.SceneObject.GetComponent<NuboButton>()!.OnClick.Invoke();
}
