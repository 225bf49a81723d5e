/*
 * Keeps the controller's parameter values and gives typed access to them by name. Every parameter
 * type shares one float array, with bools and triggers as 0 or 1, and the public methods go
 * through Index, which checks name and type. ResetParameters sizes the arrays from the controller
 * and must run before values are read or written for it.
 */
using Terravex.Platform.Scene;

namespace Terravex.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Runs parallel to the controller's Parameters, as does _dampVelocities: one index serves all
    /// three.
    /// </summary>
    private float[] _values = [];
    private float[] _dampVelocities = [];

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    /// <summary>
    /// Moves a float toward <paramref name="value"/> with critically damped smoothing that reaches it in
    /// about <paramref name="dampTime"/> seconds; call it every frame with the frame's seconds.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var index = Index(name, AnimatorParameterType.Float);
        if (index >= 0)
        {
            // The velocity is carried from call to call by reference, which is what keeps the
            // motion smooth across frames.
            _values[index] = SmoothDamp.Step(_values[index], value, ref _dampVelocities[index], dampTime, deltaTime);
        }
    }

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    private void ResetParameters()
    {
        var parameters = _controller?.Parameters ?? [];
        // Defaults are brought into the form the setters store: a bool default of 0.5 becomes 1,
        // an int default of 2.7 becomes 2, and a float stays as it is. Without a controller both
        // arrays end up empty.
        _values = parameters.Select(p => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            ? p.DefaultValue != 0f ? 1f : 0f
            : p.Type == AnimatorParameterType.Int ? MathF.Truncate(p.DefaultValue) : p.DefaultValue).ToArray();
        _dampVelocities = new float[_values.Length];
    }

    /// <summary>
    /// Clears only the triggers this transition tests; others stay set for later transitions. It
    /// needs a controller, and condition names that exist in it, since the index is used unchecked.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = _controller!.IndexOfParameter(condition.Parameter);
            if (_controller.Parameters[index].Type == AnimatorParameterType.Trigger)
            {
                _values[index] = 0f;
            }
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        var index = Index(name, type);
        if (index >= 0)
        {
            _values[index] = value;
            // A directly set value drops the speed left from damping, so a later damped call
            // starts from rest.
            _dampVelocities[index] = 0f;
        }
    }

    private float Get(string name, AnimatorParameterType type)
    {
        var index = Index(name, type);
        return index >= 0 ? _values[index] : 0f;
    }

    /// <summary>
    /// Returns -1 after a warning when there is no controller, no such name, or a parameter of
    /// another type; setters then do nothing and getters give 0, false for a bool.
    /// </summary>
    private int Index(string name, AnimatorParameterType type)
    {
        var index = _controller?.IndexOfParameter(name) ?? -1;
        if (index >= 0 && _controller!.Parameters[index].Type == type)
        {
            return index;
        }

        Log?.Warning("Animator on '{0}' has no {1} parameter '{2}'.", SceneObject.Name, type, name);
        return -1;
    }
}
