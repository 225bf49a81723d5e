namespace Terravex.Platform.Tweening;

/// <summary>
/// A timeline of nested tweens, intervals and callbacks, played as one tween. The sequence owns what it
/// holds: nested tweens are not advanced on their own, a nested tween without end plays one loop, and
/// killing the sequence kills them. Callbacks run when the playhead passes them going forward; a yoyo loop
/// plays the nested tweens backwards without their callbacks. The sequence's ease (linear by default)
/// shapes its playhead.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly record struct Item(double Start, Tween? Tween, Action? Callback);

    private readonly List<Item> _items = new();
    private double _lastAppendStart;
    private double _playhead = -1d;
    private int _lastStep = -1;

    internal Sequence()
        : base(0f, Ease.Linear)
    {
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Add(Duration, tween);
    }

    /// <summary>Adds <paramref name="tween"/> to start with the last appended or joined one.</summary>
    public Sequence Join(Tween tween) => Add(_lastAppendStart, tween);

    /// <summary>Adds <paramref name="tween"/> to start <paramref name="atPosition"/> seconds in.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(Math.Max(0f, atPosition), tween);

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        _lastAppendStart = Duration;
        Duration += float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Adds a callback at the end of everything added so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        _items.Add(new Item(Duration, null, callback));
        return this;
    }

    private protected override void Startup()
    {
        foreach (var item in _items)
        {
            if (item.Tween is not null)
            {
                item.Tween.ForceFiniteLoops();
                Duration = (float)Math.Max(Duration, item.Start + item.Tween.Length);
            }
        }
    }

    private protected override void Evaluate(float t, float eased, int step, bool fire)
    {
        var moves = MoveCount;
        if (step != _lastStep)
        {
            if (_lastStep >= 0 && LoopType != LoopType.Yoyo)
            {
                Rewind();
            }

            _lastStep = step;
        }

        var target = Math.Clamp(eased, 0f, 1f) * (double)Duration;
        var previous = _playhead;
        _playhead = target <= 0d && !fire ? -1d : target;
        if (target < previous)
        {
            for (var i = _items.Count - 1; i >= 0 && !Stale(moves); i--)
            {
                var item = _items[i];
                if (item.Tween is { HasStarted: true })
                {
                    item.Tween.MoveTo(target - item.Start, fire: false);
                }
            }

            return;
        }

        foreach (var item in _items)
        {
            if (item.Tween is not null)
            {
                if (target >= item.Start || item.Tween.HasStarted)
                {
                    item.Tween.MoveTo(target - item.Start, fire);
                }
            }
            else if (fire && previous < item.Start && item.Start <= target)
            {
                item.Callback!();
            }

            if (Stale(moves))
            {
                return;
            }
        }
    }

    private protected override void OnDied(bool fireCallbacks)
    {
        foreach (var item in _items)
        {
            item.Tween?.Die(fireCallbacks);
        }
    }

    private void Rewind()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var tween = _items[i].Tween;
            if (tween is { HasStarted: true })
            {
                tween.MoveTo(0d, fire: false);
            }
        }

        _playhead = -1d;
    }

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || !tween.IsActive || tween.Parent is not null || tween.HasBeenMoved || IsNestedIn(tween))
        {
            throw new InvalidOperationException(
                "Only a live tween that has not played yet and is in no sequence can be added to a sequence.");
        }

        tween.Parent = this;
        _items.Add(new Item(start, tween, null));
        Duration = (float)Math.Max(Duration, start + tween.Length);
        return this;
    }

    private bool IsNestedIn(Tween tween)
    {
        for (var parent = Parent; parent is not null; parent = parent.Parent)
        {
            if (parent == tween)
            {
                return true;
            }
        }

        return false;
    }

    private void ThrowIfStarted()
    {
        if (HasBeenMoved)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
        }
    }
}
