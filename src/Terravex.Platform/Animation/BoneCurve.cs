using System.Numerics;

namespace Terravex.Platform.Animation;

/// <summary>
/// Keys of one local value of one bone, interpolated linearly and held before the first and after the
/// last key. The bone is a child name found anywhere under the animator's object, an "A/B" path of
/// children, or empty for the animator's object itself.
/// </summary>
public sealed class BoneCurve
{
    private readonly Keyframe[] _keys;

    public BoneCurve(string bone, BoneProperty property, IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(bone);
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        Bone = bone;
        Property = property;
    }

    public string Bone { get; }

    public BoneProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public Vector3 Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        var last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        int low = 0, high = _keys.Length - 1;
        while (high - low > 1)
        {
            var mid = (low + high) / 2;
            if (_keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        var a = _keys[low];
        var b = _keys[high];
        return Vector3.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
