/*
 * Times the same 10,000 cubes drawn three ways in one window: by the renderer without shadows, by
 * the renderer with them, and by one raylib call per cube. Run builds the shared inputs once, then
 * for each view warms up the three frame functions and times them in turn. The two renderer
 * functions share one frame and one shadow flag, so the flag has to be off whenever the plain one
 * runs. Measure fills a list of times per method, and the ratios of their medians are printed once
 * the window is closed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Terravex.Desktop.Raylib;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using static Raylib_cs.Raylib;
using Color = Terravex.Platform.Rendering.Color;
using Material = Terravex.Platform.Rendering.Material;

namespace Terravex.Benchmarks.Rendering;

/// <summary>
/// Frames of 10,000 equal cubes: through the renderer against one raylib <c>DrawCube</c> call per
/// cube, in alternating rounds in one window so both meet the same machine state. Two views: the
/// whole grid in sight, and a closer one like the dig-site camera, where the renderer skips what is
/// out of view. The renderer runs with and without the sun's shadow map.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>
    /// Cubes along one edge of the square grid. The table heading and the doc comment state 10,000
    /// as plain text, so they must change with it.
    /// </summary>
    private const int Side = 100;
    /// <summary>
    /// With FramesPerRound this gives 5 x 30 = 150 samples per method and view.
    /// </summary>
    private const int Rounds = 5;
    private const int FramesPerRound = 30;
    private const int WarmupFrames = 10;
    private const float CubeSize = 0.5f;
    private const float FieldOfViewDegrees = 60f;

    private sealed record View(string Name, Vector3 Eye, Vector3 Target);

    public static int Run()
    {
        var window = new RaylibWindowBackend();
        // Measure times the whole frame function, so a wait for the display would count as drawing
        // time; hence no vertical sync.
        window.Open(new WindowOptions { VSync = false, TargetFps = 0, Title = "Terravex render benchmark" });
        using var textures = new RaylibTextureSource();
        var renderer = new RaylibRenderBackend(textures, AppContext.BaseDirectory, new Logger(LogLevel.Warning));
        var (width, height) = (window.Width, window.Height);
        var positions = CubePositions();
        var frame = new RenderFrame { Background = new Color(0.55f, 0.78f, 0.95f) };
        var material = new Material("Soil", Color.FromBytes(170, 120, 80));
        var box = MeshFactory.Get(PrimitiveShape.Box);
        var rlColor = new Raylib_cs.Color(170, 120, 80, 255);
        // The first eye stands 1 off the vertical because a look-at straight down, parallel to the
        // up vector, has no defined sideways direction.
        View[] views =
        [
            new("whole grid in view", new Vector3(0f, 175f, 1f), Vector3.Zero),
            new("close view", new Vector3(0f, 14f, 30f), new Vector3(0f, 0f, 18f)),
        ];

        Console.WriteLine($"10,000 cubes of {CubeSize} in a {Side} x {Side} grid, {width}x{height} window, {GameRenderBenchmark.MsaaNote(window)}; " +
            $"{Rounds} alternating rounds of {FramesPerRound} frames per method");
        Console.WriteLine();
        Console.WriteLine("| View               | Method                    | Median ms/frame | Mean ms/frame | Cubes drawn | Draw calls |");
        Console.WriteLine("|--------------------|---------------------------|----------------:|--------------:|------------:|-----------:|");
        var speedups = new List<(string View, double Speedup)>();
        var shadowCosts = new List<(string View, double Cost)>();
        foreach (var view in views)
        {
            // Both cameras get the same eye, target and field of view, in radians here and in
            // degrees for raylib. The cast keeps the aspect ratio from being an integer division.
            var camera = new CameraView
            {
                View = Matrix4x4.CreateLookAt(view.Eye, view.Target, Vector3.UnitY),
                Projection = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfViewDegrees * MathF.PI / 180f, width / (float)height, 0.1f, 500f),
                Position = view.Eye,
                ClearColor = frame.Background,
            };
            var rlCamera = new Camera3D(view.Eye, view.Target, Vector3.UnitY, FieldOfViewDegrees, CameraProjection.Perspective);

            // Puts the flag back off, so the plain frames that follow stay without shadows.
            void ShadowedFrame()
            {
                renderer.Shadows = true;
                RendererFrame();
                renderer.Shadows = false;
            }

            void RendererFrame()
            {
                // The frame is refilled each time, so building 10,000 items is part of the
                // renderer's measured cost. Without the clear, items would pile up from frame to
                // frame.
                frame.Clear();
                frame.Cameras.Add(camera);
                foreach (var p in positions)
                {
                    // Scale comes first; the other way round the position would shrink too, 49.5
                    // becoming 24.75.
                    frame.Items.Add(new DrawItem(box, material, Matrix4x4.CreateScale(CubeSize) * Matrix4x4.CreateTranslation(p), 0));
                }

                renderer.Render(frame);
            }

            void DrawCubeFrame()
            {
                BeginDrawing();
                // The frame's background in bytes: 0.55, 0.78 and 0.95 times 255, rounded.
                ClearBackground(new Raylib_cs.Color(140, 199, 242, 255));
                BeginMode3D(rlCamera);
                foreach (var p in positions)
                {
                    DrawCube(p, CubeSize, CubeSize, CubeSize, rlColor);
                }

                EndMode3D();
                EndDrawing();
            }

            var rendererTimes = new List<double>();
            var shadowedTimes = new List<double>();
            var drawCubeTimes = new List<double>();
            renderer.Shadows = false;
            // Warm-up passes no list, so first-use costs such as JIT compilation stay out of the
            // samples.
            Measure(RendererFrame, WarmupFrames, null);
            Measure(ShadowedFrame, WarmupFrames, null);
            Measure(DrawCubeFrame, WarmupFrames, null);
            for (var round = 0; round < Rounds; round++)
            {
                Measure(RendererFrame, FramesPerRound, rendererTimes);
                Measure(ShadowedFrame, FramesPerRound, shadowedTimes);
                Measure(DrawCubeFrame, FramesPerRound, drawCubeTimes);
            }

            // Read after the last round, when the renderer's latest frame was a shadowed one; both
            // renderer rows print these counts.
            var stats = renderer.LastStats;
            Console.WriteLine($"| {view.Name,-18} | Renderer (instanced)      | {Median(rendererTimes),15:F2} | {rendererTimes.Average(),13:F2} | {stats.VisibleItems,11} | {stats.Batches,10} |");
            Console.WriteLine($"| {view.Name,-18} | Renderer, sun shadows     | {Median(shadowedTimes),15:F2} | {shadowedTimes.Average(),13:F2} | {stats.VisibleItems,11} | {stats.Batches,10} |");
            // The added share of time: medians of 2.5 and 2.0 ms give 0.25, printed as 25 percent.
            shadowCosts.Add((view.Name, Median(shadowedTimes) / Median(rendererTimes) - 1d));
            Console.WriteLine($"| {view.Name,-18} | DrawCube, one call a cube | {Median(drawCubeTimes),15:F2} | {drawCubeTimes.Average(),13:F2} | {positions.Length,11} | {positions.Length,10} |");
            speedups.Add((view.Name, Median(drawCubeTimes) / Median(rendererTimes)));
        }

        renderer.Dispose();
        window.Close();
        Console.WriteLine();
        // The target is only printed. No result is compared with it, and Run returns 0 however the
        // methods compare.
        foreach (var (name, speedup) in speedups)
        {
            Console.WriteLine($"{name}: renderer {speedup:F1}x faster than DrawCube (target: at least 3x).");
        }

        foreach (var (name, cost) in shadowCosts)
        {
            Console.WriteLine($"{name}: sun shadows add {cost:P0} to the renderer's frame.");
        }

        return 0;
    }

    private static Vector3[] CubePositions()
    {
        var positions = new Vector3[Side * Side];
        for (var i = 0; i < positions.Length; i++)
        {
            // Centres the grid on the origin with a spacing of 1: index 0 lands at x = z = -49.5,
            // and index 250 (column 50, row 2) at x = 0.5, z = -47.5.
            positions[i] = new Vector3((i % Side) - (Side / 2f) + 0.5f, 0f, (i / Side) - (Side / 2f) + 0.5f);
        }

        return positions;
    }

    private static void Measure(Action drawFrame, int frames, List<double>? times)
    {
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            drawFrame();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy and takes the upper middle value, index 75 of 150. An empty list would
        // throw.
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
