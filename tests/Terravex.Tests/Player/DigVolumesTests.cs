using System.Numerics;
using Terravex.Player;

namespace Terravex.Tests.Player;

public class DigVolumesTests
{
    // The shipped bounds: width 0.6..2.6 (the Z pair), depth 0.5..2 (the X pair).
    private static DigVolumes OnFoot(float x, float z, float hardness) => DigVolumes.OnFoot(x, z, hardness, 2f, 0.6f, 2.6f, 0.5f, 2f);

    [Theory]
    [InlineData(1.2f, 1f, 1f, 1.2f, 1f)]
    [InlineData(1.2f, 1f, 2f, 0.6f, 0.5f)]
    // Very hard soil never shrinks the reach below the minimums.
    [InlineData(1.2f, 1f, 10f, 0.6f, 0.5f)]
    [InlineData(10f, 10f, 1f, 2.6f, 2f)]
    // A broken hardness counts as soft soil instead of dividing by zero.
    [InlineData(1.2f, 1f, 0f, 1.2f, 1f)]
    public void Harder_soil_shrinks_the_reach_within_the_bounds(float x, float z, float hardness, float width, float depth)
    {
        var volumes = OnFoot(x, z, hardness);

        Assert.Equal(new Vector3(width, 2f, depth), volumes.ActivatorSize);
        Assert.Equal(volumes.ActivatorSize, volumes.DetectionSize);
        Assert.Equal(new Vector3(0f, 1f, depth / 2f), volumes.ActivatorCenter);
        // The detection volume reaches half a unit further, so cells become blocks before the swing lands.
        Assert.Equal(depth / 2f + 0.5f, volumes.DetectionCenter.Z, 5);
    }
}
