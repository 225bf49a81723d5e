namespace Terravex.Platform.Core;

/// <summary>The one source of random draws for game logic, so tests can fix the sequence.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A number in [0, 1).</summary>
    double NextDouble();
}
