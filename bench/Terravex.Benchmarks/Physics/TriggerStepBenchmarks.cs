/*
 * Times a physics step in which one moving trigger box keeps entering and leaving static trigger
 * cells. Setup builds the cells and the box once, and each benchmark call moves the box along a
 * smooth path and steps the world. The position comes from _frame, which carries on from call to
 * call, so successive calls time different places on the path.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Benchmarks.Physics;

/// <summary>
/// A detection box sweeping through 2,000 static trigger cells (20 x 10 x 10), one step per call,
/// with a component on every cell that hears the enters and exits.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmarks
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Static, so the cells share one total, with enters and exits counted together.
        /// </summary>
        public static int Calls;

        protected override void OnTriggerEnter(Collider other) => Calls++;

        protected override void OnTriggerExit(Collider other) => Calls++;
    }

    private SceneWorld _world = null!;
    private Transform _detector = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SceneWorld();
        for (int x = 0; x < 20; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                for (int z = 0; z < 10; z++)
                {
                    var cell = _world.CreateObject("Cell");
                    cell.Layer = 12;
                    cell.Transform.Position = new Vector3(x, -y, z);
                    cell.AddComponent<BoxCollider>().IsTrigger = true;
                    cell.AddComponent<Counter>();
                }
            }
        }

        var detection = _world.CreateObject("FragmentDetection");
        detection.Layer = 14;
        var box = detection.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 2f, 1.6f);
        _detector = detection.Transform;
        _world.Physics.Step(0f);
    }

    [Benchmark]
    public void StepWithMovingDetectionBox()
    {
        _frame++;
        float t = _frame * (1f / 60f);
        // The centre stays within x 1.5 to 17.5 and z 1.5 to 7.5, inside the grid. At _frame 60, t
        // is 1 and the box sits near (16.2, -2, 6.8). The factor 0.7 keeps x and z out of step, so
        // the path is no plain ellipse.
        _detector.Position = new Vector3(9.5f + 8f * MathF.Sin(t), -2f, 4.5f + 3f * MathF.Cos(t * 0.7f));
        _detector.Rotation = SceneMath.FromEuler(new Vector3(0f, t * 40f, 0f));
        _world.Physics.Step(1f / 60f);
    }
}
