using Terravex.Platform.Scene;

namespace Terravex.Platform.Entities;

/// <summary>
/// A shown entity: its id, asset, group, logic and object, and the entities attached to it. A handle
/// lives from one show to the matching hide; a recycled instance gets a new handle when shown again.
/// </summary>
public sealed class EntityHandle
{
    private readonly List<EntityHandle> _children = new();

    internal EntityHandle(int id, string entityAssetName, EntityGroup group, EntityLogic logic)
    {
        Id = id;
        EntityAssetName = entityAssetName;
        Group = group;
        Logic = logic;
    }

    public int Id { get; }

    public string EntityAssetName { get; }

    public EntityGroup Group { get; }

    public EntityLogic Logic { get; }

    public SceneObject SceneObject => Logic.SceneObject;

    public Transform Transform => Logic.Transform;

    /// <summary>The entity this one is attached to, if any.</summary>
    public EntityHandle? Parent { get; internal set; }

    /// <summary>The entities attached to this one, in attach order.</summary>
    public IReadOnlyList<EntityHandle> Children => _children;

    /// <summary>False once the entity was hidden; a kept handle then no longer names a shown entity.</summary>
    public bool IsShown { get; internal set; } = true;

    public override string ToString() => $"[Entity {Id}] {EntityAssetName}";

    internal void AddChild(EntityHandle child) => _children.Add(child);

    internal void RemoveChild(EntityHandle child) => _children.Remove(child);
}
