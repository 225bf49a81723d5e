using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Backends;
using Terravex.Platform.Config;
using Terravex.Platform.DataNode;
using Terravex.Platform.DataTables;
using Terravex.Platform.Debugger;
using Terravex.Platform.Download;
using Terravex.Platform.Entities;
using Terravex.Platform.Events;
using Terravex.Platform.FileSystem;
using Terravex.Platform.Fracture;
using Terravex.Platform.Fsm;
using Terravex.Platform.Input;
using Terravex.Platform.Localization;
using Terravex.Platform.Motion;
using Terravex.Platform.Network;
using Terravex.Platform.ObjectPool;
using Terravex.Platform.Physics;
using Terravex.Platform.Particles;
using Terravex.Platform.Procedures;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Resources;
using Terravex.Platform.Save;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Platform.Scenes;
using Terravex.Platform.Setting;
using Terravex.Platform.Sound;
using Terravex.Platform.Tweening;
using Terravex.Platform.UI;
using Terravex.Platform.WebRequest;

namespace Terravex.Platform.Core;

/// <summary>
/// Owns the platform services and runs the game one frame at a time. The order within a frame is
/// fixed: clock, input, finished loads, state machines (procedures first, which drive the game),
/// scenes and entities, component updates, tweens and timers, physics (motion and triggers), queued events, late updates
/// (camera, calendar), then drawing. Objects created or destroyed inside a phase take effect between
/// phases.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly GameHostOptions _options;
    private IGameApplication? _application;
    private bool _paused;

    public GameHost(GameHostOptions options, HostBackends backends, ILog log, IWallClock? wallClock = null, IRandomSource? random = null)
    {
        _options = options;
        Backends = backends;
        Log = log;
        WallClock = wallClock ?? new SystemWallClock();
        Random = random ?? SeededRandomSource.FromNewGuid();

        Base = new BaseService(Clock, log, Random);
        EventBus = new EventBus(log);
        Fsm = new FsmService(log);
        Procedure = new ProcedureService();
        Tweens = new TweenService(log);
        Resources = new ResourceService(options.ContentRoot, log);
        Config = new ConfigService(Resources, EventBus, log);
        DataTables = new DataTableService(Resources, EventBus, log);
        Localization = new LocalizationService(Resources, EventBus, log, options.SystemLanguage);
        SaveStore = new SaveStore(options.SaveFolder, log);
        Sound = new SoundService(backends.Audio, Resources, log);
        World = new SceneWorld();
        Fracture = new FractureSystem(World, Random);
        PhysicsComponentTypes.Register(ComponentTypes);
        FractureComponentTypes.Register(ComponentTypes);
        Animators = new AnimatorControllerLibrary(log);
        AnimationComponentTypes.Register(ComponentTypes, FindAnimatorController, log);
        ParticleComponentTypes.Register(ComponentTypes, Random);
        SceneRenderComponentTypes.Register(ComponentTypes);
        UiComponentTypes.Register(ComponentTypes);
        InputComponentTypes.Register(ComponentTypes);
        FrameBuilder = new SceneFrameBuilder(World, backends.Window, log);
        BuildingFrame += FrameBuilder.Build;
        Entity = new EntityService(Resources, EventBus, World, ComponentTypes, Clock, log);
        ObjectPool = new ObjectPoolService(log);
        Scene = new SceneService(Resources, EventBus, World, ComponentTypes, Clock, log);
        UI = new UIService(World, Resources, EventBus, backends.Textures, ComponentTypes, log);
        Touch = new TouchInput(World, UI);
        Base.PendingInputReset += Touch.ResetPendingInput;
        RegisterBuiltinServices();
    }

    public GameClock Clock { get; } = new();

    public ILog Log { get; }

    public IWallClock WallClock { get; }

    public IRandomSource Random { get; }

    public HostBackends Backends { get; }

    /// <summary>Every service and component in registration order; the game's registry reads it.</summary>
    public FrameworkRoot Root { get; } = new();

    public BaseService Base { get; }

    public EventBus EventBus { get; }

    public FsmService Fsm { get; }

    public ProcedureService Procedure { get; }

    public TweenService Tweens { get; }

    public ResourceService Resources { get; }

    public ConfigService Config { get; }

    public DataTableService DataTables { get; }

    public LocalizationService Localization { get; }

    public SaveStore SaveStore { get; }

    public SoundService Sound { get; }

    public SceneWorld World { get; }

    /// <summary>Knocks soil pieces loose under activators and fades the loose ones.</summary>
    public FractureSystem Fracture { get; }

    /// <summary>The component types object templates and scenes may name.</summary>
    public ComponentRegistry ComponentTypes { get; } = new();

    /// <summary>Animator controllers by name, read from "Assets/GameMain/Animations/{name}.controller.json" on first use.</summary>
    public AnimatorControllerLibrary Animators { get; }

    public EntityService Entity { get; }

    public ObjectPoolService ObjectPool { get; }

    public SceneService Scene { get; }

    /// <summary>Fills <see cref="Frame"/> with the world's cameras, lights and meshes; the first <see cref="BuildingFrame"/> handler, so the 3D comes before the UI.</summary>
    public SceneFrameBuilder FrameBuilder { get; }

    public UIService UI { get; }

    public TouchInput Touch { get; }

    /// <summary>While this answers true (a full-window ad on screen), the pointer and keys reach neither the UI nor the game.</summary>
    public Func<bool>? InputBlocker { get; set; }

    /// <summary>What the renderer draws this frame; rebuilt every frame.</summary>
    public RenderFrame Frame { get; } = new();

    public string SaveFolder => _options.SaveFolder;

    public bool IsHeadless => _options.Headless;

    /// <summary>Why the run is ending, once something asked it to.</summary>
    public string? QuitReason { get; private set; }

    /// <summary>Raised after the update phases, before drawing, so the scene can fill <see cref="Frame"/>.</summary>
    public event Action<RenderFrame>? BuildingFrame;

    /// <summary>Raised after <see cref="BuildingFrame"/>: what must cover everything else (ads, fatal notices).</summary>
    public event Action<RenderFrame>? BuildingOverlay;

    public void Start(IGameApplication application)
    {
        if (_application is not null)
        {
            throw new InvalidOperationException("The host runs one game.");
        }

        _application = application;
        application.Start(this);
    }

    /// <summary>Asks the run to end after the current frame; the first reason given is kept.</summary>
    public void RequestQuit(string reason) => QuitReason ??= reason;

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Clock.BeginFrame(Math.Min(realDeltaSeconds, GameHostOptions.MaxFrameSeconds));
        var elapse = Clock.DeltaGameSeconds;
        var realElapse = Clock.DeltaRealSeconds;

        Backends.Input.Update();
        if (Backends.Input.IsKeyDown(Key.F11))
        {
            Backends.Window.ToggleFullscreen();
        }

        var screen = new Vector2(Backends.Window.Width, Backends.Window.Height);
        if (InputBlocker?.Invoke() == true)
        {
            Touch.ResetPendingInput();
        }
        else
        {
            UI.ProcessInput(Backends.Input, screen);
            Touch.Update(Backends.Input, screen, realElapse);
        }

        // Headless frames load by count, not by the machine's speed, so runs replay the same.
        if (IsHeadless)
        {
            Resources.UpdatePending();
        }
        else
        {
            Resources.Update();
        }

        Fsm.Update(elapse, realElapse);
        UI.Update(elapse, realElapse);
        Scene.Update();
        Entity.Update(elapse, realElapse);
        World.UpdateComponents(elapse, realElapse);
        Tweens.Update(elapse, realElapse);
        if (elapse > 0f)
        {
            MotionSystem.Of(World).Step(elapse);
            World.Physics.Step(elapse);
            Fracture.Step(elapse);
        }

        EventBus.Dispatch();
        Sound.Update(realElapse);
        World.LateUpdateComponents(elapse, realElapse);
        _application?.LateUpdate(elapse, realElapse);

        Frame.Clear();
        UI.Draw(Frame.Ui, screen);
        BuildingFrame?.Invoke(Frame);
        BuildingOverlay?.Invoke(Frame);
        Backends.Renderer.Render(Frame);
    }

    /// <summary>
    /// Runs frames until something asks to quit or a limit is reached, then shuts down. Headless runs
    /// step a fixed 1/60 s; a window steps its measured frame time. Returns the reason the run ended.
    /// </summary>
    public string Run(RunLimits limits)
    {
        var window = Backends.Window;
        var screenshotTaken = false;
        while (QuitReason is null)
        {
            if (window.ShouldClose)
            {
                RequestQuit("window-closed");
                break;
            }

            var hidden = window.IsMinimized || (limits.PauseOnFocusLoss && !window.IsFocused);
            SetPaused(hidden);
            if (hidden)
            {
                Backends.Renderer.Render(Frame);
                continue;
            }

            var next = Clock.FrameCount + 1;
            if (limits.KeepsScreenshotOf(next))
            {
                Backends.Renderer.RequestScreenshot(limits.ScreenshotPathOf(next));
                screenshotTaken = true;
            }

            RunFrame(_options.Headless ? GameHostOptions.FixedStepSeconds : window.FrameTimeSeconds);
            if (Clock.FrameCount >= limits.MaxFrames)
            {
                RequestQuit("frames");
            }
            else if (Clock.GameSeconds >= limits.MaxGameSeconds)
            {
                RequestQuit("seconds");
            }
        }

        if (limits.ScreenshotPath is not null && !screenshotTaken)
        {
            Backends.Renderer.RequestScreenshot(limits.ScreenshotPath);
            Backends.Renderer.Render(Frame);
        }

        Shutdown();
        return QuitReason ?? "quit";
    }

    /// <summary>
    /// The window was hidden or lost focus (true) or came back (false). No frame runs in between, so
    /// what the game stores on pause is what it finds on resume.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        _application?.OnApplicationPause(paused);
    }

    /// <summary>Runs the quit hooks (the last save) and stops every machine; call once at the end.</summary>
    public void Shutdown()
    {
        if (_application is null)
        {
            return;
        }

        var application = _application;
        _application = null;
        application.OnApplicationQuit();
        UI.Shutdown();
        Fsm.Shutdown();
        Entity.Shutdown();
        ObjectPool.Shutdown();
        Tweens.Clear();
        EventBus.Clear();
        application.OnShutdown();
        SaveStore.Dispose();
    }

    public void Dispose() => Shutdown();

    private AnimatorController? FindAnimatorController(string name)
    {
        if (!Animators.Contains(name)
            && AssetPath.TryResolve(Resources.ContentRoot, $"Assets/GameMain/Animations/{name}.controller.json", out var path, out _)
            && File.Exists(path))
        {
            Animators.Load(path, ResourceService.DecodeText(File.ReadAllBytes(path)));
        }

        return Animators.Find(name);
    }

    private void RegisterBuiltinServices()
    {
        Root.Add(Base);
        Root.Add(Config);
        Root.Add(new DataNodeService());
        Root.Add(DataTables);
        Root.Add(new DebuggerService());
        Root.Add(new DownloadService(Log));
        Root.Add(Entity);
        Root.Add(EventBus);
        Root.Add(new FileSystemService());
        Root.Add(Fsm);
        Root.Add(Localization);
        Root.Add(new NetworkService());
        Root.Add(ObjectPool);
        Root.Add(Procedure);
        Root.Add(Resources);
        Root.Add(Scene);
        Root.Add(World);
        Root.Add(new SettingStore());
        Root.Add(Sound);
        Root.Add(new WebRequestService(Log));
        Root.Add(Tweens);
        Root.Add(UI);
        Root.Add(Touch);
        Root.Add(SaveStore);
        Root.Add(Backends.Input);
    }
}
