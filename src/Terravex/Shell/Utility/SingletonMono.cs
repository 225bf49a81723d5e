using Terravex.Platform.Scene;

namespace Terravex.Shell.Utility;

/// <summary>
/// One component of type <typeparamref name="T"/> per world: the stored one, else one found among the
/// loaded objects, else a new object named after the class. A stored instance from an ended run is
/// never handed out.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>, new()
{
    private static T? s_Instance;

    public static T Instance
    {
        get
        {
            var world = GameEntry.World;
            if (s_Instance is { SceneObject.IsDestroyed: false } stored && stored.SceneObject.World == world)
            {
                return stored;
            }

            s_Instance = world.FindObjectOfType<T>()
                         ?? world.CreateObject(typeof(T).Name, world.PersistentScene).AddComponent<T>();
            return s_Instance;
        }
    }
}
