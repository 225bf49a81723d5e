using System.Text;
using System.Text.Json;
using Terravex.ContentBuilder.Tables;
using Terravex.Data;

namespace Terravex.ContentBuilder;

/// <summary>
/// What a generator may read: hand-written files under the repository root and the files generated so far
/// in this run (which win over what is on disk, so a check never reads stale output).
/// </summary>
public sealed class ContentContext
{
    public const string DataTablesFolder = "Assets/GameMain/DataTables";

    private static readonly JsonSerializerOptions s_JsonOptions = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, byte[]> m_Generated = new(StringComparer.Ordinal);

    public ContentContext(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public static string TablePath(string tableName, bool binary) =>
        $"{DataTablesFolder}/{tableName}.{(binary ? "bytes" : "txt")}";

    public void Add(GeneratedFile file) => m_Generated[file.Path] = file.Bytes;

    public byte[] ReadBytes(string relativePath)
    {
        if (m_Generated.TryGetValue(relativePath, out byte[]? bytes))
        {
            return bytes;
        }

        string full = FullPath(relativePath);
        return File.Exists(full) ? File.ReadAllBytes(full) : throw new ContentException($"Missing content file '{relativePath}'.");
    }

    public string ReadText(string relativePath) => Encoding.UTF8.GetString(ReadBytes(relativePath));

    public T ReadJson<T>(string relativePath)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(ReadBytes(relativePath), s_JsonOptions)
                ?? throw new ContentException($"'{relativePath}' is empty.");
        }
        catch (JsonException e)
        {
            throw new ContentException($"'{relativePath}': {e.Message}", e);
        }
    }

    public IReadOnlyList<T> ReadTable<T>(string tableName) where T : GameDataRow, new() =>
        DataTableRows.ParseText<T>(tableName, ReadText(TablePath(tableName, binary: false)));

    /// <summary>Maps a repository-relative path to disk, refusing anything that could leave the root.</summary>
    public string FullPath(string relativePath)
    {
        if (Path.IsPathRooted(relativePath) || relativePath.Split('/', '\\').Contains(".."))
        {
            throw new ContentException($"'{relativePath}' is not a path inside the repository.");
        }

        return Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar));
    }
}
