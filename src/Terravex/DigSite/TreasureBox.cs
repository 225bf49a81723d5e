using Terravex.Platform.Physics;
using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.DigSite;

/// <summary>
/// A buried chest holding a reward of <see cref="mType"/> worth <see cref="Value"/>: uncovered, it spins and
/// asks for the treasure-box screen. It is kept out of the save on purpose, so a box found before a
/// restart is found again.
/// </summary>
public sealed class TreasureBox : Component
{
    public const float UncoverRadius = 0.25f;
    public const float SecondsPerTurn = 6f;

    public PropType mType;
    public TreasureBoxStatus mStatus;
    private OverlapMemo m_CoverMemo;
    public int Value;

    public void BeDugUp()
    {
        mStatus = TreasureBoxStatus.BeDugOut;
        FindSpin.Forever(this, SecondsPerTurn, local: true);
        GameEntry.Event.Fire(this, GetTreasureBoxEventArgs.Create(mType, Value, Transform));
        Transform.LocalScale = Vector3.One;
    }

    public void Clear()
    {
        GameEntry.Tween.KillAll(this);
        SceneObject.World.Destroy(SceneObject);
    }

    protected override void Awake() => mStatus = TreasureBoxStatus.InTheSoil;

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (mStatus == TreasureBoxStatus.InTheSoil && SoilCover.IsUncovered(SceneObject.World.Physics, Transform.Position, UncoverRadius, ref m_CoverMemo))
        {
            BeDugUp();
        }
    }

    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);
}
