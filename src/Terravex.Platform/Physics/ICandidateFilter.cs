namespace Terravex.Platform.Physics;

/// <summary>Which colliders a broad-phase query hands back; a struct, so the test is inlined in the cell walk.</summary>
internal interface ICandidateFilter
{
    bool Accepts(Collider collider);
}
