using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>
/// The application's pause and quit reach the save through here: the site's soil manager when a site
/// is loaded (it records the current layer first), else the records are written as they are.
/// </summary>
public static class SoilSaveHooks
{
    public static void OnApplicationPause(bool paused)
    {
        var manager = GameEntry.World.FindObjectOfType<SoilManager>();
        if (manager is not null)
        {
            manager.OnApplicationPause(paused);
        }
        else if (paused)
        {
            GameEntry.GameSave.SaveAll();
        }
    }

    public static void OnApplicationQuit()
    {
        var manager = GameEntry.World.FindObjectOfType<SoilManager>();
        if (manager is not null)
        {
            manager.OnApplicationQuit();
        }
        else
        {
            GameEntry.GameSave.SaveAll();
        }
    }
}
