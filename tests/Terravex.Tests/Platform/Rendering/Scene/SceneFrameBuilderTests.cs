/*
 * Checks how SceneFrameBuilder turns a SceneWorld into a RenderFrame: the items to draw, the
 * cameras, the light and the particles. Most tests set up objects through Renderer and CameraAt,
 * call Build and inspect the frame, then change something and build again, because the builder
 * keeps state between builds and must notice what changed. Some also look at the builder's
 * counters, at the log, or at what the headless renderer found visible. The last test runs a whole
 * GameHost to check the order of its frame handlers.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Core;
using Terravex.Platform.Particles;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class SceneFrameBuilderTests
{
    /// <summary>
    /// World, window, log and builder are fresh for each test, as xUnit creates a new instance of
    /// the class for each one; the counters and the warnings start from nothing.
    /// </summary>
    private readonly SceneWorld _world = new();
    private readonly HeadlessWindowBackend _window = new();
    private readonly CapturingLog _log = new();
    private readonly SceneFrameBuilder _builder;

    public SceneFrameBuilderTests()
    {
        _window.Resize(800, 600);
        _builder = new SceneFrameBuilder(_world, _window, _log);
    }

    private MeshRenderer Renderer(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var obj = _world.CreateObject(name, parent);
        // The position is local, so with a parent it is relative to that parent.
        obj.Transform.LocalPosition = position;
        obj.Layer = layer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.MeshName = "box";
        return renderer;
    }

    private Camera CameraAt(Vector3 position, Vector3 target, bool main = true)
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.Position = position;
        // Position first: LookAt works out the rotation from where the camera stands at that
        // moment.
        obj.Transform.LookAt(target);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = main;
        return camera;
    }

    private RenderFrame Build()
    {
        // A new frame for each build, so the items seen can only come from that build while the
        // builder itself carries over.
        var frame = new RenderFrame();
        _builder.Build(frame);
        return frame;
    }

    private static Vector3[] Positions(RenderFrame frame) => frame.Items.Select(i => i.World.Translation).ToArray();

    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn_and_switching_back_on_draws_again()
    {
        var shown = Renderer("Shown", new Vector3(1, 0, 0));
        var hiddenObject = Renderer("HiddenObject", new Vector3(2, 0, 0));
        var disabled = Renderer("Disabled", new Vector3(3, 0, 0));
        var parent = _world.CreateObject("Parent");
        var underHidden = Renderer("UnderHidden", new Vector3(4, 0, 0), parent.Transform);
        var destroyed = Renderer("Destroyed", new Vector3(5, 0, 0));
        hiddenObject.SceneObject.SetActive(false);
        disabled.Enabled = false;
        parent.SetActive(false);
        // Five renderers are left out or kept for different reasons: an inactive object, a
        // disabled component, an inactive parent and a destroyed object, against one that is
        // plainly visible.
        _world.Destroy(destroyed.SceneObject);

        Assert.Equal([new Vector3(1, 0, 0)], Positions(Build()));

        hiddenObject.SceneObject.SetActive(true);
        disabled.Enabled = true;
        parent.SetActive(true);
        shown.Enabled = false;

        // Sorted by x because the order in which returning renderers join the frame is not what is
        // tested here.
        Assert.Equal(
            [new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0)],
            Positions(Build()).OrderBy(p => p.X).ToArray());
        Assert.All(Build().Items, item => Assert.Same(MeshFactory.Get(PrimitiveShape.Box), item.Mesh));
        // The parent sits at the origin, so x = 4 picks out the child that was hidden through it.
        Assert.Same(underHidden.SharedMaterial, Build().Items.Single(i => i.World.Translation.X == 4).Material);
    }

    [Fact]
    public void Items_carry_the_world_matrix_through_parents_and_the_object_layer()
    {
        var parent = _world.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = Renderer("Child", new Vector3(1, 0, 0), parent.Transform, layer: 27);

        var item = Build().Items.Single();

        Assert.Equal(child.Transform.LocalToWorldMatrix, item.World);
        // The parent's scale applies to the child's offset too: 10 + 2 * 1 = 12.
        Assert.Equal(new Vector3(12, 0, 0), item.World.Translation);
        Assert.Equal(27, item.Layer);
    }

    [Fact]
    public void World_matrices_are_read_again_only_for_what_moved_or_changed()
    {
        var parent = _world.CreateObject("Parent");
        var still = Renderer("Still", Vector3.Zero);
        var child = Renderer("Child", Vector3.One, parent.Transform);
        var other = Renderer("Other", new Vector3(2, 0, 0));
        Build();
        // One for each renderer; the parent object has none and adds nothing to the count.
        Assert.Equal(3, _builder.RecomputedMatrices);

        Build();
        Assert.Equal(0, _builder.RecomputedMatrices);

        // Only the parent is touched, yet the child's matrix has to be read again, which makes (1,
        // 1, 1) into (1, 6, 1). The two renderers outside it cost nothing.
        parent.Transform.LocalPosition = new Vector3(0, 5, 0);
        var frame = Build();
        Assert.Equal(1, _builder.RecomputedMatrices);
        Assert.Contains(new Vector3(1, 6, 1), Positions(frame));

        // Neither change moves anything, but the layer and the material are part of the item, so
        // both renderers are read again and the count is 2.
        other.SceneObject.Layer = 3;
        still.Color = Color.FromBytes(227, 245, 255, 132);
        frame = Build();
        Assert.Equal(2, _builder.RecomputedMatrices);
        Assert.Contains(frame.Items, i => i.Layer == 3);
        Assert.Same(still.Material, frame.Items.Single(i => i.World.Translation == Vector3.Zero).Material);

        // A second colour on a renderer that was tinted before costs no new read, unlike the first
        // one, and still shows in its Material.
        still.Color = Color.White;
        Build();
        Assert.Equal(0, _builder.RecomputedMatrices);
        Assert.Equal(Color.White, still.Material.Color);
        // Child was never tinted, and asking for its Material still gives one apart from the
        // shared one. Code that only wants to look should read SharedMaterial.
        Assert.NotSame(child.SharedMaterial, child.Material);
    }

    [Fact]
    public void A_tint_changes_only_its_own_renderer_and_equal_looks_share_one_material()
    {
        var a = Renderer("A", Vector3.Zero);
        var b = Renderer("B", Vector3.One);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);

        // The colour goes to a material of A's own. Were it written to the shared one, B and each
        // other renderer using it would turn red as well.
        a.Color = new Color(1f, 23f / 255f, 23f / 255f);

        Assert.Equal(Color.White, b.Color);
        Assert.Equal(Color.White, a.SharedMaterial.Color);
        var items = Build().Items;
        Assert.NotSame(items[0].Material, items[1].Material);
    }

    [Fact]
    public void Outlines_cover_the_meshes_of_the_object_and_its_children_while_the_highlight_is_enabled()
    {
        // The bone is a child of the skeleton and the third renderer is unrelated, so exactly two
        // items may carry the outline.
        var skeleton = Renderer("Skeleton", Vector3.Zero);
        var bone = Renderer("Bone", Vector3.One, skeleton.Transform);
        Renderer("Elsewhere", new Vector3(5, 0, 0));
        var outline = skeleton.SceneObject.AddComponent<OutlineHighlight>();
        var green = Color.FromBytes(83, 255, 46);
        outline.FrontColor = green;

        var outlined = Build().Items.Where(i => i.Outline.A > 0f).ToArray();
        Assert.Equal(2, outlined.Length);
        Assert.All(outlined, i => Assert.Equal(green, i.Outline));
        Assert.Contains(outlined, i => i.World == bone.Transform.LocalToWorldMatrix);

        // Nothing moved and no renderer changed, so this fails if a kept item holds on to its old
        // outline colour.
        outline.FrontColor = Color.FromBytes(66, 66, 66);
        Assert.Equal(2, Build().Items.Count(i => i.Outline == Color.FromBytes(66, 66, 66)));

        outline.Enabled = false;
        // A clear colour, with alpha 0, is how an item says that it has no outline; the filter
        // above relies on that.
        Assert.All(Build().Items, i => Assert.Equal(Color.Clear, i.Outline));
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(1 << 27, 1)]
    [InlineData(1 | (1 << 9), 2)]
    [InlineData(0, 0)]
    public void The_renderer_sees_what_the_culling_mask_lets_through(int mask, int visible)
    {
        Renderer("Soil", Vector3.Zero, layer: 0);
        Renderer("Preview", new Vector3(1, 0, 0), layer: 27);
        Renderer("Bulldozer", new Vector3(-1, 0, 0), layer: 9);
        // Ten units behind the camera, on layer 0: the mask of -1 lets it through, but the view
        // does not, so the first row expects 3 and not 4.
        Renderer("Behind", new Vector3(0, 0, -20), layer: 0);
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero).CullingMask = mask;
        var renderer = new HeadlessRenderBackend();

        // The builder itself applies no mask here; the count comes from the renderer, which tests
        // items against each camera of the frame.
        renderer.Render(Build());

        Assert.Equal(visible, renderer.LastStats.VisibleItems);
    }

    [Fact]
    public void Cameras_fill_their_views_the_main_one_full_window_and_others_into_a_texture_or_their_part()
    {
        var main = CameraAt(new Vector3(0, 5, -10), Vector3.Zero);
        // A viewport and a target that the main camera must ignore: its view has no target and
        // covers the unit rectangle.
        main.Viewport = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        main.TargetTexture = new RenderTexture(64, 64);
        var preview = CameraAt(new Vector3(0, 0, -3), Vector3.Zero, main: false);
        preview.TargetTexture = new RenderTexture(256, 128);
        preview.CullingMask = 1 << 27;
        // With no clearing, the view's ClearColor is null, which tells the renderer to keep what
        // is already there.
        preview.ClearMode = CameraClearMode.None;
        preview.Depth = 2;
        var inset = CameraAt(new Vector3(3, 0, 0), Vector3.Zero, main: false);
        inset.Viewport = new Rect(0f, 0f, 0.25f, 0.25f);
        var off = CameraAt(Vector3.One, Vector3.Zero, main: false);
        off.Enabled = false;

        // The views come in the order the cameras were created, with the disabled one left out.
        // Sorting by depth is the job of RenderFrame.CamerasInDrawOrder.
        var views = Build().Cameras;

        Assert.Equal(3, views.Count);
        Assert.Null(views[0].Target);
        Assert.Equal(Rect.Unit, views[0].Viewport);
        Assert.Equal(main.BackgroundColor, views[0].ClearColor);
        Assert.Equal(main.ViewMatrix, views[0].View);
        Assert.Equal(main.Transform.Position, views[0].Position);
        Assert.Same(preview.TargetTexture, views[1].Target);
        Assert.Equal((1 << 27, 2f), (views[1].CullingMask, views[1].Depth));
        Assert.Null(views[1].ClearColor);
        // Taken from the 256 x 128 texture and not from the window, whose aspect is 4 / 3.
        Assert.Equal(2f, preview.Aspect);
        Assert.Equal(inset.Viewport, views[2].Viewport);
        Assert.Same(main, Camera.FindMain(_world));
    }

    [Fact]
    public void The_first_enabled_light_lights_the_frame_and_without_one_the_default_does()
    {
        var sun = _world.CreateObject("Sun");
        // A light shines along its object's forward, and 90 degrees about x turns +z into straight
        // down.
        sun.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Intensity = 0.8f;
        light.Ambient = new Color(0.2f, 0.2f, 0.3f);

        var frame = Build();

        Assert.Equal(new Color(1f, 0.5f, 0.25f), frame.Light.Color);
        Assert.Equal(0.8f, frame.Light.Intensity);
        Assert.True(Vector3.Distance(-Vector3.UnitY, frame.Light.Direction) < 1e-5f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.3f), frame.Ambient);

        sun.SetActive(false);
        // The same frame is built again on purpose: it still holds the sun's light and ambient
        // colour, so the builder has to write the defaults over them and cannot leave them alone.
        _builder.Build(frame);

        Assert.Equal(DirectionalLight.Default, frame.Light);
        Assert.Equal(RenderFrame.DefaultAmbient, frame.Ambient);
    }

    [Fact]
    public void A_renderer_naming_an_unknown_mesh_is_skipped_and_reported_once()
    {
        var renderer = Renderer("Odd", Vector3.Zero);
        renderer.MeshName = "teapot";

        // Two builds with the same bad name must give one warning, or a single wrong template
        // would fill the log at the frame rate.
        Assert.Empty(Build().Items);
        Assert.Empty(Build().Items);

        Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'teapot'"));
        // Being reported is not final: a name that is known brings the renderer back in the next
        // build.
        renderer.MeshName = "Sphere";
        Assert.Same(MeshFactory.Get(PrimitiveShape.Sphere), Build().Items.Single().Mesh);
    }

    [Fact]
    public void Live_particles_are_drawn_as_small_cubes_of_their_colour_and_size_on_the_system_layer()
    {
        var effect = _world.CreateObject("Effect");
        effect.Layer = 5;
        effect.Transform.Position = new Vector3(0, 2, 0);
        var system = effect.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        // No speed and no shape radius keep the particles at the emitter, and constant ranges take
        // chance out of the size.
        system.StartSpeed = ParticleRange.Constant(0f);
        system.StartSize = ParticleRange.Constant(0.2f);
        system.StartColor = new Color(1f, 0.5f, 0f);
        system.ShapeRadius = 0f;
        system.Emit(3);
        var hidden = _world.CreateObject("Hidden").AddComponent<ParticleSystem>();
        // Its particles are live, so the total of 3 shows that those of an inactive object are
        // left out.
        hidden.Emit(4);
        hidden.SceneObject.SetActive(false);

        var items = Build().Items;

        Assert.Equal(3, items.Count);
        Assert.All(items, item =>
        {
            Assert.Same(MeshFactory.Get(PrimitiveShape.Box), item.Mesh);
            Assert.Equal(5, item.Layer);
            // The cube is one unit wide, so the first entry of an unrotated world matrix is the
            // particle's size.
            Assert.Equal(0.2f, item.World.M11, 5);
            var emission = item.Material.Emission;
            Assert.Equal(1f, emission.R, 2);
            // The green channel gets a wider margin than a byte's rounding would need, since near
            // colours share one material and the drawn colour may differ slightly from the one
            // set.
            Assert.InRange(emission.G, 0.47f, 0.53f);
            Assert.Equal(0f, emission.B, 2);
            Assert.False(item.Material.Transparent);
            Assert.False(item.CastShadows);
        });
        // First and last particle have the same colour and must not get a material each.
        Assert.Same(items[0].Material, items[2].Material);
    }

    [Fact]
    public void Forced_off_renderers_are_left_out_and_casting_shadows_is_each_renderer_s_choice()
    {
        var seen = Renderer("Seen", Vector3.Zero);
        var buried = Renderer("Buried", Vector3.UnitX);
        buried.ForceRenderingOff = true;
        // Single also proves that the buried renderer is left out, although its object is active
        // and the component is enabled.
        Assert.True(Build().Items.Single().CastShadows);

        seen.CastShadows = false;
        buried.ForceRenderingOff = false;
        var items = Build().Items;

        Assert.Equal(2, items.Count);
        // Turning shadows off for one renderer must not spread to the other, even though they
        // share mesh and material.
        Assert.False(items.Single(i => i.World.Translation == Vector3.Zero).CastShadows);
        Assert.True(items.Single(i => i.World.Translation == Vector3.UnitX).CastShadows);
    }

    [Fact]
    public void Particles_of_endless_colours_share_a_bounded_set_of_materials()
    {
        var system = _world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.StartSize = ParticleRange.Constant(0.1f);
        var bound = 0;
        // Three times as many builds as the limit, with the colour changing each time, so a cache
        // that only grew would pass the bound.
        for (int i = 0; i < 3 * SceneFrameBuilder.MaxParticleMaterials; i++)
        {
            // The old particle goes first, so each build holds a single particle in the newest
            // colour.
            system.Clear();
            system.StartColor = new Color((i % 64) / 63f, (i / 64 % 64) / 63f, 0.5f, 0.5f + (i % 7) / 12f);
            system.Emit(1);
            Build();
            // The highest count over the run is kept, because a count read only at the end would
            // miss an overflow that was cleared later.
            bound = Math.Max(bound, _builder.ParticleMaterialCount);
        }

        Assert.InRange(bound, 1, SceneFrameBuilder.MaxParticleMaterials);
        system.Clear();
        system.StartColor = new Color(1f, 1f, 1f, 1f);
        system.Emit(2);
        // 0.999 * 255 is about 254.7 and rounds to 255, so in bytes this is the same white as
        // before and has to share its material.
        system.StartColor = new Color(1f, 1f, 0.999f, 0.999f);
        system.Emit(1);
        var white = Build().Items;
        // Grouping near colours must not dull the extremes: full white comes out as exact white.
        Assert.Equal(Color.White.ToColor32(), white[0].Material.Emission.ToColor32());
        Assert.Same(white[0].Material, white[2].Material);
    }

    [Fact]
    public void The_host_builds_the_scene_before_any_other_frame_handler()
    {
        // Headless backends need no real window, and the new Guid gives each run a save folder of
        // its own.
        using var host = new GameHost(
            new GameHostOptions { ContentRoot = Path.GetTempPath(), SaveFolder = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), Headless = true },
            HostBackends.CreateHeadless(),
            _log);
        host.World.CreateObject("Cell").AddComponent<MeshRenderer>().MeshName = "box";
        var eye = host.World.CreateObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, -5);
        eye.AddComponent<Camera>().IsMain = true;
        // Starts at -1 so that a handler that was never called differs from one that saw an empty
        // frame.
        var seen = -1;
        // One item and one camera make 2. Had this handler run before the scene was built, it
        // would have counted 0.
        host.BuildingFrame += frame => seen = frame.Items.Count + frame.Cameras.Count;

        host.RunFrame(1f / 60f);

        Assert.Equal(2, seen);
        // The same frame also reaches the renderer: the box lies five units ahead of the eye and
        // is counted as visible.
        Assert.Equal(1, host.Backends.Renderer.LastStats.VisibleItems);
    }
}
