using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Progress;

/// <summary>
/// Owns the water guns and their lock state for the run: merges the saved list with the table on first
/// use, unlocks and equips a gun and announces it.
/// </summary>
public sealed class AirbrushManager
{
    private static AirbrushManager? s_Instance;

    private readonly GameSave m_GameSave;

    private AirbrushManager(GameSave gameSave)
    {
        m_GameSave = gameSave;
        AirbrusheList = gameSave.GameInfo.AirbrushInfo ?? new List<AirbrushInfo>();
        Init();
    }

    /// <summary>The manager of the current run, created and merged on first use.</summary>
    public static AirbrushManager Instance
    {
        get
        {
            if (s_Instance is null || s_Instance.m_GameSave != GameEntry.GameSave)
            {
                s_Instance = new AirbrushManager(GameEntry.GameSave);
            }

            return s_Instance;
        }
    }

    /// <summary>The guns in table-merge order; the same list the save holds once stored.</summary>
    public List<AirbrushInfo> AirbrusheList { get; }

    /// <summary>Unlocks the gun, makes it the one in use and fires the unlock event; a gun never locks again.</summary>
    public void Unlock(int id)
    {
        var gun = AirbrusheList.Find(item => item.Id == id);
        if (gun is null)
        {
            GameEntry.Base.Log.Warning("喷枪id错误");
            return;
        }

        gun.Locked = false;
        m_GameSave.MyPlayerInfo.UseWaterGunID = id;
        m_GameSave.GameInfo.AirbrushInfo = AirbrusheList;
        GameEntry.Event.Fire(this, UnlockAirbrushEventArgs.Create(gun));
    }

    private void Init()
    {
        var rows = GameEntry.DataTable.GetDataTable<DRAirbrush>()?.GetAllDataRows() ?? Array.Empty<DRAirbrush>();
        foreach (var row in rows)
        {
            var gun = AirbrusheList.Find(item => item.Id == row.Id);
            if (gun is null)
            {
                AirbrusheList.Add(new AirbrushInfo { Id = row.Id, Name = row.AssetName, Locked = row.Locked != 0 });
            }
            else
            {
                gun.Name = row.AssetName;
            }
        }
    }
}
