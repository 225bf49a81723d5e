using System.Diagnostics;

namespace Terravex.Tests.Support;

/// <summary>The real game as a separate process (the desktop program beside the test binaries), its output kept line by line.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    private GameProcess(Process process)
    {
        _process = process;
    }

    /// <summary>Every line the game wrote so far, standard output and errors together.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToArray();
            }
        }
    }

    public int ExitCode => _process.ExitCode;

    public static GameProcess Start(params string[] arguments) => Start(new Dictionary<string, string>(), arguments);

    /// <summary>As above, with <paramref name="environment"/> set for the game.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Terravex.Desktop.dll"));
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var game = new GameProcess(new Process { StartInfo = info });
        game._process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Whether the game ended by itself within <paramref name="timeout"/>; its output is complete when it did.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        _process.WaitForExit();
        return true;
    }

    /// <summary>Ends the game at once, as a crash or a power cut would (SIGKILL): nothing of it runs after.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add(line);
        }
    }
}
