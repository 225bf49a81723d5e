/*
 * Holds one static set of references to the platform services and game components, so that code
 * can reach them without being handed a root. Start takes them from a FrameworkRoot in two passes,
 * and Clear sets them back to null. An entry therefore lives in three places that must be kept in
 * step: its property, a Require call in one of the two Init methods, and a line in Clear. Being
 * static, the registry holds one run at a time, and a second Start overwrites the first.
 */
using Terravex.Platform.Backends;
using Terravex.Platform.Config;
using Terravex.Platform.Core;
using Terravex.Platform.DataNode;
using Terravex.Platform.DataTables;
using Terravex.Platform.Debugger;
using Terravex.Platform.Download;
using Terravex.Platform.Entities;
using Terravex.Platform.Events;
using Terravex.Platform.FileSystem;
using Terravex.Platform.Input;
using Terravex.Platform.Fsm;
using Terravex.Platform.Localization;
using Terravex.Platform.Network;
using Terravex.Platform.ObjectPool;
using Terravex.Platform.Procedures;
using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.Scenes;
using Terravex.Platform.Sdk;
using Terravex.Platform.Setting;
using Terravex.Platform.Sound;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Platform.WebRequest;
using Terravex.Progress;
using Terravex.Progress.Calendar;
using Terravex.Services.Ads;
using Terravex.Services.Analytics;
using Terravex.Services.Attribution;
using Terravex.UI;

namespace Terravex.Shell;

