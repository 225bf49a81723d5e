using System.Numerics;

namespace Terravex.Platform.Physics;

/// <summary>
/// The answer of one overlap test, kept by whoever asks it frame after frame: asked again with the same
/// volume and layers, it stands while no collider on those layers joined, left, changed layer or shape
/// and no object was destroyed, so the grid is not read again.
/// </summary>
public struct OverlapMemo
{
    private Vector3 _center;
    private Vector3 _extents;
    private Quaternion _orientation;
    private bool _isSphere;
    private int _layerMask;
    private long _change;
    private int _destroys;
    private bool _isSet;

    internal bool Found { get; private set; }

    internal readonly bool Answers(Vector3 center, Vector3 extents, Quaternion orientation, bool isSphere, int layerMask, SpatialGrid grid, int destroys) =>
        _isSet && _center == center && _extents == extents && _orientation == orientation && _isSphere == isSphere && _layerMask == layerMask &&
        _destroys == destroys && grid.UnchangedOrReshapedSince(_change, layerMask);

    internal void Remember(Vector3 center, Vector3 extents, Quaternion orientation, bool isSphere, int layerMask, long change, int destroys, bool found)
    {
        _center = center;
        _extents = extents;
        _orientation = orientation;
        _isSphere = isSphere;
        _layerMask = layerMask;
        _change = change;
        _destroys = destroys;
        _isSet = true;
        Found = found;
    }
}
