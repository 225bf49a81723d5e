using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Player;
using Terravex.Shell;

namespace Terravex.Stage;

/// <summary>
/// The dig site: loads a site, spawns the player and the buildings, and is the hub the player's states,
/// the site's entities and the screens call during play. Created once and reloaded in place per site.
/// </summary>
public sealed partial class StageGame : GameBase
{
    public float Time1;
    public MyPlayerEntity? m_MyPlayerEntity;
    public DiggingToolEntity? m_DiggingToolEntity;
    public KnapsackEntity? m_KnaspsackEntity;
    public float mSoilHeight;
    public float mSoilStartHeight;
    public DRMyPlayer? mMyPlayerConfig;
    public DRCamera? mCameraConfig;
    public DR3DUICamera? m3DUICameraConfig;
    public DRLevel? mLevelConfig;
    public DRKnapsack? mKnapsackConfig;
    public DRDinosaur? mDinosaurConfig;
    public DRDiggingToolB? mDiggingToolConfigB;
    public CameraController? m_CameraController;
    public ElevatorEntity? mElevatorEntity;
    public BridgeEntity? mBridgeEntity;
    public BoatEntity? mBoatEntity;
    public StorageEntity? mStorageEntity;
    public DinosaurSkeletonsEntity? mDinosaurSkeletonsEntity;
    public SoilManager? mSoilManager;
    public RectTransform? m_ImgJockstick;
    public RectTransform? m_ImgKnob;
    public Transform? m_Guide;
    public Camera? m3DUICamera;
    public RenderTexture? mRenderTexture;
    public string? NewDinoName;
    public bool mIsInfiniteKnapsack;
    public bool MyPlayerLoadedFlag;
    public float NotDigTime;

    public StageGame()
    {
        Time1 = (float)GameEntry.Base.GameSeconds;
        mSoilHeight = GameEntry.Config.GetFloat("SoilHeight");
        mSoilStartHeight = GameEntry.Config.GetFloat("SoilStartHeight");
    }

    public override GameMode GameMode => GameMode.Stage;

    /// <summary>The elevator's status; a site without its elevator counts as standing at the top.</summary>
    public ElevatorStatusType ElevatorStatus => mElevatorEntity?.GetStatus() ?? ElevatorStatusType.StayTop;

    /// <summary>The player digs the site's last layer.</summary>
    public bool IsOnLastLayer => mLevelConfig is { } level && GameEntry.GameSave.SoilInfo.DiggingLayer == level.LayerCount;
}
