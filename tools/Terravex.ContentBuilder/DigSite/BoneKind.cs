namespace Terravex.ContentBuilder.DigSite;

/// <summary>The look of a bone model.</summary>
public enum BoneKind
{
    Skull,
    LongBone,
    Vertebrae,
    Ribs,
    Pelvis,
    Horn,
    Plate,
    Club,
}
