using System.Text.Json;
using Terravex.Platform.Core;

namespace Terravex.Platform.Sdk;

/// <summary>
/// Appends one JSON object a line to a file: the desktop stand-in for the reporting services. A
/// failing disk is logged once and the reports are dropped; reporting never stops the game.
/// </summary>
public sealed class JsonLinesWriter
{
    private readonly string _path;
    private readonly ILog _log;
    private bool _failed;

    public JsonLinesWriter(string path, ILog log)
    {
        _path = path;
        _log = log;
    }

    public string Path => _path;

    public void Append(object record)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            var directory = System.IO.Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            File.AppendAllText(_path, JsonSerializer.Serialize(record) + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _log.Warning("Can not write reports to '{0}': {1}", _path, exception.Message);
        }
    }
}
