namespace Terravex.Platform.Physics;

/// <summary>
/// The colliders binned in one cell of the <see cref="SpatialGrid"/>, in the order they were binned,
/// each with a copy of its layer bit and trigger flag so a query can pass over the ones it does not
/// want without reading the collider itself.
/// </summary>
internal sealed class GridCell
{
    private Entry[] _entries = new Entry[4];

    public int Count { get; private set; }

    public Collider this[int index] => _entries[index].Collider;

    public void Add(Collider collider)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, Count * 2);
        }

        _entries[Count++] = new Entry(collider, 1 << collider.BinnedLayer, collider.BinnedAsTrigger);
    }

    /// <summary>Takes the collider out, keeping the others in order.</summary>
    public void Remove(Collider collider)
    {
        int index = IndexOf(collider);
        if (index < 0)
        {
            return;
        }

        Count--;
        Array.Copy(_entries, index + 1, _entries, index, Count - index);
        _entries[Count] = default;
    }

    /// <summary>Copies the collider's binned layer and trigger flag again.</summary>
    public void Retag(Collider collider)
    {
        int index = IndexOf(collider);
        if (index >= 0)
        {
            _entries[index] = new Entry(collider, 1 << collider.BinnedLayer, collider.BinnedAsTrigger);
        }
    }

    /// <summary>
    /// Appends each collider on the filter's layers with the trigger flag it asks for, not yet seen in
    /// this query (<paramref name="stamp"/>), that the filter accepts.
    /// </summary>
    public void Collect<TFilter>(int stamp, in TFilter filter, List<Collider> results)
        where TFilter : struct, ICandidateFilter
    {
        var entries = _entries;
        int layers = filter.Layers;
        bool? trigger = filter.Trigger;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var entry = ref entries[i];
            if ((entry.LayerBit & layers) == 0 || (trigger is { } wanted && entry.IsTrigger != wanted))
            {
                continue;
            }

            var collider = entry.Collider;
            if (collider.QueryStamp != stamp)
            {
                collider.QueryStamp = stamp;
                if (filter.Accepts(collider))
                {
                    results.Add(collider);
                }
            }
        }
    }

    private int IndexOf(Collider collider)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_entries[i].Collider == collider)
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Entry(Collider Collider, int LayerBit, bool IsTrigger);
}
