/*
 * Turns the lifecycle callbacks of an entity into short strings that tests compare as one list,
 * which checks both their order and their number. Updates are counted apart, because their number
 * depends on the frames run and would clutter that list.
 */
using Terravex.Platform.Entities;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Entities;

/// <summary>Writes down every lifecycle call it gets, in order.</summary>
public class ProbeLogic : EntityLogic
{
    /// <summary>
    /// Never emptied, so after a reuse it still holds the calls made under the earlier id.
    /// </summary>
    public List<string> Calls { get; } = new();

    public int Updates { get; private set; }

    protected override void OnInit(object? userData) => Calls.Add("init");

    protected override void OnRecycle() => Calls.Add("recycle");

    protected override void OnShow(object? userData) => Calls.Add("show");

    protected override void OnHide(bool isShutdown, object? userData) => Calls.Add(isShutdown ? "hide shutdown" : "hide");

    /// <summary>
    /// Writes the name of the target transform alone: an attachment at "Hand/Tip" ends in "at Tip".
    /// </summary>
    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) =>
        Calls.Add($"attached {childEntity.Id} at {parentTransform.SceneObject.Name}");

    protected override void OnDetached(EntityLogic childEntity, object? userData) => Calls.Add($"detached {childEntity.Id}");

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        Calls.Add($"attach to {parentEntity.Id} at {parentTransform.SceneObject.Name}");

    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData) => Calls.Add($"detach from {parentEntity.Id}");

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;
}
