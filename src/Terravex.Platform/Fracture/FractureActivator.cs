using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Fracture;

/// <summary>
/// Knocks loose every in-place piece that the volume of its object's box or sphere collider overlaps,
/// each fracture step while the object is active and both the activator and the collider are enabled.
/// The collider is usually a trigger; the activator asks physics itself, so its layer need not meet
/// the pieces' layer.
/// </summary>
public sealed class FractureActivator : Component
{
    private static readonly int PieceMask = LayerMask.Of(FracturePiece.PieceLayer);

    private Collider? _volume;
    private FractureSystem? _system;

    internal void Sweep(Collider[] hits)
    {
        var volume = _volume ??= SceneObject.GetComponent<Collider>();
        if (volume is null || !volume.IsActiveAndEnabled)
        {
            return;
        }

        var physics = SceneObject.World.Physics;
        var rotation = volume.Transform.Rotation;
        int count;
        bool knockedAny;
        do
        {
            ref readonly var shape = ref physics.CurrentShape(volume);
            var center = shape.Center;
            count = shape.Kind == ShapeKind.Sphere
                ? physics.OverlapSphereNonAlloc(center, shape.Radius, hits, PieceMask)
                : physics.OverlapBoxNonAlloc(center, shape.HalfExtents, hits, rotation, PieceMask);
            knockedAny = false;
            for (int i = 0; i < count; i++)
            {
                var piece = hits[i].SceneObject.GetComponent<FracturePiece>();
                if (piece is not null && piece.KnockLoose(center))
                {
                    knockedAny = true;
                }
            }
        }
        // A full buffer may have left pieces out; the knocked ones have left the layer, so ask again.
        while (count == hits.Length && knockedAny);

        // The buffer outlives the site: a piece left in it would keep its whole past layer alive.
        Array.Clear(hits, 0, count);
    }

    protected override void OnEnable()
    {
        _system = FractureSystem.Of(SceneObject.World);
        _system?.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }
}
