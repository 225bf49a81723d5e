/*
 * Ties the game to its host for the whole run. Start builds the components, publishes them through
 * GameEntry, loads the save, registers types, groups and the start-up scene, and starts
 * ProcedureLaunch. From then on the procedures drive the game, and LateUpdate ends the frame with
 * due saves and the ad plug-in. Pause and quit are passed on to the old date component and the
 * soil hooks. OnShutdown keeps the values wanted afterwards and clears the singletons, so it must
 * come last.
 */
using Terravex.Facilities;
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.Sdk;
using Terravex.Progress;
using Terravex.Progress.Calendar;
using Terravex.Services.Ads;
using Terravex.Services.Analytics;
using Terravex.Services.Attribution;
using Terravex.Shell.Entities;
using Terravex.Shell.Procedures;
using Terravex.Stage;
using Terravex.UI;

namespace Terravex.Shell;

/// <summary>
/// The game on the host: puts the game's own components on the framework root, fills the registry,
/// loads the save, starts analytics and attribution, then enters the boot procedures.
/// </summary>
public sealed class TerravexApplication : IGameApplication
{
    /// <summary>
    /// The build info, dictionary and scene assets are read by ReadBuiltinText straight from the
    /// content root, before any boot procedure has run.
    /// </summary>
    public const string BuildInfoAsset = "Assets/GameMain/Configs/BuildInfo.json";
    public const string DefaultDictionaryAsset = "Assets/GameMain/Configs/DefaultDictionary.xml";
    /// <summary>
    /// Start combines the two .jsonl names with the host's save folder.
    /// </summary>
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string AttributionFileName = "attribution.jsonl";
    public const string StartupSceneAsset = "Assets/GameMain/Scenes/Startup.scene.json";

    private readonly Func<string, string?> m_GetEnvironmentVariable;
    private readonly DesktopAdMode m_AdMode;
    /// <summary>
    /// Filled in OnShutdown; CurrentLevel returns it once GameEntry is no longer started.
    /// </summary>
    private int m_LastLevel;
    private GameHost? m_Host;

    public TerravexApplication(Func<string, string?>? getEnvironmentVariable = null, DesktopAdMode adMode = DesktopAdMode.Ready)
    {
        // Without a lookup of the caller's own, the variables of the process environment are used.
        m_GetEnvironmentVariable = getEnvironmentVariable ?? Environment.GetEnvironmentVariable;
        m_AdMode = adMode;
    }

    /// <summary>The build configuration read at start.</summary>
    public BuildSettings? BuildSettings { get; private set; }

    public void Start(GameHost host)
    {
        m_Host = host;
        var log = host.Log;
        var root = host.Root;
        // Comes first because BuildSettings.Parse reports its problems to it.
        var contentErrors = root.Add(new ContentErrors(log));
        BuildSettings = BuildSettings.Parse(ReadBuiltinText(host, BuildSettings.AssetName), m_GetEnvironmentVariable, log, contentErrors.Report);

        root.Add(new BuiltinDataComponent(ReadBuiltinText(host, BuildInfoAsset), ReadBuiltinText(host, DefaultDictionaryAsset), log));
        var analytics = root.Add(new NuboGameAnalytics());
        // Created ahead of the date components, which take it as an argument; the stored progress
        // is read only at Load below.
        var gameSave = new GameSave(host.SaveStore, log);
        root.Add(new GameDateOldComponent(host.WallClock, gameSave, log));
        root.Add(new GameDate(host.WallClock, gameSave));
        root.Add(HUDComponent.Create(host.World, host.ComponentTypes));
        root.Add(gameSave);
        var attributionSdk = new JsonLinesAttributionSdk(new JsonLinesWriter(Path.Combine(host.SaveFolder, AttributionFileName), log), host.WallClock);
        var adjustConfig = new AdjustSDKConfig(BuildSettings.AdjustEventTokens, BuildSettings.AdjustEventTokens);
        var adjust = root.Add(new AdjustComponent(attributionSdk, adjustConfig, BuildSettings.AdjustAppToken, gameSave, log));
        var adPlugin = root.Add(new DesktopAdPlugin(m_AdMode, host.Backends, log, BuildSettings.AdsInterstitialCoolDownSeconds)
        {
            HouseCards = new HouseAdCards(host.Localization).Next,
            Ui = host.UI,
        });
        root.Add(new SDKConfig(BuildSettings));
        root.Add(BuildSettings);

        // Called once the components are on the root; code that reaches them through GameEntry,
        // such as the procedures, can work only after this.
        GameEntry.Start(root);
        OrbekSDKManager.InitSDK();

        var analyticsSdk = new JsonLinesAnalyticsSdk(new JsonLinesWriter(Path.Combine(host.SaveFolder, AnalyticsFileName), log), host.Clock, host.WallClock);
        analytics.Awake(new GameAnalyticsProvider(analytics, analyticsSdk, host.EventBus));
        // Loads before analytics and attribution start, and before ProcedureLaunch reads the
        // language and sound settings from GameInfo.
        gameSave.Load();
        host.SaveStore.CheckWritable(out _);
        analytics.Init();
        adjust.Start();

        host.Localization.SetHelper(new XmlLocalizationHelper(log));
        host.Entity.AddEntityGroups();
        // The component types are registered before LoadStartupScene, because the scene template
        // is parsed against host.ComponentTypes.
        CameraController.Register(host.ComponentTypes);
        Player.PlayerComponentTypes.Register(host.ComponentTypes);
        DigSite.DigSiteComponentTypes.Register(host.ComponentTypes);
        UIComponentTypes.Register(host.ComponentTypes);
        // Two music voices let one track fade out while the next fades in.
        host.Sound.AddSoundGroup("Music", 2);
        host.Sound.AddSoundGroup("Sound", 16);
        host.Sound.AddSoundGroup("UISound", 4);

        LoadStartupScene(host);
        host.UI.AddUIGroup("HUD", 0, AddGroupHelper);
        host.UI.AddUIGroup("Default", 1, AddGroupHelper);
        host.UI.AddUIGroup("Popup", 2, AddGroupHelper);
        host.UI.AddUIGroup("Loading", 3, AddGroupHelper);

        host.Procedure.Initialize(host.Fsm,
            new ProcedureLaunch(), new ProcedureSplash(), new ProcedureInitResources(), new ProcedurePreload(),
            new ProcedureMain(), new ProcedureChangeScene());
        // Follows the set-up that ProcedureLaunch relies on: the loaded save, the sound groups and
        // the scene in which it looks for the notice object.
        host.Procedure.StartProcedure<ProcedureLaunch>();
        // The notices go over the ads too: a banner ad would otherwise hide why progress is not being kept.
        host.BuildingOverlay += adPlugin.Draw;
        host.BuildingOverlay += new BootErrorScreen(host).Draw;
        host.BuildingOverlay += new NotSavingBanner(host).Draw;
        // A delegate, so the host gets the plug-in's state at the moment it asks, not the value at
        // start.
        host.InputBlocker = () => adPlugin.BlocksInput;
    }

