/*
 * Times physics steps while a tight 4 x 4 x 4 block of pieces bursts apart over a bed of static
 * cells. Setup builds the world for each PiecesCollide value and keeps the rigidbodies in _pieces.
 * PopOut puts them back before each iteration, and StepLoosePieces then moves that same world on.
 * Without the reset, an iteration would start from wherever the last one left the pieces.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Benchmarks.Physics;

/// <summary>
/// A broken block: 64 small pieces knocked loose above 2,000 static soil cells, simulated for one
/// second (60 steps) from the moment they pop out; the figure is per step.
/// </summary>
[MemoryDiagnoser]
public class FallingPiecesBenchmarks
{
    private const int Steps = 60;

    private readonly List<Rigidbody> _pieces = new();
    private SceneWorld _world = null!;

    /// <summary>Whether pieces also knock into each other (layer 11 against itself).</summary>
    [Params(true, false)]
    public bool PiecesCollide { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new SceneWorld();
        _world.Physics.LayerMatrix.SetInteracts(11, 11, PiecesCollide);
        for (int x = 0; x < 20; x++)
        {
            for (int y = 0; y < 10; y++)
            {
                for (int z = 0; z < 10; z++)
                {
                    var cell = _world.CreateObject("Cell");
                    cell.Layer = 8;
                    cell.Transform.Position = new Vector3(x, -y - 0.5f, z);
                    cell.AddComponent<BoxCollider>();
                }
            }
        }

        for (int i = 0; i < 64; i++)
        {
            var piece = _world.CreateObject("Piece_" + i);
            piece.Layer = 11;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.24f);
            _pieces.Add(piece.AddComponent<Rigidbody>());
        }
    }

    [IterationSetup]
    public void PopOut()
    {
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            // Integer division turns i into a grid place: piece 37 has column 1, row 1 and height
            // 2, so it starts at (10.25, 0.7, 5.25). The 0.25 spacing leaves a gap of 0.01 between
            // boxes 0.24 wide.
            piece.Transform.Position = new Vector3(10f + i % 4 * 0.25f, 0.2f + i / 16 * 0.25f, 5f + i / 4 % 4 * 0.25f);
            piece.Transform.Rotation = Quaternion.Identity;
            // Taking 1.5 off centres the columns, so outer pieces leave at 1.2 and inner ones at
            // 0.4, away from the middle.
            piece.Velocity = new Vector3((i % 4 - 1.5f) * 0.8f, 2f, (i / 4 % 4 - 1.5f) * 0.8f);
            piece.AngularVelocity = new Vector3(0f, i % 5, 0f);
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void StepLoosePieces()
    {
        for (int i = 0; i < Steps; i++)
        {
            _world.Physics.Step(1f / 60f);
        }
    }
}
