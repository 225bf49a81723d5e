/*
 * Builds four animator controllers in code: each method keys its clips, then wraps them in a model
 * with named states, parameters and transitions. All() gathers the models, and
 * AnimatorControllersGenerator writes each one out as JSON. Player and Keeper pose the joints
 * named by Humanoid, and Player's walk and run both come from Stride with different numbers. Clips
 * meant to follow one another share their end and start poses, so changing one pose usually means
 * changing its neighbour too.
 */
using System.Numerics;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The controllers of the digger, the keepers, the boat's fan and the sea's swell.</summary>
public static class AnimatorControllers
{
    /// <summary>Walking speed at full stick; the slow end of the blend walks at half that.</summary>
    public const float RunSpeed = 3f;
    /// <summary>
    /// Closes most of the dig tracks and times OnDigEnd. The spine has a fixed key at 0.45, so this
    /// must stay above that for its keys to remain in time order.
    /// </summary>
    public const float DigLength = 0.6f;
    /// <summary>
    /// The moment the swing lands and OnCanCollision fires. It has to lie between the fixed keys at
    /// 0.24 and 0.45.
    /// </summary>
    public const float DigImpact = 0.34f;
    /// <summary>
    /// Must stay above 1.7, the time of the last fixed arm keys in the wave clip.
    /// </summary>
    public const float WaveLength = 2f;

    public const string WavesController = "Waves";
    public const float SwellLength = 3.6f;

    /// <summary>The crests round each shore and how far out they roll from it.</summary>
    public static readonly (string Crest, Vector3 Out)[] Crests =
    [
        ("CrestNorth", Vector3.UnitZ), ("CrestSouth", -Vector3.UnitZ), ("CrestWest", -Vector3.UnitX), ("CrestEast", Vector3.UnitX),
    ];

    /// <summary>
    /// Builds fresh models on each call. A controller missing from this list gets no file, since
    /// the generator reads nothing else.
    /// </summary>
    public static IEnumerable<AnimatorControllerModel> All() => [Player(), Keeper(), Fan(), Waves()];

    /// <summary>Two rings of crests roll out from the shore and back, half a swell apart, rising as they go.</summary>
    public static AnimatorControllerModel Waves()
    {
        var swell = new AnimationClipModel("Swell", SwellLength, loop: true);
        float half = SwellLength * 0.5f;
        foreach (var (crest, outward) in Crests)
        {
            // The first ring starts at the shore, is farthest out at half time and is back at the
            // end. CrestNorth1, for example, reaches (0, 0.04, 0.7) at 1.8 seconds.
            swell.Move(crest + "1", (0f, Vector3.Zero), (half, outward * 0.7f + new Vector3(0f, 0.04f, 0f)), (SwellLength, Vector3.Zero));
            // The second ring has the same path shifted by half a loop, so one ring is out while
            // the other is at the shore. First and last keys match, which hides the loop's seam.
            swell.Move(crest + "2", (0f, outward * 0.7f + new Vector3(0f, 0.04f, 0f)), (half, Vector3.Zero), (SwellLength, outward * 0.7f + new Vector3(0f, 0.04f, 0f)));
        }

        return new AnimatorControllerModel(WavesController, "Swell").State("Swell", swell);
    }

