/*
 * Requests the configuration, the data tables and the dictionary by asset name and waits for the
 * event bus to report on them. OnEnter subscribes, resets the state and sends the requests. The
 * success handlers end in Loaded, which sets an asset's flag to true; the failure handlers end in
 * Failed, which leaves it false. OnUpdate polls the flags and changes to ProcedureMain once they
 * are all true, and OnLeave undoes the subscriptions.
 */
using Terravex.Data;
using Terravex.Platform.Config;
using Terravex.Platform.DataTables;
using Terravex.Platform.Events;
using Terravex.Platform.Fsm;
using Terravex.Platform.Localization;
using Terravex.Platform.Procedures;

namespace Terravex.Shell.Procedures;

/// <summary>
/// Loads the configuration, the seventeen data tables and the dictionary, and moves on only when all
/// nineteen have loaded. A failed load is logged and keeps the boot here; the start-up screen shows it.
/// </summary>
public sealed class ProcedurePreload : ProcedureBase
{
    /// <summary>
    /// LoadDataTable turns each name into an asset name and creates its flag along with the
    /// request, so a table added here is also waited for.
    /// </summary>
    public static readonly string[] DataTableNames =
    [
        "Entity", "UIForm", "Sound", "UISound", "Music", "MyPlayer", "Level", "Camera", "DiggingTool", "DiggingToolB",
        "Dinosaur", "Knapsack", "Manual", "Airbrush", "3DUICamera", "UIMap", "Prop",
    ];

    /// <summary>
    /// Keyed by asset name rather than table name, because that is what the handlers pass on from
    /// the result events. False means requested but not loaded, whether still pending or failed.
    /// </summary>
    private readonly Dictionary<string, bool> m_LoadedFlag = new();
    private readonly List<string> m_LoadErrors = new();

    /// <summary>Game time at which preloading started.</summary>
    public static float Time1 { get; private set; }

    /// <summary>What failed to load, one line per asset, for the start-up screen.</summary>
    public IReadOnlyList<string> LoadErrors => m_LoadErrors;

    protected override void OnEnter(IFsm<ProcedureService> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        var bus = GameEntry.Event;
        // Subscribed before the requests go out, so a result reported during a request is not
        // missed.
        bus.Subscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        bus.Subscribe(LoadConfigFailureEventArgs.EventId, OnLoadConfigFailure);
        bus.Subscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        bus.Subscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        bus.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        bus.Subscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);

