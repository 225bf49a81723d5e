using System.Numerics;
using BenchmarkDotNet.Attributes;
using Terravex.DigSite;
using Terravex.Platform.Sdk;
using Terravex.Platform.Core;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.Benchmarks.DigSite;

/// <summary>
/// A whole frame of the booted game (1/60 s) while digging the densest layer shipped (site 30, 8 x 8
/// cells, its bones testing for cover every frame): the layer is armed, fourteen cells have become
/// blocks, thirteen of them blasted loose (156 pieces falling, bouncing and fading) while a dig box
/// sweeps through the fourteenth. Each invocation runs the second after the blast; the figure is per
/// frame. The blast's own frame (thirteen blocks finishing at once and starting their hide timers,
/// uncovered finds loading their sound and particle) and the save during play, due every few seconds,
/// run in the iteration's setup, so what is measured is the steady dig frame. Random draws start over
/// with every blast, so each iteration plays the same second. The first dozen or so seconds played still
/// run code the runtime has not yet compiled fully, far more than the few warm-up rounds BenchmarkDotNet
/// picks by itself, so the warm-up is fixed well past them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(30)]
public class DiggingSiteFrameBenchmarks
{
    private const int Frames = 60;
    private const int Site = 30;
    private const int LayerTypeId = 20000 + 100 * Site + 1;
    private const int Blocks = 14;

    private readonly List<SoilDiggableEntity> _blocks = new();
    private readonly ReplayedRandomSource _random = new(3);
    private GameHost _host = null!;
    private string _saves = null!;
    private SoilManager _manager = null!;
    private SceneObject _digBox = null!;
    private Vector3 _digStart;

    [GlobalSetup]
    public void Setup()
    {
        _saves = Directory.CreateTempSubdirectory("terravex-bench-").FullName;
        File.WriteAllText(Path.Combine(_saves, "GameInfo.json"), $$"""{ "CurLevel": {{Site}}, "CurRealLevel": {{Site}} }""");
        _host = new GameHost(new GameHostOptions { ContentRoot = BenchContent.Root(), SaveFolder = _saves, Headless = true },
            HostBackends.CreateHeadless(), new Logger(LogLevel.Error), new SystemWallClock(), _random);
        _host.Start(new TerravexApplication(_ => null, DesktopAdMode.Never));
        SoilDetectableEntity? layer = null;
        for (int frame = 0; frame < 1200 && layer is null; frame++)
        {
            Run(1);
            layer = Game.GetInstance().CurrentGame?.mSoilManager?.mCurrentSoilDetectableEntity;
        }

        if (layer?.EntityData?.TypeId != LayerTypeId)
        {
            throw new InvalidOperationException($"Site {Site} did not load its first soil layer.");
        }

        // Interstitials never show here; their one-off start a minute in would otherwise land in some measured second.
        GameEntry.Tween.KillAll(Game.GetInstance());
        _manager = Game.GetInstance().CurrentGame!.mSoilManager!;
        _manager.StartSetCurrentSoilDetectable();
        Run(80);

        var cells = layer.mSoilDetectable!;
        for (int i = 0; i < Blocks; i++)
        {
            var detector = GameEntry.World.CreateObject("FragmentDetection");
            detector.Layer = SoilDetectable.DetectionLayer;
            var box = detector.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            box.IsTrigger = true;
            detector.Transform.Position = cells.GetChild(9 + i * 3).Position;
        }

        Run(3);
        for (int i = 0; i < Blocks; i++)
        {
            var cell = cells.GetChild(9 + i * 3).SceneObject.GetComponent<SoilDetectable>()!;
            _blocks.Add(cell.mConnectedSoilDiggableEntity ?? throw new InvalidOperationException("A cell did not become a block."));
        }

        _digBox = GameEntry.World.CreateObject("DigActivator");
        _digBox.Layer = SoilManager.DigActivatorLayer;
        var dig = _digBox.AddComponent<BoxCollider>();
        dig.Size = new Vector3(1.2f, 2f, 0.4f);
        dig.IsTrigger = true;
        _digBox.AddComponent<Terravex.Platform.Fracture.FractureActivator>();
        _digStart = _blocks[^1].Transform.Position - new Vector3(0f, 0f, 0.8f);
    }

    [IterationSetup]
    public void Blast()
    {
        // The pieces fly the same way every time: the grid cells they reach are binned once, as in a long dig.
        _random.Restart();
        _manager.mByDiggingOutCount = 0;
        for (int i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            GameEntry.Tween.KillAll(block);
            block.ByDiggingOut = false;
            block.ConnectedSoilDetectable?.SceneObject.SetActive(true);
            var body = block.FractureBody!;
            body.Initialise();
            body.SetFade(5f, 0.5f);
            if (i < _blocks.Count - 1)
            {
                foreach (var piece in body.Pieces)
                {
                    piece.KnockLoose();
                }
            }
        }

        _digBox.Transform.Position = _digStart;
        // The finds the blast uncovers fly off with a sound and a particle, loaded over the next frames.
        Run(1);
        for (int frame = 0; frame < 10 && _host.Resources.PendingCount > 0; frame++)
        {
            Run(1);
        }

        // Written and reported here, the save falls due again only after the measured second; its writer thread is
        // waited for, so none of its work overlaps the frames measured.
        GameEntry.GameSave.SaveAll();
        _host.SaveStore.Flush();
        if (_host.Fracture.LooseCount < 150)
        {
            throw new InvalidOperationException($"Only {_host.Fracture.LooseCount} pieces are falling.");
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int FrameWhileDigging()
    {
        for (int i = 0; i < Frames; i++)
        {
            _digBox.Transform.Position += new Vector3(0f, 0f, 1.6f / Frames);
            _host.RunFrame(GameHostOptions.FixedStepSeconds);
        }

        return _host.Fracture.LooseCount;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Shutdown();
        Directory.Delete(_saves, recursive: true);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _host.RunFrame(GameHostOptions.FixedStepSeconds);
        }
    }
}
