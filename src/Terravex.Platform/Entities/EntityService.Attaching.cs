/*
 * Keeps three records of an attachment in step: the child's transform parent, its Parent handle
 * and the parent's Children list. The public methods look ids up among the shown entities, log a
 * warning and return when an id is missing, and leave the linking to Attach and Detach. Hiding an
 * entity also goes through Detach, so its hooks run then too. Hooks run after the links have
 * changed, with the parent's logic called before the child's.
 */
using Terravex.Platform.Scene;

namespace Terravex.Platform.Entities;

public sealed partial class EntityService
{
    /// <summary>
    /// Attaches <paramref name="childEntityId"/> under the transform at <paramref name="parentTransformPath"/>
    /// below the parent's root (the root itself when the path is empty or not found).
    /// </summary>
    public void AttachEntity(int childEntityId, int parentEntityId, string? parentTransformPath, object? userData = null)
    {
        if (!TryGetPair(childEntityId, parentEntityId, out var child, out var parent))
        {
            return;
        }

        Transform? parentTransform = null;
        // Find runs only for a non-empty path; with no path or no match, parentTransform is null
        // here and the parent's root takes its place.
        if (string.IsNullOrEmpty(parentTransformPath) || (parentTransform = parent.Transform.Find(parentTransformPath)) is null)
        {
            _log.Warning("Can not find transform path '{0}' from parent entity '{1}'.", parentTransformPath, parent.Id);
            parentTransform = parent.Transform;
        }

        Attach(child, parent, parentTransform, userData);
    }

    /// <summary>
    /// Attaches <paramref name="childEntityId"/> under <paramref name="parentTransform"/> (the parent's
    /// root when null). The child keeps its local placement, so it stands at its recorded offset from
    /// that transform; an entity attached elsewhere is detached first.
    /// </summary>
    public void AttachEntity(int childEntityId, int parentEntityId, Transform? parentTransform = null, object? userData = null)
    {
        if (TryGetPair(childEntityId, parentEntityId, out var child, out var parent))
        {
            Attach(child, parent, parentTransform ?? parent.Transform, userData);
        }
    }

    /// <summary>Detaches an attached entity; it keeps its world placement under its group again.</summary>
    public void DetachEntity(int childEntityId, object? userData = null)
    {
        if (!_entities.TryGetValue(childEntityId, out var child))
        {
            _log.Warning("Can not find child entity '{0}' to detach.", childEntityId);
            return;
        }

        // An entity without a parent is passed over silently, since Detach requires Parent to be
        // set.
        if (child.Parent is not null)
        {
            Detach(child, userData);
        }
    }

    /// <summary>Detaches every entity attached to <paramref name="parentEntityId"/>.</summary>
    public void DetachChildEntities(int parentEntityId, object? userData = null)
    {
        if (!_entities.TryGetValue(parentEntityId, out var parent))
        {
            _log.Warning("Can not find parent entity '{0}'.", parentEntityId);
            return;
        }

        // Detach removes the child from this list, so the count is read again on each pass and the
        // last child is taken first.
        while (parent.Children.Count > 0)
        {
            Detach(parent.Children[^1], userData);
        }
    }

    /// <summary>
    /// On false either handle may be null, so callers must not use them.
    /// </summary>
    private bool TryGetPair(int childEntityId, int parentEntityId, out EntityHandle child, out EntityHandle parent)
    {
        child = null!;
        parent = null!;
        if (childEntityId == parentEntityId)
        {
            _log.Warning("Can not attach entity '{0}' to itself.", childEntityId);
            return false;
        }

        if (!_entities.TryGetValue(childEntityId, out child!) || !_entities.TryGetValue(parentEntityId, out parent!))
        {
            _log.Warning("Can not attach entity '{0}' to entity '{1}': both must be shown.", childEntityId, parentEntityId);
            return false;
        }

        // Walks from the new parent up to its topmost ancestor. With 3 attached to 2 and 2 to 1,
        // attaching 1 to 3 visits 3, 2, then 1 and is refused. A cycle would make this walk, and
        // the recursive hide of children, endless.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == child)
            {
                _log.Warning("Can not attach entity '{0}' below its own descendant '{1}'.", childEntityId, parentEntityId);
                return false;
            }
        }

        return true;
    }

    private void Attach(EntityHandle child, EntityHandle parent, Transform parentTransform, object? userData)
    {
        // Tests the scene hierarchy as well as the entity links, and does so before detaching, so
        // a refused call leaves the current attachment intact.
        if (parentTransform.IsChildOf(child.Transform))
        {
            _log.Warning("Can not attach entity '{0}' under its own transform.", child.Id);
            return;
        }

        // Takes the child off its old parent's list and runs the detach hooks, with this call's
        // userData, before the new link exists.
        if (child.Parent is not null)
        {
            Detach(child, userData);
        }

        child.Transform.SetParent(parentTransform, worldPositionStays: false);
        child.Parent = parent;
        parent.AddChild(child);
        parent.Logic.RunAttached(child.Logic, parentTransform, userData);
        child.Logic.RunAttachTo(parent.Logic, parentTransform, userData);
    }

    private void Detach(EntityHandle child, object? userData)
    {
        // Held in a local because the hooks below still need the parent after the link is cleared.
        var parent = child.Parent!;
        child.Parent = null;
        parent.RemoveChild(child);
        // A destroyed object is not moved, but its links are still cleared and both hooks still
        // run.
        if (!child.SceneObject.IsDestroyed)
        {
            child.Transform.SetParent(child.Group.Root.Transform, worldPositionStays: true);
        }

        parent.Logic.RunDetached(child.Logic, userData);
        child.Logic.RunDetachFrom(parent.Logic, userData);
    }
}
