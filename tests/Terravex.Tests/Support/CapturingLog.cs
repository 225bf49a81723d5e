/*
 * Records log lines with their level, already formatted, so that tests can search them.
 */
using System.Globalization;
using Terravex.Platform.Core;

namespace Terravex.Tests.Support;

/// <summary>A log that keeps every line for assertions.</summary>
public sealed class CapturingLog : ILog
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public bool IsEnabled(LogLevel level) => true;

    /// <summary>
    /// Without arguments the text is kept as it is, since string.Format would throw on a stray
    /// brace.
    /// </summary>
    public void Write(LogLevel level, string format, params object?[] args) =>
        Lines.Add((level, args.Length == 0 ? format : string.Format(CultureInfo.InvariantCulture, format, args)));

    public bool Contains(LogLevel level, string text) => Lines.Exists(line => line.Level == level && line.Text == text);
}
