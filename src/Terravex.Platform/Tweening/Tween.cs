namespace Terravex.Platform.Tweening;

/// <summary>
/// A handle on one running tween, made by the <see cref="TweenService"/>. The timeline is the delay
/// (once), then <see cref="Loops"/> loops of <see cref="Duration"/> seconds. Start values are read when
/// the delay is over. A finished or killed tween is dead: its handle ignores further calls. A tween
/// nested in a <see cref="Sequence"/> is played and controlled by that sequence only.
/// </summary>
public abstract class Tween
{
    private double _position;
    private int _stepsDone;
    private int _moves;
    private bool _touched;
    private bool _started;
    private bool _playing = true;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween(float duration, Ease ease)
    {
        Duration = Sanitize(duration);
        Ease = ease;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited once before the first loop.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of loops; −1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Whether the tween runs on real time, ignoring the time scale.</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>The object the tween animates, used by <see cref="TweenService.KillAll"/>.</summary>
    public object? Target { get; private set; }

    /// <summary>Whether the end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>False once the tween has finished or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && _playing;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, _position - Delay);

    /// <summary>Number of loops played to their end so far.</summary>
    public int CompletedLoops => _stepsDone;

    internal Sequence? Parent { get; set; }

    /// <summary>In the service's update lists: made or started again there and not yet swept out.</summary>
    internal bool IsListed { get; set; }

    internal bool HasStarted => _started;

    internal bool HasBeenMoved => _touched;

    internal double Length => Delay + (double)Duration * (Loops < 0 ? 1 : Loops);

    private protected int MoveCount => _moves;

    private bool IsInfinite => Loops < 0;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> loops (−1: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Sanitize(seconds);
        return this;
    }

    /// <summary>Runs on real time (true) or on game time, which the time scale slows or stops (false).</summary>
    public Tween SetUpdate(bool useRealTime)
    {
        UsesRealTime = useRealTime;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    /// <summary>Makes the end value an offset from the start value (value, path and jump tweens).</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Called after every advance, once the new value is applied.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        _onStepComplete = callback;
        return this;
    }

    /// <summary>Called once, when the last loop ends or the tween is killed with completion.</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Called once when the tween dies, after any completion.</summary>
    public Tween OnKill(Action? callback)
    {
        _onKill = callback;
        return this;
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to the end value of its
    /// last loop (the current one when it loops without end) and calls <see cref="OnComplete"/>.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        ThrowIfNested();
        if (complete)
        {
            JumpToEnd();
            _onComplete?.Invoke();
        }

        Die(fireCallbacks: true);
    }

    /// <summary>Kills the tween with completion.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause()
    {
        ThrowIfNested();
        _playing = false;
    }

    public void Play()
    {
        ThrowIfNested();
        _playing = IsActive;
    }

    /// <summary>Goes back to the start value (the delay included) and plays.</summary>
    public void Restart()
    {
        if (!IsActive)
        {
            return;
        }

        ThrowIfNested();
        _playing = true;
        if (_touched)
        {
            MoveTo(0d, fire: false);
        }
    }

    internal void Advance(float seconds) => MoveTo(_position + seconds, fire: true);

    /// <summary>
    /// Puts the tween at <paramref name="position"/> seconds from its start. Moving forward with
    /// <paramref name="fire"/> calls the callbacks of every loop end passed; a callback that moves or
    /// kills this tween ends the move that called it.
    /// </summary>
    internal void MoveTo(double position, bool fire)
    {
        position = Math.Clamp(position, 0d, IsInfinite ? double.MaxValue : Length);
        if (_touched && position == _position)
        {
            return;
        }

        var backward = _touched && position < _position;
        _touched = true;
        _position = position;
        var moves = ++_moves;
        if (position < Delay)
        {
            if (_started && backward)
            {
                ApplyStep(0, 0f, fire: false);
            }

            _stepsDone = 0;
            return;
        }

        if (!_started)
        {
            _started = true;
            Startup();
        }

        var finished = !IsInfinite && position >= Length;
        int step;
        float t;
        if (finished)
        {
            step = Loops - 1;
            t = 1f;
        }
        else if (Duration <= 0f)
        {
            // A zero-length loop without end plays one loop per move.
            step = _stepsDone + 1;
            t = 0f;
        }
        else
        {
            var loopPosition = (position - Delay) / Duration;
            step = (int)Math.Floor(loopPosition);
            t = (float)Math.Clamp(loopPosition - step, 0d, 1d);
        }

        if (backward || !fire)
        {
            _stepsDone = finished ? Loops : step;
            ApplyStep(step, t, fire: false);
            return;
        }

        var endOfIntermediates = finished ? Loops - 1 : step;
        while (_stepsDone < endOfIntermediates)
        {
            ApplyStep(_stepsDone, 1f, fire: true);
            _stepsDone++;
            if (Stale(moves) || Invoke(_onStepComplete, moves))
            {
                return;
            }
        }

        ApplyStep(step, t, fire: true);
        if (Stale(moves) || Invoke(_onUpdate, moves) || !finished || _stepsDone == Loops)
        {
            return;
        }

        _stepsDone = Loops;
        if (Invoke(_onStepComplete, moves) || Invoke(_onComplete, moves))
        {
            return;
        }

        if (Parent is null)
        {
            Die(fireCallbacks: true);
        }
    }

    /// <summary>Ends the tween without completing it; <paramref name="fireCallbacks"/> false skips OnKill.</summary>
    internal void Die(bool fireCallbacks)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        _playing = false;
        OnDied(fireCallbacks);
        if (fireCallbacks)
        {
            _onKill?.Invoke();
        }
    }

