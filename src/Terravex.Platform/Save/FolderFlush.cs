using System.Runtime.InteropServices;

namespace Terravex.Platform.Save;

/// <summary>
/// Makes a rename in a folder durable: until the folder itself is flushed, a power cut can leave the
/// old name in place however well the file's own bytes were flushed. Only Linux lets a process open a
/// folder and flush it; elsewhere, or where the file system refuses, the flush is skipped.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int InvalidArgument = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;

    /// <summary>
    /// Flushes <paramref name="folder"/> to the disk; false when this platform or the folder does not allow
    /// it. Throws <see cref="IOException"/> when the disk reports the flush failed.
    /// </summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        // Non-blocking, so that a pipe put where the folder was can not hold the writer up.
        int descriptor = open(folder, ReadOnly | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            return false;
        }

        try
        {
            if (fsync(descriptor) == 0)
            {
                return true;
            }

            int error = Marshal.GetLastPInvokeError();
            return error is InvalidArgument or ReadOnlyFileSystem or NotSupported
                ? false
                : throw new IOException($"The save folder '{folder}' could not be flushed to the disk (error {error}).");
        }
        finally
        {
            close(descriptor);
        }
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);
}
