using Terravex.Platform.Scene;

namespace Terravex.Platform.Entities;

/// <summary>
/// A named set of entities with its own root object, which holds the group's shown entities that are
/// not attached elsewhere and its hidden instances kept for reuse, up to
/// <see cref="InstanceCapacity"/>.
/// </summary>
public sealed class EntityGroup
{
    private readonly List<EntityHandle> _entities = new();
    private readonly Dictionary<(string Asset, Type Logic), Stack<EntityLogic>> _free = new();
    private int _freeCount;

    internal EntityGroup(string name, int instanceCapacity, SceneObject root)
    {
        Name = name;
        InstanceCapacity = instanceCapacity;
        Root = root;
    }

    public string Name { get; }

    /// <summary>How many hidden instances the group keeps for reuse; more are destroyed.</summary>
    public int InstanceCapacity { get; }

    /// <summary>The object the group's entities hang under.</summary>
    public SceneObject Root { get; }

    /// <summary>The shown entities, in show order.</summary>
    public IReadOnlyList<EntityHandle> Entities => _entities;

    /// <summary>Hidden instances waiting for reuse.</summary>
    public int FreeInstanceCount => _freeCount;

    public override string ToString() => Name;

    internal void Add(EntityHandle entity) => _entities.Add(entity);

    internal void Remove(EntityHandle entity) => _entities.Remove(entity);

    internal EntityLogic? TakeFree(string asset, Type logicType)
    {
        if (!_free.TryGetValue((asset, logicType), out var stack))
        {
            return null;
        }

        while (stack.Count > 0)
        {
            var logic = stack.Pop();
            _freeCount--;
            if (!logic.SceneObject.IsDestroyed)
            {
                return logic;
            }
        }

        return null;
    }

    /// <summary>Destroys every hidden instance kept for reuse.</summary>
    internal void DestroyFree()
    {
        foreach (var stack in _free.Values)
        {
            foreach (var logic in stack)
            {
                if (!logic.SceneObject.IsDestroyed)
                {
                    logic.SceneObject.World.Destroy(logic.SceneObject);
                }
            }
        }

        _free.Clear();
        _freeCount = 0;
    }

    /// <summary>Adds the asset of every live hidden instance to <paramref name="assets"/>.</summary>
    internal void AddFreeAssetsTo(HashSet<string> assets)
    {
        foreach (var ((asset, _), stack) in _free)
        {
            if (stack.Any(logic => !logic.SceneObject.IsDestroyed))
            {
                assets.Add(asset);
            }
        }
    }

    /// <summary>Keeps a hidden instance for reuse, or destroys it when the group is full.</summary>
    internal void Release(string asset, EntityLogic logic)
    {
        var obj = logic.SceneObject;
        if (obj.IsDestroyed)
        {
            return;
        }

        if (_freeCount >= InstanceCapacity)
        {
            obj.World.Destroy(obj);
            return;
        }

        obj.Transform.SetParent(Root.Transform, worldPositionStays: false);
        var key = (asset, logic.GetType());
        if (!_free.TryGetValue(key, out var stack))
        {
            stack = new Stack<EntityLogic>();
            _free.Add(key, stack);
        }

        stack.Push(logic);
        _freeCount++;
    }
}
