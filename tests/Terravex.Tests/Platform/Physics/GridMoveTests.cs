using System.Numerics;
using CsCheck;
using Terravex.Platform.Physics;

namespace Terravex.Tests.Platform.Physics;

/// <summary>
/// A collider that moves is binned anew in one pass over its old and new cells; every cell must end as it
/// would after taking the collider out and inserting it again, in the same order, since contacts are
/// resolved in the order the grid hands candidates back.
/// </summary>
public class GridMoveTests
{
    private static readonly Gen<Vector3> Corner = Gen.Select(Gen.Float[-3f, 3f], Gen.Float[-3f, 3f], Gen.Float[-3f, 3f]).Select((x, y, z) => new Vector3(x, y, z));

    // Mostly small steps of small boxes, now and then a box grown past the size the grid bins cell by cell.
    private static readonly Gen<(int Target, Vector3 Step, float Size)> Moves = Gen.Select(Gen.Int[0, 99],
            Gen.Select(Gen.Float[-0.8f, 0.8f], Gen.Float[-0.8f, 0.8f], Gen.Float[-0.8f, 0.8f]).Select((x, y, z) => new Vector3(x, y, z)),
            Gen.Frequency((20, Gen.Float[0.1f, 1.5f]), (1, Gen.Const(12f))))
        .Select((target, step, size) => (target, step, size));

    [Fact]
    public void A_moved_collider_leaves_every_cell_as_taking_it_out_and_inserting_it_would()
    {
        Gen.Select(Corner.Array[2, 10], Moves.Array[1, 40]).Sample((corners, moves) =>
        {
            var (moved, reinserted) = (new SpatialGrid(1f), new SpatialGrid(1f));
            var (first, second) = (Colliders(corners.Length), Colliders(corners.Length));
            var bounds = corners.Select(c => new Bounds(c, c + new Vector3(0.4f))).ToArray();
            for (int i = 0; i < corners.Length; i++)
            {
                moved.Insert(first[i], bounds[i]);
                reinserted.Insert(second[i], bounds[i]);
            }

            foreach (var (target, step, size) in moves)
            {
                int i = target % corners.Length;
                var min = bounds[i].Min + step;
                bounds[i] = new Bounds(min, min + new Vector3(size));
                moved.Move(first[i], bounds[i]);
                reinserted.Remove(second[i]);
                reinserted.Insert(second[i], bounds[i]);
                if (moved.CellCount != reinserted.CellCount || moved.EmptyCellCount != reinserted.EmptyCellCount ||
                    !Found(moved, first).SequenceEqual(Found(reinserted, second)))
                {
                    return false;
                }
            }

            return true;
        }, iter: 500);
    }

    private static BoxCollider[] Colliders(int count)
    {
        var scene = new PhysicsScene();
        return Enumerable.Range(0, count).Select(i => scene.Box("Box" + i, new Vector3(100f + (10f * i), 0f, 0f), new Vector3(0.1f), layer: 8)).ToArray();
    }

    /// <summary>What each cell around the boxes hands back, in order, as indices of the boxes.</summary>
    private static IEnumerable<int> Found(SpatialGrid grid, BoxCollider[] boxes)
    {
        var results = new List<Collider>();
        for (int x = -5; x <= 5; x++)
        {
            for (int y = -5; y <= 5; y++)
            {
                for (int z = -5; z <= 5; z++)
                {
                    results.Clear();
                    grid.Query(new Int3(x, y, z), new Int3(x, y, z), new OnLayers(LayerMask.Everything), results);
                    foreach (var collider in results)
                    {
                        yield return Array.IndexOf(boxes, collider);
                    }

                    yield return -1;
                }
            }
        }
    }
}
