namespace Terravex.Platform.DataNode;

/// <summary>A tree of named values addressed by "a.b.c" paths, shared by the whole run.</summary>
public sealed class DataNodeService
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public void SetData(string path, object? value) => _values[path] = value;

    public T? GetData<T>(string path) => _values.TryGetValue(path, out var value) && value is T typed ? typed : default;

    public bool HasData(string path) => _values.ContainsKey(path);

    /// <summary>Removes the node at <paramref name="path"/> and every node below it.</summary>
    public int RemoveData(string path)
    {
        var prefix = path + ".";
        var doomed = _values.Keys.Where(key => key == path || key.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        foreach (var key in doomed)
        {
            _values.Remove(key);
        }

        return doomed.Count;
    }
}
