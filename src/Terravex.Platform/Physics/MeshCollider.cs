namespace Terravex.Platform.Physics;

/// <summary>A mesh volume, approximated by the mesh's local bounding box (centre and size).</summary>
public sealed class MeshCollider : BoxShapeCollider
{
}
