using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.Platform.Core;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Benchmarks.Fracture;

/// <summary>
/// The physics phase of a digging frame: a 16 x 16 layer of armed trigger cells over a solid layer,
/// eight blocks of 27 pieces, six of them knocked loose at once (162 pieces falling and tumbling) while
/// a dig box sweeps through the seventh. Each invocation runs the first second after the blast (60
/// frames of physics then fracture); the figure is per frame. <see cref="StepWithNothingLoose"/> is the
/// same world with every piece in place and the dig box switched off.
/// </summary>
[MemoryDiagnoser]
public class DiggingFrameBenchmarks
{
    private const int Frames = 60;
    private const float Dt = 1f / 60f;
    private const int LayerSize = 16;
    private const int ActivatorLayer = 10;
    private const int ArmedLayer = 12;
    private const int UnarmedLayer = 8;

    private readonly List<FractureBody> _blocks = new();
    private SceneWorld _world = null!;
    private FractureSystem _fracture = null!;
    private SceneObject _digBox = null!;

    /// <summary>
    /// False: every layer meets every other. True: the matrix the game is meant to use, where loose
    /// pieces meet only solid soil and pieces in place, and the dig box's layer meets nothing.
    /// </summary>
    [Params(false, true)]
    public bool GameLayers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new SceneWorld();
        _fracture = new FractureSystem(_world, new SeededRandomSource(1));
        if (GameLayers)
        {
            _world.Physics.LayerMatrix.SetMask(FractureBody.DefaultLooseLayer, LayerMask.Of(UnarmedLayer, FracturePiece.PieceLayer));
            _world.Physics.LayerMatrix.SetMask(ActivatorLayer, 0);
        }

        for (int x = 0; x < LayerSize; x++)
        {
            for (int z = 0; z < LayerSize; z++)
            {
                Cell(new Vector3(x, 0.5f, z), ArmedLayer, trigger: true);
                Cell(new Vector3(x, -0.5f, z), UnarmedLayer, trigger: false);
            }
        }

        for (int i = 0; i < 8; i++)
        {
            var block = FractureBody.Create(_world, "SoilDiggable_" + (70001 + i), FractureCell.Split(Vector3.One, 27, seed: i));
            block.Transform.Position = new Vector3(5 + i % 4, 0.5f, 6 + i / 4);
            block.SetFade(5f, 0.5f);
            _blocks.Add(block);
        }

        _digBox = _world.CreateObject("DigActivator");
        _digBox.Layer = ActivatorLayer;
        var box = _digBox.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.2f, 1f, 0.4f);
        box.IsTrigger = true;
        _digBox.AddComponent<FractureActivator>();
    }

    [IterationSetup(Target = nameof(StepWhileDigging))]
    public void Blast()
    {
        foreach (var block in _blocks)
        {
            block.Initialise();
        }

        for (int i = 0; i < 6; i++)
        {
            foreach (var piece in _blocks[i].Pieces)
            {
                piece.KnockLoose();
            }
        }

        _digBox.SetActive(true);
        _digBox.Transform.Position = new Vector3(7f, 0.5f, 6.5f);
    }

    [IterationSetup(Target = nameof(StepWithNothingLoose))]
    public void Settle()
    {
        foreach (var block in _blocks)
        {
            block.Initialise();
        }

        _digBox.SetActive(false);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int StepWhileDigging()
    {
        for (int i = 0; i < Frames; i++)
        {
            _digBox.Transform.Position += new Vector3(0f, 0f, 1f / Frames);
            _world.Physics.Step(Dt);
            _fracture.Step(Dt);
        }

        return _fracture.LooseCount;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int StepWithNothingLoose()
    {
        for (int i = 0; i < Frames; i++)
        {
            _world.Physics.Step(Dt);
            _fracture.Step(Dt);
        }

        return _fracture.LooseCount;
    }

    private void Cell(Vector3 position, int layer, bool trigger)
    {
        var cell = _world.CreateObject("Cell");
        cell.Layer = layer;
        cell.Transform.Position = position;
        var collider = cell.AddComponent<MeshCollider>();
        collider.IsTrigger = trigger;
    }
}
