/*
 * Runs a small state machine on mStatus: Update tests the soil cover while the prop is buried and
 * the character's nearness once it has landed, and the other states do nothing per frame. BeDugUp
 * starts the jump and the waiting delay together, and Landed opens the prop for pick-up. Picked
 * and the expired delay both end in Clear, which destroys the object. The tweens carry this
 * component as their target, so one KillAll ends them.
 */
using System.Numerics;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// A buried prop (money pile, bulldozer, energy drink, infinite knapsack, water gun): uncovered, it jumps
/// out in front of the character and waits there for a while to be walked over, then is gone for good.
/// </summary>
public sealed class Prop : Component
{
    public const float _waitingDuration = 10f;
    public const float JumpPower = 2.5f;
    public const float JumpSeconds = 0.55f;
    public const float SecondsPerTurn = 5f;
    public const float PickUpRadius = 0.5f;
    public const string ParticleChildName = "Particle";
    /// <summary>
    /// With UncoverHalfExtents this makes a box that starts at the prop's position and reaches one
    /// unit up: a prop at y = 2 tests y 2 to 3, 0.3 wide in x and z.
    /// </summary>
    public static readonly Vector3 UncoverOffset = new(0f, 0.5f, 0f);
    public static readonly Vector3 UncoverHalfExtents = new(0.15f, 0.5f, 0.15f);
    private static readonly int CharacterMask = LayerMask.Of(DinosaurBone.CharacterLayer);

    public PropType mType;
    public PropStatus mStatus;
    private OverlapMemo m_CoverMemo;
    public int Value;
    public bool _needRotate;
    public StageGame? m_StageGame;
    private Tween? _tweenerWaiting;

    /// <summary>Uncovered: recorded as gone, jumps to the landing point and starts waiting at once.</summary>
    public void BeDugUp()
    {
        // Recorded on digging up, not on picking up, so a prop left lying is also removed when the
        // layer is restored from the save.
        var hideProps = GameEntry.GameSave.SoilInfo.HideProps;
        if (!hideProps.Contains(SceneObject.Name))
        {
            hideProps.Add(SceneObject.Name);
        }

        mStatus = PropStatus.BeDugOut;
        // Without a stage or player the prop jumps in place.
        var landing = Stage?.m_MyPlayerEntity?.GetPropLandingPoint() ?? Transform.Position;
        GameEntry.Tween.Jump(Transform, landing, JumpPower, 1, JumpSeconds)
            .SetEase(Ease.OutFlash)
            .SetTarget(this)
            .OnComplete(Landed);
        // Counts from the start of the jump, so about 9.45 of the 10 seconds remain once the prop
        // lands.
        _tweenerWaiting = GameEntry.Tween.Delay(_waitingDuration, () =>
        {
            _tweenerWaiting = null;
            mStatus = PropStatus.Disappear;
            Clear();
        }).SetTarget(this);
    }

    /// <summary>Walked over: the prop is offered to the player and leaves the ground.</summary>
    public void Picked()
    {
        // Leaving WaitingToBePickedUp first keeps Update from offering the prop twice.
        mStatus = PropStatus.Picked;
        GameEntry.Event.Fire(this, EnterGetPropStateEventArgs.Create(new PropInfo { Type = mType, Value = Value, Target = Transform }));
        Transform.LocalScale = Vector3.One;
        Clear();
    }

    public void Clear()
    {
        if (Transform.Find(ParticleChildName) is { } particle)
        {
            ParticleSystems.Stop(particle.SceneObject);
        }

        GameEntry.Tween.KillAll(this);
        _tweenerWaiting?.Kill();
        _tweenerWaiting = null;
        SceneObject.World.Destroy(SceneObject);
    }

    protected override void Awake() => mStatus = PropStatus.InTheSoil;

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        var physics = SceneObject.World.Physics;
        switch (mStatus)
        {
            case PropStatus.InTheSoil when SoilCover.IsUncovered(physics, Transform.Position + UncoverOffset, UncoverHalfExtents, ref m_CoverMemo):
                BeDugUp();
                break;
            case PropStatus.WaitingToBePickedUp when physics.CheckSphere(Transform.Position, PickUpRadius, CharacterMask):
                Picked();
                break;
        }
    }

    /// <summary>
    /// Covers destruction that bypasses Clear, such as the layer dropping props by name.
    /// </summary>
    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);

    private StageGame? Stage => m_StageGame ??= Game.GetInstance().CurrentGame;

    private void Landed()
    {
        if (Transform.Find(ParticleChildName) is { } particle)
        {
            ParticleSystems.Play(particle.SceneObject);
        }

        // Only from here does Update test for the character, so passing through the jumping prop
        // picks up nothing.
        mStatus = PropStatus.WaitingToBePickedUp;
        if (_needRotate)
        {
            FindSpin.Forever(this, SecondsPerTurn, local: false);
        }
    }
}