        // Drops what an earlier entry left behind; it has to come before PreloadResources, which
        // fills the flags again.
        m_LoadedFlag.Clear();
        m_LoadErrors.Clear();
        PreloadResources();
        Time1 = (float)GameEntry.Base.GameSeconds;
    }

    protected override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        // With 18 of 19 assets loaded, the one false flag ends this update, and the check starts
        // afresh on the next.
        foreach (var loaded in m_LoadedFlag.Values)
        {
            if (!loaded)
            {
                return;
            }
        }

        ChangeState<ProcedureMain>(procedureOwner);
    }

    protected override void OnLeave(IFsm<ProcedureService> procedureOwner, bool isShutdown)
    {
        // Mirrors the six subscriptions in OnEnter; one left behind would keep this procedure
        // receiving load events after it has been left.
        var bus = GameEntry.Event;
        bus.Unsubscribe(LoadConfigSuccessEventArgs.EventId, OnLoadConfigSuccess);
        bus.Unsubscribe(LoadConfigFailureEventArgs.EventId, OnLoadConfigFailure);
        bus.Unsubscribe(LoadDataTableSuccessEventArgs.EventId, OnLoadDataTableSuccess);
        bus.Unsubscribe(LoadDataTableFailureEventArgs.EventId, OnLoadDataTableFailure);
        bus.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnLoadDictionarySuccess);
        bus.Unsubscribe(LoadDictionaryFailureEventArgs.EventId, OnLoadDictionaryFailure);
        GameEntry.Base.Log.Info("加载配置文件所用时间{0}", (float)GameEntry.Base.GameSeconds - Time1);
        base.OnLeave(procedureOwner, isShutdown);
    }

    private void PreloadResources()
    {
        LoadConfig("DefaultConfig");
        foreach (var dataTableName in DataTableNames)
        {
            LoadDataTable(dataTableName);
        }

        LoadDictionary("Default");
    }

    private void LoadConfig(string configName)
    {
        var configAssetName = AssetUtility.GetConfigAsset(configName, false);
        // Set before ReadData, so a success that arrives inside the call is not reset to false.
        m_LoadedFlag[configAssetName] = false;
        GameEntry.Config.ReadData(configAssetName, Constant.AssetPriority.ConfigAsset, this);
    }

    private void LoadDataTable(string dataTableName)
    {
        var dataTableAssetName = AssetUtility.GetDataTableAsset(dataTableName, true);
        m_LoadedFlag[dataTableAssetName] = false;
        GameEntry.DataTable.LoadDataTable(dataTableName, dataTableAssetName, this, GameEntry.Base.Log);
    }

    private void LoadDictionary(string dictionaryName)
    {
        // The asset name depends on the current language, so ProcedureLaunch must have settled
        // that first.
        var dictionaryAssetName = AssetUtility.GetDictionaryAsset(GameEntry.Localization.Language, dictionaryName, false);
        m_LoadedFlag[dictionaryAssetName] = false;
        GameEntry.Localization.ReadData(dictionaryAssetName, Constant.AssetPriority.DictionaryAsset, this);
    }

    private void OnLoadConfigSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadConfigSuccessEventArgs)e;
        // The request passed this procedure as its user data; the comparison ignores loads that
        // others started on the same bus.
        if (ne.UserData == this)
        {
            Loaded(ne.DataAssetName, "Load config '{0}' OK.");
        }
    }

    private void OnLoadConfigFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadConfigFailureEventArgs)e;
        if (ne.UserData == this)
        {
            Failed(ne.DataAssetName, ne.ErrorMessage, "Can not load config '{0}' from '{1}' with error message '{2}'.");
        }
    }

    private void OnLoadDataTableSuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadDataTableSuccessEventArgs)e;
        if (ne.UserData == this)
        {
            Loaded(ne.DataTableAssetName, "Load data table '{0}' OK.");
        }
    }

    private void OnLoadDataTableFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadDataTableFailureEventArgs)e;
        if (ne.UserData == this)
        {
            Failed(ne.DataTableAssetName, ne.ErrorMessage, "Can not load data table '{0}' from '{1}' with error message '{2}'.");
        }
    }

    private void OnLoadDictionarySuccess(object? sender, GameEventArgs e)
    {
        var ne = (LoadDictionarySuccessEventArgs)e;
        if (ne.UserData == this)
        {
            Loaded(ne.DictionaryAssetName, "Load dictionary '{0}' OK.");
        }
    }

    private void OnLoadDictionaryFailure(object? sender, GameEventArgs e)
    {
        var ne = (LoadDictionaryFailureEventArgs)e;
        if (ne.UserData == this)
        {
            Failed(ne.DictionaryAssetName, ne.ErrorMessage, "Can not load dictionary '{0}' from '{1}' with error message '{2}'.");
        }
    }

    /// <summary>
    /// The name in the event must equal the one used for the request: a different spelling would
    /// add a new true entry and leave the requested one false, holding the boot here.
    /// </summary>
    private void Loaded(string assetName, string message)
    {
        m_LoadedFlag[assetName] = true;
        GameEntry.Base.Log.Info(message, assetName);
    }

    /// <summary>
    /// Does not touch the flag, so OnUpdate keeps waiting. The error goes to the log, to LoadErrors
    /// and to ContentErrors, whose messages make a headless run quit in
    /// TerravexApplication.LateUpdate.
    /// </summary>
    private void Failed(string assetName, string errorMessage, string message)
    {
        GameEntry.Base.Log.Error(message, assetName, assetName, errorMessage);
        m_LoadErrors.Add($"{assetName}: {errorMessage}");
        GameEntry.ContentErrors.Report($"{assetName}: {errorMessage}");
    }
}
