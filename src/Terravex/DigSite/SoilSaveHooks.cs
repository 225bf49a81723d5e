using Terravex.Shell;

namespace Terravex.DigSite;

/// <summary>
/// The application's pause and quit, and the saves during play, reach the save through here: the site's soil manager when a site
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

    /// <summary>A save during play, written in the background; the site's soil manager records the current layer into it.</summary>
    public static void SaveDuringPlay()
    {
        var manager = GameEntry.World.FindObjectOfType<SoilManager>();
        if (manager is not null)
        {
            manager.SaveDuringPlay();
        }
        else
        {
            GameEntry.GameSave.SaveInBackground();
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
