/*
 * Finds the character model's named nodes, runs its state machine, sizes the dig volumes and
 * passes trigger contacts on to the stage. OnInit must come first, because Init and the states
 * rely on the nodes, the animator and the boxes it stores. Init then readies the motor and starts
 * a new machine in Idle, and OnHide drops that machine and undoes the pose and the energy boost.
 * In between, the states steer the character through shared fields such as mIsDigging and
 * mIsBulldozer and through the dig volume methods.
 */
using System.Numerics;
using Terravex.Platform.Animation;
using Terravex.Platform.Fsm;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.Player;

/// <summary>
/// The player character: its attachment points, the two dig volumes, the motor link, the energy drink
/// and the reactions to the site's zones; behaviour lives in its state machine.
/// </summary>
public sealed partial class MyPlayerEntity : PlayerEntity
{
    /// <summary>
    /// Both trigger callbacks compare these numbers with the layer of the collider that was
    /// touched, so the zones in a scene must sit on exactly these layers to be noticed.
    /// </summary>
    public const int StorageZoneLayer = 18;
    public const int GemZoneLayer = 19;
    public const int ShopZoneLayer = 20;
    public const int MapZoneLayer = 26;
    public const int TimeEarnZoneLayer = 29;

    /// <summary>
    /// Scale on foot: Init sets it and EndBulldozerRide restores it after OnAttached has shrunk the
    /// character to RideScale.
    /// </summary>
    private static readonly Vector3 FootScale = new(0.9f);
    private static readonly Vector3 ArrowScale = new(0.6f);

    private MyPlayerEntityData? mData;
    private IFsm<MyPlayerEntity>? fsm;
    /// <summary>
    /// Points to the same motor as characterController once Init has run, and is null before that.
    /// </summary>
    public MyCharacterControl? characterMovement;
    public MyCharacterControl characterController = null!;
    public Transform mDiggingToolPoint = null!;
    public Transform mKnapsackPoint = null!;
    public Transform mBulldozerPoint = null!;
    public Transform Arrow = null!;
    public bool mIsDigging;
    public SceneObject mDigActivator = null!;
    public SceneObject mFragmentDetection = null!;
    public bool mIsStayAtElevator;
    public StageGame? m_StageGame;
    public Transform mMoneyTarget = null!;
    public Transform mCameraTarget = null!;
    public bool mIsEnergyEnhancement;
    public bool mIsBulldozer;
    private Tween? mEnergyDrinkTweener;

    private Animator? mAnimator;
    private BoxCollider mDigActivatorBox = null!;
    private BoxCollider mFragmentDetectionBox = null!;

    /// <summary>The animator of the model child "Player".</summary>
    public Animator? Animator => mAnimator;

    /// <summary>The machine of the current show; none while hidden.</summary>
    public IFsm<MyPlayerEntity>? Fsm => fsm;

    public MyPlayerEntityData? Data => mData;

    /// <summary>The breaking volume's box; the walking states read its size for their reach.</summary>
    public BoxCollider DigActivatorBox => mDigActivatorBox;

    public BoxCollider FragmentDetectionBox => mFragmentDetectionBox;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var player = FindChild("Player");
        mAnimator = player.SceneObject.GetComponent<Animator>();
        // Added only when the model lacks it, so a model that already carries the component does
        // not end up with two.
        if (player.SceneObject.GetComponent<MyPlayerAnimationEvent>() is null)
        {
            player.SceneObject.AddComponent<MyPlayerAnimationEvent>();
        }

