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
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Sdk;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.Benchmarks.Rendering;

/// <summary>
/// Frames of the game itself in a 540 x 960 window: the densest dig view shipped (site 30, its fourth
/// layer, the digger on it and blocks blasted loose around it) and the camp of the same late site.
/// Each view is played up to its moment once, then its frame (the 3D scene, without the UI) is drawn
/// on from there through the renderer (still things merged) and through the naive path (the same
/// moment with every renderer listed on its own, a call per item, nothing culled),
/// with the sun's shadows on and off, in alternating rounds so every method meets the same machine.
/// The frames change as play frames do, at the rates counted in the window's autoplay: the camera
/// glides to and fro as it follows the digger, and a merged mesh near the digger changes every so many
/// frames (as a block dug or a piece settling rebuilds its chunk), so the kept shadows of still things
/// are drawn anew where it lies.
/// The fragments a frame shades are counted too: on a software rasteriser they are what a frame costs,
/// and the count does not move with the machine's load.
/// Given a folder, it also writes a screenshot of each view and method there, to look at; "--size WxH"
/// draws into another window size, and "--kinds" prints where each view's triangles come from instead of timing.
/// </summary>
public static class GameRenderBenchmark
{
    private const int Site = 30;
    private const int Layer = 4;
    private const int Rounds = 5;
    private const int FramesPerRound = 20;
    private const int WarmupFrames = 5;
    private const int Blocks = 14;

    /// <summary>World units the camera glides a frame, and how far it goes each way before it turns.</summary>
    private const float GlidePerFrame = 0.05f, GlideReach = 3f;

    /// <summary>
    /// Frames between changes of a merged mesh: the window's autoplay drew the kept shadows anew 1.3 to 1.9
    /// times in 100 frames while digging sites 4 and 30, and 21 to 24 times while digging the layer beside
    /// the camp of site 13.
    /// </summary>
    private const int DigStillChangeEvery = 60, CampStillChangeEvery = 4;

    private sealed record Method(string Name, bool Batching, bool Shadows);

    private static readonly Method[] Methods =
    [
        new("renderer, shadows", true, true),
        new("renderer, no shadows", true, false),
        new("naive, shadows", false, true),
        new("naive, no shadows", false, false),
    ];

