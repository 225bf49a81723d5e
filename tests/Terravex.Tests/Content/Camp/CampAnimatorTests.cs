/*
 * Checks the generated animator controllers for the parameters, clip events, root motion speeds
 * and states the tests name. Every test goes through Read, which loads one controller's JSON and
 * fails with the parser's own error text if it cannot be parsed.
 */
using Terravex.ContentBuilder.Camp;
using Terravex.Platform.Animation;

namespace Terravex.Tests.Content.Camp;

public sealed class CampAnimatorTests
{
    [Theory]
    [InlineData("MyPlayer", "OnIdle,OnMove,OnDig,OnExitDig,OnWalk,OnSit", "Move")]
    [InlineData("Npc", "OnIdle,OnWave", "")]
    public void Controllers_have_the_parameters_the_states_set(string name, string bools, string floats)
    {
        var controller = Read(name);

        foreach (string parameter in bools.Split(','))
        {
            // Single fails on a missing parameter and on a repeated one, so each name must occur
            // exactly once.
            Assert.Equal(AnimatorParameterType.Bool, controller.Parameters.Single(p => p.Name == parameter).Type);
        }

        // The Npc row passes an empty string. Without RemoveEmptyEntries it would split into one
        // empty name, and Single would fail on it.
        foreach (string parameter in floats.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.Equal(AnimatorParameterType.Float, controller.Parameters.Single(p => p.Name == parameter).Type);
        }
    }

    [Theory]
    [InlineData("MyPlayer", "Dig", "OnCanCollision,OnDigEnd")]
    [InlineData("MyPlayer", "Run", "OnLeftRootLand,OnRightRootLand")]
    [InlineData("MyPlayer", "Walk", "OnLeftRootLand,OnRightRootLand")]
    [InlineData("Npc", "Wave", "OnWaveEnd")]
    public void Clips_call_their_events_in_order(string name, string clip, string events)
    {
        // A state without a clip of its own must have a blend, whose child clips are searched
        // instead. If several clips share the name, the first one found is checked.
        var found = Read(name).States.SelectMany(s => s.Clip is null ? s.Blend!.Children.Select(c => c.Clip) : [s.Clip]).First(c => c.Name == clip);

        // Sorting by time tests the order in which the events fire, whatever their order in the
        // file.
        Assert.Equal(events.Split(','), found.Events.OrderBy(e => e.Time).Select(e => e.FunctionName));
        Assert.All(found.Events, e => Assert.InRange(e.Time, 0f, found.Length));
    }

    [Fact]
    public void The_digger_walks_at_about_three_units_a_second_at_full_stick_and_stands_still_when_idle()
    {
        var controller = Read("MyPlayer");
        var walk = controller.States.Single(s => s.Name == "Walk").Blend!;

        Assert.Equal("Move", walk.Parameter);
        // The child with the highest threshold stands for full stick, so its root motion speed is
        // the top walking speed.
        Assert.InRange(walk.Children.MaxBy(c => c.Threshold)!.Clip.RootMotionSpeed, 2.7f, 3.3f);
        Assert.Equal(0f, controller.States.Single(s => s.Name == "Idle").Clip!.RootMotionSpeed);
        Assert.InRange(controller.States.Single(s => s.Name == "Dig").Clip!.Length, 0.5f, 0.7f);
    }

    /// <summary>
    /// The sequence comparison also fixes the order of the states and rejects extra ones.
    /// </summary>
    [Fact]
    public void The_fan_has_an_idle_and_a_running_state() =>
        Assert.Equal(["Ventil_Idle", "Ventil_Run"], Read("Ventil").States.Select(s => s.Name));

    private static AnimatorController Read(string name)
    {
        string json = ShippedContent.Context.ReadText($"{AnimatorControllersGenerator.Folder}/{name}.controller.json");
        Assert.True(AnimatorControllerReader.TryParse(json, out var controller, out string error), error);
        return controller!;
    }
}
