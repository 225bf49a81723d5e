using System.Numerics;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// A buried gem: once no soil is left around it, it springs out of the ground, then homes on the
/// knapsack's middle slot and, on arrival, counts as one more gem carried.
/// </summary>
public sealed class GemStone : Component
{
    public const float FlySpeed = 15f;
    public const float UncoverRadius = 0.05f;
    public const float FreeFlightSeconds = 1f;
    public const int SoundUncovered = 2004;
    public const string ParticleName = "ParticleGem_60002";

    /// <summary>Gems dug up over the whole game after which the gem-house guide starts on site 2.</summary>
    public const int GuideGemCount = 31;

    public GemStoneStatus mStatus;
    private OverlapMemo m_CoverMemo;
    public SphereCollider? m_SphereCollider;
    public Rigidbody? m_Rigidbody;
    public Transform? mTarget;
    public float m_FlySpeed = FlySpeed;
    public StageGame? m_StageGame;

    /// <summary>Springs out of the soil: recorded as gone, sound and sparkle, a free throw upward, homing after a second.</summary>
    public void FlyToKnapsack()
    {
        var hideGems = GameEntry.GameSave.SoilInfo.HideGems;
        if (!hideGems.Contains(SceneObject.Name))
        {
            hideGems.Add(SceneObject.Name);
        }

        GameEntry.Sound.PlaySound(SoundUncovered);
        var stage = Stage;
        stage?.CreateParticle(ParticleName, Vector3.Zero, false, stage.m_MyPlayerEntity, Transform);
        if (m_SphereCollider is not null)
        {
            m_SphereCollider.IsTrigger = false;
            m_SphereCollider.Enabled = true;
        }

        mStatus = GemStoneStatus.FlyToKnapsack;
        if (m_Rigidbody is not null)
        {
            var random = GameEntry.Base.Random;
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.Velocity = new Vector3(random.Range(-1f, 1f), random.Range(5f, 8f), random.Range(-1f, 1f));
            m_Rigidbody.AngularVelocity = new Vector3(random.Range(-3, 3), random.Range(-3, 3), random.Range(-3, 3));
        }

        GameEntry.Tween.Delay(FreeFlightSeconds, StartHoming).SetTarget(this);
    }

    /// <summary>Arrives in the knapsack: counted, shown on the gem counter, its value carried, then gone.</summary>
    public void EnterKnapsack()
    {
        mTarget = null;
        var save = GameEntry.GameSave;
        var gameInfo = save.GameInfo;
        gameInfo.DugUpDiamondCount++;
        if (gameInfo.DugUpDiamondCount > GuideGemCount && gameInfo.CurLevel == 2 && save.GuideInfo.Progress == GuideType.ElevatorToStorage)
        {
            save.GuideInfo.Progress = GuideType.StorageToGems;
            GameEntry.Event.Fire(this, EnterGuideStateEventArgs.Create());
        }

        var stage = Stage;
        if (stage?.HomeForm is { } home)
        {
            home.ChangeDiamond(1);
        }
        else
        {
            gameInfo.OwnDiamond++;
        }

        gameInfo.OwnDiamondValue += stage?.mLevelConfig?.GemStoneValue ?? 0;
        DestroySelf();
    }

    protected override void Awake()
    {
        mStatus = GemStoneStatus.InTheSoil;
        m_SphereCollider = SceneObject.GetComponent<SphereCollider>();
        m_Rigidbody = SceneObject.GetComponent<Rigidbody>();
        if (m_SphereCollider is not null)
        {
            m_SphereCollider.Enabled = false;
        }

        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }
    }

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (mTarget is not null)
        {
            var offset = mTarget.Position - Transform.Position;
            if (offset.LengthSquared() > 1e-8f)
            {
                Transform.Position += Vector3.Normalize(offset) * m_FlySpeed * elapseSeconds;
            }

            if (Vector3.DistanceSquared(mTarget.Position, Transform.Position) <= 1f)
            {
                EnterKnapsack();
            }

            return;
        }

        if (mStatus == GemStoneStatus.InTheSoil && SoilCover.IsUncovered(SceneObject.World.Physics, Transform.Position, UncoverRadius, ref m_CoverMemo))
        {
            FlyToKnapsack();
        }
    }

    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);

    private StageGame? Stage => m_StageGame ??= Game.GetInstance().CurrentGame;

    private void StartHoming()
    {
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }

        if (m_SphereCollider is not null)
        {
            m_SphereCollider.Enabled = false;
        }

        mTarget = Stage?.m_KnaspsackEntity?.GetMiddleLayerTrigger();
        if (mTarget is null)
        {
            // No knapsack to fly to: the gem still counts, so a dug-up gem is never lost.
            EnterKnapsack();
            return;
        }

        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            system.Clear();
        }
    }

    /// <summary>The sparkle is an effect entity riding on the gem: it is handed back before the gem goes.</summary>
    private void DestroySelf()
    {
        foreach (var particle in SceneObject.GetComponentsInChildren<Facilities.Particle>())
        {
            GameEntry.Entity.HideEntity(particle.Id);
        }

        SceneObject.World.Destroy(SceneObject);
    }
}
