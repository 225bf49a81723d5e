/*
 * Finds the repository root by walking up from the test output and reads the shipped tables
 * through one shared ContentContext.
 */
using Terravex.ContentBuilder;
using Terravex.Data;

namespace Terravex.Tests.Content;

/// <summary>The repository's shipped content, read as the builder reads it.</summary>
public static class ShippedContent
{
    /// <summary>
    /// Static fields are initialized in the order they are written, so Root must stay above
    /// Context, which uses it.
    /// </summary>
    public static readonly string Root = FindRoot();

    public static readonly ContentContext Context = new(Root);

    public static IReadOnlyList<T> Table<T>(string name) where T : GameDataRow, new() => Context.ReadTable<T>(name);

    /// <summary>
    /// A repeated id throws here instead of replacing the earlier row.
    /// </summary>
    public static Dictionary<int, T> ById<T>(string name) where T : GameDataRow, new() =>
        Table<T>(name).ToDictionary(row => row.Id);

    private static string FindRoot()
    {
        // The parent of the topmost directory is null, which ends the search and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Terravex.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Terravex.sln not found above the test output.");
    }
}
