using System.Numerics;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>One bone of a skeleton: its look, its size (at most about 0.9 units, so it fits a soil cell) and its place in the skeleton.</summary>
public sealed record BonePart(BoneKind Kind, Vector3 Size, Vector3 Position, Vector3 Euler);
