using Terravex.Platform.Entities;
using Terravex.Platform.Scene;
using Terravex.Shell.Entities;

namespace Terravex.Player;

/// <summary>A character: its show runs <see cref="Init"/>, the hook the concrete characters build themselves in.</summary>
public abstract class PlayerEntity : Entity
{
    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Init();
    }

    protected override void OnHide(bool isShutdown, object? userData) => base.OnHide(isShutdown, userData);

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    public virtual void Init()
    {
    }
}
