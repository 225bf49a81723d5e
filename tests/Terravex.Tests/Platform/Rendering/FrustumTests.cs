/*
 * Checks which spheres and placed meshes Frustum.Intersects accepts, against one fixed camera
 * whose planes are easy to work out by hand: at z = 0 the view reaches 10 units to each side.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class FrustumTests
{
    // A camera at (0, 0, 10) looking down -z with a 90 degree square view, near 1, far 100.
    private static readonly Frustum View = Frustum.FromCamera(
        Matrix4x4.CreateLookAt(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY),
        Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 1f, 100f));

    /// <summary>
    /// The sphere at x = 11 lies 1 / sqrt(2), about 0.71, outside the slanted side plane, so radius
    /// 0.5 misses and 1.5 touches. At z = 9.5 it is only 0.5 ahead, short of the near plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)]
    [InlineData(9.5f, 0f, 0f, 0.1f, true)]
    [InlineData(11f, 0f, 0f, 0.5f, false)]
    [InlineData(11f, 0f, 0f, 1.5f, true)]
    [InlineData(0f, -12f, 0f, 1f, false)]
    [InlineData(0f, 0f, 20f, 1f, false)]
    [InlineData(0f, 0f, 9.5f, 0.2f, false)]
    [InlineData(0f, 0f, -85f, 1f, true)]
    [InlineData(0f, 0f, -120f, 1f, false)]
    public void Spheres_in_or_touching_the_view_pass_and_others_do_not(float x, float y, float z, float radius, bool inside)
    {
        Assert.Equal(inside, View.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_mesh_is_tested_by_its_placed_and_scaled_bounds()
    {
        var box = MeshFactory.Get(PrimitiveShape.Box);

        // Unscaled, the box starts at x = 11.5, outside the view; scaled by 4 it reaches back to x
        // = 10.
        Assert.False(View.Intersects(box, Matrix4x4.CreateTranslation(12f, 0f, 0f)));
        Assert.True(View.Intersects(box, Matrix4x4.CreateScale(4f) * Matrix4x4.CreateTranslation(12f, 0f, 0f)));
    }
}
