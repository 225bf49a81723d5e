/*
 * Lets a test lay out files by relative path; both Write overloads end in the byte version, which
 * creates missing folders and returns the full path.
 */
namespace Terravex.Tests.Platform.Resources;

/// <summary>A fresh folder under the system temp folder, removed again on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("terravex-tests-").FullName;
    }

    public string Path { get; }

    /// <summary>Writes <paramref name="bytes"/> at <paramref name="relativePath"/> ("/"-separated).</summary>
    public string Write(string relativePath, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relativePath.Replace('/', System.IO.Path.DirectorySeparatorChar));
        // Needed because WriteAllBytes does not create parent folders.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    /// <summary>
    /// GetBytes adds no byte order mark; a test that wants one passes bytes.
    /// </summary>
    public string Write(string relativePath, string text) =>
        Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        // An IOException, such as from a file still open, leaves the folder behind instead of
        // failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
