/*
 * Turns a stretch of state time into calls on the components of the animator's object. FireEvents
 * picks the clip events in that stretch and hands each name to Invoke, which runs cached delegates
 * or has FindReceivers build them by reflection. The cache is dropped when the component count
 * changes or the bindings are forgotten.
 */
using System.Reflection;

namespace Terravex.Platform.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<string, Action[]> _receivers = new(StringComparer.Ordinal);
    private int _receiverComponentCount = -1;

    /// <summary>
    /// Fires the events of <paramref name="clip"/> whose times lie in (from, to] of normalized state time,
    /// loop by loop, stopping as soon as a receiver switched the state.
    /// </summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool includeStart, int version)
    {
        if (clip.Events.Count == 0)
        {
            return;
        }

        // A looping clip going from 0.9 to 1.2 visits loops 0 and 1, so an event at time 0 fires
        // at 1.0; without looping only loop 0 counts.
        var firstLoop = clip.Loop ? (int)Math.Floor(from) : 0;
        var lastLoop = clip.Loop ? (int)Math.Floor(to) : 0;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var events = clip.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var animationEvent = events[i];
                var at = loop + animationEvent.Time / (double)clip.Length;
                // The open start keeps an event that closed one stretch from firing again in the
                // next; includeStart admits one lying exactly on it.
                if ((at > from || includeStart && at == from) && at <= to)
                {
                    Invoke(animationEvent.FunctionName);
                    if (version != _stateVersion || _controller is null)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Invoke(string functionName)
    {
        var components = SceneObject.Components;
        if (components.Count != _receiverComponentCount)
        {
            _receivers.Clear();
            _receiverComponentCount = components.Count;
        }

        if (!_receivers.TryGetValue(functionName, out var receivers))
        {
            receivers = FindReceivers(functionName);
            // An empty result is cached too, so the warning below is not repeated on each firing.
            _receivers.Add(functionName, receivers);
            if (receivers.Length == 0)
            {
                Log?.Warning("Animator on '{0}': no component has a method '{1}' for a clip event.", SceneObject.Name, functionName);
            }
        }

        foreach (var receiver in receivers)
        {
            receiver();
        }
    }

    private Action[] FindReceivers(string functionName)
    {
        var found = new List<Action>();
        foreach (var component in SceneObject.Components)
        {
            // Walks from the component's own type to its bases because reflection on a derived
            // type does not return a base's private methods; the first match wins, so an override
            // is called once.
            for (var type = component.GetType(); type is not null; type = type.BaseType)
            {
                var method = type.GetMethod(functionName,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (method is { ReturnType: var returnType } && returnType == typeof(void))
                {
                    found.Add(method.CreateDelegate<Action>(component));
                    break;
                }
            }
        }

        return found.ToArray();
    }
}
