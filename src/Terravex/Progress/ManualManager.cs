using System.Globalization;
using Terravex.Shell;

namespace Terravex.Progress;

/// <summary>
/// Owns the collection manual for the run: merges the saved record with the manual table on first use,
/// fills the display texts from the dictionary and counts finds.
/// </summary>
public sealed class ManualManager
{
    public const int MaxItemCount = 15;

    private const int MysteryRowType = 2;

    private static ManualManager? s_Instance;

    private readonly GameSave m_GameSave;
    private readonly ManualInfo _mManualInfo;

    private ManualManager(GameSave gameSave)
    {
        m_GameSave = gameSave;
        _mManualInfo = gameSave.GameInfo.ManualInfo ?? new ManualInfo();
        Init();
    }

    /// <summary>The manager of the current run, created and merged on first use.</summary>
    public static ManualManager Instance
    {
        get
        {
            if (s_Instance is null || s_Instance.m_GameSave != GameEntry.GameSave)
            {
                s_Instance = new ManualManager(GameEntry.GameSave);
            }

            return s_Instance;
        }
    }

    /// <summary>The record in use; the saved one once anything has been counted.</summary>
    public ManualInfo ManualInfo => _mManualInfo;

    /// <summary>Counts a find by name: type 1 a dinosaur ("Game." + name), type 2 a mystery item ("Manual." + name).</summary>
    public void AddManual(string name, int type)
    {
        var prefix = type switch
        {
            (int)ManualItemType.Dinosaur => "Game.",
            (int)ManualItemType.Mystery => "Manual.",
            _ => null,
        };
        if (prefix is not null)
        {
            Count(item => item.NameKey.Replace(prefix, string.Empty, StringComparison.Ordinal) == name);
        }
    }

    public void AddManual(int id) => Count(item => item.Id == id);

    /// <summary>Assembled dinosaurs over the fixed number of slots, "3/15".</summary>
    public string GetProgress() =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _mManualInfo.Dinosaurs.Count(item => item.Count > 0), MaxItemCount);

    private void Init()
    {
        var rows = GameEntry.DataTable.GetDataTable<DRManual>()?.GetAllDataRows() ?? Array.Empty<DRManual>();
        foreach (var row in rows)
        {
            var type = row.Type == MysteryRowType ? ManualItemType.Mystery : ManualItemType.Dinosaur;
            var list = type == ManualItemType.Mystery ? _mManualInfo.Mysteries : _mManualInfo.Dinosaurs;
            var item = list.Find(existing => existing.Id == row.Id);
            if (item is null)
            {
                item = new ManualInfo.ManualItem { Id = row.Id, Count = 0 };
                list.Add(item);
            }

            item.NameKey = row.Name;
            item.RegionKey = row.Region;
            item.TimeKey = row.Time;
            item.Type = type;
        }

        foreach (var item in _mManualInfo.Dinosaurs.Concat(_mManualInfo.Mysteries))
        {
            item.Name = GameEntry.Localization.GetString(item.NameKey);
            if (item.TimeKey.Length > 0)
            {
                item.Time = GameEntry.Localization.GetString(item.TimeKey);
            }

            if (item.RegionKey.Length > 0)
            {
                item.Region = GameEntry.Localization.GetString(item.RegionKey);
            }
        }
    }

    private void Count(Predicate<ManualInfo.ManualItem> match)
    {
        var item = _mManualInfo.Dinosaurs.Find(match) ?? _mManualInfo.Mysteries.Find(match);
        if (item is null)
        {
            GameEntry.Base.Log.Warning("图鉴id错误");
            return;
        }

        item.Count++;
        m_GameSave.GameInfo.ManualInfo = _mManualInfo;
    }
}
