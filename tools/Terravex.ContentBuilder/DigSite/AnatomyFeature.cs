using System.Numerics;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>A bone that marks the animal (horn, frill, crest, sail, plate, spike, club, claw), placed from an anchor.</summary>
public sealed record AnatomyFeature(BoneKind Kind, AnatomyAnchor Anchor, Vector3 Size, Vector3 Offset, Vector3 Euler);
