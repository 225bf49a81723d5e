/*
 * Polls, on each update, whether the soil above a buried object is gone, and on the first
 * uncovered reading turns the object into a spinning reward offer. The status only moves from
 * InTheSoil to BeDugOut, which ends the polling. The spin runs until Clear or OnDestroy kills the
 * object's tweens.
 */
using Terravex.Platform.Physics;
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.DigSite;

/// <summary>A buried mystery object: uncovered, it spins where it lies and asks for the reward screen; the reward state removes it.</summary>
public sealed class SurpriseObject : Component
{
    public const float UncoverRadius = 0.25f;
    public const float SecondsPerTurn = 6f;

    public PropType mType = PropType.SurpriseObject;
    public SurpriseObjectStatus mStatus;
    private OverlapMemo m_CoverMemo;
    public int Value;

    /// <summary>Uncovered: recorded as gone, spinning, and the reward offered.</summary>
    public void BeDugUp()
    {
        var hideProps = GameEntry.GameSave.SoilInfo.HideProps;
        // The object's name is its key in the save, and the check keeps it from being listed
        // twice.
        if (!hideProps.Contains(SceneObject.Name))
        {
            hideProps.Add(SceneObject.Name);
        }

        // From here the condition in Update fails, so later frames neither test the cover nor
        // offer the reward again.
        mStatus = SurpriseObjectStatus.BeDugOut;
        FindSpin.Forever(this, SecondsPerTurn, local: false);
        GameEntry.Event.Fire(this, EnterGetRewardStateEventArgs.Create(new PropInfo { Type = mType, Value = 0, Target = Transform }));
        Transform.LocalScale = Vector3.One;
    }

    public void Clear()
    {
        GameEntry.Tween.KillAll(this);
        SceneObject.World.Destroy(SceneObject);
    }

    protected override void Awake() => mStatus = SurpriseObjectStatus.InTheSoil;

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (mStatus == SurpriseObjectStatus.InTheSoil && SoilCover.IsUncovered(SceneObject.World.Physics, Transform.Position, UncoverRadius, ref m_CoverMemo))
        {
            BeDugUp();
        }
    }

    /// <summary>
    /// The spin has no end of its own, so it is also stopped when something other than Clear
    /// destroys the object.
    /// </summary>
    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);
}
