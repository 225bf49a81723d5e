namespace Terravex.Platform.Physics;

/// <summary>Which colliders a broad-phase query hands back; a struct, so the test is inlined in the cell walk.</summary>
internal interface ICandidateFilter
{
    /// <summary>The layers a candidate may be on; the grid tests its own copy before touching the collider.</summary>
    int Layers { get; }

    /// <summary>The trigger flag a candidate must have, or none when either will do.</summary>
    bool? Trigger { get; }

    /// <summary>The full test, for colliders on <see cref="Layers"/> with the wanted <see cref="Trigger"/> flag.</summary>
    bool Accepts(Collider collider);
}
