namespace Terravex.Platform.Core;

/// <summary>Severity of a log line; lines below the logger's minimum level are dropped.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
