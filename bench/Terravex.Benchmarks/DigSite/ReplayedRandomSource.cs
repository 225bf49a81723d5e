using Terravex.Platform.Core;

namespace Terravex.Benchmarks.DigSite;

/// <summary>Random draws that start over from the same seed on <see cref="Restart"/>, so every iteration plays the same second.</summary>
internal sealed class ReplayedRandomSource(int seed) : IRandomSource
{
    private SeededRandomSource _random = new(seed);

    public void Restart() => _random = new SeededRandomSource(seed);

    public int Range(int minInclusive, int maxExclusive) => _random.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) => _random.Range(minInclusive, maxInclusive);

    public double NextDouble() => _random.NextDouble();
}