    public static AnimatorControllerModel Player()
    {
        // Each track ends on the value it began with, so the loop closes without a jump; the
        // pelvis sinks from 0.8 to 0.785 and rises again.
        var idle = new AnimationClipModel("Idle", 2f, loop: true)
            .Move(Humanoid.Pelvis, (0f, new(0f, 0.8f, 0f)), (1f, new(0f, 0.785f, 0f)), (2f, new(0f, 0.8f, 0f)))
            .Pitch(Humanoid.Spine, (0f, 0f), (1f, 3f), (2f, 0f))
            .Rotate(Humanoid.LeftUpperArm, (0f, new(-8f, 0f, -6f)), (1f, new(-4f, 0f, -9f)), (2f, new(-8f, 0f, -6f)))
            .Rotate(Humanoid.RightUpperArm, (0f, new(-14f, 0f, 6f)), (1f, new(-10f, 0f, 9f)), (2f, new(-14f, 0f, 6f)))
            .Pitch(Humanoid.RightForearm, (0f, -20f), (2f, -20f))
            .Pitch(Humanoid.Head, (0f, 0f), (1f, -3f), (2f, 0f));
        // The walk has the longer loop and the lower speed: 0.9 seconds at 1.5 covers 1.35 a
        // stride, where the run's 0.6 seconds at 3 covers 1.8.
        var walk = Stride("Walk", 0.9f, RunSpeed * 0.5f, swing: 22f, lean: 4f, bob: 0.03f);
        var run = Stride("Run", 0.6f, RunSpeed, swing: 40f, lean: 12f, bob: 0.06f);
        // The arms are raised until 0.24, then come down in the 0.1 seconds before DigImpact, and
        // the rest of the clip recovers. The arm, spine and leg keys share DigImpact with the
        // collision event, so pose and hit move together when it changes.
        var dig = new AnimationClipModel("Dig", DigLength, loop: false)
            .Pitch(Humanoid.LeftUpperArm, (0f, -20f), (0.24f, -165f), (DigImpact, -55f), (DigLength, -25f))
            .Pitch(Humanoid.RightUpperArm, (0f, -20f), (0.24f, -170f), (DigImpact, -60f), (DigLength, -25f))
            .Pitch(Humanoid.LeftForearm, (0f, -20f), (0.24f, -30f), (DigImpact, -5f), (DigLength, -20f))
            .Pitch(Humanoid.RightForearm, (0f, -20f), (0.24f, -30f), (DigImpact, -5f), (DigLength, -20f))
            .Pitch(Humanoid.Spine, (0f, 0f), (0.24f, -12f), (DigImpact, 28f), (0.45f, 24f), (DigLength, 4f))
            .Pitch(Humanoid.Head, (0f, 0f), (0.24f, 6f), (DigImpact, -16f), (DigLength, 0f))
            .Pitch(Humanoid.LeftThigh, (0f, 0f), (DigImpact, -18f), (DigLength, -4f))
            .Pitch(Humanoid.LeftCalf, (0f, 0f), (DigImpact, 20f), (DigLength, 4f))
            .Pitch(Humanoid.RightThigh, (0f, 0f), (DigImpact, 14f), (DigLength, 2f))
            .Move(Humanoid.Pelvis, (0f, new(0f, 0.8f, 0f)), (DigImpact, new(0f, 0.74f, 0f)), (DigLength, new(0f, 0.79f, 0f)))
            .Event(DigImpact, "OnCanCollision")
            .Event(DigLength, "OnDigEnd");
        // Starts from the arm and spine angles Dig ends on (-25, -25, 4) and finishes on those
        // Idle starts with (-8, -14, 0), so neither change of state jerks.
        var exitDig = new AnimationClipModel("ExitDig", 0.25f, loop: false)
            .Pitch(Humanoid.LeftUpperArm, (0f, -25f), (0.25f, -8f))
            .Pitch(Humanoid.RightUpperArm, (0f, -25f), (0.25f, -14f))
            .Pitch(Humanoid.Spine, (0f, 4f), (0.25f, 0f));
        var sit = new AnimationClipModel("Sit", 1.2f, loop: true)
            .Move(Humanoid.Pelvis, (0f, new(0f, 1.35f, -0.05f)), (0.6f, new(0f, 1.33f, -0.05f)), (1.2f, new(0f, 1.35f, -0.05f)))
            .Pitch(Humanoid.LeftThigh, (0f, -85f), (1.2f, -85f))
            .Pitch(Humanoid.RightThigh, (0f, -85f), (1.2f, -85f))
            .Pitch(Humanoid.LeftCalf, (0f, 80f), (1.2f, 80f))
            .Pitch(Humanoid.RightCalf, (0f, 80f), (1.2f, 80f))
            .Pitch(Humanoid.LeftUpperArm, (0f, -55f), (0.6f, -60f), (1.2f, -55f))
            .Pitch(Humanoid.RightUpperArm, (0f, -55f), (0.6f, -50f), (1.2f, -55f))
            .Pitch(Humanoid.LeftForearm, (0f, -30f), (1.2f, -30f))
            .Pitch(Humanoid.RightForearm, (0f, -30f), (1.2f, -30f))
            .Pitch(Humanoid.Spine, (0f, -4f), (1.2f, -4f));
        // OnSit outranks the other two transitions with no source state, because both demand
        // !OnSit. !OnExitDig stops Dig from being entered again while the digger is being told to
        // leave it. In the blend, Move 0 gives the walk and 1 the run, whereas WalkToElevator
        // plays the walk clip alone, so Move has no part in its pace.
        return new AnimatorControllerModel(PlayerModel.Controller, "Idle")
            .Parameter("OnIdle", "Bool", 1f).Parameter("OnMove", "Bool").Parameter("OnDig", "Bool").Parameter("OnExitDig", "Bool")
            .Parameter("OnWalk", "Bool").Parameter("OnSit", "Bool").Parameter("Move", "Float")
            .State("Idle", idle)
            .Blend("Walk", "Move", (0f, walk), (1f, run))
            .State("Dig", dig)
            .State("ExitDig", exitDig)
            .State("WalkToElevator", walk)
            .State("Sit", sit)
            .Transition(null, "Sit", 0.15f, null, "OnSit")
            .Transition(null, "WalkToElevator", 0.15f, null, "OnWalk", "!OnSit")
            .Transition(null, "Dig", 0.06f, null, "OnDig", "!OnExitDig", "!OnSit")
            .Transition("Dig", "ExitDig", 0.08f, null, "OnExitDig")
            // A finished swing always moves on, so a swing asked for again within the same frame starts afresh
            // instead of finding the digger frozen at the end of the last one.
            .Transition("Dig", "ExitDig", 0.08f, 1f)
            .Transition("ExitDig", "Walk", 0.12f, null, "OnMove")
            .Transition("ExitDig", "Idle", 0.1f, 1f)
            .Transition("Idle", "Walk", 0.12f, null, "OnMove")
            .Transition("Walk", "Idle", 0.15f, null, "!OnMove")
            .Transition("WalkToElevator", "Idle", 0.15f, null, "!OnWalk")
            .Transition("Sit", "Idle", 0.2f, null, "!OnSit");
    }

