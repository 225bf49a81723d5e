using Terravex.Platform.Core;

namespace Terravex.Platform.Particles;

/// <summary>A start value drawn evenly between two bounds (equal bounds give a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    internal float Draw(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
