using System.Numerics;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// A dinosaur's build, side on, facing +x with the hips above the origin: how it stands, how high its hips
/// are, how long and how tilted its back, neck and tail, how big its skull, how long its arms, and what
/// marks it out. The skeleton's bones are laid along these lines.
/// </summary>
public sealed record Anatomy(
    bool Biped, float Hip, float Back, float BackTilt, float Neck, float NeckRise, float Tail, float TailDroop, Vector3 Skull, float SkullTilt,
    float Arm, AnatomyFeature[] Features)
{
    public static AnatomyFeature Feature(BoneKind kind, AnatomyAnchor anchor, Vector3 size, Vector3 offset, Vector3 euler = default) =>
        new(kind, anchor, size, offset, euler);

    /// <summary>Unit vector at <paramref name="degrees"/> above +x in the side plane.</summary>
    public static Vector3 Heading(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector3(cos, sin, 0f);
    }

    public Vector3 HipAt => new(0f, Hip, 0f);

    public Vector3 ShoulderAt => HipAt + Heading(BackTilt) * Back;

    public Vector3 NeckEnd => ShoulderAt + Heading(NeckRise) * Neck;

    public Vector3 SkullAt => NeckEnd + Heading(-SkullTilt) * (Skull.X * 0.42f);

    public Vector3 TailVector => -Heading(TailDroop) * Tail;

    /// <summary>Where a forelimb ends: a quadruped's front foot, a biped's hand.</summary>
    public Vector3 HandAt => Biped ? ShoulderAt + Heading(-55f) * Arm : ShoulderAt with { Y = 0.05f };
}
