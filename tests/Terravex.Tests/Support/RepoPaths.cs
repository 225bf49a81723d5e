/*
 * Locates the content root once, by climbing from the test binaries to the nearest folder that
 * contains Assets/GameMain.
 */
namespace Terravex.Tests.Support;

/// <summary>Where the repository's shipped game data is, found upward from the test binaries.</summary>
public static class RepoPaths
{
    public static string ContentRoot { get; } = Find();

    public static string GameMain => Path.Combine(ContentRoot, "Assets", "GameMain");

    private static string Find()
    {
        // Parent is null at the drive's root, which ends the climb and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (Directory.Exists(Path.Combine(folder.FullName, "Assets", "GameMain")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Assets/GameMain not found above the test binaries.");
    }
}
