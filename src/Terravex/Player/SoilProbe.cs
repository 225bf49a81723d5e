using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.Player;

/// <summary>
/// The thin box the walking states look through for soil: 0.1 wide, 2 high and <c>reach</c> deep in
/// front of the character, all in the character's own units. It scales with the character as the dig
/// volume does: unscaled, a smaller digger's probe reached below its feet and behind it, where no swing
/// breaks anything, and swung at that soil for ever.
/// </summary>
public static class SoilProbe
{
    public const int BreakablePieceLayer = 11;
    public const int ArmedCellLayer = 12;
    private const int MaxCells = 2;

    private static readonly Collider[] s_Cells = new Collider[MaxCells];

    public static SoilProbeHit Probe(Transform character, PhysicsWorld physics, float reach)
    {
        var center = character.TransformPoint(new Vector3(0.05f, 1f, reach * 0.5f));
        var halfExtents = new Vector3(0.05f, 1f, reach * 0.5f) * Vector3.Abs(character.LossyScale);
        var rotation = character.Rotation;
        if (physics.CheckBox(center, halfExtents, rotation, 1 << BreakablePieceLayer))
        {
            return SoilProbeHit.BreakablePiece;
        }

        var count = physics.OverlapBoxNonAlloc(center, halfExtents, s_Cells, rotation, 1 << ArmedCellLayer);
        var hit = SoilProbeHit.None;
        for (var i = 0; i < count && hit == SoilProbeHit.None; i++)
        {
            // A cell already swapped for its breakable block hides its own mesh.
            if (s_Cells[i].SceneObject.GetComponent<MeshRenderer>() is { Enabled: true })
            {
                hit = SoilProbeHit.SoilCell;
            }
        }

        // Left filled, the shared buffer would keep the cells, and through them a finished site's soil, alive.
        Array.Clear(s_Cells, 0, count);
        return hit;
    }
}
