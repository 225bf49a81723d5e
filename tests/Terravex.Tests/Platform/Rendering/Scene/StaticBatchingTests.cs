/*
 * Checks how SceneFrameBuilder merges renderers that stay still into shared meshes, and when it
 * takes them out again. Cell places unit boxes in _world, Build runs the builder and returns the
 * last frame, and Settle builds often enough for still renderers to be merged. Merged and Single
 * then split the frame's items by mesh name. The builder remembers earlier builds, so the number
 * and order of Build and Settle calls are part of what each test checks. xUnit makes a new
 * instance for each test case, which gives each one a fresh world and builder; some tests create
 * further instances to compare two worlds.
 */
using System.Numerics;
using CsCheck;
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class StaticBatchingTests
{
    /// <summary>
    /// Six faces of two triangles. Two boxes that touch lose one face each, so each contact takes 4
    /// triangles off a merged count.
    /// </summary>
    private const int BoxTriangles = 12;

    private readonly SceneWorld _world = new();
    private readonly SceneFrameBuilder _builder;

    public StaticBatchingTests()
    {
        var window = new HeadlessWindowBackend();
        window.Resize(800, 600);
        _builder = new SceneFrameBuilder(_world, window, new CapturingLog());
    }

    /// <summary>
    /// Each name must match a case in the switch of the test that uses it. A name without a case
    /// would leave the cell merged, and the test would fail for want of a separate item.
    /// </summary>
    public static TheoryData<string> KeptApart => ["tinted", "see-through", "faded", "forced off", "outlined"];

    /// <summary>
    /// The box is one unit wide and centred on its position, so cells whose x or y differ by
    /// exactly 1 press a face together.
    /// </summary>
    private MeshRenderer Cell(float x, float y = 0f, int layer = 0)
    {
        var obj = _world.CreateObject($"Cell_{x}_{y}");
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.Layer = layer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.MeshName = "box";
        return renderer;
    }

    /// <summary>
    /// Each build gets an empty frame, so the result holds the items of the last build only and not
    /// a sum over all of them.
    /// </summary>
    private RenderFrame Build(int times = 1)
    {
        var frame = new RenderFrame();
        for (var i = 0; i < times; i++)
        {
            frame = new RenderFrame();
            _builder.Build(frame);
        }

        return frame;
    }

    /// <summary>
    /// One build more than StableBuilds, which is enough for a renderer that was just added or
    /// moved to be in the merge when this returns.
    /// </summary>
    private RenderFrame Settle() => Build(StaticBatcher.StableBuilds + 1);

    /// <summary>
    /// The mesh name tells merged items from single ones: merged meshes start with "Merged", while
    /// a renderer drawn alone carries the factory's "Box". Renaming either would break the tests
    /// that count items.
    /// </summary>
    private static DrawItem[] Merged(RenderFrame frame) => frame.Items.Where(i => i.Mesh.Name.StartsWith("Merged", StringComparison.Ordinal)).ToArray();

    private static DrawItem[] Single(RenderFrame frame) => frame.Items.Where(i => i.Mesh.Name == "Box").ToArray();

    [Fact]
    public void Still_renderers_draw_as_one_mesh_without_the_faces_they_press_together()
    {
        Cell(0f);
        Cell(1f);
        Cell(2f, layer: 3);

        // The very first build lists each box alone, since none has been still for long enough
        // yet.
        Assert.Equal(3, Single(Build()).Length);

        var frame = Settle();
        Assert.Empty(Single(frame));
        var merged = Merged(frame);
        Assert.Equal(2, merged.Length);
        // The two cells of layer 0 touch: each loses the face against the other; the third, on another layer, keeps all.
        Assert.Equal((2 * BoxTriangles) - 4, merged.Single(i => i.Layer == 0).Mesh.TriangleCount);
        Assert.Equal(BoxTriangles, merged.Single(i => i.Layer == 3).Mesh.TriangleCount);
        // Merged vertices are already in world space, so the item must not move them again.
        Assert.All(merged, i => Assert.Equal(Matrix4x4.Identity, i.World));
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(1.5f, 0.5f, 0.5f)), merged.Single(i => i.Layer == 0).Mesh.Bounds);
    }

    /// <summary>
    /// The upwardDrawn column counts faces, not triangles. From above, 2 gives 2 * 2 = 4 triangles
    /// facing up and 4 - 4 = 0 facing down; from below, 0 gives none up and 4 down.
    /// </summary>
    [Theory]
    [InlineData("above", 8f, 2)]
    [InlineData("below", -8f, 0)]
    public void A_merged_mesh_is_drawn_up_to_the_triangles_that_face_a_camera_that_sees_it(string side, float height, int upwardDrawn)
    {
        Cell(0f);
        Cell(1f);
        var eye = _world.CreateObject("Eye");
        eye.Transform.LocalPosition = new Vector3(0.5f, height, -4f);
        eye.Transform.LocalRotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(eye.Transform.LocalPosition, new Vector3(0.5f, 0f, 0f), Vector3.UnitY));
        eye.AddComponent<Camera>().IsMain = true;

        var merged = Merged(Settle()).Single();

        // Two boxes without the faces they press together: 20 triangles, 4 facing up, 4 down.
        var mesh = merged.Mesh;
        // The triangles to draw are the first FacingTriangles of the index list, so their order
        // inside the mesh matters. The count is capped at the mesh's own, because it may be
        // larger. One corner's normal stands for the triangle, as box faces are flat.
        var drawn = Enumerable.Range(0, Math.Min(merged.FacingTriangles, mesh.TriangleCount)).Select(t => mesh.Normals[mesh.Indices[3 * t]]).ToArray();
        Assert.True(merged.FacingTriangles < mesh.TriangleCount, side);
        Assert.Equal(2 * upwardDrawn, drawn.Count(n => n.Y > 0.5f));
        Assert.Equal(4 - (2 * upwardDrawn), drawn.Count(n => n.Y < -0.5f));
    }

    [Fact]
    public void A_cell_switched_off_leaves_the_merge_in_the_same_frame_and_bares_its_neighbours_face()
    {
        var left = Cell(0f);
        var right = Cell(1f);
        Settle();

        // A single Build follows, not Settle: the hidden box must be gone at once, and the left
        // box must stay merged while it regains its covered face, going from 10 to 12 triangles.
        right.SceneObject.SetActive(false);
        var frame = Build();
        Assert.Empty(Single(frame));
        var merged = Merged(frame).Single();
        Assert.Equal(BoxTriangles, merged.Mesh.TriangleCount);
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(0.5f)), merged.Mesh.Bounds);

        left.SceneObject.SetActive(false);
        Assert.Empty(Build().Items);
    }

    [Fact]
    public void A_moved_renderer_draws_on_its_own_where_it_now_is_and_joins_again_once_still()
    {
        var moving = Cell(0f);
        Cell(1f);
        Settle();

        moving.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var frame = Build();
        Assert.Equal(new Vector3(0f, 3f, 0f), Single(frame).Single().World.Translation);
        Assert.Equal(BoxTriangles, Merged(frame).Single().Mesh.TriangleCount);

        // Three units up, the box no longer touches its neighbour, so no face is dropped. Summing
        // the triangles makes the check independent of how many meshes the two boxes land in.
        frame = Settle();
        Assert.Empty(Single(frame));
        Assert.Equal(2 * BoxTriangles, Merged(frame).Sum(i => i.Mesh.TriangleCount));
    }

    [Theory]
    [MemberData(nameof(KeptApart))]
    public void Renderers_that_change_their_look_or_visibility_stay_out_of_the_merge(string kind)
    {
        var cell = Cell(0f);
        Cell(1f);
        Settle();

        switch (kind)
        {
            case "tinted":
                cell.Color = Color.FromBytes(200, 30, 30);
                break;
            case "see-through":
                cell.SharedMaterial = new Material("Glass", Color.White, transparent: true);
                break;
            case "faded":
                cell.Material.Faded = true;
                break;
            case "forced off":
                cell.ForceRenderingOff = true;
                break;
            case "outlined":
                cell.SceneObject.AddComponent<OutlineHighlight>().FrontColor = Color.FromBytes(83, 255, 46);
                break;
        }

        if (kind == "outlined")
        {
            // The outline is found after the merged meshes are listed, so for one frame the cell is drawn twice.
            Build();
        }

        // Both frames are built before the loop body first runs. The first shows that the cell
        // leaves at once, the second that standing still does not bring it back into the merge.
        foreach (var frame in new[] { Build(), Settle() })
        {
            var own = Single(frame);
            Assert.Equal(kind == "forced off" ? 0 : 1, own.Length);
            Assert.Equal(BoxTriangles, Merged(frame).Single().Mesh.TriangleCount);
            if (kind == "outlined")
            {
                Assert.True(own.Single().Outline.A > 0f);
            }
        }
    }

    [Fact]
    public void A_shared_material_changed_in_place_recolours_the_merged_mesh_without_a_rebuild()
    {
        var cell = Cell(0f);
        cell.SharedMaterial = new Material("Soil", Color.White);
        Settle();
        var before = Merged(Build()).Single();

        // The colour is changed on the material object itself, so the merged item has to refer to
        // that material. A colour baked into the mesh would not follow.
        cell.SharedMaterial.Color = Color.FromBytes(10, 20, 30);
        var after = Merged(Build()).Single();
        Assert.Same(before.Mesh, after.Mesh);
        Assert.Equal(Color.FromBytes(10, 20, 30), after.Material.Color);
    }

    [Fact]
    public void Off_lists_every_renderer_on_its_own_and_back_on_draws_the_merge_at_once()
    {
        var cells = Enumerable.Range(0, 4).Select(i => Cell(i)).ToArray();
        Settle();

        _builder.StaticBatching = false;
        var frame = Build();
        Assert.Empty(Merged(frame));
        Assert.Equal(cells.Select(c => c.Transform.Position), Single(frame).Select(i => i.World.Translation).OrderBy(p => p.X));

        // One build is enough here, with no new settling. Four boxes in a row have 3 contacts, so
        // 3 * 4 = 12 triangles are missing from 48.
        _builder.StaticBatching = true;
        frame = Build();
        Assert.Empty(Single(frame));
        Assert.Equal((4 * BoxTriangles) - 12, Merged(frame).Single().Mesh.TriangleCount);
    }

    [Fact]
    public void Far_apart_renderers_merge_by_region_so_what_is_out_of_view_can_be_skipped()
    {
        Cell(0f);
        Cell(StaticBatcher.ChunkSize * 3f);

        var merged = Merged(Settle());
        Assert.Equal(2, merged.Length);
        // A mesh spanning both boxes would be ChunkSize * 3 + 1 wide; a width of at most 1 shows
        // that each holds a single box.
        Assert.All(merged, i => Assert.True(i.Mesh.Bounds.Size.X <= 1f));
    }

    [Fact]
    public void A_rebuilt_chunk_refills_its_mesh_with_what_a_fresh_merge_would_hold()
    {
        var cells = Enumerable.Range(0, 4).Select(i => Cell(i)).ToArray();
        var first = Merged(Settle()).Single().Mesh;
        // Copied before the change, because the rebuild fills the same Mesh object and
        // first.Version would then show the new value.
        var version = first.Version;

        cells[1].SceneObject.SetActive(false);
        var opened = Merged(Build()).Single().Mesh;
        Assert.Same(first, opened);
        Assert.True(opened.Version > version);

        var fresh = new StaticBatchingTests();
        // The remaining cells in their order of creation. The arrays are compared element by
        // element, so another order would fail even with the same geometry.
        foreach (var x in new[] { 0f, 2f, 3f })
        {
            fresh.Cell(x);
        }

        var expected = Merged(fresh.Settle()).Single().Mesh;
        Assert.Equal(expected.Vertices.ToArray(), opened.Vertices.ToArray());
        Assert.Equal(expected.Normals.ToArray(), opened.Normals.ToArray());
        Assert.Equal(expected.Uvs.ToArray(), opened.Uvs.ToArray());
        Assert.Equal(expected.Indices.ToArray(), opened.Indices.ToArray());
        Assert.Equal(expected.Bounds, opened.Bounds);
    }

    /// <summary>
    /// The first half relies on KeptEmptyBuilds outlasting one empty build plus the wait to settle
    /// again. The second half leaves the chunk empty for one build more than that limit, after
    /// which a new mesh must appear.
    /// </summary>
    [Fact]
    public void An_emptied_chunk_keeps_its_mesh_for_renderers_that_settle_there_soon_and_lets_it_go_later()
    {
        var cell = Cell(0f);
        var first = Merged(Settle()).Single().Mesh;

        cell.SceneObject.SetActive(false);
        Assert.Empty(Build().Items);
        cell.SceneObject.SetActive(true);
        Assert.Same(first, Merged(Settle()).Single().Mesh);

        cell.SceneObject.SetActive(false);
        Build(StaticBatcher.KeptEmptyBuilds + 1);
        cell.SceneObject.SetActive(true);
        Assert.NotSame(first, Merged(Settle()).Single().Mesh);
    }

    [Fact]
    public void Renderers_passed_by_unread_give_the_frames_of_a_build_that_reads_every_one()
    {
        // Each step changes one of nine cells (0 move, 1 hide or show, 2 force off or on, 3 relayer, 4 tint), then builds for a while.
        var step = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 8], Gen.Int[1, StaticBatcher.StableBuilds + 2]);
        step.Array[1, 12].Sample(steps =>
        {
            // Created inside the lambda, since CsCheck runs samples on several threads and no
            // world may be shared between them.
            var quiet = new StaticBatchingTests();
            var reading = new StaticBatchingTests();
            var pairs = Enumerable.Range(0, 9).Select(i => (quiet.Cell(i % 3, i / 3), reading.Cell(i % 3, i / 3))).ToArray();
            foreach (var (kind, cell, builds) in steps)
            {
                foreach (var renderer in new[] { pairs[cell].Item1, pairs[cell].Item2 })
                {
                    Change(renderer, kind);
                }

                for (var b = 0; b < builds; b++)
                {
                    foreach (var (_, read) in pairs)
                    {
                        // Disturbing each renderer before each build keeps this world from passing
                        // any by, which makes it the reference for the quiet one.
                        read.Disturb();
                    }

                    Assert.Equal(Describe(reading.Build()), Describe(quiet.Build()));
                }
            }
        });
    }

    /// <summary>
    /// Kinds 1 to 3 are toggles, so a second use undoes the first. A move adds up by one unit in z,
    /// and a tint sets the same colour again.
    /// </summary>
    private static void Change(MeshRenderer renderer, int kind)
    {
        var obj = renderer.SceneObject;
        switch (kind)
        {
            case 0:
                renderer.Transform.LocalPosition += new Vector3(0f, 0f, 1f);
                break;
            case 1:
                obj.SetActive(!obj.ActiveSelf);
                break;
            case 2:
                renderer.ForceRenderingOff = !renderer.ForceRenderingOff;
                break;
            case 3:
                obj.Layer = obj.Layer == 0 ? 3 : 0;
                break;
            default:
                renderer.Color = Color.FromBytes(200, 30, 30);
                break;
        }
    }

    /// <summary>
    /// Spells meshes out by vertices and indices, because the two worlds hold different Mesh
    /// objects. Items are joined in frame order, so a changed order counts as a difference.
    /// </summary>
    private static string Describe(RenderFrame frame) => string.Join(" | ", frame.Items.Select(i =>
        $"{i.Mesh.Name} L{i.Layer} {i.Material.Name} {i.World.Translation} {string.Join(",", i.Mesh.Vertices.ToArray())} {string.Join(",", i.Mesh.Indices.ToArray())}"));

    /// <summary>
    /// A loose value of -1 means the number is not checked directly. The sum of face and loose
    /// triangles must still equal the mesh's count, so a sphere with 0 faces has to report all its
    /// triangles as loose.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 6, 0)]
    [InlineData(PrimitiveShape.Wedge, 5, 0)]
    [InlineData(PrimitiveShape.Sphere, 0, -1)]
    [InlineData(PrimitiveShape.RoundedBox, 6, -1)]
    public void Only_flat_faces_of_three_or_four_corners_may_be_left_out(PrimitiveShape shape, int faces, int loose)
    {
        var mesh = MeshFactory.Get(shape);
        var found = MeshFaces.Of(mesh);
        Assert.Equal(faces, found.Faces.Length);
        Assert.All(found.Faces, f => Assert.InRange(f.Corners.Length, 3, 4));
        Assert.Equal(mesh.TriangleCount, found.Faces.Sum(f => f.Triangles.Length) + found.LooseTriangles.Length);
        if (loose >= 0)
        {
            Assert.Equal(loose, found.LooseTriangles.Length);
        }
    }
}
