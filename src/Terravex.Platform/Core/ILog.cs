namespace Terravex.Platform.Core;

/// <summary>
/// The log every service and the game write to. Messages use composite formatting ("{0}") so that
/// callers can pass the ids and names they report without building strings when a level is off.
/// </summary>
public interface ILog
{
    bool IsEnabled(LogLevel level);

    void Write(LogLevel level, string format, params object?[] args);

    void Debug(string format, params object?[] args) => Write(LogLevel.Debug, format, args);

    void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);
}
