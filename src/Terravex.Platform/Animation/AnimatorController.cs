/*
 * Checks a state machine's definition once, at construction, and turns its names into array
 * indexes. The constructor fills the two name maps first, checks blends, default state and
 * transitions against them, and then sorts the transitions into one array per source state plus
 * one for any state. An Animator walks those arrays to find its next state and uses the indexes
 * looked up here without testing for −1, so it relies on these checks.
 */
namespace Terravex.Platform.Animation;

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> plays, shared read-only by every
/// animator that uses it. The constructor checks that every name used resolves and throws
/// <see cref="ArgumentException"/> naming the first fault.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorState> states,
        IEnumerable<AnimatorTransition>? transitions = null, string? defaultState = null)
    {
        // Set before any check, because Fault puts the name in its message.
        Name = name;
        Parameters = parameters.ToArray();
        // Copying runs a lazy sequence once and fixes the order, so an index stays valid for the
        // controller's lifetime.
        States = states.ToArray();
        Transitions = transitions?.ToArray() ?? [];
        for (var i = 0; i < Parameters.Count; i++)
        {
            if (!_parameterIndex.TryAdd(Parameters[i].Name, i))
            {
                throw Fault($"has the parameter '{Parameters[i].Name}' twice");
            }
        }

        // Parameters must be indexed by now, since the blend check below looks them up.
        for (var i = 0; i < States.Count; i++)
        {
            if (!_stateIndex.TryAdd(States[i].Name, i))
            {
                throw Fault($"has the state '{States[i].Name}' twice");
            }

            // An unknown parameter gives a null type, which also differs from Float, so both
            // faults end here.
            if (States[i].Blend is { } blend && ParameterType(blend.Parameter) != AnimatorParameterType.Float)
            {
                throw Fault($"blends state '{States[i].Name}' by '{blend.Parameter}', which is not a float parameter");
            }
        }

        if (States.Count == 0)
        {
            throw Fault("has no states");
        }

        // The first state is the fallback, which is why an empty list is refused above.
        DefaultState = defaultState ?? States[0].Name;
        if (!_stateIndex.ContainsKey(DefaultState))
        {
            throw Fault($"starts in the unknown state '{DefaultState}'");
        }

        var fromState = new List<AnimatorTransition>[States.Count];
        var fromAny = new List<AnimatorTransition>();
        foreach (var transition in Transitions)
        {
            CheckTransition(transition);
            // A state's list is created and stored in its slot at its first transition. Lists keep
            // the order of Transitions, and that order is priority, because the Animator takes the
            // first one that passes.
            var list = transition.From is null ? fromAny : fromState[_stateIndex[transition.From]] ??= new();
            list.Add(transition);
        }

        AnyStateTransitions = fromAny.ToArray();
        // States without outgoing transitions get an empty array, so each state index can be
        // looped over without a null test.
        TransitionsByState = fromState.Select(l => l?.ToArray() ?? []).ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    /// <summary>The state an animator enters when it starts.</summary>
    public string DefaultState { get; }

    internal AnimatorTransition[] AnyStateTransitions { get; }

    internal AnimatorTransition[][] TransitionsByState { get; }

    /// <summary>Index of the state called <paramref name="name"/>, or −1.</summary>
    public int IndexOfState(string name) => _stateIndex.GetValueOrDefault(name, -1);

    /// <summary>Index of the parameter called <paramref name="name"/>, or −1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    private AnimatorParameterType? ParameterType(string name) =>
        _parameterIndex.TryGetValue(name, out var index) ? Parameters[index].Type : null;

    private void CheckTransition(AnimatorTransition transition)
    {
        var label = $"{transition.From ?? "any state"} -> {transition.To}";
        // The && binds first: a null From skips the source test, but To must exist either way.
        if (transition.From is not null && !_stateIndex.ContainsKey(transition.From) || !_stateIndex.ContainsKey(transition.To))
        {
            throw Fault($"has the transition {label} to or from an unknown state");
        }

        // With nothing to wait for, such a transition would pass the first time it was tested.
        if (!transition.HasExitTime && transition.Conditions.Count == 0)
        {
            throw Fault($"has the transition {label} with neither conditions nor an exit time");
        }

        foreach (var condition in transition.Conditions)
        {
            var type = ParameterType(condition.Parameter)
                ?? throw Fault($"tests the unknown parameter '{condition.Parameter}' in {label}");
            // Triggers can only be tested for being set, and equality is kept to ints; a float
            // tested with Equals, for example, is refused.
            var fits = condition.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type == AnimatorParameterType.Int,
            };
            if (!fits)
            {
                throw Fault($"tests the {type} parameter '{condition.Parameter}' with {condition.Mode} in {label}");
            }
        }
    }

    private ArgumentException Fault(string what) => new($"Animator controller '{Name}' {what}.");
}