    /// <summary>
    /// Makes a dead tween new again, as its constructor left it with <paramref name="duration"/>: every
    /// setting and callback cleared, at its start and playing.
    /// </summary>
    internal void Revive(float duration)
    {
        Duration = Sanitize(duration);
        Ease = Ease.Linear;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        UsesRealTime = false;
        Target = null;
        IsRelative = false;
        _onUpdate = null;
        _onStepComplete = null;
        _onComplete = null;
        _onKill = null;
        _position = 0d;
        _stepsDone = 0;
        // Moves only count up, so a callback still running from the last life sees itself as stale.
        _moves++;
        _touched = false;
        _started = false;
        _playing = true;
        IsActive = true;
    }

    internal void ForceFiniteLoops()
    {
        if (IsInfinite)
        {
            Loops = 1;
        }
    }

    /// <summary>Reads the start values; runs once, when the delay is over.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>
    /// Applies the value at progress <paramref name="t"/> (already reversed on a backward yoyo loop) and
    /// its eased form, in loop <paramref name="step"/>.
    /// </summary>
    private protected abstract void Evaluate(float t, float eased, int step, bool fire);

    private protected virtual void OnDied(bool fireCallbacks)
    {
    }

    /// <summary>How many loop lengths an incremental tween has moved on by in <paramref name="step"/>.</summary>
    private protected int CycleOf(int step) => LoopType == LoopType.Incremental ? step : 0;

    private protected bool Stale(int moves) => moves != _moves || !IsActive;

    private void JumpToEnd()
    {
        var lastStep = IsInfinite ? _stepsDone : Loops - 1;
        _touched = true;
        _position = Delay + (double)Duration * (lastStep + 1);
        _stepsDone = lastStep + 1;
        _moves++;
        if (!_started)
        {
            _started = true;
            Startup();
        }

        ApplyStep(lastStep, 1f, fire: false);
    }

    private void ApplyStep(int step, float t, bool fire)
    {
        if (LoopType == LoopType.Yoyo && (step & 1) == 1)
        {
            t = 1f - t;
        }

        Evaluate(t, EaseFunctions.Evaluate(Ease, t), step, fire);
    }

    private bool Invoke(Action? callback, int moves)
    {
        callback?.Invoke();
        return Stale(moves);
    }

    private void ThrowIfNested()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence is controlled through its sequence.");
        }
    }

    private static float Sanitize(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
