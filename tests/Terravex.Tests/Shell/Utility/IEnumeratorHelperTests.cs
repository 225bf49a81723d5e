/*
 * Covers the timing helpers, which advance only while the booted game runs frames, and two small
 * extensions for random picks and for hiding children. The timing tests start their callbacks,
 * step a counted number of frames and compare how often each has fired.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Shell.Utility;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell.Utility;

[Collection(GameBootCollection.Name)]
public sealed class IEnumeratorHelperTests
{
    [Fact]
    public void Delayed_callbacks_wait_game_time_and_repeat_as_asked()
    {
        using var game = new BootedGame();
        var helper = IEnumeratorHelper.Instance;
        var once = 0;
        var forever = 0;
        // The last argument is the number of repeats: 1 fires once, while 0 goes on until stopped.
        helper.DelayCallback(0.5f, () => once++, 1);
        var endless = helper.DelayCallback(0.5f, () => forever++, 0);

        // Half a second falls at about frame 30, so frame 29 is still too early and frame 31 is
        // late enough.
        game.Frames(29);
        Assert.Equal(0, once);
        game.Frames(2);
        Assert.Equal(1, once);
        game.Frames(60);

        Assert.Equal(1, once);
        // 91 frames have run, about 1.5 seconds, which makes three firings.
        Assert.Equal(3, forever);
        helper.Stop(endless);
        game.Frames(60);
        Assert.Equal(3, forever);
        Assert.Same(helper, IEnumeratorHelper.Instance);
    }

    [Fact]
    public void Frame_delays_and_fades_end_on_their_target()
    {
        using var game = new BootedGame();
        var helper = IEnumeratorHelper.Instance;
        var frames = 0;
        var values = new List<float>();
        var completed = false;
        helper.DelayFrameToDo(1, () => frames++, 1);
        helper.FadeValue(0f, 1f, 0.05f, values.Add, () => completed = true);

        // The 0.05 second fade needs about three frames, so six leave room for it and for the
        // one-frame delay.
        game.Frames(6);

        Assert.Equal(1, frames);
        Assert.True(completed);
        Assert.Equal(1f, values[^1]);
        // Neighbouring values are compared in pairs, so the fade may pause but must not step back.
        Assert.True(values.Zip(values.Skip(1)).All(pair => pair.First <= pair.Second));
    }

    [Fact]
    public void Random_picks_from_the_list_or_gives_nothing()
    {
        var random = new SeededRandomSource(3);
        // The cast gives the null a list type, without which the extension method could not be
        // called.
        Assert.Null(((IReadOnlyList<string>?)null).Random(random));
        Assert.Null(Array.Empty<string>().Random(random));
        Assert.Contains(new[] { "a", "b", "c" }.Random(random), new[] { "a", "b", "c" });
    }

    [Fact]
    public void Hiding_all_children_leaves_the_parent_and_grandchildren_alone()
    {
        var world = new SceneWorld();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var grandchild = world.CreateObject("Grandchild", child.Transform);

        parent.HideAllChildren();

        Assert.True(parent.ActiveSelf);
        Assert.False(child.ActiveSelf);
        // ActiveSelf is the object's own flag, so the grandchild keeps it even though its parent
        // is now hidden.
        Assert.True(grandchild.ActiveSelf);
    }
}
