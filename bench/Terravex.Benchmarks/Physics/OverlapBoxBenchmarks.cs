/*
 * Times box, sphere and ray queries, and an idle step, against one fixed grid of box colliders.
 * Setup builds the grid, and the benchmarks only query it or step it with nothing in motion, so
 * none depends on another having run first. The layer masks decide which cells a query may report.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Benchmarks.Physics;

/// <summary>Queries among 5,000 static unit cells (25 x 20 x 10), the size of a soil layer stack.</summary>
[MemoryDiagnoser]
public class OverlapBoxBenchmarks
{
    private readonly Collider[] _results = new Collider[2];
    private SceneWorld _world = null!;
    private Quaternion _orientation;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SceneWorld();
        for (int x = 0; x < 25; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                for (int z = 0; z < 20; z++)
                {
                    var cell = _world.CreateObject("Cell");
                    // The lowest level, y = 9, becomes 500 trigger cells on layer 12; the other
                    // 4,500 are solid on layer 8, so a mask can pick out either kind.
                    cell.Layer = y == 9 ? 12 : 8;
                    cell.Transform.Position = new Vector3(x, -y, z);
                    cell.AddComponent<BoxCollider>().IsTrigger = y == 9;
                }
            }
        }

        _orientation = SceneMath.FromEuler(new Vector3(0f, 30f, 0f));
        _world.Physics.Step(0f);
    }

    [Benchmark]
    public int OverlapBox() =>
        _world.Physics.OverlapBox(new Vector3(12.3f, -4.5f, 9.7f), new Vector3(0.05f, 1f, 0.5f), _orientation, LayerMask.Of(8, 12)).Length;

    [Benchmark]
    public int OverlapBoxNonAlloc() =>
        _world.Physics.OverlapBoxNonAlloc(new Vector3(12.3f, -8.5f, 9.7f), new Vector3(0.05f, 1f, 0.5f), _results, _orientation, LayerMask.Of(12));

    [Benchmark]
    public bool CheckSphere() => _world.Physics.CheckSphere(new Vector3(12.3f, -4.5f, 9.7f), 0.25f, LayerMask.Of(8, 11, 12));

    /// <summary>
    /// The mask takes only layer 12, whose cells are centred at y -9, so this ray at y -4.5 passes
    /// the layer 8 cells without a hit and the cost timed is that of a miss.
    /// </summary>
    [Benchmark]
    public bool RaycastAcross() => _world.Physics.Raycast(new Vector3(-5f, -4.5f, 9.5f), Vector3.UnitX, out _, 40f, LayerMask.Of(12));

    /// <summary>A step with nothing moving: the static cells must cost nothing.</summary>
    [Benchmark]
    public void StepWithNothingMoving() => _world.Physics.Step(1f / 60f);
}