    public static AnimatorControllerModel Keeper()
    {
        var idle = new AnimationClipModel("Idle", 2.4f, loop: true)
            .Pitch(Humanoid.Spine, (0f, 0f), (1.2f, 3f), (2.4f, 0f))
            .Rotate(Humanoid.Head, (0f, new(0f, -8f, 0f)), (1.2f, new(-3f, 8f, 0f)), (2.4f, new(0f, -8f, 0f)))
            .Rotate(Humanoid.LeftUpperArm, (0f, new(-30f, 0f, -10f)), (2.4f, new(-30f, 0f, -10f)))
            .Rotate(Humanoid.RightUpperArm, (0f, new(-30f, 0f, 10f)), (2.4f, new(-30f, 0f, 10f)))
            .Pitch(Humanoid.LeftForearm, (0f, -50f), (2.4f, -50f))
            .Pitch(Humanoid.RightForearm, (0f, -50f), (2.4f, -50f));
        // The arm goes up by 0.3 and stays up until 1.7 while the forearm swings between 25 and
        // -25 every 0.3 seconds. Right arm, forearm and spine begin and end in the idle's opening
        // pose, so the wave blends in and out cleanly.
        var wave = new AnimationClipModel("Wave", WaveLength, loop: false)
            .Rotate(Humanoid.RightUpperArm, (0f, new(-30f, 0f, 10f)), (0.3f, new(-20f, 0f, 150f)), (1.7f, new(-20f, 0f, 150f)), (WaveLength, new(-30f, 0f, 10f)))
            .Rotate(Humanoid.RightForearm, (0f, new(-50f, 0f, 0f)), (0.3f, new(0f, 0f, 25f)), (0.6f, new(0f, 0f, -25f)), (0.9f, new(0f, 0f, 25f)),
                (1.2f, new(0f, 0f, -25f)), (1.5f, new(0f, 0f, 25f)), (1.7f, new(0f, 0f, 0f)), (WaveLength, new(-50f, 0f, 0f)))
            .Rotate(Humanoid.Head, (0f, Vector3.Zero), (0.4f, new(-6f, 0f, 8f)), (1.6f, new(-6f, 0f, 8f)), (WaveLength, Vector3.Zero))
            .Pitch(Humanoid.Spine, (0f, 0f), (0.4f, -4f), (1.6f, -4f), (WaveLength, 0f))
            .Event(WaveLength, "OnWaveEnd");
        // Going back to Idle takes both OnIdle set and OnWave cleared; the end of the clip alone
        // does not cause it.
        return new AnimatorControllerModel(BuildingModels.KeeperController, "Idle")
            .Parameter("OnIdle", "Bool", 1f).Parameter("OnWave", "Bool")
            .State("Idle", idle)
            .State("Wave", wave)
            .Transition("Idle", "Wave", 0.15f, null, "OnWave")
            .Transition("Wave", "Idle", 0.2f, null, "OnIdle", "!OnWave");
    }

