/*
 * Covers the path from controller JSON to a working Animator. The first two tests call the reader
 * directly, once with a full controller that then drives a small rig, and once with broken texts
 * that must come back with a reason. The last goes through the library, whose Find is handed to
 * the component registry so that a template can name its controller. Controllers must therefore be
 * loaded before a template that uses them is instantiated.
 */
using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Tests.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Animation;

public sealed class AnimatorControllerReaderTests
{
    /// <summary>
    /// The comment and the trailing comma after "default" are deliberate parts of the input: the
    /// reader has to accept both. Rotation keys are time followed by three Euler angles in degrees.
    /// </summary>
    private const string Fan = """
        {
          "name": "Ventil",
          // The fan idles still and spins once a second when running.
          "parameters": [ { "name": "Power", "type": "Float" }, { "name": "Go", "type": "Trigger" } ],
          "clips": [
            { "name": "Still", "length": 1 },
            { "name": "Spin", "length": 1, "loop": true, "rootMotionSpeed": 3,
              "curves": [ { "bone": "Blades", "property": "Rotation", "keys": [[0, 0, 0, 0], [1, 0, 0, 360]] } ],
              "events": [ { "time": 0.5, "function": "OnLeft" } ] }
          ],
          "states": [
            { "name": "Ventil_Idle", "clip": "Still" },
            { "name": "Ventil_Run", "blend": { "parameter": "Power", "clips": [ { "threshold": 0, "clip": "Still" }, { "threshold": 1, "clip": "Spin" } ] }, "speed": 2 }
          ],
          "transitions": [ { "to": "Ventil_Run", "conditions": [ { "parameter": "Go", "mode": "If" } ], "duration": 0 } ],
          "default": "Ventil_Idle",
        }
        """;

    [Fact]
    public void A_controller_read_from_json_drives_a_rig()
    {
        Assert.True(AnimatorControllerReader.TryParse(Fan, out var controller, out var error), error);
        var world = new SceneWorld();
        var boat = world.CreateObject("Boat");
        // Blades sits two levels below the animator, while the curve gives only its name, so the
        // bone must be found by searching deeper than direct children.
        var blades = world.CreateObject("Blades", world.CreateObject("Fan", boat.Transform).Transform).Transform;
        var recorder = boat.AddComponent<EventRecorder>();
        var animator = boat.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("Power", 1f);
        animator.SetTrigger("Go");

        // The first update spends the trigger and enters Ventil_Run at its start, as the
        // transition has no duration. The second plays 0.125 s at speed 2, a quarter of the
        // one-second spin, hence 90 degrees.
        world.UpdateComponents(0.1f, 0.1f);
        world.UpdateComponents(0.125f, 0.125f);

        Assert.Equal("Ventil_Run", animator.CurrentStateInfo.Name);
        VectorAssert.SameRotation(SceneMath.FromEuler(new Vector3(0f, 0f, 90f)), blades.LocalRotation);
        // The clip's root motion speed of 3 times the state speed of 2, with Power at 1 giving the
        // Spin clip full weight.
        Assert.Equal(6f, animator.RootMotionSpeed, 4);
        // Moves the clip from 0.25 to 0.75 and so past the event at 0.5.
        world.UpdateComponents(0.25f, 0.25f);
        Assert.Equal(["OnLeft"], recorder.Calls);
    }

    /// <summary>
    /// Failure must come back as false with a null controller and a message, not as an exception.
    /// The rows run from unreadable JSON through wrong or missing fields to a state name that does
    /// not exist.
    /// </summary>
    [Theory]
    [InlineData("{", "")]
    [InlineData("""{ "name": "A", "states": [ { "name": "S", "clip": "Nope" } ] }""", "Controller 'A' uses the unknown clip 'Nope'.")]
    [InlineData("""{ "name": "A", "clips": [ { "name": "C" } ], "states": [] }""", "Missing number \"length\" in { \"name\": \"C\" }.")]
    [InlineData("""{ "name": "A", "parameters": [ { "name": "P", "type": "Colour" } ] }""", "\"type\" must be one of Bool, Float, Int, Trigger, not 'Colour'.")]
    [InlineData("""{ "name": "A", "clips": [ { "name": "C", "length": 1, "curves": [ { "bone": "B", "property": "Scale", "keys": [[0, 1]] } ] } ] }""",
        "A key must be [time, x, y, z], not [0, 1].")]
    [InlineData("""{ "name": "A", "clips": [ { "name": "C", "length": 1 } ], "states": [ { "name": "S", "clip": "C" } ], "default": "T" }""",
        "Animator controller 'A' starts in the unknown state 'T'.")]
    public void Broken_json_is_refused_with_a_reason(string json, string message)
    {
        Assert.False(AnimatorControllerReader.TryParse(json, out var controller, out var error));
        Assert.Null(controller);
        // An empty expected message stands for JSON that does not parse; there it is enough that
        // some reason is given.
        if (message.Length > 0)
        {
            Assert.Equal(message, error);
        }
        else
        {
            Assert.NotEmpty(error);
        }
    }

    [Fact]
    public void Templates_find_controllers_through_the_library_which_reports_what_is_missing()
    {
        var log = new CapturingLog();
        var library = new AnimatorControllerLibrary(log);
        Assert.True(library.Load("Assets/GameMain/Animations/Ventil.json", Fan));
        // State S names neither a clip nor a blend, so loading fails; the error is logged and the
        // library's count stays at 1.
        Assert.False(library.Load("Assets/GameMain/Animations/Broken.json", "{ \"name\": \"B\", \"states\": [ { \"name\": \"S\" } ] }"));
        var registry = new ComponentRegistry();
        AnimationComponentTypes.Register(registry, library.Find);

        var world = new SceneWorld();
        var fan = SceneTemplate.Parse("""{ "name": "Fan", "components": [ { "type": "Animator", "controller": "Ventil", "speed": 1.5 } ] }""", registry)
            .Instantiate(world).GetComponent<Animator>()!;
        // An unknown controller name does not stop the template: the Animator is still created,
        // with no controller and a warning.
        var lost = SceneTemplate.Parse("""{ "name": "Npc", "components": [ { "type": "Animator", "controller": "Keeper" } ] }""", registry)
            .Instantiate(world).GetComponent<Animator>()!;

        Assert.Equal("Ventil", fan.Controller?.Name);
        Assert.Equal(1.5f, fan.Speed);
        Assert.Null(lost.Controller);
        Assert.Equal(1, library.Count);
        Assert.True(log.Contains(LogLevel.Warning, "Animator controller 'Keeper' is not loaded."));
        // Only the start is compared, as the reason for the failure follows the colon.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Can not load animator controller 'Assets/GameMain/Animations/Broken.json': "));
    }
}
