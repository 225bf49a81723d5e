using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>
/// Uniform spatial hash of collider AABBs. A collider is binned into every cell its bounds touch, with
/// its layer and trigger flag as they were at binning (<see cref="Retag"/> renews them), so queries skip
/// the colliders they do not want without reading them; very large ones go to a short list that every
/// query visits, so they do not flood the cells. Cells that empty stay for the next collider passing
/// by, until <see cref="ReleaseEmptyCells"/> lets them go when a whole site is left. Each layer
/// remembers when a collider last joined, left or was retagged on it, and when one last changed its
/// shape there, so a caller can tell that a query over layers that saw no change would find what it
/// found before.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 512;
    private const int CoordinateLimit = 1 << 20;

    private readonly Dictionary<long, GridCell> _cells = new();
    private readonly List<Collider> _oversized = new();
    private readonly long[] _layerChangedAt = new long[32];
    private readonly long[] _layerReshapedAt = new long[32];
    private readonly float _inverseCellSize;
    private long _changes;
    private int _stamp;
    private int _emptyCells;

    public SpatialGrid(float cellSize)
    {
        _inverseCellSize = 1f / cellSize;
    }

    public IReadOnlyList<Collider> Oversized => _oversized;

    /// <summary>True once any collider was binned into cells.</summary>
    public bool HasCells { get; private set; }

    /// <summary>Lowest cell ever occupied; the occupied range only grows.</summary>
    public Int3 OccupiedMin { get; private set; }

    public Int3 OccupiedMax { get; private set; }

    /// <summary>Cells held, empty ones included.</summary>
    public int CellCount => _cells.Count;

    /// <summary>Cells held that no collider is binned in now.</summary>
    public int EmptyCellCount => _emptyCells;

    /// <summary>Grows with every collider binned, taken out or retagged.</summary>
    public long ChangeCount => _changes;

    public void Insert(Collider collider, in Bounds bounds)
    {
        collider.BinnedLayer = collider.Layer;
        collider.BinnedAsTrigger = collider.IsTrigger;
        Touch(collider.BinnedLayer);
        var (min, max) = CellRange(bounds);
        collider.GridMin = min;
        collider.GridMax = max;
        long cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        collider.IsOversized = cells > MaxCellsPerCollider;
        if (collider.IsOversized)
        {
            _oversized.Add(collider);
            return;
        }

        Occupy(min, max);

        for (int x = min.X; x <= max.X; x++)
        {
            for (int y = min.Y; y <= max.Y; y++)
            {
                for (int z = min.Z; z <= max.Z; z++)
                {
                    AddTo(Key(x, y, z), collider);
                }
            }
        }
    }

    public void Remove(Collider collider)
    {
        Touch(collider.BinnedLayer);
        if (collider.IsOversized)
        {
            _oversized.Remove(collider);
            return;
        }

        UpdateCells(collider, remove: true, collider.BinnedLayer);
    }

    /// <summary>
    /// Bins a collider that moved anew, as taking it out and inserting it would: it goes to the end of every
    /// cell it now touches. A cell it stays in is read once for both, the common case of a small step.
    /// </summary>
    public void Move(Collider collider, in Bounds bounds)
    {
        var (min, max) = CellRange(bounds);
        long cells = (long)(max.X - min.X + 1) * (max.Y - min.Y + 1) * (max.Z - min.Z + 1);
        if (collider.IsOversized || cells > MaxCellsPerCollider || collider.BinnedLayer != collider.Layer || collider.BinnedAsTrigger != collider.IsTrigger)
        {
            Remove(collider);
            Insert(collider, bounds);
            return;
        }

        var oldMin = collider.GridMin;
        var oldMax = collider.GridMax;
        Touch(collider.BinnedLayer);
        for (int x = oldMin.X; x <= oldMax.X; x++)
        {
            for (int y = oldMin.Y; y <= oldMax.Y; y++)
            {
                for (int z = oldMin.Z; z <= oldMax.Z; z++)
                {
                    if (!Within(x, y, z, min, max) && _cells.TryGetValue(Key(x, y, z), out var cell))
                    {
                        RemoveFrom(cell, collider);
                    }
                }
            }
        }

        Touch(collider.BinnedLayer);
        collider.GridMin = min;
        collider.GridMax = max;
        Occupy(min, max);
        for (int x = min.X; x <= max.X; x++)
        {
            for (int y = min.Y; y <= max.Y; y++)
            {
                for (int z = min.Z; z <= max.Z; z++)
                {
                    long key = Key(x, y, z);
                    if (Within(x, y, z, oldMin, oldMax) && _cells.TryGetValue(key, out var kept))
                    {
                        kept.Remove(collider);
                        kept.Add(collider);
                    }
                    else
                    {
                        AddTo(key, collider);
                    }
                }
            }
        }
    }

    /// <summary>Takes the collider's current layer and trigger flag into the cells it is binned in.</summary>
    public void Retag(Collider collider)
    {
        int oldLayer = collider.BinnedLayer;
        collider.BinnedLayer = collider.Layer;
        collider.BinnedAsTrigger = collider.IsTrigger;
        Touch(oldLayer);
        Touch(collider.BinnedLayer);
        if (!collider.IsOversized)
        {
            UpdateCells(collider, remove: false, oldLayer);
        }
    }

    /// <summary>True when the collider's cells would not change for <paramref name="bounds"/>.</summary>
    public bool SameCells(Collider collider, in Bounds bounds)
    {
        var (min, max) = CellRange(bounds);
        return min == collider.GridMin && max == collider.GridMax;
    }

    /// <summary>True when no collider on a layer of <paramref name="layerMask"/> was binned, taken out or retagged after change <paramref name="change"/>.</summary>
    public bool UnchangedSince(long change, int layerMask) => NoneAfter(_layerChangedAt, change, layerMask);

    /// <summary>As <see cref="UnchangedSince"/>, and no collider there took a new shape either.</summary>
    public bool UnchangedOrReshapedSince(long change, int layerMask) =>
        NoneAfter(_layerChangedAt, change, layerMask) && NoneAfter(_layerReshapedAt, change, layerMask);

    /// <summary>A collider on <paramref name="layer"/> took a new shape, in its cells or not.</summary>
    public void Reshaped(int layer) => _layerReshapedAt[layer & 31] = ++_changes;

    /// <summary>The cells a query over <paramref name="bounds"/> reads.</summary>
    public (Int3 Min, Int3 Max) CellRange(in Bounds bounds) => (CellOf(bounds.Min), CellOf(bounds.Max));

    /// <summary>
    /// Appends once each collider the filter accepts whose cells touch <paramref name="bounds"/>, oversized
    /// ones first, in the order they are binned: the order of the candidates does not depend on the filter.
    /// </summary>
    public void Query<TFilter>(in Bounds bounds, in TFilter filter, List<Collider> results)
        where TFilter : struct, ICandidateFilter
    {
        var (min, max) = CellRange(bounds);
        Query(min, max, filter, results);
    }

    /// <summary>As the query over bounds, for the cells from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Query<TFilter>(Int3 min, Int3 max, in TFilter filter, List<Collider> results)
        where TFilter : struct, ICandidateFilter
    {
        int stamp = NextStamp();
        foreach (var collider in _oversized)
        {
            collider.QueryStamp = stamp;
            if (LayerMask.Contains(filter.Layers, collider.BinnedLayer) && (filter.Trigger is not { } wanted || collider.BinnedAsTrigger == wanted) &&
                filter.Accepts(collider))
            {
                results.Add(collider);
            }
        }

        for (int x = min.X; x <= max.X; x++)
        {
            for (int y = min.Y; y <= max.Y; y++)
            {
                for (int z = min.Z; z <= max.Z; z++)
                {
                    if (_cells.TryGetValue(Key(x, y, z), out var cell))
                    {
                        cell.Collect(stamp, filter, results);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Forgets the cells no collider is binned in. The occupied range stays as it is: it only bounds
    /// where rays look, and an empty cell finds nothing whether it is held or not.
    /// </summary>
    public void ReleaseEmptyCells()
    {
        if (_emptyCells == 0)
        {
            return;
        }

        foreach (var (key, cell) in _cells)
        {
            if (cell.Count == 0)
            {
                _cells.Remove(key);
            }
        }

        _emptyCells = 0;
    }

    /// <summary>The colliders binned in one cell, or none.</summary>
    public GridCell? CellAt(Int3 cell) => _cells.GetValueOrDefault(Key(cell.X, cell.Y, cell.Z));

    public Int3 ClampToOccupied(Int3 cell) => new(
        Math.Clamp(cell.X, OccupiedMin.X, OccupiedMax.X),
        Math.Clamp(cell.Y, OccupiedMin.Y, OccupiedMax.Y),
        Math.Clamp(cell.Z, OccupiedMin.Z, OccupiedMax.Z));

    public Int3 CellOf(Vector3 point) => new(Coordinate(point.X), Coordinate(point.Y), Coordinate(point.Z));

    public int NextStamp() => ++_stamp;

    /// <summary>Takes the collider out of, or retags it in, every cell it is binned in.</summary>
    private void UpdateCells(Collider collider, bool remove, int oldLayer)
    {
        var min = collider.GridMin;
        var max = collider.GridMax;
        for (int x = min.X; x <= max.X; x++)
        {
            for (int y = min.Y; y <= max.Y; y++)
            {
                for (int z = min.Z; z <= max.Z; z++)
                {
                    if (!_cells.TryGetValue(Key(x, y, z), out var cell))
                    {
                        continue;
                    }

                    if (remove)
                    {
                        RemoveFrom(cell, collider);
                    }
                    else
                    {
                        cell.Retag(collider, oldLayer);
                    }
                }
            }
        }
    }

    private void Occupy(Int3 min, Int3 max)
    {
        if (!HasCells)
        {
            OccupiedMin = min;
            OccupiedMax = max;
            HasCells = true;
            return;
        }

        OccupiedMin = new Int3(Math.Min(min.X, OccupiedMin.X), Math.Min(min.Y, OccupiedMin.Y), Math.Min(min.Z, OccupiedMin.Z));
        OccupiedMax = new Int3(Math.Max(max.X, OccupiedMax.X), Math.Max(max.Y, OccupiedMax.Y), Math.Max(max.Z, OccupiedMax.Z));
    }

    private void Touch(int layer) => _layerChangedAt[layer & 31] = ++_changes;

    private void AddTo(long key, Collider collider)
    {
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = new GridCell();
            _cells.Add(key, cell);
        }
        else if (cell.Count == 0)
        {
            _emptyCells--;
        }

        cell.Add(collider);
    }

    private void RemoveFrom(GridCell cell, Collider collider)
    {
        cell.Remove(collider);
        if (cell.Count == 0)
        {
            _emptyCells++;
        }
    }

    private static bool Within(int x, int y, int z, Int3 min, Int3 max) =>
        x >= min.X && x <= max.X && y >= min.Y && y <= max.Y && z >= min.Z && z <= max.Z;

    private static bool NoneAfter(long[] changedAt, long change, int layerMask)
    {
        for (int layers = layerMask; layers != 0; layers &= layers - 1)
        {
            if (changedAt[BitOperations.TrailingZeroCount(layers)] > change)
            {
                return false;
            }
        }

        return true;
    }

    private int Coordinate(float value)
    {
        float scaled = value * _inverseCellSize;
        if (!(scaled > -CoordinateLimit))
        {
            return -CoordinateLimit;
        }

        return scaled < CoordinateLimit ? (int)MathF.Floor(scaled) : CoordinateLimit;
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);
}
