using System.Globalization;

namespace Terravex.Platform.Core;

/// <summary>
/// Writes one line per message to any number of text sinks (the console, a log file, a test's
/// capture). A message whose arguments do not fit its format is written as it stands, never thrown.
/// </summary>
public sealed class Logger : ILog, IDisposable
{
    private readonly List<TextWriter> _sinks = new();
    private readonly List<TextWriter> _ownedSinks = new();
    private readonly object _gate = new();

    public Logger(LogLevel minimumLevel = LogLevel.Info)
    {
        MinimumLevel = minimumLevel;
    }

    public LogLevel MinimumLevel { get; set; }

    /// <summary>Adds a sink the caller keeps owning.</summary>
    public void AddSink(TextWriter sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Appends to the file at <paramref name="path"/>; the logger closes it when disposed.</summary>
    public void AddFile(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        var writer = new StreamWriter(path, append: true) { AutoFlush = true };
        lock (_gate)
        {
            _sinks.Add(writer);
            _ownedSinks.Add(writer);
        }
    }

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Write(LogLevel level, string format, params object?[] args)
    {
        if (!IsEnabled(level))
        {
            return;
        }

        var line = $"[{LevelName(level)}] {Format(format, args)}";
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.WriteLine(line);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var sink in _ownedSinks)
            {
                _sinks.Remove(sink);
                sink.Dispose();
            }

            _ownedSinks.Clear();
        }
    }

    private static string Format(string format, object?[] args)
    {
        if (args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
