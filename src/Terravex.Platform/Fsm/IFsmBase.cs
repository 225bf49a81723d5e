namespace Terravex.Platform.Fsm;

/// <summary>What the <see cref="FsmService"/> and tools know of a machine without its owner type.</summary>
public interface IFsmBase
{
    /// <summary>Name of the machine, unique per owner type.</summary>
    string Name { get; }

    /// <summary>Type of the machine's owner.</summary>
    Type OwnerType { get; }

    /// <summary>Whether the machine has been started and not destroyed.</summary>
    bool IsRunning { get; }

    /// <summary>Whether the machine has been destroyed; a destroyed machine does nothing more.</summary>
    bool IsDestroyed { get; }

    /// <summary>Game seconds spent in the current state so far.</summary>
    float CurrentStateTime { get; }
}
