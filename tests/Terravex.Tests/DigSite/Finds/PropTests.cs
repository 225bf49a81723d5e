/*
 * Follows a dug up prop through its two endings: it lies untouched until its time runs out, or the
 * player touches it and it is offered through an event. Both tests wait for the finds to show,
 * free the single prop with FindScene.DigFree and then count frames at 60 to the second.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite.Finds;

[Collection(GameBootCollection.Name)]
public sealed class PropTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_prop_left_lying_disappears_ten_seconds_after_it_was_dug_up_and_stays_gone_after_a_restart()
    {
        using var saves = new TempFolder();
        string name;
        using (var first = new SoilFixture(saves))
        {
            first.Game.Frames(FindScene.ShowFindsFrames);
            var prop = Assert.Single(FindScene.Finds<Prop>(first));
            name = prop.SceneObject.Name;
            // The landing point is read before digging and compared with the prop's place one
            // second later.
            var landing = Terravex.Stage.Game.GetInstance().CurrentGame!.m_MyPlayerEntity!.GetPropLandingPoint();
            FindScene.DigFree(first, prop.Transform.Position);
            first.Game.Frames(1);
            Assert.Equal(PropStatus.BeDugOut, prop.mStatus);
            Assert.Equal([name], GameEntry.GameSave.SoilInfo.HideProps);

            first.Game.Frames(FramesPerSecond);
            Assert.Equal(PropStatus.WaitingToBePickedUp, prop.mStatus);
            Assert.True(Vector3.Distance(landing, prop.Transform.Position) < 1e-3f);
            // With the 1 and 60 frames above, this makes 591 frames, just short of ten seconds;
            // the next 20 reach 611, just past it.
            first.Game.Frames(FramesPerSecond * 9 - 10);
            Assert.False(prop.SceneObject.IsDestroyed);
            first.Game.Frames(20);
            Assert.Equal(PropStatus.Disappear, prop.mStatus);
            Assert.True(prop.SceneObject.IsDestroyed);
        }

        using var second = new SoilFixture(saves);
        second.Game.Frames(FindScene.ShowFindsFrames);
        Assert.Empty(FindScene.Finds<Prop>(second));
        Assert.Equal([name], GameEntry.GameSave.SoilInfo.HideProps);
    }

    [Fact]
    public void A_prop_walked_over_is_offered_with_its_kind_value_and_node_and_leaves_the_ground()
    {
        using var soil = new SoilFixture();
        var infos = new List<(PropType, int, string?)>();
        GameEntry.Event.Subscribe(EnterGetPropStateEventArgs.EventId, (_, e) =>
        {
            // The values are copied inside the handler, so the assertions do not rely on the event
            // object afterwards.
            var info = ((EnterGetPropStateEventArgs)e).PropInfo!;
            infos.Add((info.Type, info.Value, info.Target?.SceneObject.Name));
        });
        soil.Game.Frames(FindScene.ShowFindsFrames);
        var prop = Assert.Single(FindScene.Finds<Prop>(soil));
        // A value set by hand shows that the offer carries this prop's own value.
        prop.Value = 42;
        FindScene.DigFree(soil, prop.Transform.Position);
        soil.Game.Frames(FramesPerSecond);
        Assert.Empty(infos);

        var player = Terravex.Stage.Game.GetInstance().CurrentGame!.m_MyPlayerEntity!;
        // Moving the prop onto the player stands for walking over it, so no movement has to be
        // played.
        prop.Transform.Position = player.Transform.Position + new Vector3(0f, 1f, 0f);
        soil.Game.Frames(3);

        Assert.Equal([(prop.mType, 42, prop.SceneObject.Name)], infos);
        Assert.Equal(PropStatus.Picked, prop.mStatus);
        Assert.True(prop.SceneObject.IsDestroyed);
        // Ten more seconds cover the whole lying time, so a picked prop that was offered again
        // would be noticed.
        soil.Game.Frames(FramesPerSecond * 10);
        Assert.Single(infos);
    }
}
