using Terravex.Platform.Core;

namespace Terravex.Benchmarks.DigSite;

/// <summary>Random draws that start over from the same seed on <see cref="Restart"/>, so every iteration plays the same second.</summary>
internal sealed class ReplayedRandomSource(int seed) : IRandomSource
{
    private Random _random = new(seed);

    public void Restart() => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public double NextDouble() => _random.NextDouble();
}
