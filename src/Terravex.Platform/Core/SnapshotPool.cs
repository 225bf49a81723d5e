namespace Terravex.Platform.Core;

/// <summary>
/// Copies of a collection to walk while the callbacks it runs may change the original. The copy's
/// list is reused frame after frame; a walk that starts inside another takes a list of its own.
/// </summary>
internal sealed class SnapshotPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Take(ICollection<T> source)
    {
        var list = _free.Count > 0 ? _free.Pop() : new List<T>(source.Count);
        list.AddRange(source);
        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
