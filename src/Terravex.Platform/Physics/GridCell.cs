namespace Terravex.Platform.Physics;

/// <summary>
/// The colliders binned in one cell of the <see cref="SpatialGrid"/>, kept apart by layer, each with
/// its trigger flag and the order it was binned in. A query reads only the layers it asks for (the
/// loose pieces lying on the soil cost a contact query nothing) yet meets its colliders in binning
/// order, as if they shared one list.
/// </summary>
internal sealed class GridCell
{
    private Bucket[] _buckets = new Bucket[2];
    private int _bucketCount;
    private long _nextOrder;

    /// <summary>How many colliders are binned here, over all layers.</summary>
    public int Count { get; private set; }

    public void Add(Collider collider)
    {
        BucketOf(collider.BinnedLayer, create: true)!.Append(new Entry(collider, collider.BinnedAsTrigger, _nextOrder++));
        Count++;
    }

    public void Remove(Collider collider)
    {
        if (BucketOf(collider.BinnedLayer, create: false)?.Remove(collider) is not null)
        {
            Count--;
        }
    }

    /// <summary>Moves the collider from <paramref name="oldLayer"/> to its binned layer and trigger flag, keeping its place in the order.</summary>
    public void Retag(Collider collider, int oldLayer)
    {
        if (BucketOf(oldLayer, create: false)?.Remove(collider) is { } entry)
        {
            BucketOf(collider.BinnedLayer, create: true)!.Insert(entry with { IsTrigger = collider.BinnedAsTrigger });
        }
    }

    /// <summary>
    /// Appends each collider on the filter's layers with the trigger flag it asks for, not yet seen in
    /// this query (<paramref name="stamp"/>), that the filter accepts, in binning order.
    /// </summary>
    public void Collect<TFilter>(int stamp, in TFilter filter, List<Collider> results)
        where TFilter : struct, ICandidateFilter
    {
        int layers = filter.Layers;
        int wantedCount = 0;
        int first = -1;
        for (int b = 0; b < _bucketCount; b++)
        {
            if (_buckets[b].Count > 0 && LayerMask.Contains(layers, _buckets[b].Layer))
            {
                wantedCount++;
                first = first < 0 ? b : first;
            }
        }

        if (wantedCount == 0)
        {
            return;
        }

        if (wantedCount == 1)
        {
            var bucket = _buckets[first];
            for (int i = 0; i < bucket.Count; i++)
            {
                Offer(bucket.Items[i], stamp, filter, results);
            }

            return;
        }

        // Several layers: merge them by binning order, a cursor per layer.
        Span<int> wanted = stackalloc int[wantedCount];
        for (int b = 0, w = 0; b < _bucketCount; b++)
        {
            if (_buckets[b].Count > 0 && LayerMask.Contains(layers, _buckets[b].Layer))
            {
                wanted[w++] = b;
            }
        }

        Span<int> cursors = stackalloc int[wantedCount];
        while (true)
        {
            int next = -1;
            long nextOrder = long.MaxValue;
            for (int w = 0; w < wantedCount; w++)
            {
                var bucket = _buckets[wanted[w]];
                if (cursors[w] < bucket.Count && bucket.Items[cursors[w]].Order < nextOrder)
                {
                    next = w;
                    nextOrder = bucket.Items[cursors[w]].Order;
                }
            }

            if (next < 0)
            {
                return;
            }

            Offer(_buckets[wanted[next]].Items[cursors[next]++], stamp, filter, results);
        }
    }

    private static void Offer<TFilter>(in Entry entry, int stamp, in TFilter filter, List<Collider> results)
        where TFilter : struct, ICandidateFilter
    {
        if (filter.Trigger is { } wanted && entry.IsTrigger != wanted)
        {
            return;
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

    private Bucket? BucketOf(int layer, bool create)
    {
        for (int b = 0; b < _bucketCount; b++)
        {
            if (_buckets[b].Layer == layer)
            {
                return _buckets[b];
            }
        }

        if (!create)
        {
            return null;
        }

        if (_bucketCount == _buckets.Length)
        {
            Array.Resize(ref _buckets, _bucketCount * 2);
        }

        return _buckets[_bucketCount++] = new Bucket(layer);
    }

    private readonly record struct Entry(Collider Collider, bool IsTrigger, long Order);

    /// <summary>The colliders of one layer in the cell, in binning order.</summary>
    private sealed class Bucket(int layer)
    {
        public int Layer { get; } = layer;

        public Entry[] Items { get; private set; } = new Entry[4];

        public int Count { get; private set; }

        public void Append(in Entry entry)
        {
            Grow();
            Items[Count++] = entry;
        }

        /// <summary>Puts an entry back at its place in the order.</summary>
        public void Insert(in Entry entry)
        {
            Grow();
            int index = Count;
            while (index > 0 && Items[index - 1].Order > entry.Order)
            {
                index--;
            }

            Array.Copy(Items, index, Items, index + 1, Count - index);
            Items[index] = entry;
            Count++;
        }

        /// <summary>Looks from the end: a moving collider was binned last, so it sits near the end with little to shift after it.</summary>
        public Entry? Remove(Collider collider)
        {
            for (int i = Count - 1; i >= 0; i--)
            {
                if (Items[i].Collider == collider)
                {
                    var entry = Items[i];
                    Count--;
                    Array.Copy(Items, i + 1, Items, i, Count - i);
                    Items[Count] = default;
                    return entry;
                }
            }

            return null;
        }

        private void Grow()
        {
            if (Count == Items.Length)
            {
                var items = Items;
                Array.Resize(ref items, Count * 2);
                Items = items;
            }
        }
    }
}
