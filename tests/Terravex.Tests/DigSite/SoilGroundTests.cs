/*
 * Checks SoilGround.Buries against a small hand-built layer, without booting the game. Ground
 * builds the cells and reads them, and each case asks whether one box is wholly hidden by closed
 * soil.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.Tests.DigSite;

public sealed class SoilGroundTests
{
    /// <summary>Three by three cells of 1 x 2 x 1 with their tops at y = 2; the middle cell of the east column is open.</summary>
    private static SoilGround Ground()
    {
        var world = new SceneWorld();
        var cells = world.CreateObject("SoilDetectable");
        for (int z = -1; z <= 1; z++)
        {
            for (int x = -1; x <= 1; x++)
            {
                // Numbers run along x and then z: x = -1, z = -1 gives 1, the centre gives 5 and
                // the open cell at x = 1, z = 0 gives 6.
                var cell = world.CreateObject($"Soil_1_{(3 * (z + 1)) + x + 2}", cells.Transform);
                cell.Transform.Position = new Vector3(x, 1f, z);
                cell.Transform.LocalScale = new Vector3(1f, 2f, 1f);
                cell.AddComponent<MeshRenderer>().MeshName = nameof(PrimitiveShape.RoundedBox);
                var soil = cell.AddComponent<SoilDetectable>();
                soil.mIsBomb = x == 1 && z == 0;
            }
        }

        var ground = new SoilGround();
        // The predicate tells Read which cells are closed; the bomb flag serves here only to mark
        // the open one.
        Assert.True(ground.Read(cells.Transform, cell => !cell.mIsBomb));
        return ground;
    }

    [Theory]
    [InlineData("deep in the middle cell", 0f, 1f, 0f, 0.3f, true)]
    [InlineData("across two closed cells", -0.5f, 1f, -0.5f, 0.3f, true)]
    [InlineData("just under the flat top, clear of the edges", 0f, 1.75f, 0f, 0.2f, true)]
    [InlineData("as high, near an edge, in the rounded rim", -0.25f, 1.75f, 0f, 0.2f, false)]
    [InlineData("across two cells, under their rims", -0.5f, 1.55f, 0f, 0.2f, true)]
    [InlineData("across two cells, in their rims", -0.5f, 1.65f, 0f, 0.2f, false)]
    [InlineData("poking out of the top", 0f, 1.9f, 0f, 0.3f, false)]
    [InlineData("reaching into the open cell", 0.5f, 1f, 0f, 0.2f, false)]
    [InlineData("wholly in the open cell", 1f, 1f, 0f, 0.2f, false)]
    [InlineData("reaching past the layer's edge", -1.4f, 1f, 0f, 0.2f, false)]
    public void A_box_is_buried_only_wholly_inside_closed_cells_under_their_rims(string place, float x, float y, float z, float half, bool buried)
    {
        // At the seam x = -0.5 with half 0.2, a centre at y = 1.55 tops out at 1.75 and is buried,
        // while 1.65 reaches 1.85 and is not.
        var box = new Bounds(new Vector3(x, y, z) - new Vector3(half), new Vector3(x, y, z) + new Vector3(half));

        Assert.True(Ground().Buries(box) == buried, place);
    }
}
