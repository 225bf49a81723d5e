namespace Terravex.Platform.Animation;

/// <summary>
/// Clips blended by one float parameter: between two neighbouring thresholds the clips mix linearly,
/// beyond the ends the outer clip plays alone.
/// </summary>
public sealed class BlendTree
{
    private readonly BlendChild[] _children;

    public BlendTree(string parameter, IEnumerable<BlendChild> children)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _children = children.OrderBy(c => c.Threshold).ToArray();
        if (_children.Length == 0)
        {
            throw new ArgumentException("A blend needs at least one clip.", nameof(children));
        }

        Parameter = parameter;
    }

    public string Parameter { get; }

    /// <summary>The clips in threshold order.</summary>
    public IReadOnlyList<BlendChild> Children => _children;

    /// <summary>The two clips that mix at <paramref name="value"/> and the weight of the second.</summary>
    internal (int First, int Second, float SecondWeight) Weigh(float value)
    {
        if (float.IsNaN(value) || value <= _children[0].Threshold)
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < _children.Length; i++)
        {
            var high = _children[i].Threshold;
            if (value < high)
            {
                var low = _children[i - 1].Threshold;
                var weight = high > low ? (value - low) / (high - low) : 1f;
                return (i - 1, i, weight);
            }
        }

        return (_children.Length - 1, _children.Length - 1, 0f);
    }
}
