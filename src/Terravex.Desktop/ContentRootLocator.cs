/*
 * Takes the folder named by an environment variable, or else climbs from the program's folder,
 * then from the current directory, until a parent contains Assets/GameMain.
 */
namespace Terravex.Desktop;

/// <summary>Finds the folder that holds the game data ("Assets/GameMain"): beside the program or above it.</summary>
public static class ContentRootLocator
{
    public const string EnvironmentVariable = "TERRAVEX_CONTENT_ROOT";

    public static string? Find(Func<string, string?> getEnvironmentVariable)
    {
        // A configured folder without the data gives null instead of falling back to the search,
        // so a mistyped path surfaces; an empty value counts as unset.
        if (getEnvironmentVariable(EnvironmentVariable) is { Length: > 0 } configured)
        {
            return HasGameData(configured) ? Path.GetFullPath(configured) : null;
        }

        return Search(AppContext.BaseDirectory) ?? Search(Directory.GetCurrentDirectory());
    }

    private static string? Search(string start)
    {
        for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
        {
            if (HasGameData(folder.FullName))
            {
                return folder.FullName;
            }
        }

        return null;
    }

    private static bool HasGameData(string folder) => Directory.Exists(Path.Combine(folder, "Assets", "GameMain"));
}
