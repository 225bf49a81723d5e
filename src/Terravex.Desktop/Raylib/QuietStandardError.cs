using System.Runtime.InteropServices;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Points the process's standard error at nothing while held. The sound libraries under Raylib print
/// their own errors there while they look for a device: dozens of lines before the first line of the
/// game's log on a machine without sound. Unix-like systems only; elsewhere, and when the C library
/// cannot be reached, it leaves standard error as it is.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            var nowhere = Open("/dev/null", WriteOnly);
            if (nowhere < 0)
            {
                return;
            }

            _saved = Dup(StandardError);
            if (_saved >= 0 && Dup2(nowhere, StandardError) < 0)
            {
                Close(_saved);
                _saved = -1;
            }

            Close(nowhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0)
        {
            return;
        }

        Dup2(_saved, StandardError);
        Close(_saved);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
