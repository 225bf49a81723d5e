namespace Terravex.Platform.Entities;

public sealed partial class EntityService
{
    /// <summary>
    /// Hides a shown entity (its attached entities first) and keeps its instance for reuse, or drops a
    /// show still loading, so that no success event follows for it.
    /// </summary>
    public void HideEntity(int entityId, object? userData = null)
    {
        if (_loading.Remove(entityId))
        {
            return;
        }

        if (!_entities.TryGetValue(entityId, out var entity))
        {
            _log.Warning("Can not find entity '{0}' to hide.", entityId);
            return;
        }

        Hide(entity, userData);
    }

    public void HideEntity(EntityHandle entity, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.IsShown)
        {
            Hide(entity, userData);
        }
        else
        {
            HideEntity(entity.Id, userData);
        }
    }

    public void HideAllLoadedEntities(object? userData = null)
    {
        foreach (var entity in _entities.Values.ToArray())
        {
            if (entity.IsShown)
            {
                Hide(entity, userData);
            }
        }
    }

    /// <summary>Drops every show still waiting for its template; none of them reports.</summary>
    public void HideAllLoadingEntities() => _loading.Clear();

    private void Hide(EntityHandle entity, object? userData)
    {
        while (entity.Children.Count > 0)
        {
            Hide(entity.Children[^1], userData);
        }

        if (entity.Parent is not null)
        {
            Detach(entity, userData);
        }

        Forget(entity);
        var logic = entity.Logic;
        try
        {
            logic.RunHide(_isShutdown, userData);
        }
        catch (Exception exception)
        {
            _log.Error("Hiding entity '{0}' failed: {1}", entity.Id, exception);
        }

        entity.Group.Release(entity.EntityAssetName, logic);
    }
}
