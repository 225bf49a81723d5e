/*
 * Builds a small animated scene for animator tests: three nested objects, with an event recorder
 * and an animator on the root. The controller sits in a static property, so all rigs share one
 * instance, while world, log and objects belong to each rig. The constructor puts the log in place
 * before it assigns the controller, so messages from that assignment on can be captured. Time is
 * then advanced with Step or Steps, and the outcome is read from the two transforms, the recorder
 * or the log.
 */
using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Animation;

/// <summary>
/// A rig "Rig" → "Arm" → "Hand" with an animator: Idle (arm swings about z), Move (walk/run blend by
/// "Move" with footstep events), Dig (one swing with a hit and an end event, back to Idle at its end).
/// </summary>
internal sealed class TinyRig
{
    public const float Walk = 2f;
    public const float Run = 6f;

    public TinyRig()
    {
        var rig = World.CreateObject("Rig");
        Arm = World.CreateObject("Arm", rig.Transform).Transform;
        Hand = World.CreateObject("Hand", Arm).Transform;
        // Equals the first Dig key, (0, -1, 0), so the hand does not jump when that clip starts
        // from the rest pose.
        Hand.LocalPosition = new Vector3(0f, -1f, 0f);
        Recorder = rig.AddComponent<EventRecorder>();
        Animator = rig.AddComponent<Animator>();
        Animator.Log = Log;
        Animator.Controller = Controller;
    }

    public static AnimatorController Controller { get; } = Build();

    public SceneWorld World { get; } = new();

    public CapturingLog Log { get; } = new();

    public Transform Arm { get; }

    public Transform Hand { get; }

    public EventRecorder Recorder { get; }

    public Animator Animator { get; }

    /// <summary>
    /// Runs one frame: the late pass must follow the update pass, and both receive the same number
    /// twice, so no time scaling comes in.
    /// </summary>
    public void Step(float seconds)
    {
        World.UpdateComponents(seconds, seconds);
        World.LateUpdateComponents(seconds, seconds);
    }

    public void Steps(int count, float seconds)
    {
        for (var i = 0; i < count; i++)
        {
            Step(seconds);
        }
    }

    private static AnimatorController Build()
    {
        var idle = new AnimationClip("Idle", 1f,
            [new BoneCurve("Arm", BoneProperty.Rotation, [new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, 0f, 90f)), new(1f, Vector3.Zero)])],
            loop: true);
        // The event at 0.75 is listed before the one at 0.25, so list order and time order differ.
        // The curve covers 1 unit in 1 second while the root speed is 2: the two are set
        // independently.
        var walk = new AnimationClip("Walk", 1f,
            [new BoneCurve("Arm", BoneProperty.Position, [new(0f, Vector3.Zero), new(1f, new Vector3(0f, 0f, 1f))])],
            [new AnimationEvent(0.75f, "OnRight"), new AnimationEvent(0.25f, "OnLeft")],
            loop: true, rootMotionSpeed: Walk);
        // Half as long as Walk, so a blend of the two mixes loops of unequal length.
        var run = new AnimationClip("Run", 0.5f,
            [new BoneCurve("Arm", BoneProperty.Position, [new(0f, Vector3.Zero), new(0.5f, new Vector3(0f, 0f, 3f))])],
            loop: true, rootMotionSpeed: Run);
        var dig = new AnimationClip("Dig", 1f,
            [new BoneCurve("Arm/Hand", BoneProperty.Position, [new(0f, new Vector3(0f, -1f, 0f)), new(1f, new Vector3(0f, -1f, 2f))])],
            [new AnimationEvent(0.4f, "OnHit"), new AnimationEvent(0.9f, "OnEnd")]);
        // The transition to Dig names no source state. The one from Dig has no condition and
        // relies on exit time 1, the end of the clip.
        return new AnimatorController("Tiny",
            [
                new AnimatorParameter("OnMove", AnimatorParameterType.Bool),
                new AnimatorParameter("Move", AnimatorParameterType.Float),
                new AnimatorParameter("Level", AnimatorParameterType.Int, 2f),
                new AnimatorParameter("Dig", AnimatorParameterType.Trigger),
            ],
            [
                new AnimatorState("Idle", idle),
                new AnimatorState("Move", new BlendTree("Move", [new BlendChild(1f, run), new BlendChild(0f, walk)])),
                new AnimatorState("Dig", dig),
            ],
            [
                new AnimatorTransition { From = "Idle", To = "Move", Conditions = [new("OnMove", AnimatorConditionMode.If)], Duration = 0.2f },
                new AnimatorTransition { From = "Move", To = "Idle", Conditions = [new("OnMove", AnimatorConditionMode.IfNot)] },
                new AnimatorTransition { To = "Dig", Conditions = [new("Dig", AnimatorConditionMode.If)] },
                new AnimatorTransition { From = "Dig", To = "Idle", HasExitTime = true, ExitTime = 1f },
            ]);
    }
}