    /// <summary>
    /// A save during play takes the frame's finished state; the ad plug-in runs last, so its reports
    /// and its hold on the pointer follow this frame's game.
    /// </summary>
    public void LateUpdate(float elapseSeconds, float realElapseSeconds)
    {
        GameEntry.Date.LateUpdate();
        if (GameEntry.GameSave.IsSaveDue(realElapseSeconds))
        {
            GameEntry.OldDate.SaveAsPaused(DigSite.SoilSaveHooks.SaveDuringPlay);
        }

        // A headless run ends on the first content error, having no window to show it in; with a
        // window no quit is requested here. The pattern also fails while m_Host is null.
        if (m_Host is { IsHeadless: true } host && GameEntry.ContentErrors.Messages.Count > 0)
        {
            host.RequestQuit(ContentErrors.QuitReason);
        }

        GameEntry.AdPlugin.Update(realElapseSeconds);
    }

    public void OnApplicationPause(bool paused)
    {
        GameEntry.Analytics.OnApplicationPause(paused);
        // The old date component is told only of going into a pause, while analytics and the soil
        // hooks hear of both pause and resume.
        if (paused)
        {
            GameEntry.OldDate.OnApplicationPauseOrQuit();
        }

        DigSite.SoilSaveHooks.OnApplicationPause(paused);
    }

    public void OnApplicationQuit()
    {
        GameEntry.OldDate.OnApplicationPauseOrQuit();
        DigSite.SoilSaveHooks.OnApplicationQuit();
    }

    public void OnShutdown()
    {
        // Both values are taken before GameEntry.Clear, since the save and the content errors are
        // reached through GameEntry.
        m_LastLevel = GameEntry.GameSave.GameInfo.CurLevel;
        ContentErrorMessages = GameEntry.ContentErrors.Messages;
        Game.ClearInstance();
        AdsManager.ClearInstance();
        OrbekSDKManager.ClearInstance();
        GameEntry.Clear();
    }

    /// <summary>What of the game data is broken, for the run's last words.</summary>
    public IReadOnlyList<string> ContentErrorMessages { get; private set; } = [];

    /// <summary>Why the player's progress is not being kept, or null while it is.</summary>
    public string? NotSavingReason => GameEntry.IsStarted ? GameEntry.GameSave.NotSavingReason : null;

    /// <summary>The level the player stands on, for the exit line.</summary>
    public int CurrentLevel => GameEntry.IsStarted ? GameEntry.GameSave.GameInfo.CurLevel : m_LastLevel;

    /// <summary>The framework root's visible objects, in the persistent scene for the whole run.</summary>
    private static void LoadStartupScene(GameHost host)
    {
        var json = ReadBuiltinText(host, StartupSceneAsset);
        // A missing or unreadable scene is logged and skipped, and Start goes on without its
        // objects.
        if (json is null)
        {
            host.Log.Error("Start-up scene '{0}' is missing.", StartupSceneAsset);
            return;
        }

        if (!SceneTemplate.TryParse(json, host.ComponentTypes, out var scene, out var error))
        {
            host.Log.Error("Start-up scene '{0}' cannot be read: {1}", StartupSceneAsset, error);
            return;
        }

        scene!.InstantiateInto(host.World, host.World.PersistentScene);
    }

    private static IUIGroupHelper AddGroupHelper(SceneObject groupRoot) => groupRoot.AddComponent<UGuiGroupHelper>();

    /// <summary>
    /// Gives null both for a name that does not resolve under the content root and for a file that
    /// does not exist, so a caller has to allow for null, as LoadStartupScene does.
    /// </summary>
    private static string? ReadBuiltinText(GameHost host, string assetName)
    {
        if (!AssetPath.TryResolve(host.Resources.ContentRoot, assetName, out var path, out _) || !File.Exists(path))
        {
            return null;
        }

        return ResourceService.DecodeText(File.ReadAllBytes(path));
    }
}
