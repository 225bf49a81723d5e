/*
 * Picks the per-user data folder by operating system and appends the game's folder name; it only
 * builds the path and creates nothing on disk.
 */
namespace Terravex.Desktop;

/// <summary>The user's save folder: the platform's per-user data folder, under "Terravex".</summary>
public static class SaveFolderLocator
{
    public static string Default(Func<string, string?> getEnvironmentVariable)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Terravex");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Terravex");
        }

        // An unset, empty or relative value is passed over for .local/share under the user's
        // profile, so a relative one cannot tie the saves to the working directory.
        var dataHome = getEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathRooted(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "Terravex");
    }
}
