namespace Terravex.ContentBuilder.DigSite;

/// <summary>Where a feature bone sits: on the skull, the back, the tail's end, the hips or a forelimb's end.</summary>
public enum AnatomyAnchor
{
    Skull,
    Back,
    TailEnd,
    Hip,
    Hand,
}
