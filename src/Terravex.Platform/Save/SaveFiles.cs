using System.Globalization;
using System.Security.Cryptography;

namespace Terravex.Platform.Save;

/// <summary>
/// The file operations of the save folder, written so that nothing planted or broken in the folder
/// can hang the game or redirect a write: only plain files with content are opened for reading, a
/// write goes to a temporary file created new and exclusively (a link already standing at that name
/// makes the creation fail instead of being followed), and the finished file replaces the old one by
/// a rename.
/// </summary>
internal static class SaveFiles
{
    /// <summary>Largest file read back; a save is a few kilobytes.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Whether something stands at <paramref name="path"/>, and if so its bytes or why they can not be
    /// read. Folders, empty files, pipes and devices (which report no length) are never opened.
    /// </summary>
    public static bool TryRead(string path, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;
        if (Directory.Exists(path))
        {
            problem = "it is a folder";
            return false;
        }

        var info = new FileInfo(path);
        if (!info.Exists && info.LinkTarget is null)
        {
            return false;
        }

        try
        {
            if (info.LinkTarget is not null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo { Exists: true } target)
                {
                    problem = "it is a link to no readable file";
                    return false;
                }

                info = target;
            }

            if (info.Length == 0)
            {
                problem = "it is empty, or a pipe or device rather than a file";
                return false;
            }

            if (info.Length > MaxFileBytes)
            {
                problem = $"it is larger than {MaxFileBytes} bytes";
                return false;
            }

            bytes = File.ReadAllBytes(info.FullName);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }

    /// <summary>Whether anything at all (file, folder, link, pipe) stands at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>Moves whatever stands at <paramref name="path"/> to "&lt;path&gt;.corrupt-&lt;time&gt;"; the name it got, or null.</summary>
    public static string? SetAside(string path, DateTime now, out string problem)
    {
        problem = string.Empty;
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null)
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> as a whole: into a new temporary file,
    /// flushed to the disk, then renamed over the target, and the folder flushed so the rename survives a
    /// power cut. When <paramref name="previousPath"/> is given,
    /// the file it replaces is kept there first. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> on failure, leaving the target as it was.
    /// </summary>
    public static void WriteWhole(string path, byte[] bytes, string? previousPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = CreateTemporary(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (previousPath is not null && File.Exists(path) && new FileInfo(path).LinkTarget is null)
            {
                File.Move(path, previousPath, overwrite: true);
            }

            File.Move(temporary, path, overwrite: true);
            FolderFlush.Flush(Path.GetDirectoryName(path)!);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Creates and removes a temporary file beside <paramref name="path"/>: whether the folder takes writes.</summary>
    public static void Probe(string path)
    {
        var temporary = CreateTemporary(path, out var stream);
        stream.Dispose();
        File.Delete(temporary);
    }

    /// <summary>Removes temporary files a killed run left behind for <paramref name="path"/>.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TemporarySuffix))
        {
            TryDelete(file);
        }
    }

    /// <summary>A fresh name each time, created with CreateNew: whatever already stands at a name is never opened.</summary>
    private static string CreateTemporary(string path, out FileStream stream)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temporary = $"{path}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}{TemporarySuffix}";
            try
            {
                stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temporary;
            }
            catch (IOException) when (attempt < 3 && Exists(temporary))
            {
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
