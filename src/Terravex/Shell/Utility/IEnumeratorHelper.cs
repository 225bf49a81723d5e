namespace Terravex.Shell.Utility;

/// <summary>
/// Runs timed routines on game time: delayed callbacks by seconds or frames, repeated or forever, and
/// linear value fades. A routine started in a frame first advances in the next one.
/// </summary>
public sealed class IEnumeratorHelper : SingletonMono<IEnumeratorHelper>
{
    private readonly List<RoutineHandle> m_Routines = new();
    private readonly List<RoutineHandle> m_Started = new();

    /// <summary>Waits <paramref name="time"/> game seconds, then calls <paramref name="action"/>; repeats <paramref name="repeatCount"/> times, forever when 0 or less.</summary>
    public RoutineHandle DelayCallback(float time, Action action, int repeatCount)
    {
        var waited = 0f;
        var left = repeatCount;
        return Start(delta =>
        {
            waited += delta;
            if (waited < time)
            {
                return true;
            }

            waited = 0f;
            action();
            return repeatCount <= 0 || --left > 0;
        });
    }

    /// <summary>Waits <paramref name="count"/> frames, then calls <paramref name="callback"/>; repeats like <see cref="DelayCallback"/>.</summary>
    public RoutineHandle DelayFrameToDo(int count, Action callback, int repeatCount)
    {
        var frames = 0;
        var left = repeatCount;
        return Start(_ =>
        {
            if (++frames < count)
            {
                return true;
            }

            frames = 0;
            callback();
            return repeatCount <= 0 || --left > 0;
        });
    }

    /// <summary>Calls <paramref name="callback"/> every frame with the value from origin to target; ends with the target and <paramref name="onComplete"/>.</summary>
    public RoutineHandle FadeValue(float origin, float target, float time, Action<float> callback, Action? onComplete)
    {
        var t = 0f;
        return Start(delta =>
        {
            t += delta;
            if (t >= time)
            {
                callback(target);
                onComplete?.Invoke();
                return false;
            }

            callback(origin + ((target - origin) * (t / time)));
            return true;
        });
    }

    public void Stop(RoutineHandle handle)
    {
        handle.IsRunning = false;
    }

    public void StopAll()
    {
        foreach (var routine in m_Routines.Concat(m_Started))
        {
            routine.IsRunning = false;
        }
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (var i = 0; i < m_Routines.Count; i++)
        {
            var routine = m_Routines[i];
            if (routine.IsRunning && !routine.Step(elapseSeconds))
            {
                routine.IsRunning = false;
            }
        }

        m_Routines.RemoveAll(routine => !routine.IsRunning);
        m_Routines.AddRange(m_Started);
        m_Started.Clear();
    }

    protected override void OnDestroy() => StopAll();

    private RoutineHandle Start(Func<float, bool> step)
    {
        var handle = new RoutineHandle(step);
        m_Started.Add(handle);
        return handle;
    }
}
