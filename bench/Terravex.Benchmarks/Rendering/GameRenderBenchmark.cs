using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Terravex.Desktop;
using Terravex.Desktop.CommandLine;
using Terravex.Desktop.Raylib;
using Terravex.DigSite;
using Terravex.Platform.Core;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Sdk;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.Benchmarks.Rendering;

/// <summary>
/// Frames of the game itself in a 540 x 960 window: the densest dig view shipped (site 30, its fourth
/// layer, the digger on it and blocks blasted loose around it) and the camp of the same late site.
/// Each view is played up to its moment once, then its frame (the 3D scene, without the UI) is drawn
/// again and again through the renderer (still things merged) and through the naive path (the same
/// moment with every renderer listed on its own, a call per item, nothing culled),
/// with the sun's shadows on and off, in alternating rounds so every method meets the same machine.
/// The fragments a frame shades are counted too: on a software rasteriser they are what a frame costs,
/// and the count does not move with the machine's load.
/// Given a folder, it also writes a screenshot of each view and method there, to look at.
/// </summary>
public static class GameRenderBenchmark
{
    private const int Site = 30;
    private const int Layer = 4;
    private const int Rounds = 5;
    private const int FramesPerRound = 20;
    private const int WarmupFrames = 5;
    private const int Blocks = 14;

    private sealed record Method(string Name, bool Batching, bool Shadows);

    private static readonly Method[] Methods =
    [
        new("renderer, shadows", true, true),
        new("renderer, no shadows", true, false),
        new("naive, shadows", false, true),
        new("naive, no shadows", false, false),
    ];