        mDiggingToolPoint = FindChild("DiggingToolPoint");
        mKnapsackPoint = FindChild("KnapsackPoint");
        mBulldozerPoint = FindChild("BulldozerPoint");
        Arrow = FindChild("Arrow");
        mDigActivator = FindChild("DigActivator").SceneObject;
        mFragmentDetection = FindChild("FragmentDetection").SceneObject;
        mMoneyTarget = FindChild("Bip001 Head");
        mCameraTarget = FindChild("CameraTarget");
        mDigActivatorBox = TriggerBox(mDigActivator);
        mFragmentDetectionBox = TriggerBox(mFragmentDetection);
        // The dig volume starts switched off, so no soil breaks until SetDigAvatorStatus turns it
        // on. The detection node keeps the active state it has.
        mDigActivator.SetActive(false);
        m_StageGame = Game.CurrentStage;
    }

    protected override void OnShow(object? userData)
    {
        // Stored before the base call, so whatever runs inside it already sees this show's record.
        // A record of another type leaves null, and Init then names the machine after the entity.
        mData = userData as MyPlayerEntityData;
        base.OnShow(userData);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        // During a shutdown the machine is not destroyed from here; only the reference to it is
        // dropped.
        if (!isShutdown && fsm is not null)
        {
            GameEntry.Fsm.DestroyFsm(fsm);
        }

        fsm = null;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        // The boost is undone here as well as in StopEnergyEnhancement, so a character hidden in
        // the middle of a drink does not come back with its animator at 1.5 speed.
        EnergyParticle()?.Stop();
        mIsEnergyEnhancement = false;
        if (mAnimator is not null)
        {
            mAnimator.Speed = 1f;
        }

        mEnergyDrinkTweener?.Kill();
        mEnergyDrinkTweener = null;
    }

    public override void Init()
    {
        Transform.LocalScale = FootScale;
        mIsStayAtElevator = false;
        mIsDigging = false;
        m_StageGame = Game.CurrentStage;
        // The motor stays on the scene object between shows, so it is created only when none is
        // found, and its root motion source is likewise set just once.
        characterController = SceneObject.GetComponent<MyCharacterControl>() ?? CreateMotor();
        if (characterController.RootMotionSource is null && mAnimator is not null)
        {
            characterController.RootMotionSource = new AnimatorRootMotion(mAnimator);
        }

        characterMovement = characterController;
        // CreateStates supplies new state objects on each call, so nothing a state cached in an
        // earlier show carries over. Stage, motor and animator are set up before this point
        // because the states read them through their owner.
        fsm = GameEntry.Fsm.CreateFsm(mData?.Name ?? Name, this, CreateStates());
        fsm.Start<MyPlayerStateIdle>();
        mCameraTarget.LocalPosition = Vector3.Zero;
        mEnergyDrinkTweener = null;
        Arrow.LocalScale = ArrowScale;
    }

    public void ShowDigTool()
    {
        // Only the tool's scene object is toggled; the entity stays in the stage's field, which is
        // how HideDigTool and a later ShowDigTool reach the same tool.
        if (m_StageGame?.m_DiggingToolEntity is { } tool)
        {
            tool.SceneObject.SetActive(true);
        }
    }

    public void HideDigTool()
    {
        if (m_StageGame?.m_DiggingToolEntity is { } tool)
        {
            tool.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Mounting a bulldozer switches the volume on, and leaving either dig state switches it off.
    /// </summary>
    public void SetDigAvatorStatus(bool active) => mDigActivator.SetActive(active);

    /// <summary>Sizes the dig volumes for the tool's reach on a layer of <paramref name="hardness"/>; a mounted bulldozer has fixed ones.</summary>
    public void ChangeDigActivator(float x, float z, float hardness)
    {
        var config = GameEntry.Config;
        // Exactly one child on the bulldozer point counts as mounted, and x, z and hardness are
        // then ignored. Any other count takes the on-foot sizes, so a bulldozer has to be parented
        // before this is called. On foot the box's current height is handed in along with the
        // configured limits.
        var volumes = mBulldozerPoint.ChildCount == 1
            ? DigVolumes.Bulldozer
            : DigVolumes.OnFoot(x, z, hardness, mDigActivatorBox.Size.Y, config.GetFloat("DigToolMinZ"), config.GetFloat("DigToolMaxZ"),
                config.GetFloat("DigToolMinX"), config.GetFloat("DigToolMaxX"));
        mDigActivatorBox.Size = volumes.ActivatorSize;
        mDigActivatorBox.Center = volumes.ActivatorCenter;
        mFragmentDetectionBox.Size = volumes.DetectionSize;
        mFragmentDetectionBox.Center = volumes.DetectionCenter;
    }

    /// <summary>Where a dug-up prop lands: 3 units ahead, 10 degrees to the left, 1.2 up.</summary>
    public Vector3 GetPropLandingPoint()
    {
        var forward = Transform.Forward;
        // Normalizing a zero vector would give NaN and spoil the landing point, so world Z stands
        // in for it.
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        // For an upright character at the origin facing +Z, the turned direction is about (-0.17,
        // 0, 0.98), and the prop lands near (-0.52, 1.2, 2.95). The turn follows the character's
        // own up axis, while the lift is along world Y.
        var turned = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Transform.Up, -10f * MathF.PI / 180f));
        return Transform.Position + 3f * turned + new Vector3(0f, 1.2f, 0f);
    }

    public void EnergyEnhancement()
    {
        // Calling this again during a boost sets the same values, so the speed does not stack. It
        // has no timer of its own: the boost lasts until the EnergyDrinkEnd event, handled in
        // MyPlayerState, or until OnHide.
        mIsEnergyEnhancement = true;
        if (mAnimator is not null)
        {
            mAnimator.Speed = 1.5f;
        }

        EnergyParticle()?.Play();
    }

    public void StopEnergyEnhancement()
    {
        EnergyParticle()?.Stop();
        mIsEnergyEnhancement = false;
        if (mAnimator is not null)
        {
            mAnimator.Speed = 1f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var stage = m_StageGame;
        if (stage is null || !Available)
        {
            return;
        }

        // Colliders on other layers fall through without effect, and the check above drops
        // contacts that arrive while the character is not available.
        switch (other.Layer)
        {
            case StorageZoneLayer:
                stage.StoreDinosaurBone();
                break;
            case GemZoneLayer:
                stage.EnterGems();
                break;
            case ShopZoneLayer:
                stage.EnterShop();
                break;
            case MapZoneLayer:
                stage.ShowMap();
                break;
            case TimeEarnZoneLayer:
                stage.ShowTimeEarn();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var stage = m_StageGame;
        if (stage is null || !Available)
        {
            return;
        }

        // Storage, gems, shop and map undo what their enter case began; the time-earn zone has no
        // case, so leaving it calls nothing on the stage.
        switch (other.Layer)
        {
            case StorageZoneLayer:
                stage.StopStoreDinosaurBone();
                break;
            case GemZoneLayer:
                stage.ExitGems();
                break;
            case ShopZoneLayer:
                stage.ExitShop();
                break;
            case MapZoneLayer:
                stage.CloseTip();
                break;
        }
    }

    /// <summary>
    /// Looked up afresh on each call, with inactive objects included so that a switched-off effect
    /// is still found. A model without the node yields null, which the callers skip.
    /// </summary>
    private ParticleSystem? EnergyParticle() =>
        Transform.FindDeep("ParticleEnergyEnhancement")?.SceneObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);
}
