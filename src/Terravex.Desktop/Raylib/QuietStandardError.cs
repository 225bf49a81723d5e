using System.Runtime.InteropServices;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Sends the process's standard error to nowhere while a native library is set up that writes its own
/// diagnostics there (the sound library prints dozens of lines when a machine has no sound card); the game
/// reports the outcome itself in one line. Only on Unix, where those libraries write straight to the stream.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Around(Action setUp)
    {
        ArgumentNullException.ThrowIfNull(setUp);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            setUp();
            return;
        }

        Console.Error.Flush();
        var saved = dup(StandardError);
        var nowhere = open("/dev/null", WriteOnly);
        if (saved < 0 || nowhere < 0 || dup2(nowhere, StandardError) < 0)
        {
            CloseIfOpen(saved);
            CloseIfOpen(nowhere);
            setUp();
            return;
        }

        try
        {
            setUp();
        }
        finally
        {
            dup2(saved, StandardError);
            close(saved);
            close(nowhere);
        }
    }

    private static void CloseIfOpen(int descriptor)
    {
        if (descriptor >= 0)
        {
            close(descriptor);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);
}