    public static int Run(string? screenshots)
    {
        var saves = Directory.CreateTempSubdirectory("terravex-render-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(saves, "GameInfo.json"), $$"""{ "CurLevel": {{Site}}, "CurRealLevel": {{Site}} }""");
            File.WriteAllText(Path.Combine(saves, "SoilInfo.json"), $$"""{ "DiggingLayer": {{Layer}} }""");
            return Measure(saves, screenshots);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    private static int Measure(string saves, string? screenshots)
    {
        var contentRoot = BenchContent.Root();
        var log = new Logger(LogLevel.Error);
        using var desktop = DesktopBackends.Open(new LaunchOptions { Width = 540, Height = 960 }, contentRoot, log);
        var renderer = (RaylibRenderBackend)desktop.Backends.Renderer;
        using var host = new GameHost(new GameHostOptions { ContentRoot = contentRoot, SaveFolder = saves },
            desktop.Backends, log, new SystemWallClock(), new SeededRandomSource(3));
        host.UI.FontMetrics = renderer.FontMetrics;
        host.Start(new TerravexApplication(_ => null, DesktopAdMode.Never));
        var layer = LoadLayer(host);
        Play(host, 120);
        var camp = (Capture(host.Frame), CaptureUnmerged(host));
        StandOnLayer(host, layer);
        BlastAround(host, layer);
        var dig = (Capture(host.Frame), CaptureUnmerged(host));
        (string Name, (RenderFrame Merged, RenderFrame Unmerged) Frames)[] views = [("dig view", dig), ("camp", camp)];

        // The game plays at the window's 60 frames a second, as a player sees it; the drawing is then timed without the cap.
        renderer.Pacer = null;
        Console.WriteLine($"Site {Site}: the dig view on layer {Layer} with {host.Fracture.LooseCount} pieces loose, and the camp; " +
            $"{desktop.Backends.Window.Width}x{desktop.Backends.Window.Height} window, {MsaaNote((RaylibWindowBackend)desktop.Backends.Window)}, " +
            $"{Rounds} alternating rounds of {FramesPerRound} frames per method");
        Console.WriteLine();
        Console.WriteLine("| View     | Method               | Median ms/frame | Mean ms/frame | Items drawn | Draw calls | Triangles | Fragments |");
        Console.WriteLine("|----------|----------------------|----------------:|--------------:|------------:|-----------:|----------:|----------:|");
        var counter = new FragmentCounter();
        var summary = new List<string>();
        foreach (var (name, frames) in views)
        {
            var times = Methods.ToDictionary(m => m, _ => new List<double>());
            var stats = new Dictionary<Method, Terravex.Platform.Backends.RenderStats>();
            var fragments = new Dictionary<Method, long?>();
            foreach (var method in Methods)
            {
                Draw(renderer, frames, method, WarmupFrames, null);
                if (screenshots is not null)
                {
                    renderer.RequestScreenshot(Path.Combine(screenshots, $"{name} {method.Name}.png".Replace(",", "").Replace(' ', '-')));
                    Draw(renderer, frames, method, 1, null);
                }

                counter.Begin();
                Draw(renderer, frames, method, 1, null);
                fragments[method] = counter.End();
            }

            for (var round = 0; round < Rounds; round++)
            {
                foreach (var method in Methods)
                {
                    Draw(renderer, frames, method, FramesPerRound, times[method]);
                    stats[method] = renderer.LastStats;
                }
            }

            foreach (var method in Methods)
            {
                var s = stats[method];
                Console.WriteLine($"| {name,-8} | {method.Name,-20} | {Median(times[method]),15:F2} | {times[method].Average(),13:F2} | " +
                    $"{s.VisibleItems,11} | {s.DrawCalls,10} | {s.Triangles,9} | {fragments[method]?.ToString(CultureInfo.InvariantCulture) ?? "-",9} |");
            }

            var shadowed = Median(times[Methods[0]]);
            var naive = Median(times[Methods[2]]);
            summary.Add($"{name}: renderer {shadowed:F2} ms/frame with shadows, naive {naive:F2} ms, ratio {naive / shadowed:F1}x");
        }

        renderer.Batching = true;
        host.Shutdown();
        Console.WriteLine();
        foreach (var line in summary)
        {
            Console.WriteLine(line);
        }

        return 0;
    }

    internal static string MsaaNote(RaylibWindowBackend window) =>
        $"{(window.HasMsaa ? "MSAA 4x" : "no MSAA")} on {window.Renderer ?? "an unknown GL"}";

    private static SoilDetectableEntity LoadLayer(GameHost host)
    {
        var typeId = 20000 + (100 * Site) + Layer;
        for (var frame = 0; frame < 1800; frame++)
        {
            host.RunFrame(GameHostOptions.FixedStepSeconds);
            if (Game.GetInstance().CurrentGame is StageGame { Status: GameStatusType.Playing, mSoilManager.mCurrentSoilDetectableEntity: { } layer }
                && layer.EntityData?.TypeId == typeId)
            {
                return layer;
            }
        }

        throw new InvalidOperationException($"Site {Site} did not come to play on layer {Layer}.");
    }

    /// <summary>Puts the digger on the middle of the layer and lets the camera turn to the dig view.</summary>
    private static void StandOnLayer(GameHost host, SoilDetectableEntity layer)
    {
        var cells = layer.mSoilDetectable!;
        var middle = cells.GetChild(cells.ChildCount / 2).Position;
        var player = ((StageGame)Game.GetInstance().CurrentGame!).m_MyPlayerEntity!;
        player.Transform.Position = middle + new Vector3(0f, 1.2f, 0f);
        Play(host, 150);
    }

    /// <summary>Turns cells near the digger into blocks and knocks all but one of them loose, as a blast would.</summary>
    private static void BlastAround(GameHost host, SoilDetectableEntity layer)
    {
        var cells = layer.mSoilDetectable!;
        var manager = Game.GetInstance().CurrentGame!.mSoilManager!;
        manager.StartSetCurrentSoilDetectable();
        Play(host, 80);
        var picked = Enumerable.Range(0, Blocks).Select(i => (9 + (i * 3)) % cells.ChildCount).ToArray();
        foreach (var index in picked)
        {
            var detector = host.World.CreateObject("FragmentDetection");
            detector.Layer = SoilDetectable.DetectionLayer;
            var box = detector.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            box.IsTrigger = true;
            detector.Transform.Position = cells.GetChild(index).Position;
        }

        Play(host, 3);
        foreach (var index in picked.SkipLast(1))
        {
            var block = cells.GetChild(index).SceneObject.GetComponent<SoilDetectable>()?.mConnectedSoilDiggableEntity;
            foreach (var piece in block?.FractureBody?.Pieces ?? [])
            {
                piece.KnockLoose();
            }
        }

        Play(host, 20);
    }

    private static void Play(GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(GameHostOptions.FixedStepSeconds);
        }
    }

    /// <summary>
    /// The scene part of the last frame, kept apart so the game's next frames do not change it: the
    /// materials too, as tweens recolour them in place. Each material gets one copy, so batches stay as they were.
    /// </summary>
    private static RenderFrame Capture(RenderFrame source)
    {
        var copy = new RenderFrame { Light = source.Light, Ambient = source.Ambient, Background = source.Background };
        var materials = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var item in source.Items)
        {
            if (!materials.TryGetValue(item.Material, out var material))
            {
                material = item.Material.Clone();
                materials.Add(item.Material, material);
            }

            copy.Items.Add(item with { Material = material });
        }

        foreach (var camera in source.Cameras)
        {
            copy.Cameras.Add(new CameraView
            {
                View = camera.View, Projection = camera.Projection, Position = camera.Position, Viewport = camera.Viewport,
                Target = camera.Target, CullingMask = camera.CullingMask, ClearColor = camera.ClearColor, Depth = camera.Depth,
            });
        }

        return copy;
    }

    /// <summary>The scene at this same moment with every renderer on its own, as the naive path draws it.</summary>
    private static RenderFrame CaptureUnmerged(GameHost host)
    {
        var frame = new RenderFrame();
        host.FrameBuilder.StaticBatching = false;
        host.FrameBuilder.Build(frame);
        host.FrameBuilder.StaticBatching = true;
        return Capture(frame);
    }

    private static void Draw(RaylibRenderBackend renderer, (RenderFrame Merged, RenderFrame Unmerged) frames, Method method, int count, List<double>? times)
    {
        var frame = method.Batching ? frames.Merged : frames.Unmerged;
        renderer.Batching = method.Batching;
        renderer.Shadows = method.Shadows;
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.Render(frame);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
