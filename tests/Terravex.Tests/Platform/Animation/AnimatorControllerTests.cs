/*
 * Checks that the AnimatorController constructor refuses inconsistent data with an exact message,
 * and that float conditions compare strictly. The first test starts from a valid set of parameters
 * and states and breaks it in one way per row; the second runs a two-state controller on a TinyRig
 * for one step and looks at the state it ends in.
 */
using Terravex.Platform.Animation;

namespace Terravex.Tests.Platform.Animation;

public sealed class AnimatorControllerTests
{
    private static readonly AnimationClip Clip = new("Clip", 1f);

    /// <summary>
    /// The first value picks the fault to build, the second is the middle of the expected message.
    /// A new row needs a matching case below, or the controller stays valid and nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("twice-state", "has the state 'A' twice")]
    [InlineData("twice-parameter", "has the parameter 'P' twice")]
    [InlineData("no-states", "has no states")]
    [InlineData("bad-default", "starts in the unknown state 'Z'")]
    [InlineData("unknown-target", "has the transition A -> Z to or from an unknown state")]
    [InlineData("no-condition", "has the transition A -> B with neither conditions nor an exit time")]
    [InlineData("unknown-parameter", "tests the unknown parameter 'Q' in any state -> B")]
    [InlineData("wrong-mode", "tests the Float parameter 'P' with If in A -> B")]
    [InlineData("blend-by-bool", "blends state 'C' by 'Flag', which is not a float parameter")]
    public void Broken_controllers_are_refused_with_the_fault_named(string fault, string message)
    {
        // The repeated parameter is built here, which is why the switch has no case for it. It
        // repeats the name with another type, so names alone must be unique.
        AnimatorParameter[] parameters = fault == "twice-parameter"
            ? [new("P", AnimatorParameterType.Float), new("P", AnimatorParameterType.Bool)]
            : [new("P", AnimatorParameterType.Float), new("Flag", AnimatorParameterType.Bool)];
        var states = new List<AnimatorState> { new("A", Clip), new("B", Clip) };
        var transitions = new List<AnimatorTransition>();
        string? defaultState = null;
        switch (fault)
        {
            case "twice-state": states.Add(new AnimatorState("A", Clip)); break;
            case "no-states": states.Clear(); break;
            case "bad-default": defaultState = "Z"; break;
            // The exit time makes the transition valid in itself, so the unknown target Z is its
            // only fault.
            case "unknown-target": transitions.Add(new AnimatorTransition { From = "A", To = "Z", HasExitTime = true }); break;
            case "no-condition": transitions.Add(new AnimatorTransition { From = "A", To = "B" }); break;
            case "unknown-parameter":
                // Without From the transition starts from any state, which the message spells out
                // as "any state -> B".
                transitions.Add(new AnimatorTransition { To = "B", Conditions = [new("Q", AnimatorConditionMode.If)] });
                break;
            case "wrong-mode":
                // If suits a Bool or a Trigger, while P is a Float.
                transitions.Add(new AnimatorTransition { From = "A", To = "B", Conditions = [new("P", AnimatorConditionMode.If)] });
                break;
            case "blend-by-bool": states.Add(new AnimatorState("C", new BlendTree("Flag", [new BlendChild(0f, Clip)]))); break;
        }

        var error = Assert.Throws<ArgumentException>(() => new AnimatorController("Broken", parameters, states, transitions, defaultState));
        Assert.Equal($"Animator controller 'Broken' {message}.", error.Message);
    }

    /// <summary>
    /// A value equal to the threshold takes neither Greater nor Less, so 0.5 against 0.5 stays in
    /// A.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Float_conditions_compare_strictly(AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        // No default state is given, so the animator starts in A, the first in the list.
        var controller = new AnimatorController("Cmp", [new AnimatorParameter("P", AnimatorParameterType.Float)],
            [new AnimatorState("A", Clip), new AnimatorState("B", Clip)],
            [new AnimatorTransition { From = "A", To = "B", Conditions = [new("P", mode, threshold)] }]);
        var rig = new TinyRig();
        rig.Animator.Controller = controller;
        rig.Animator.SetFloat("P", value);
        rig.Step(0.1f);

        // The current state is already the target once a transition has begun, so one step is
        // enough to tell.
        Assert.Equal(taken ? "B" : "A", rig.Animator.CurrentStateInfo.Name);
    }
}
