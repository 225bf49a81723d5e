namespace Terravex.Platform.Events;

/// <summary>
/// Gives every event class its own integer id, fixed for the run on first use. Ids are handed out
/// from a counter keyed by type, so two classes can never share one (a plain type hash could).
/// </summary>
public static class GameEventIds
{
    private static readonly Dictionary<Type, int> Ids = new();
    private static readonly object Gate = new();
    private static int _next = 1;

    public static int Of(Type eventType)
    {
        lock (Gate)
        {
            if (!Ids.TryGetValue(eventType, out var id))
            {
                id = _next++;
                Ids.Add(eventType, id);
            }

            return id;
        }
    }

    public static int Of<T>() where T : GameEventArgs => Of(typeof(T));
}
