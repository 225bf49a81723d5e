using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones under its object in the component phase:
/// advances the current state by game time × <see cref="Speed"/>, fires the clip events passed, takes
/// the first transition whose conditions hold (transitions from any state first), cross-fades and
/// writes the pose. Events fire only for the current state (the dominant clip of a blend), each once
/// per loop in time order, so a state being faded out or left fires nothing more.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private int _state = -1;
    private double _normalized;
    private bool _startEventsDue;
    private int _stateVersion;
    private int _fadeFrom = -1;
    private double _fadeFromNormalized;
    private float _fadeElapsed;
    private float _fadeDuration;

    /// <summary>What the animator plays; setting it resets the parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            ForgetBindings();
            _fadeFrom = -1;
            if (value is not null)
            {
                Enter(value.IndexOfState(value.DefaultState), 0d);
            }
            else
            {
                _state = -1;
            }
        }
    }

    /// <summary>Multiplies the playing speed of every state and the root motion; zero or less holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Where unknown parameters, states, bones and event receivers are reported.</summary>
    public ILog? Log { get; set; }

    /// <summary>The state playing (the one faded into during a cross-fade).</summary>
    public AnimatorStateInfo CurrentStateInfo =>
        _controller is null || _state < 0
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, false)
            : new AnimatorStateInfo(_controller.States[_state].Name, (float)_normalized, StateLength(_state), _controller.States[_state].Loop);

    public bool IsInTransition => _fadeFrom >= 0;

    /// <summary>
    /// Forward walking speed the clips give (units per second), blended as the pose is and scaled by
    /// <see cref="Speed"/> and the state's speed; zero for clips without root motion.
    /// </summary>
    public float RootMotionSpeed { get; private set; }

    /// <summary><see cref="RootMotionSpeed"/> along the object's world forward.</summary>
    public Vector3 RootMotionVelocity => Transform.Forward * RootMotionSpeed;

    public bool HasState(string stateName) => _controller?.IndexOfState(stateName) >= 0;

    /// <summary>Switches to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var index = FindState(stateName);
        if (index >= 0)
        {
            _fadeFrom = -1;
            Enter(index, Math.Max(0f, normalizedTime));
        }
    }

    /// <summary>Fades from the current state into <paramref name="stateName"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        var index = FindState(stateName);
        if (index >= 0)
        {
            BeginTransition(index, duration);
        }
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds) => Advance(elapseSeconds * Speed);

    private void Advance(float delta)
    {
        if (_controller is null || _state < 0)
        {
            return;
        }

        if (!(delta > 0f))
        {
            ApplyPose();
            return;
        }

        var version = _stateVersion;
        var previous = _normalized;
        _normalized += delta * _controller.States[_state].Speed / StateLength(_state);
        var includeStart = _startEventsDue;
        _startEventsDue = false;
        FireEvents(DominantClip(_state), previous, _normalized, includeStart, version);
        if (version != _stateVersion || _controller is null)
        {
            // A receiver switched the state or the controller; that change stands for this frame.
            if (_controller is not null)
            {
                ApplyPose();
            }

            return;
        }

        if (_fadeFrom >= 0)
        {
            _fadeFromNormalized += delta * _controller.States[_fadeFrom].Speed / StateLength(_fadeFrom);
            _fadeElapsed += delta;
            if (_fadeElapsed >= _fadeDuration)
            {
                _fadeFrom = -1;
            }
        }
        else
        {
            TakeTransition();
        }

        ApplyPose();
    }

    private void TakeTransition()
    {
        foreach (var transition in _controller!.AnyStateTransitions)
        {
            if ((transition.CanTransitionToSelf || _controller.IndexOfState(transition.To) != _state) && Passes(transition))
            {
                Take(transition);
                return;
            }
        }

        foreach (var transition in _controller.TransitionsByState[_state])
        {
            if (Passes(transition))
            {
                Take(transition);
                return;
            }
        }
    }

    private bool Passes(AnimatorTransition transition)
    {
        if (transition.HasExitTime && _normalized < transition.ExitTime)
        {
            return false;
        }

        var conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (!condition.Holds(_values[_controller!.IndexOfParameter(condition.Parameter)]))
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        ConsumeTriggers(transition);
        BeginTransition(_controller!.IndexOfState(transition.To), transition.Duration);
    }

    private void BeginTransition(int target, float duration)
    {
        if (duration > 0f && _state >= 0)
        {
            _fadeFrom = _state;
            _fadeFromNormalized = _normalized;
            _fadeElapsed = 0f;
            _fadeDuration = duration;
        }
        else
        {
            _fadeFrom = -1;
        }

        Enter(target, 0d);
    }

    private void Enter(int state, double normalizedTime)
    {
        _state = state;
        _normalized = normalizedTime;
        _startEventsDue = true;
        _stateVersion++;
    }

    private int FindState(string stateName)
    {
        var index = _controller?.IndexOfState(stateName) ?? -1;
        if (index < 0)
        {
            Log?.Warning("Animator on '{0}' has no state '{1}'.", SceneObject.Name, stateName);
        }

        return index;
    }

    private float StateLength(int state)
    {
        var s = _controller!.States[state];
        if (s.Clip is not null)
        {
            return s.Clip.Length;
        }

        var (first, second, weight) = Weigh(s.Blend!);
        var children = s.Blend!.Children;
        return children[first].Clip.Length + (children[second].Clip.Length - children[first].Clip.Length) * weight;
    }

    private float RootSpeedOf(int state)
    {
        var s = _controller!.States[state];
        if (s.Clip is not null)
        {
            return s.Clip.RootMotionSpeed * s.Speed;
        }

        var (first, second, weight) = Weigh(s.Blend!);
        var children = s.Blend!.Children;
        var speed = children[first].Clip.RootMotionSpeed + (children[second].Clip.RootMotionSpeed - children[first].Clip.RootMotionSpeed) * weight;
        return speed * s.Speed;
    }

    private AnimationClip DominantClip(int state)
    {
        var s = _controller!.States[state];
        if (s.Clip is not null)
        {
            return s.Clip;
        }

        var (first, second, weight) = Weigh(s.Blend!);
        return s.Blend!.Children[weight >= 0.5f ? second : first].Clip;
    }

    private (int First, int Second, float Weight) Weigh(BlendTree blend) =>
        blend.Weigh(_values[_controller!.IndexOfParameter(blend.Parameter)]);
}
