namespace Terravex.Platform.Entities;

public sealed partial class EntityService
{
    /// <summary>The assets whose parsed templates are kept, so that later shows of them need no file.</summary>
    public IReadOnlyCollection<string> TemplateAssetNames => _templates.Keys;

    /// <summary>Destroys the hidden instances that group <paramref name="entityGroupName"/> keeps for reuse.</summary>
    public void DestroyFreeInstances(string entityGroupName)
    {
        if (!_groups.TryGetValue(entityGroupName, out var group))
        {
            _log.Warning("Can not find entity group '{0}' to empty.", entityGroupName);
            return;
        }

        group.DestroyFree();
    }

    /// <summary>
    /// Forgets every template that no shown entity, pending show or kept instance is made from; the next
    /// show of such an asset reads its file again. Returns how many were forgotten.
    /// </summary>
    public int ReleaseUnusedTemplates()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entity in _entities.Values)
        {
            used.Add(entity.EntityAssetName);
        }

        foreach (var request in _loading.Values)
        {
            used.Add(request.AssetName);
        }

        foreach (var group in _groups.Values)
        {
            group.AddFreeAssetsTo(used);
        }

        var unused = _templates.Keys.Where(asset => !used.Contains(asset)).ToList();
        foreach (var asset in unused)
        {
            _templates.Remove(asset);
        }

        return unused.Count;
    }
}
