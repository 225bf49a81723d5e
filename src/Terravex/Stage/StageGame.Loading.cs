/*
 * Takes a dig site from scene load to play and out again. Load resets the state, asks for the
 * scene and the buildings, and lowers an entry in m_LoadedFlag for each; the scene and entity
 * callbacks raise those entries as things arrive. The scene callback runs InitScene, which asks
 * for the player, whose arrival in turn asks for the tool and the knapsack. Update polls until
 * nothing is outstanding, then waits out the splash and calls Initialize, which starts play and
 * the chain of soil layers. Shutdown unloads the scene behind a curtain, and the unload callback
 * calls Load for the next site.
 */
using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Events;
using Terravex.Platform.Entities;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Scenes;
using Terravex.Platform.UI;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const string LevelScenePrefix = "Level_";
    /// <summary>
    /// Added to the level's bone count to pick the storage's entity type: a dinosaur of 12 bones
    /// gets type 80012.
    /// </summary>
    public const int StorageTypeBase = 80000;
    public const int ElevatorTypeId = 12001;
    public const int BridgeTypeId = 13001;
    public const int BoatTypeId = 14001;
    public const int SoilEndTypeId = 29999;
    /// <summary>
    /// Type id of layer 1 before the level's hundreds are added: level 3 has its layers at 20301,
    /// 20302 and so on, so a level's ids stay apart from the next level's only up to 100 layers.
    /// </summary>
    public const int SoilLayerTypeBase = 20001;
    public const float SplashFadeOutSeconds = 0.35f;
    public const float CloudSeconds = 0.75f;
    private const string PreviewCameraName = "3DUICamera";

    private bool m_PreviewCameraSearched;
    /// <summary>
    /// Key of the scene's own entry in m_LoadedFlag, kept so that the loading bar can leave it out
    /// and use the scene's fractional progress instead.
    /// </summary>
    private string? m_SceneFlag;
    private float m_SceneProgress;
    /// <summary>
    /// Highest share shown so far for this load; Load sets it back to 0, or the bar would start the
    /// next site where the last one ended.
    /// </summary>
    private float m_LoadingProgress;

    public override void Load()
    {
        base.Load();
        var joystick = FindUi("ImgJoystick");
        // The same joystick found again keeps its recorded rest. A missing one is stored as null,
        // which turns the joystick methods into no-ops.
        if (joystick != m_ImgJockstick)
        {
            // Taken before any finger moves the ring: the HUD outlives the sites.
            m_JoystickRest = joystick?.AnchoredPosition ?? Vector2.Zero;
            m_ImgJockstick = joystick;
        }

        m_ImgKnob = FindUi("ImgKnob");
        FindHud();
        // Searched for once only, found or not, because the flag goes up before the lookup; the
        // camera stays switched off until something turns it on.
        if (!m_PreviewCameraSearched)
        {
            m_PreviewCameraSearched = true;
            m3DUICamera = FindObject(PreviewCameraName)?.GetComponent<Camera>();
            m3DUICamera?.SceneObject.SetActive(false);
        }

        // Must come before the scene and the buildings add their entries below: cleared later, it
        // would drop them and let Update start play before they had arrived.
        m_LoadedFlag.Clear();
        NotDigTime = 0f;
        MyPlayerLoadedFlag = false;
        Status = GameStatusType.LoadingBeforeEnterScene;

        var save = GameEntry.GameSave;
        // CurRealLevel picks the content (scene, level row, soil ids), while CurLevel is the site
        // number used for the guide, the trade buildings and the analytics. A CurRealLevel of 3
        // loads "Level_3" and level row 3.
        var sceneName = LevelScenePrefix + save.GameInfo.CurRealLevel;
        m_LoadedFlag[sceneName] = false;
        m_SceneFlag = sceneName;
        m_SceneProgress = 0f;
        m_LoadingProgress = 0f;
        LoadScene(sceneName);

        var tables = GameEntry.DataTable;
        // Rows are read before CreateBuilding, which needs the level row for the storage type. The
        // dinosaur row hangs on the level row too, so it is looked up after it.
        m3DUICameraConfig = tables.GetDataTable<DR3DUICamera>()?.GetDataRow(1);
        mLevelConfig = tables.GetDataTable<DRLevel>()?.GetDataRow(save.GameInfo.CurRealLevel);
        mKnapsackConfig = tables.GetDataTable<DRKnapsack>()?.GetDataRow(save.KnapsackInfo.ID);
        mDinosaurConfig = mLevelConfig is null ? null : tables.GetDataTable<DRDinosaur>()?.GetDataRow(mLevelConfig.DinosaurId);
        mMyPlayerConfig = tables.GetDataTable<DRMyPlayer>()?.GetDataRow(save.MyPlayerInfo.UseMyPlayerID);
        // A missing level row is reported but does not stop the load: the storage and the music
        // are left out, and the first soil layer to appear is followed directly by the soil end.
        if (mLevelConfig is null)
        {
            var table = AssetUtility.GetDataTableAsset("Level", true);
            GameEntry.Base.Log.Error("Can not load level id '{0}' from data table. Table: '{1}'.", save.GameInfo.CurRealLevel, table);
            GameEntry.ContentErrors.Report($"{table}: there is no level '{save.GameInfo.CurRealLevel}' for site {save.GameInfo.CurLevel}.");
        }

        // Start mark for the load time that Initialize logs.
        Time1 = (float)GameEntry.Base.GameSeconds;
        CreateBuilding();
    }

    /// <summary>The buildings of the site; shop, gem exchange and time-earnings machine come with their own features.</summary>
    public void CreateBuilding()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        // Storage stands only from MinLevel on; below it OnMyPlayerShown creates the dinosaur's
        // skeleton instead, so the two conditions must stay opposites.
        if (gameInfo.CurRealLevel >= gameInfo.MinLevel && mLevelConfig is not null)
        {
            var typeId = mLevelConfig.DinosaurBonesAmount + StorageTypeBase;
            GameEntry.Entity.ShowStorage(BuildingData(new StorageEntityData(GameEntry.Entity.GenerateSerialId(), typeId), "Storage_"));
        }

        CreateTradeBuildings();
        CreateAutomatic();

        GameEntry.Entity.ShowElevator(BuildingData(new ElevatorEntityData(GameEntry.Entity.GenerateSerialId(), ElevatorTypeId), "Elevator_"));
        GameEntry.Entity.ShowBridge(BuildingData(new BridgeEntityData(GameEntry.Entity.GenerateSerialId(), BridgeTypeId), "Bridge_"));
        GameEntry.Entity.ShowBoat(BuildingData(new BoatEntityData(GameEntry.Entity.GenerateSerialId(), BoatTypeId), "Boat_"));
    }

    /// <summary>
    /// The view and joystick steps run in every status. The rest is the loading gate, which holds
    /// until the analytics config is ready, the knapsack has been shown and each entry in
    /// m_LoadedFlag is true; one entry that is never raised keeps the splash up.
    /// </summary>
    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        base.Update(elapseSeconds, realElapseSeconds);
        UpdateDigView();
        FitVirtualFingerToJoystick();
        UpdateJoystickShown();
        // Refreshed each frame as well as on scene progress, since an arriving building raises its
        // flag without touching the bar.
        if (Status == GameStatusType.LoadingBeforeEnterScene)
        {
            ShowLoadingProgress();
        }

        if (Status != GameStatusType.LoadingBeforeEnterScene || !GameEntry.Analytics.ConfigReady || !MyPlayerLoadedFlag)
        {
            return;
        }

        foreach (var loaded in m_LoadedFlag.Values)
        {
            if (!loaded)
            {
                return;
            }
        }

        // Leaving the loading status here closes the gate above, so the next frame cannot schedule
        // a second start during the delay.
        Status = GameStatusType.SplashFadeOut;
        GameEntry.Base.ReleaseUnusedMemory();
        GameEntry.Tween.Delay(SplashFadeOutSeconds, () =>
        {
            if (GameEntry.UI.GetUIForm(UIFormId.LoadingForm) is { } loading)
            {
                GameEntry.UI.CloseUIForm(loading);
            }

            Initialize(true);
            if (mLevelConfig is not null)
            {
                GameEntry.Sound.PlayMusic(mLevelConfig.MusicBgId);
            }
        });
    }

    public override void Initialize(bool isOpenHomeForm)
    {
        // Relies on the gate in Update: the player and the knapsack exist by now, so
        // RefreshDigTool has a player whose digging reach it can set.
        base.Initialize(isOpenHomeForm);
        GameEntry.Base.Log.Info("实际加载场景所用时间{0}", (float)GameEntry.Base.GameSeconds - Time1);
        GameEntry.Entity.ReleaseUntakenCamp();
        Status = GameStatusType.Playing;
        if (isOpenHomeForm)
        {
            GameEntry.UI.OpenUIForm(UIFormId.HomeForm);
        }

        // Looks up the home form itself, so it comes after the form is opened; without the form or
        // a level row it does nothing.
        UpdateBoneProgress();
        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == 1 && save.GuideInfo.Progress == Progress.GuideType.CampToElevator)
        {
            GameEntry.Tween.Delay(0.5f, PointGuideAtElevator);
        }

        StartTimeEarnTutorial();

        RefreshDigTool();
        // Asks for layer 1 only; each layer asks for the one below it when it appears, in
        // OnSoilLayerShown.
        CreateSoilDetectable(save.GameInfo.CurRealLevel * 100 + SoilLayerTypeBase);
        // A site already finished in the save goes straight from Playing to Complete, the status
        // that IsCanGoNext asks for.
        if (save.GameInfo.CurLevelCompleted)
        {
            Status = GameStatusType.Complete;
            ChangeGuideArrowStatus(Progress.GuideType.End);
        }

        if (save.GameInfo.CurLevel is 4 or 9 or 19 && GameEntry.UI.GetUIForm(UIFormId.HomeForm) is HomeForm home)
        {
            home.OpenReview();
        }
    }

    /// <summary>Closes the cloud curtain, then clears the site away and unloads its scene; the unload loads the next site.</summary>
    public override void Shutdown(int unloadLevel) =>
        CloseCurtain(() =>
        {
            // Runs once the curtain is shut, so the site stays whole while it can still be seen.
            // Dropping the references matters because a site need not create every entity: the
            // first has no gem exchange, and an old reference would otherwise linger. The scene
            // name comes from the argument, not from the save.
            base.Shutdown(unloadLevel);
            m_MyPlayerEntity = null;
            m_KnaspsackEntity = null;
            m_DiggingToolEntity = null;
            mStorageEntity = null;
            mGemConvertEntity = null;
            mBridgeEntity = null;
            mElevatorEntity = null;
            mBoatEntity = null;
            mSoilManager = null;
            mDinosaurSkeletonsEntity = null;
            UnloadScene(LevelScenePrefix + unloadLevel);
        }, CloudSeconds, 0f);

    protected override void OnLoadSceneUpdate(object? sender, GameEventArgs e)
    {
        if (Status == GameStatusType.LoadingBeforeEnterScene && e is LoadSceneUpdateEventArgs ne)
        {
            m_SceneProgress = ne.Progress;
            ShowLoadingProgress();
        }
    }

    /// <summary>
    /// The loading bar counts what has loaded: the scene by its own progress and every building, the player
    /// and his gear as each arrives, so it fills as the site comes together rather than jumping to full.
    /// </summary>
    private void ShowLoadingProgress()
    {
        if (GameEntry.UI.GetUIForm(UIFormId.LoadingForm) is not LoadingForm loading)
        {
            return;
        }

        // The scene is one part, counted by its fraction, and each other entry is one part worth 0
        // or 1. With the scene at 0.5 and one of four buildings loaded, the share is 1.5 / 5 =
        // 0.3.
        var parts = 1;
        var done = m_SceneProgress;
        foreach (var (name, loaded) in m_LoadedFlag)
        {
            if (name != m_SceneFlag)
            {
                parts++;
                done += loaded ? 1f : 0f;
            }
        }

        // Parts join the count as the scene asks for them, so the share could dip; the bar never runs back.
        m_LoadingProgress = MathF.Max(m_LoadingProgress, done / parts);
        loading.RefreshProgress(m_LoadingProgress);
    }

    protected override void OnLoadSceneSuccess(object? sender, GameEventArgs e)
    {
        if (e is not LoadSceneSuccessEventArgs ne)
        {
            return;
        }

        // The home form is open here when it has outlived an earlier site, so the clouds that hid
        // the change are parted.
        if (HomeForm is { } home)
        {
            home.CloudOpen(null, CloudSeconds, 0.1f);
            home.ShowRoot();
        }

        base.OnLoadSceneSuccess(sender, e);
        // Raising the scene's flag before InitScene cannot start play early, because
        // MyPlayerLoadedFlag stays false until the knapsack, requested after the player appears,
        // is shown.
        m_LoadedFlag[SceneFlagOf(ne.SceneAssetName)] = true;
        InitScene();
        var gameInfo = GameEntry.GameSave.GameInfo;
        GameEntry.Analytics.LevelStart(gameInfo.CurLevel.ToString(), gameInfo.CurRealLevel.ToString(), 0);
    }

    /// <summary>
    /// Load reads the level from the save afresh, so the save must already point at the next site
    /// when the unload finishes; otherwise the same level loads again.
    /// </summary>
    protected override void OnUnLoadSceneSuccess(object? sender, GameEventArgs e) => Load();

    /// <summary>The load flag of a scene asset: its file name up to the first dot.</summary>
    public static string SceneFlagOf(string sceneAssetName)
    {
        // Must give the same key that Load registered, or the scene's entry stays false.
        // "Scenes/Level_3.unity" gives "Level_3"; with no slash LastIndexOf returns -1, so the
        // slice starts at 0 and keeps the whole name.
        var name = sceneAssetName[(sceneAssetName.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    public void InitScene()
    {
        var save = GameEntry.GameSave;
        CreateMyPlayer(save.MyPlayerInfo.UseMyPlayerID, save.MyPlayerInfo.Position, save.MyPlayerInfo.EulerAngle);
        // The main camera is looked up again for each newly loaded scene; if there is none, the
        // controller is null and the placing below is skipped.
        var mainCamera = GameEntry.Scene.RefreshMainCamera();
        GameEntry.UI.SceneCamera = mainCamera?.GetComponent<Camera>();
        m_GuideLabels.Clear();
        LabelIslandSign();
        LabelAdBanner();

        if (FindObject("TextLevel")?.GetComponent<WorldLabel>() is { } level)
        {
            level.Content = save.GameInfo.CurLevel.ToString();
        }

        m_CameraController = mainCamera?.GetComponent<CameraController>();
        mCameraConfig = CameraRowForWindow();
        if (m_CameraController is not null && mCameraConfig is not null)
        {
            // Each site starts in the camp view, so the flag is reset together with the camp
            // distance and angle.
            m_IsDigView = false;
            m_CameraController.followDistanceToTarget = mCameraConfig.CampDistance * m_CameraZoom;
            m_CameraController.Transform.Position = save.MyPlayerInfo.Position + mCameraConfig.CampDistance;
            m_CameraController.Transform.EulerAngles = mCameraConfig.CampEulerAngle;
        }

        AddSceneOccluderFades();
        m_Guide = FindObject("Guide")?.Transform;
        KeepGuideLabelsOnScreen();
        mSoilManager = FindObject(SoilManager.ObjectName)?.GetComponent<SoilManager>();
        if (mSoilManager is null)
        {
            GameEntry.Base.Log.Error("Level scene has no '{0}'.", SoilManager.ObjectName);
        }
    }

    protected override void OnShowEntitySuccess(object? sender, GameEventArgs e)
    {
        if (e is not ShowEntitySuccessEventArgs ne)
        {
            return;
        }

        // Entities are matched to their flags by name, and only during loading; one that carries a
        // name without a registered flag is simply entered as loaded.
        if (Status is GameStatusType.LoadingBeforeEnterScene or GameStatusType.LoadingAfterEnterScene &&
            ne.UserData is EntityData { Name: { } name })
        {
            m_LoadedFlag[name] = true;
        }

        if (ne.Entity.Logic is StorageEntity or ShopEntity or GemConvertEntity or AutomaticEntity or ElevatorEntity)
        {
            AddOccluderFade(ne.Entity.Logic.SceneObject);
        }

        switch (ne.Entity.Logic)
        {
            case MyPlayerEntity player:
                OnMyPlayerShown(player);
                break;
            case DiggingToolEntity tool:
                m_DiggingToolEntity = tool;
                break;
            case KnapsackEntity knapsack:
                m_KnaspsackEntity = knapsack;
                if (mKnapsackConfig is not null)
                {
                    knapsack.RefreshCapacity(mKnapsackConfig);
                }

                // The knapsack stands for the player as well, since it is requested only after the
                // player has been shown.
                MyPlayerLoadedFlag = true;
                break;
            case ElevatorEntity elevator:
                mElevatorEntity = elevator;
                break;
            case StorageEntity storage:
                mStorageEntity = storage;
                break;
            case GemConvertEntity gemConvert:
                mGemConvertEntity = gemConvert;
                break;
            case BridgeEntity bridge:
                mBridgeEntity = bridge;
                break;
            case BoatEntity boat:
                mBoatEntity = boat;
                break;
            case DinosaurSkeletonsEntity skeleton:
                mDinosaurSkeletonsEntity = skeleton;
                OnAssemblySkeletonShown();
                break;
            case AssembleEntity assemble:
                OnAssembleShown(assemble);
                break;
            case WaterGunEntity gun:
                OnWaterGunShown(gun);
                break;
            case SoilDetectableEntity layer:
                OnSoilLayerShown(layer);
                break;
        }
    }

    private void OnMyPlayerShown(MyPlayerEntity player)
    {
        m_MyPlayerEntity = player;
        if (m_CameraController is not null)
        {
            m_CameraController.targetTransform = player.mCameraTarget;
        }

        var save = GameEntry.GameSave;
        CreateDiggingTool(save.DigToolInfo.ID);
        CreateKnapsack(save.KnapsackInfo.ID);
        if (save.GameInfo.CurRealLevel < save.GameInfo.MinLevel && mLevelConfig is { } level)
        {
            CreateDinosaurSkeletons(level.DinosaurSkeletonsEntityTypeId, true);
        }

        // Set again with each new player, because GoNext makes the knapsack finite when a site is
        // left.
        mIsInfiniteKnapsack = true;
    }

    private void OnSoilLayerShown(SoilDetectableEntity layer)
    {
        layer.Init();
        var save = GameEntry.GameSave;
        // Only the layer being dug has its diggable soil rebuilt from the save.
        if (layer.Layer == save.SoilInfo.DiggingLayer)
        {
            mSoilManager?.CreateSoilDiggableBySave();
        }

        // Layers count from 1, so on level 3 layer 1 asks for 1 + 300 + 20001 = 20302. With a
        // LayerCount of 3, layer 3 fails the test, and the saved hide lists are emptied only then,
        // after the last layer's Init.
        if (mLevelConfig is { } level && level.LayerCount >= layer.Layer + 1)
        {
            CreateSoilDetectable(layer.Layer + save.GameInfo.CurRealLevel * 100 + SoilLayerTypeBase);
        }
        else
        {
            save.SoilInfo.HideDetectables.Clear();
            save.SoilInfo.HideDiggables.Clear();
            CreateSoilEnd(SoilEndTypeId);
        }
    }

    /// <summary>The home form while it is open.</summary>
    public HomeForm? HomeForm => GameEntry.UI.GetUIForm(UIFormId.HomeForm) as HomeForm;

    /// <summary>A building's record: placed from its entity row, named, in the "Building" group and awaited by the load flags.</summary>
    private T BuildingData<T>(T data, string namePrefix) where T : EntityData
    {
        // Without an entity row the record keeps the position, rotation and scale it was built
        // with.
        var row = GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId);
        if (row is not null)
        {
            data.Position = row.InitialPosition;
            data.Rotation = SceneMath.FromEuler(row.InitialEulerAngle);
            data.Scale = row.InitalScale;
        }

        data.Name = namePrefix + data.TypeId;
        data.Group = "Building";
        // Callers pass this method's result straight to a Show call, so the flag is down before
        // the entity can arrive. The name is the key, "Bridge_13001" for example, so two buildings
        // with the same prefix and type would share one flag.
        m_LoadedFlag[data.Name] = false;
        return data;
    }

    private static SceneObject? FindObject(string name) => GameEntry.World.Find(name);

    private static RectTransform? FindUi(string name) => FindObject(name)?.GetComponent<RectTransform>();
}