    public static AnimatorControllerModel Fan()
    {
        // One turn in 4 seconds, 90 degrees a second. 0 and 360 degrees are the same orientation,
        // so the repeat does not show.
        var still = new AnimationClipModel("Ventil_Idle", 4f, loop: true)
            .Rotate("Blades", (0f, Vector3.Zero), (4f, new(0f, 0f, 360f)));
        // The same full turn in a quarter of a second, four turns a second. No parameter or
        // transition joins the two states, so nothing within this controller switches from one to
        // the other.
        var spin = new AnimationClipModel("Ventil_Run", 0.25f, loop: true)
            .Rotate("Blades", (0f, Vector3.Zero), (0.25f, new(0f, 0f, 360f)));
        return new AnimatorControllerModel(TransportModels.FanController, "Ventil_Idle")
            .State("Ventil_Idle", still)
            .State("Ventil_Run", spin);
    }

    /// <summary>A looping stride: legs and arms swing opposite, a footstep event as each foot lands.</summary>
    private static AnimationClipModel Stride(string name, float length, float speed, float swing, float lean, float bob)
    {
        float half = length * 0.5f;
        float quarter = length * 0.25f;
        // Left and right limbs use the same swing half a loop apart, and each arm opposes the leg
        // on its side. The pelvis bobs twice a stride, lowest at 0 and half, exactly when the
        // footstep events fire; in the run it moves between 0.74 and 0.86. The landing at 0 has no
        // second event at the end of the loop, where the same pose comes round again.
        return new AnimationClipModel(name, length, loop: true, rootMotionSpeed: speed)
            .Pitch(Humanoid.LeftThigh, (0f, -swing), (half, swing), (length, -swing))
            .Pitch(Humanoid.RightThigh, (0f, swing), (half, -swing), (length, swing))
            .Pitch(Humanoid.LeftCalf, (0f, 5f), (quarter, swing), (half, 10f), (length, 5f))
            .Pitch(Humanoid.RightCalf, (0f, 10f), (half, 5f), (half + quarter, swing), (length, 10f))
            .Rotate(Humanoid.LeftUpperArm, (0f, new(swing, 0f, -6f)), (half, new(-swing, 0f, -6f)), (length, new(swing, 0f, -6f)))
            .Rotate(Humanoid.RightUpperArm, (0f, new(-swing, 0f, 6f)), (half, new(swing, 0f, 6f)), (length, new(-swing, 0f, 6f)))
            .Pitch(Humanoid.LeftForearm, (0f, -25f), (length, -25f))
            .Pitch(Humanoid.RightForearm, (0f, -25f), (length, -25f))
            .Rotate(Humanoid.Spine, (0f, new(lean, 4f, 0f)), (half, new(lean, -4f, 0f)), (length, new(lean, 4f, 0f)))
            .Move(Humanoid.Pelvis, (0f, new(0f, 0.8f - bob, 0f)), (quarter, new(0f, 0.8f + bob, 0f)), (half, new(0f, 0.8f - bob, 0f)),
                (half + quarter, new(0f, 0.8f + bob, 0f)), (length, new(0f, 0.8f - bob, 0f)))
            .Event(0f, "OnLeftRootLand")
            .Event(half, "OnRightRootLand");
    }
}
