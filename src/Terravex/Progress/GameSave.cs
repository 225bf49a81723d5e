using Terravex.Platform.Core;
using Terravex.Platform.Save;

namespace Terravex.Progress;

/// <summary>
/// Owns the seven save records. Every part of the game changes them in memory; they reach the disk
/// only through <see cref="SaveAll"/> (pause and quit) and the two single-record saves.
/// </summary>
public sealed class GameSave
{
    public const string GameInfoKey = "GameInfo";
    public const string MyPlayerInfoKey = "MyPlayerInfo";
    public const string DigToolInfoKey = "DigToolInfo";
    public const string KnapsackInfoKey = "KnapsackInfo";
    public const string SoilInfoKey = "SoilInfo";
    public const string GuideInfoKey = "GuideInfo";
    public const string AdjustBuriedPointInfoKey = "AdjustBuriedPointInfo";

    private readonly SaveStore m_Store;
    private readonly ILog m_Log;

    public GameSave(SaveStore store, ILog log)
    {
        m_Store = store;
        m_Log = log;
    }

    public GameInfo GameInfo = new();
    public MyPlayerInfo MyPlayerInfo = new();
    public DigToolInfo DigToolInfo = new();
    public KnapsackInfo KnapsackInfo = new();
    public SoilInfo SoilInfo = new();
    public GuideInfo GuideInfo = new();
    public AdjustBuriedPointInfo AdjustBuriedPointInfo = new();

    /// <summary>Replaces each default record by the stored one, in key order; a missing key keeps the default.</summary>
    public void Load()
    {
        GameInfo = Read(GameInfoKey, GameInfo);
        MyPlayerInfo = Read(MyPlayerInfoKey, MyPlayerInfo);
        DigToolInfo = Read(DigToolInfoKey, DigToolInfo);
        KnapsackInfo = Read(KnapsackInfoKey, KnapsackInfo);
        SoilInfo = Read(SoilInfoKey, SoilInfo);
        GuideInfo = Read(GuideInfoKey, GuideInfo);
        AdjustBuriedPointInfo = Read(AdjustBuriedPointInfoKey, AdjustBuriedPointInfo);
        ReapplyLevels(GameInfo);
    }

    /// <summary>Writes all seven records, in key order.</summary>
    public void SaveAll()
    {
        m_Store.Set(GameInfoKey, GameInfo);
        m_Store.Set(MyPlayerInfoKey, MyPlayerInfo);
        m_Store.Set(DigToolInfoKey, DigToolInfo);
        m_Store.Set(KnapsackInfoKey, KnapsackInfo);
        m_Store.Set(SoilInfoKey, SoilInfo);
        m_Store.Set(GuideInfoKey, GuideInfo);
        m_Store.Set(AdjustBuriedPointInfoKey, AdjustBuriedPointInfo);
    }

    public void SaveGameInfo() => m_Store.Set(GameInfoKey, GameInfo);

    public void SaveAdjustBuriedPointInfo() => m_Store.Set(AdjustBuriedPointInfoKey, AdjustBuriedPointInfo);

    private T Read<T>(string key, T defaultRecord) where T : class
    {
        if (!m_Store.TryGet<T>(key, out var stored) || stored is null)
        {
            return defaultRecord;
        }

        SaveRecordRepair.FillNulls(stored);
        return stored;
    }

    /// <summary>
    /// The level numbers pass through their setters again, after the range they wrap in is known. A
    /// hand-edited range that cannot wrap falls back to the shipped one instead of dividing by zero.
    /// </summary>
    private void ReapplyLevels(GameInfo info)
    {
        if (info.MinLevel < 1 || info.MaxLevel < info.MinLevel)
        {
            m_Log.Warning("Saved level range {0} to {1} is invalid; using {2} to {3}.", info.MinLevel, info.MaxLevel,
                GameInfo.DefaultMinLevel, GameInfo.DefaultMaxLevel);
            info.MinLevel = GameInfo.DefaultMinLevel;
            info.MaxLevel = GameInfo.DefaultMaxLevel;
        }

        var curLevel = Math.Max(1, info.CurLevel);
        var curRealLevel = Math.Max(1, info.CurRealLevel);
        info.CurLevel = curLevel;
        info.CurRealLevel = curRealLevel;
    }
}
