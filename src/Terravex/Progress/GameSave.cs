using Terravex.Platform.Core;
using Terravex.Platform.Save;

namespace Terravex.Progress;

/// <summary>
/// Owns the seven save records. Every part of the game changes them in memory; they reach the disk
/// as one whole document (<see cref="SaveStore"/>): synchronously on pause and quit, and during play
/// in the background when a milestone asks for it (<see cref="RequestSave"/>) and at least every
/// <see cref="AutosaveIntervalSeconds"/> of play, since a desktop process can die without a pause.
/// Nothing is written before a load has succeeded, so a start that fails can never put defaults over
/// the player's progress.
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

    /// <summary>Longest stretch of play between two saves.</summary>
    public const float AutosaveIntervalSeconds = 15f;

    private readonly SaveStore m_Store;
    private readonly ILog m_Log;
    private bool m_IsLoaded;
    private bool m_IsSaveRequested;
    private float m_SecondsSinceSave;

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

    /// <summary>
    /// Money already earned (a gem sale's value, a money pile) that lands in
    /// <see cref="Progress.GameInfo.OwnMoney"/> only a moment later. Every save counts it as paid, so a run
    /// that ends in between neither loses nor doubles it; it is never saved on its own.
    /// </summary>
    public long MoneyOnItsWay;

    /// <summary>Why the player's progress is not being kept, or null while it is.</summary>
    public string? NotSavingReason => m_Store.NotSavingReason ?? (m_IsLoaded ? null : "the save has not been loaded");

    /// <summary>
    /// Replaces each default record by the stored one, in key order; a missing key keeps the default.
    /// Values outside their ranges are repaired. Should anything still fail, the defaults stay for this
    /// run and saving is switched off, keeping the files as they are.
    /// </summary>
    public void Load()
    {
        try
        {
            var gameInfo = Read<GameInfo>(GameInfoKey);
            var myPlayerInfo = Read<MyPlayerInfo>(MyPlayerInfoKey);
            var digToolInfo = Read<DigToolInfo>(DigToolInfoKey);
            var knapsackInfo = Read<KnapsackInfo>(KnapsackInfoKey);
            var soilInfo = Read<SoilInfo>(SoilInfoKey);
            var guideInfo = Read<GuideInfo>(GuideInfoKey);
            var adjustBuriedPointInfo = Read<AdjustBuriedPointInfo>(AdjustBuriedPointInfoKey);
            if (m_Store.UnreadableLegacyRecords > 0)
            {
                // Records saved one file each can not be told apart by moment: the rest alone would be a mix.
                m_Log.Warning("{0} of the old per-record save files in '{1}' could not be read; starting from the defaults rather than a mix of moments. The files are kept.",
                    m_Store.UnreadableLegacyRecords, m_Store.Folder);
                (gameInfo, myPlayerInfo, digToolInfo, knapsackInfo, soilInfo, guideInfo, adjustBuriedPointInfo) = (null, null, null, null, null, null, null);
            }

            (GameInfo, MyPlayerInfo, DigToolInfo, KnapsackInfo, SoilInfo, GuideInfo, AdjustBuriedPointInfo) =
                (gameInfo ?? GameInfo, myPlayerInfo ?? MyPlayerInfo, digToolInfo ?? DigToolInfo, knapsackInfo ?? KnapsackInfo,
                    soilInfo ?? SoilInfo, guideInfo ?? GuideInfo, adjustBuriedPointInfo ?? AdjustBuriedPointInfo);
            new SaveValueRanges(m_Log).Repair(this);
            m_IsLoaded = true;
            if (m_Store.HasKey(GameInfoKey))
            {
                m_Log.Info("Loaded save generation {0} at play time {1:F1} s: site {2}.", m_Store.Generation, m_Store.PlaySeconds, GameInfo.CurLevel);
            }
        }
        catch (Exception exception)
        {
            m_Log.Error("The save in '{0}' could not be loaded: {1}", m_Store.Folder, exception);
            m_Store.RefuseWrites($"loading the save failed ({exception.Message}).");
        }
    }

    /// <summary>Writes all seven records as one whole, now (pause and quit).</summary>
    public void SaveAll() => Write(wait: true);

    /// <summary>The game record changed outside play (a language, a dismissed review): saved with the next frame.</summary>
    public void SaveGameInfo() => RequestSave();

    /// <summary>The attribution record changed on pause or resume: saved with the next frame.</summary>
    public void SaveAdjustBuriedPointInfo() => RequestSave();

    /// <summary>A milestone of play (a site changed, a purchase, a sale, a reward, an assembly): saved at the end of this frame.</summary>
    public void RequestSave() => m_IsSaveRequested = true;

    /// <summary>
    /// Counts <paramref name="realElapseSeconds"/> of play; true when a save is due now, asked for by a
    /// milestone or by the interval. The caller then records the dig site and calls <see cref="SaveInBackground"/>.
    /// </summary>
    public bool IsSaveDue(float realElapseSeconds)
    {
        m_Store.PlaySeconds += realElapseSeconds;
        m_SecondsSinceSave += realElapseSeconds;
        m_Store.ReportWrites();
        return m_IsLoaded && (m_IsSaveRequested || m_SecondsSinceSave >= AutosaveIntervalSeconds);
    }

    /// <summary>Takes the seven records as they are now and writes them on the save writer's thread.</summary>
    public void SaveInBackground() => Write(wait: false);

    private void Write(bool wait)
    {
        m_IsSaveRequested = false;
        m_SecondsSinceSave = 0f;
        if (!m_IsLoaded)
        {
            return;
        }

        var ownMoney = GameInfo.OwnMoney;
        GameInfo.AddMoney(MoneyOnItsWay);
        try
        {
            m_Store.Save(
            [
                new(GameInfoKey, GameInfo),
                new(MyPlayerInfoKey, MyPlayerInfo),
                new(DigToolInfoKey, DigToolInfo),
                new(KnapsackInfoKey, KnapsackInfo),
                new(SoilInfoKey, SoilInfo),
                new(GuideInfoKey, GuideInfo),
                new(AdjustBuriedPointInfoKey, AdjustBuriedPointInfo),
            ], wait);
        }
        finally
        {
            GameInfo.OwnMoney = ownMoney;
        }
    }

    private T? Read<T>(string key) where T : class, new() => m_Store.TryGet<T>(key, out var stored) ? stored : null;
}
