namespace Terravex.Platform.Physics;

/// <summary>A box volume given by <see cref="BoxShapeCollider.Center"/> and <see cref="BoxShapeCollider.Size"/>.</summary>
public sealed class BoxCollider : BoxShapeCollider
{
}
