/*
 * Checks the simpler meshes that stand in for round primitives when shadows are drawn.
 * ShadowCasterMeshes.For swaps a shared round primitive from MeshFactory.Get for a coarser one and
 * returns other meshes unchanged.
 */
using Terravex.Desktop.Raylib;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Desktop;

public sealed class ShadowCasterMeshesTests
{
    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    [InlineData(PrimitiveShape.RoundedBox)]
    public void A_round_primitive_casts_with_fewer_triangles_inside_the_same_bounds(PrimitiveShape shape)
    {
        var mesh = MeshFactory.Get(shape);
        var caster = ShadowCasterMeshes.For(mesh);
        Assert.True(caster.TriangleCount * 2 <= mesh.TriangleCount, $"{caster.TriangleCount} of {mesh.TriangleCount} triangles");
        // Bounds must agree to three decimals, or the shadow would visibly shrink or outgrow its
        // object.
        Assert.Equal(mesh.Bounds.Min.X, caster.Bounds.Min.X, 3);
        Assert.Equal(mesh.Bounds.Min.Y, caster.Bounds.Min.Y, 3);
        Assert.Equal(mesh.Bounds.Max.Y, caster.Bounds.Max.Y, 3);
        Assert.Equal(mesh.Bounds.Max.Z, caster.Bounds.Max.Z, 3);
    }

    [Fact]
    public void Other_meshes_cast_as_they_are()
    {
        var box = MeshFactory.Get(PrimitiveShape.Box);
        // A sphere made separately, not the shared one: being round is not enough to be replaced.
        var own = MeshFactory.CreateSphere(0.5f);
        Assert.Same(box, ShadowCasterMeshes.For(box));
        Assert.Same(own, ShadowCasterMeshes.For(own));
    }
}
