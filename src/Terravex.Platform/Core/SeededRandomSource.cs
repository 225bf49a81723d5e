namespace Terravex.Platform.Core;

/// <summary>A <see cref="Random"/>-backed source; the game seeds it from a fresh GUID, tests from a constant.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;

    public SeededRandomSource(int seed)
    {
        _random = new Random(seed);
    }

    public static SeededRandomSource FromNewGuid() => new(Guid.NewGuid().GetHashCode());

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);

    public double NextDouble() => _random.NextDouble();
}
