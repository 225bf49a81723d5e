namespace Terravex.Platform.Debugger;

/// <summary>The on-screen debugger switch; the desktop build keeps it closed.</summary>
public sealed class DebuggerService
{
    public bool ActiveWindow { get; set; }
}