/// <summary>
/// The registry every part of the game reads its services from. The host fills it when the framework
/// root starts and clears it when the run ends, so each test boots from a clean registry.
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Serves as the started flag behind IsStarted; the lookups use the root passed to the Init
    /// methods, not this field. It also keeps the root reachable until Clear.
    /// </summary>
    private static FrameworkRoot? s_Root;

    /// <summary>
    /// The null! here and below only silences the nullable warnings: before Start and after Clear
    /// the property really is null, and using it throws a NullReferenceException.
    /// EntityExtension.Show, for example, reads DataTable without a check, so entities can be shown
    /// only while the registry is filled.
    /// </summary>
    public static BaseService Base { get; private set; } = null!;
    public static ConfigService Config { get; private set; } = null!;
    public static DataNodeService DataNode { get; private set; } = null!;
    public static DataTableService DataTable { get; private set; } = null!;
    public static DebuggerService Debugger { get; private set; } = null!;
    public static DownloadService Download { get; private set; } = null!;
    /// <summary>
    /// Within Terravex.Shell.Entities the bare name Entity means the logic base class, so the
    /// service has to be written as GameEntry.Entity there.
    /// </summary>
    public static EntityService Entity { get; private set; } = null!;
    public static EventBus Event { get; private set; } = null!;
    public static FileSystemService FileSystem { get; private set; } = null!;
    public static FsmService Fsm { get; private set; } = null!;
    public static LocalizationService Localization { get; private set; } = null!;
    public static NetworkService Network { get; private set; } = null!;
    public static ObjectPoolService ObjectPool { get; private set; } = null!;
    public static ProcedureService Procedure { get; private set; } = null!;
    public static ResourceService Resource { get; private set; } = null!;
    public static SceneService Scene { get; private set; } = null!;
    public static SettingStore Setting { get; private set; } = null!;
    public static SoundService Sound { get; private set; } = null!;
    public static UIService UI { get; private set; } = null!;
    public static WebRequestService WebRequest { get; private set; } = null!;

    public static BuiltinDataComponent BuiltinData { get; private set; } = null!;
    public static NuboGameAnalytics Analytics { get; private set; } = null!;
    public static GameDateOldComponent OldDate { get; private set; } = null!;
    public static GameDate Date { get; private set; } = null!;
    public static HUDComponent HUD { get; private set; } = null!;
    public static GameSave GameSave { get; private set; } = null!;
    public static ContentErrors ContentErrors { get; private set; } = null!;
    public static AdjustComponent Adjust { get; private set; } = null!;

    /// <summary>The ad plug-in (the native ad bridge and helper on the desktop).</summary>
    public static DesktopAdPlugin AdPlugin { get; private set; } = null!;

    /// <summary>The ad plug-in's start-up settings.</summary>
    public static SDKConfig SDKConfig { get; private set; } = null!;

    /// <summary>The build configuration: tokens and the links the game may open.</summary>
    public static BuildSettings BuildSettings { get; private set; } = null!;

    /// <summary>The engine's tweens: every timer, delayed call and animated value of the game.</summary>
    public static TweenService Tween { get; private set; } = null!;

    /// <summary>The finger (mouse) and keyboard input with its down, update and up callbacks.</summary>
    public static TouchInput Touch { get; private set; } = null!;

    /// <summary>The raw pointer and keys, for keyboard shortcuts (walking goes through <see cref="Touch"/>).</summary>
    public static IInputBackend Input { get; private set; } = null!;

    /// <summary>The engine's scene world every object of the game lives in.</summary>
    public static SceneWorld World { get; private set; } = null!;

    /// <summary>Whether the registry is filled (between <see cref="Start"/> and <see cref="Clear"/>).</summary>
    public static bool IsStarted => s_Root is not null;

    /// <summary>Looks every service and component up once, built-ins first.</summary>
    public static void Start(FrameworkRoot root)
    {
        // Set before the lookups, so IsStarted is already true while the properties are still
        // being filled; code that runs during a lookup must not take it as proof that a given
        // service is there. If a lookup throws, Clear is what resets the flag and the properties
        // filled so far.
        s_Root = root;
        InitBuiltinComponents(root);
        InitCustomComponents(root);
    }

    /// <summary>
    /// Drops references only; nothing is stopped or disposed here. It just assigns null, so calling
    /// it twice or before Start changes nothing further.
    /// </summary>
    public static void Clear()
    {
        // Goes first, so that IsStarted turns false before the first service disappears.
        s_Root = null;
        Base = null!;
        Config = null!;
        DataNode = null!;
        DataTable = null!;
        Debugger = null!;
        Download = null!;
        // EntityExtension keys its id counters weakly by service, so this reference no longer
        // keeps the old counter alive, and a run with a new EntityService starts again at -1.
        Entity = null!;
        Event = null!;
        FileSystem = null!;
        Fsm = null!;
        Localization = null!;
        Network = null!;
        ObjectPool = null!;
        Procedure = null!;
        Resource = null!;
        Scene = null!;
        Setting = null!;
        Sound = null!;
        UI = null!;
        WebRequest = null!;
        World = null!;
        Tween = null!;
        Touch = null!;
        Input = null!;
        BuiltinData = null!;
        Analytics = null!;
        OldDate = null!;
        Date = null!;
        HUD = null!;
        GameSave = null!;
        ContentErrors = null!;
        Adjust = null!;
        AdPlugin = null!;
        SDKConfig = null!;
        BuildSettings = null!;
    }

    /// <summary>
    /// Lookups go by type, not by property name: EventBus fills Event, SettingStore fills Setting
    /// and TouchInput fills Touch. The results are stored without a null check.
    /// </summary>
    private static void InitBuiltinComponents(FrameworkRoot root)
    {
        Base = root.Require<BaseService>();
        Config = root.Require<ConfigService>();
        DataNode = root.Require<DataNodeService>();
        DataTable = root.Require<DataTableService>();
        Debugger = root.Require<DebuggerService>();
        Download = root.Require<DownloadService>();
        Entity = root.Require<EntityService>();
        Event = root.Require<EventBus>();
        FileSystem = root.Require<FileSystemService>();
        Fsm = root.Require<FsmService>();
        Localization = root.Require<LocalizationService>();
        Network = root.Require<NetworkService>();
        ObjectPool = root.Require<ObjectPoolService>();
        Procedure = root.Require<ProcedureService>();
        Resource = root.Require<ResourceService>();
        Scene = root.Require<SceneService>();
        Setting = root.Require<SettingStore>();
        Sound = root.Require<SoundService>();
        UI = root.Require<UIService>();
        WebRequest = root.Require<WebRequestService>();
        World = root.Require<SceneWorld>();
        Tween = root.Require<TweenService>();
        Touch = root.Require<TouchInput>();
        // Asked for by interface, so game code is not tied to one backend class; the root decides
        // which one it gets.
        Input = root.Require<IInputBackend>();
    }

    /// <summary>
    /// Runs once the platform services are in place, so code that runs during these lookups can
    /// already read entries such as GameEntry.Base or GameEntry.Setting. The reverse does not hold:
    /// during the first pass the components here are not yet filled.
    /// </summary>
    private static void InitCustomComponents(FrameworkRoot root)
    {
        BuiltinData = root.Require<BuiltinDataComponent>();
        Analytics = root.Require<NuboGameAnalytics>();
        OldDate = root.Require<GameDateOldComponent>();
        Date = root.Require<GameDate>();
        HUD = root.Require<HUDComponent>();
        // Property and type share one name here, as with ContentErrors, SDKConfig and
        // BuildSettings. The type argument is read as the type and the left side as the property,
        // so the two do not clash.
        GameSave = root.Require<GameSave>();
        ContentErrors = root.Require<ContentErrors>();
        Adjust = root.Require<AdjustComponent>();
        AdPlugin = root.Require<DesktopAdPlugin>();
        SDKConfig = root.Require<SDKConfig>();
        BuildSettings = root.Require<BuildSettings>();
    }
}
