namespace Terravex.Platform.Events;

/// <summary>
/// Free lists of reusable objects by type, so that frequently fired events cost no allocation.
/// The game runs on one thread, but tests boot hosts side by side, hence the lock.
/// </summary>
public static class ReferencePool
{
    private const int MaxFreePerType = 256;

    private static readonly Dictionary<Type, Stack<IReference>> FreeLists = new();
    private static readonly object Gate = new();

    /// <summary>A cleared instance of <typeparamref name="T"/>, reused when one is free.</summary>
    public static T Acquire<T>() where T : class, IReference, new()
    {
        lock (Gate)
        {
            if (FreeLists.TryGetValue(typeof(T), out var free) && free.Count > 0)
            {
                return (T)free.Pop();
            }
        }

        return new T();
    }

    /// <summary>Clears <paramref name="reference"/> and keeps it for a later <see cref="Acquire{T}"/>.</summary>
    public static void Release(IReference reference)
    {
        reference.Clear();
        lock (Gate)
        {
            if (!FreeLists.TryGetValue(reference.GetType(), out var free))
            {
                free = new Stack<IReference>();
                FreeLists.Add(reference.GetType(), free);
            }

            if (free.Count < MaxFreePerType && !free.Contains(reference))
            {
                free.Push(reference);
            }
        }
    }

    /// <summary>How many free instances of <paramref name="type"/> are kept.</summary>
    public static int FreeCount(Type type)
    {
        lock (Gate)
        {
            return FreeLists.TryGetValue(type, out var free) ? free.Count : 0;
        }
    }
}
