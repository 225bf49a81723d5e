/*
 * Checks how SceneFrameBuilder merges small pieces that move on each build into one mesh, and when
 * a piece is kept out of it. Piece puts a small box in the world, and Fall lowers all pieces
 * before each of several builds, so the builder sees them moving. The tests then read the last
 * frame: its item count shows what was merged, and IsMoving on a mesh shows which kind of merge it
 * was.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Rendering.Scene;

public sealed class MovingBatchingTests
{
    /// <summary>
    /// A mesh made to order and not a shared primitive, since shared primitives stay out of the
    /// moving mesh. It reaches 0.15 to each side of its centre.
    /// </summary>
    private static readonly Mesh s_piece = MeshFactory.CreateBox(new Vector3(0.3f));

    private readonly SceneWorld _world = new();
    private readonly SceneFrameBuilder _builder;

    public MovingBatchingTests()
    {
        var window = new HeadlessWindowBackend();
        window.Resize(800, 600);
        _builder = new SceneFrameBuilder(_world, window, new CapturingLog());
    }

    private MeshRenderer Piece(float x)
    {
        var obj = _world.CreateObject($"Piece_{x}");
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = s_piece;
        return renderer;
    }

    /// <summary>Builds frames with every piece falling a little before each.</summary>
    private RenderFrame Fall(int builds = 1)
    {
        var frame = new RenderFrame();
        for (var i = 0; i < builds; i++)
        {
            foreach (var renderer in SceneRenderables.Of(_world).Renderers)
            {
                // The move comes before the build, so even the first frame of a call shows the
                // pieces 0.1 lower than they were placed.
                renderer.Transform.LocalPosition -= new Vector3(0f, 0.1f, 0f);
            }

            frame = new RenderFrame();
            _builder.Build(frame);
        }

        return frame;
    }

    [Fact]
    public void Moving_pieces_with_meshes_of_their_own_draw_as_one_mesh_where_they_are_now()
    {
        Piece(0f);
        Piece(2f);

        // Three builds lower the pieces to y = -0.3, so the bounds run from -0.45 to -0.15. A mesh
        // lagging one build behind would sit 0.1 higher and fail.
        var item = Assert.Single(Fall(3).Items);

        Assert.True(item.Mesh.IsMoving);
        Assert.Equal(2 * s_piece.TriangleCount, item.Mesh.TriangleCount);
        Assert.True(Vector3.Distance(new Vector3(-0.15f, -0.45f, -0.15f), item.Mesh.Bounds.Min) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(2.15f, -0.15f, 0.15f), item.Mesh.Bounds.Max) < 1e-5f);
        // The merged vertices are already in world space, so any other matrix would place them
        // twice.
        Assert.Equal(Matrix4x4.Identity, item.World);
    }

    [Theory]
    [InlineData("a shared primitive", false)]
    [InlineData("tinted", false)]
    [InlineData("see-through", false)]
    [InlineData("a mesh too big", false)]
    [InlineData("outlined", false)]
    [InlineData("casting no shadow", true)]
    public void A_piece_stays_out_of_the_moving_mesh_unless_it_looks_like_the_rest(string kind, bool merged)
    {
        // Only the piece at x = 0 is altered; the one at x = 2 stays plain for comparison.
        var piece = Piece(0f);
        Piece(2f);
        switch (kind)
        {
            case "a shared primitive":
                piece.MeshName = "box";
                break;
            case "tinted":
                piece.Color = Color.FromBytes(200, 30, 30);
                break;
            case "see-through":
                piece.SharedMaterial = new Material("Glass", Color.White, transparent: true);
                break;
            case "a mesh too big":
                piece.MeshName = "sphere";
                piece.Mesh = MeshFactory.CreateSphere(0.5f);
                break;
            case "outlined":
                piece.SceneObject.AddComponent<OutlineHighlight>().FrontColor = Color.FromBytes(255, 200, 0);
                break;
            case "casting no shadow":
                // Still merged, but not with the plain piece: shadow casting belongs to a whole
                // item, so the two end up in separate moving meshes.
                piece.CastShadows = false;
                break;
        }

        var items = Fall(2).Items;

        Assert.Equal(2, items.Count);
        // A merged item has an identity matrix and an unmerged one carries its place in World, so
        // the bounds are transformed first to find either kind by position.
        var own = items.Single(i => i.Mesh.Bounds.Transform(i.World).Center.X < 1f);
        Assert.Equal(merged, own.Mesh.IsMoving);
        Assert.Equal(kind == "outlined", own.Outline.A > 0f);
    }

    [Fact]
    public void A_piece_that_comes_to_rest_leaves_the_moving_mesh_for_a_merged_chunk()
    {
        // One build in motion comes first; the loop after it leaves the piece still for
        // StableBuilds + 1 builds, enough to count as at rest.
        Piece(0f);
        Fall();

        var frame = new RenderFrame();
        for (var i = 0; i <= StaticBatcher.StableBuilds; i++)
        {
            frame = new RenderFrame();
            _builder.Build(frame);
        }

        var item = Assert.Single(frame.Items);
        // Both merges give a mesh of their own, so IsMoving is what tells the resting chunk from
        // the moving mesh.
        Assert.True(item.Mesh.IsRefillable);
        Assert.False(item.Mesh.IsMoving);
    }
}
