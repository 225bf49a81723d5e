namespace Terravex.Tests.Support;

/// <summary>A private copy of the shipped game data that a test may break or extend.</summary>
public static class ContentCopy
{
    /// <summary>A temporary content root holding copies of the named folders of Assets/GameMain.</summary>
    public static TempFolder Of(params string[] gameMainFolders)
    {
        var copy = new TempFolder();
        foreach (var folder in gameMainFolders)
        {
            CopyFolder(Path.Combine(RepoPaths.GameMain, folder), Path.Combine(copy.Path, "Assets", "GameMain", folder));
        }

        Directory.CreateDirectory(Path.Combine(copy.Path, "Assets", "GameMain"));
        return copy;
    }

    /// <summary>The tables, configuration and dictionaries: enough to boot to the main procedure.</summary>
    public static TempFolder OfBootData() => Of("Configs", "DataTables", "Localization");

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