    public static int Run(IReadOnlyList<string> args)
    {
        string? screenshots = null;
        var (width, height) = (540, 960);
        var kinds = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--kinds":
                    kinds = true;
                    break;
                case "--size" when i + 1 < args.Count && ParseSize(args[i + 1]) is { } size:
                    (width, height) = size;
                    i++;
                    break;
                case var folder when !folder.StartsWith("--", StringComparison.Ordinal) && screenshots is null:
                    screenshots = folder;
                    break;
                default:
                    Console.Error.WriteLine($"game-render [shot-folder] [--size WxH] [--kinds]: '{args[i]}' is not understood.");
                    return 2;
            }
        }

        var saves = Directory.CreateTempSubdirectory("terravex-render-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(saves, "GameInfo.json"), $$"""{ "CurLevel": {{Site}}, "CurRealLevel": {{Site}} }""");
            File.WriteAllText(Path.Combine(saves, "SoilInfo.json"), $$"""{ "DiggingLayer": {{Layer}} }""");
            return Measure(saves, screenshots, new LaunchOptions { Width = width, Height = height }, kinds);
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    private static (int Width, int Height)? ParseSize(string text) =>
        text.Split('x') is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out var width)
        && int.TryParse(h, CultureInfo.InvariantCulture, out var height) && width > 0 && height > 0
            ? (width, height)
            : null;

    private static int Measure(string saves, string? screenshots, LaunchOptions window, bool kinds)
    {
        var contentRoot = BenchContent.Root();
        var log = new Logger(LogLevel.Error);
        using var desktop = DesktopBackends.Open(window, contentRoot, log);
        var renderer = (RaylibRenderBackend)desktop.Backends.Renderer;
        using var host = new GameHost(new GameHostOptions { ContentRoot = contentRoot, SaveFolder = saves },
            desktop.Backends, log, new SystemWallClock(), new SeededRandomSource(3));
        host.UI.FontMetrics = renderer.FontMetrics;
        host.Start(new TerravexApplication(_ => null, DesktopAdMode.Never));
        var layer = LoadLayer(host);
        Play(host, 120);
        var player = ((StageGame)Game.GetInstance().CurrentGame!).m_MyPlayerEntity!;
        var camp = new PlayedFrames(host, player.Transform.Position, CampStillChangeEvery);
        StandOnLayer(host, layer);
        BlastAround(host, layer);
        var dig = new PlayedFrames(host, player.Transform.Position, DigStillChangeEvery);
        (string Name, PlayedFrames Frames)[] views = [("dig view", dig), ("camp", camp)];
        if (kinds)
        {
            foreach (var (name, frames) in views)
            {
                frames.PrintKinds(name);
            }

            host.Shutdown();
            return 0;
        }

        // The game plays at the window's 60 frames a second, as a player sees it; the drawing is then timed without the cap.
        renderer.Pacer = null;
        Console.WriteLine($"Site {Site}: the dig view on layer {Layer} with {host.Fracture.LooseCount} pieces loose, and the camp; " +
            $"{desktop.Backends.Window.Width}x{desktop.Backends.Window.Height} window, {MsaaNote((RaylibWindowBackend)desktop.Backends.Window)}, " +
            $"{Rounds} alternating rounds of {FramesPerRound} frames per method; the camera glides {GlidePerFrame} units a frame, " +
            $"a merged mesh near the digger changes every {DigStillChangeEvery} frames in the dig view, every {CampStillChangeEvery} in the camp");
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
                    // Pictured where it was captured, after a glide to and fro and changes to its still things.
                    Draw(renderer, frames, method, frames.FramesUntilBack(method), null);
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
                    // The first frame after another method takes the shadow maps over again, which play never does.
                    Draw(renderer, frames, method, 1, null);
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
    private static RenderFrame BuildUnmerged(GameHost host)
    {
        var frame = new RenderFrame();
        host.FrameBuilder.StaticBatching = false;
        host.FrameBuilder.Build(frame);
        host.FrameBuilder.StaticBatching = true;
        return frame;
    }

    private static void Draw(RaylibRenderBackend renderer, PlayedFrames frames, Method method, int count, List<double>? times)
    {
        renderer.Batching = method.Batching;
        renderer.Shadows = method.Shadows;
        for (var i = 0; i < count; i++)
        {
            var frame = frames.Next(method);
            var start = Stopwatch.GetTimestamp();
            renderer.Render(frame);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    /// <summary>
    /// One view's captured frames played on as the game would change them, each method through the same
    /// sequence: the camera glides along the ground and back, and every so many
    /// frames the merged mesh nearest the digger moves by a hair, which tells the renderer it changed (a
    /// rebuilt chunk does so by its version) while the picture stays as it was.
    /// </summary>
    private sealed class PlayedFrames
    {
        private static readonly Matrix4x4 s_hair = Matrix4x4.CreateTranslation(0f, 1e-4f, 0f);

        private readonly RenderFrame _merged;
        private readonly RenderFrame _unmerged;
        private readonly (string Kind, int Triangles)[][] _mergedKinds;
        private readonly (string Kind, int Triangles)[][] _unmergedKinds;
        private readonly int _stillChangeEvery;
        private readonly (Matrix4x4 View, Vector3 Position)[] _cameras;
        private readonly int _changing;
        private readonly Dictionary<Mesh, StaticChunk> _chunks = new();
        private readonly Dictionary<Method, int> _played = new();

        /// <summary>The host's last frame, merged, and the same moment unmerged, each item named by its kind before the copy.</summary>
        public PlayedFrames(GameHost host, Vector3 digger, int stillChangeEvery)
        {
            _mergedKinds = TriangleCensus.Classify(host.World, host.Frame);
            _merged = Capture(host.Frame);
            var unmerged = BuildUnmerged(host);
            _unmergedKinds = TriangleCensus.Classify(host.World, unmerged);
            _unmerged = Capture(unmerged);
            _stillChangeEvery = stillChangeEvery;
            _cameras = _merged.Cameras.Select(c => (c.View, c.Position)).ToArray();
            _changing = NearestMerged(_merged, digger);
            foreach (var renderer in SceneRenderables.Of(host.World).Renderers)
            {
                if (renderer.Chunk is { Merged: { } mesh } chunk)
                {
                    _chunks.TryAdd(mesh, chunk);
                }
            }
        }

        /// <summary>Prints where the view's triangles come from, as captured.</summary>
        public void PrintKinds(string view) => TriangleCensus.Print(view,
            [("renderer", _merged, _mergedKinds, true), ("naive", _unmerged, _unmergedKinds, false)]);

        /// <summary>How many frames the method plays before its next one shows the view as captured, once it glided and changed.</summary>
        public int FramesUntilBack(Method method)
        {
            var played = _played.GetValueOrDefault(method);
            var cycle = (int)MathF.Round(2f * GlideReach / GlidePerFrame);
            var back = ((played / cycle) + 1) * cycle;
            while ((back / _stillChangeEvery) % 2 != 0)
            {
                back += cycle;
            }

            return back - played;
        }

        /// <summary>The method's next frame.</summary>
        public RenderFrame Next(Method method)
        {
            var played = _played.GetValueOrDefault(method);
            _played[method] = played + 1;
            var frame = method.Batching ? _merged : _unmerged;
            var leg = ((played * GlidePerFrame) + GlideReach) % (4f * GlideReach);
            var glide = new Vector3(leg < 2f * GlideReach ? leg - GlideReach : (3f * GlideReach) - leg, 0f, 0f);
            for (var i = 0; i < frame.Cameras.Count; i++)
            {
                frame.Cameras[i].View = Matrix4x4.CreateTranslation(-glide) * _cameras[i].View;
                frame.Cameras[i].Position = _cameras[i].Position + glide;
            }

            if (method.Batching && _changing >= 0)
            {
                var item = frame.Items[_changing];
                frame.Items[_changing] = item with { World = (played / _stillChangeEvery) % 2 == 0 ? Matrix4x4.Identity : s_hair };
            }

            if (method.Batching)
            {
                FaceCameras(frame);
            }

            return frame;
        }

        /// <summary>Which triangles of each merged mesh face the cameras where they now are, as the frame builder works out every frame.</summary>
        private void FaceCameras(RenderFrame frame)
        {
            for (var i = 0; i < frame.Items.Count; i++)
            {
                var item = frame.Items[i];
                if (!_chunks.TryGetValue(item.Mesh, out var chunk))
                {
                    continue;
                }

                var facing = 0;
                foreach (var camera in frame.Cameras)
                {
                    if (camera.Sees(item.Layer))
                    {
                        facing = Matrix4x4.Invert(camera.View, out var toWorld) && camera.Projection.M44 == 0f
                            ? Math.Max(facing, chunk.FacingTriangles(toWorld.Translation))
                            : int.MaxValue;
                    }
                }

                frame.Items[i] = item with { FacingTriangles = facing };
            }
        }

        private static int NearestMerged(RenderFrame frame, Vector3 digger)
        {
            var (nearest, distance) = (-1, float.MaxValue);
            for (var i = 0; i < frame.Items.Count; i++)
            {
                var item = frame.Items[i];
                var d = Vector3.DistanceSquared(item.Mesh.Bounds.Center, digger);
                if (item.Mesh is { IsRefillable: true, IsMoving: false } && item.CastShadows && d < distance)
                {
                    (nearest, distance) = (i, d);
                }
            }

            return nearest;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
