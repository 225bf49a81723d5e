using Terravex.Platform.Scene;
using Terravex.Shell;

namespace Terravex.Player;

/// <summary>Removes a find that a screen has dealt with: its spin and other tweens stop and the object goes.</summary>
public static class FindClearing
{
    public static void Clear(Transform? target)
    {
        if (target is null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        GameEntry.Tween.KillAll(target);
        GameEntry.Tween.KillAll(target.SceneObject);
        target.SceneObject.World.Destroy(target.SceneObject);
    }
}
