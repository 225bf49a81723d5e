/*
 * Turns each ColliderChange value into one concrete edit of a box collider, its object or its
 * parent, so that tests can run over the enum. The edits take effect on the live scene directly;
 * stepping or querying afterwards is left to the caller.
 */
using System.Numerics;
using Terravex.Platform.Physics;

namespace Terravex.Tests.Platform.Physics;

internal static class ColliderChanges
{
    /// <summary>Applies <paramref name="change"/> to a box collider sitting on the origin.</summary>
    public static void Apply(ColliderChange change, BoxCollider box)
    {
        var obj = box.SceneObject;
        switch (change)
        {
            case ColliderChange.Disable:
                box.Enabled = false;
                break;
            case ColliderChange.Deactivate:
                obj.SetActive(false);
                break;
            // Both parent changes require the box's object to have a parent; without one the
            // access throws.
            case ColliderChange.DeactivateParent:
                obj.Transform.Parent!.SceneObject.SetActive(false);
                break;
            case ColliderChange.Destroy:
                obj.World.Destroy(obj);
                break;
            case ColliderChange.Shrink:
                // The box now spans y from 0.35 to 0.45 while its object stays put, which clears a
                // probe in the lower half.
                box.Size = new Vector3(0.1f);
                box.Center = new Vector3(0f, 0.4f, 0f);
                break;
            case ColliderChange.Move:
                obj.Transform.Position = new Vector3(0f, 0f, 10f);
                break;
            case ColliderChange.MoveParent:
                obj.Transform.Parent!.LocalPosition = new Vector3(0f, 0f, -10f);
                break;
            case ColliderChange.ChangeLayer:
                // Tests that query by layer build their mask from this same number.
                obj.Layer = 3;
                break;
            case ColliderChange.SwitchOffTrigger:
                box.IsTrigger = false;
                break;
        }
    }
}
