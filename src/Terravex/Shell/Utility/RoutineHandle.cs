namespace Terravex.Shell.Utility;

/// <summary>A routine started by <see cref="IEnumeratorHelper"/>; pass it to <see cref="IEnumeratorHelper.Stop"/>.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Func<float, bool> step)
    {
        Step = step;
    }

    /// <summary>Advances by a frame of the given game seconds; false once the routine has ended.</summary>
    internal Func<float, bool> Step { get; }

    public bool IsRunning { get; internal set; } = true;
}
