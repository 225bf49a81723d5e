using System.Globalization;
using System.Numerics;
using Terravex.Platform.Input;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// A buried bone of the site's dinosaur: uncovered when no soil is left around it, it springs out and
/// flies into a free knapsack slot (or waits on the ground while the knapsack is full), and from the
/// knapsack into storage or, on the early sites, onto its outline in the skeleton.
/// </summary>
public sealed partial class DinosaurBone : TouchSelectable
{
    public const float FlySpeed = 15f;
    public const float UncoverRadius = 0.2f;
    public const int CharacterLayer = 9;
    public const string DugParticleName = "ParticleBoneDug_60003";
    public const int SoundUncovered = 2004;
    public const int SoundToStorage = 2012;

    /// <summary>What still covers a bone: armed cells, unarmed cells and block pieces in place.</summary>
    public static readonly int CoverMask = LayerMask.Of(SoilDetectable.ArmedLayer, SoilDetectable.UnarmedLayer, Terravex.Platform.Fracture.FracturePiece.PieceLayer);

    public float m_FlySpeed = FlySpeed;
    public Transform? mTarget;
    public DinosaurBoneStatus mStatus;
    private OverlapMemo m_CoverMemo;
    public int mNumber;
    public BoxCollider? m_BoxCollider;
    public Transform? m_MatchBoneOutline;
    public float m_AssembleScale;
    public float m_DraggingScale;
    public StageGame? m_StageGame;

    /// <summary>The bone number: the second "_"-separated field of the name; -1 when there is none.</summary>
    public static int ParseNumber(string name)
    {
        var fields = name.Split('_');
        return fields.Length >= 2 && int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : -1;
    }

    /// <summary>The bone is uncovered: it springs out and goes to the knapsack, or waits when there is no room.</summary>
    public void BeDugUp()
    {
        if (SoilInfo.BonesInStorage.ContainsKey(SceneObject.Name))
        {
            PlaceStoredBone();
            return;
        }

        var stage = Stage;
        if (GameEntry.GameSave.GuideInfo.Progress == GuideType.ElevatorToDig)
        {
            stage?.SetGuideArrowActive(false);
        }

        GameEntry.Sound.PlaySound(SoundUncovered);
        stage?.CreateParticle(DugParticleName, Vector3.Zero, false, stage.m_MyPlayerEntity, Transform);
        mStatus = DinosaurBoneStatus.BeDugOut;
        var bonesInSoil = SoilInfo.BonesInSoil;
        if (HasRoom())
        {
            if (bonesInSoil.Contains(SceneObject.Name))
            {
                WaitOnTheGround();
            }
            else
            {
                FlyToKnapsack();
            }

            return;
        }

        WaitOnTheGround();
    }

    /// <summary>Reserves a knapsack slot and flies there: up first, then homing.</summary>
    public void FlyToKnapsack()
    {
        var trigger = Stage?.m_KnaspsackEntity?.GetCanUseLayerTrigger();
        if (trigger?.Parent is not { } slot)
        {
            // Every slot taken: the knapsack counts as full and the bone waits to be touched.
            WaitOnTheGround();
            return;
        }

        SetCollider(enabled: false, trigger: false);
        mStatus = DinosaurBoneStatus.FlyToKnapsack;
        SoilInfo.BonesInSoil.Remove(SceneObject.Name);
        SoilInfo.BonesInKnapsack[SceneObject.Name] = slot.SceneObject.Name;
        Stage?.UpdateBoneProgress();
        var tweens = GameEntry.Tween;
        var sequence = tweens.Sequence();
        sequence.Append(tweens.MoveY(Transform, Transform.Position.Y + 3f, 0.4f));
        sequence.AppendInterval(0.35f);
        sequence.AppendCallback(() =>
        {
            mTarget = trigger;
            ClearDugParticle();
        });
        sequence.SetTarget(this);
    }

    /// <summary>Lands in the slot of <paramref name="trigger"/>: hidden there, the slot's glass lit.</summary>
    public void EnterKnapsack(Transform trigger)
    {
        var knapsack = Stage?.m_KnaspsackEntity;
        var slot = trigger.Parent;
        if (slot?.Find("Glass")?.SceneObject.GetComponent<MeshRenderer>() is { } glass && knapsack is not null)
        {
            glass.Color = knapsack.mFullGlassColor;
        }

        SetCollider(enabled: false, trigger: false);
        mTarget = null;
        mStatus = DinosaurBoneStatus.InTheKnapsack;
        SoilInfo.BonesInSoil.Remove(SceneObject.Name);
        if (slot is not null)
        {
            SoilInfo.BonesInKnapsack[SceneObject.Name] = slot.SceneObject.Name;
        }

        Transform.SetParent(trigger, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        slot?.Find("Point_Bone")?.SceneObject.SetActive(true);

        var manager = SoilManager.Find(Stage);
        if (manager is not null && manager.AllDinosaurBoneByDiggingOut())
        {
            var gameInfo = GameEntry.GameSave.GameInfo;
            if (gameInfo.CurLevel <= 9)
            {
                GameEntry.Adjust.SendLayerPassEvent(gameInfo.CurLevel, SoilInfo.DiggingLayer);
            }

            var guide = GameEntry.GameSave.GuideInfo;
            if (guide.Progress == GuideType.ElevatorToDig)
            {
                guide.Progress = GuideType.DigToElevator;
                Stage?.ChangeGuideArrowStatus(GuideType.DigToElevator);
            }
        }
    }

    /// <summary>
    /// Flies from its knapsack slot to <paramref name="storage"/> (a storage slot, or its outline on the
    /// early sites); with <paramref name="gameSave"/> it is put there at once, as the save restores it.
    /// </summary>
    public void FlyToStorage(Transform storage, Transform? questionMark, Action? callback, bool gameSave)
    {
        if (!gameSave && Transform.Parent?.Parent is { } slot)
        {
            slot.Find("Point_Bone")?.SceneObject.SetActive(false);
            if (slot.Find("Glass")?.SceneObject.GetComponent<MeshRenderer>() is { } glass && Stage?.m_KnaspsackEntity is { } knapsack)
            {
                glass.Color = knapsack.mEmptyGlassColor;
            }
        }

        mTarget = null;
        mStatus = DinosaurBoneStatus.FlyToStorage;
        Transform.SetParent(storage, worldPositionStays: true);
        SceneObject.SetActive(true);
        bool early = IsEarlyLevel;
        if (early)
        {
            Transform.LocalScale = storage.LocalScale;
            Transform.LocalRotation = Quaternion.Identity;
        }
        else
        {
            Transform.LocalScale = Vector3.One * StorageScale();
            Transform.LocalRotation = StorageRotation();
        }

        SoilInfo.BonesInSoil.Remove(SceneObject.Name);
        SoilInfo.BonesInKnapsack.Remove(SceneObject.Name);
        SoilInfo.BonesInStorage[SceneObject.Name] = storage.SceneObject.Name;
        if (gameSave)
        {
            if (!early)
            {
                Transform.LocalPosition = Vector3.Zero;
            }

            Arrive(storage, questionMark, early, callback);
            return;
        }

        GameEntry.Sound.PlaySound(SoundToStorage);
        var start = Transform.LocalPosition;
        GameEntry.Tween.LocalPath(Transform, [start, start + new Vector3(0f, 2.5f, 0f), Vector3.Zero], 0.75f)
            .SetTarget(this)
            .OnComplete(() => Arrive(storage, questionMark, early, callback));
    }

    protected override void Awake()
    {
        mStatus = DinosaurBoneStatus.InTheSoil;
        mNumber = ParseNumber(SceneObject.Name);
        m_MatchBoneOutline = null;
        m_BoxCollider = SceneObject.GetComponent<BoxCollider>();
        SetCollider(enabled: false, trigger: false);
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
                EnterKnapsack(mTarget);
            }
        }

        if (mStatus == DinosaurBoneStatus.Dragging)
        {
            MatchBoneOutline();
        }

        if (mStatus == DinosaurBoneStatus.InTheSoil && SoilCover.IsUncovered(SceneObject.World.Physics, Transform.Position, UncoverRadius, ref m_CoverMemo))
        {
            BeDugUp();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer == CharacterLayer && mStatus == DinosaurBoneStatus.BeDugOut && HasRoom())
        {
            FlyToKnapsack();
        }
    }

    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);

    private static SoilInfo SoilInfo => GameEntry.GameSave.SoilInfo;

    /// <summary>The stage, looked up on first use: a bone may be restored into the knapsack before its first frame.</summary>
    private StageGame? Stage => m_StageGame ??= Game.GetInstance().CurrentGame;

    private static bool IsEarlyLevel
    {
        get
        {
            var gameInfo = GameEntry.GameSave.GameInfo;
            return gameInfo.CurRealLevel < gameInfo.MinLevel;
        }
    }

    private bool HasRoom() =>
        Stage is { m_KnaspsackEntity: { } knapsack } stage && (stage.mIsInfiniteKnapsack || !knapsack.IsFull());

    /// <summary>
    /// A bone the save has in storage that the restore could not place (its storage was not there yet):
    /// it goes there now rather than being dug up a second time.
    /// </summary>
    private void PlaceStoredBone()
    {
        var layer = SceneObject.GetComponentInParent<SoilDetectableEntity>();
        if (layer?.GetStorageToBone(this) is { } storage)
        {
            FlyToStorage(storage, layer.GetQuestionMarkToBone(), null, true);
        }
    }

    private void WaitOnTheGround()
    {
        SetCollider(enabled: true, trigger: true);
        if (!SoilInfo.BonesInSoil.Contains(SceneObject.Name))
        {
            SoilInfo.BonesInSoil.Add(SceneObject.Name);
        }
    }

    private void SetCollider(bool enabled, bool trigger)
    {
        if (m_BoxCollider is not null)
        {
            m_BoxCollider.IsTrigger = trigger;
            m_BoxCollider.Enabled = enabled;
        }
    }

    private void ClearDugParticle()
    {
        if (Transform.ChildCount > 0)
        {
            foreach (var system in Transform.GetChild(0).SceneObject.GetComponentsInChildren<ParticleSystem>())
            {
                system.Clear();
            }
        }
    }

    private void Arrive(Transform storage, Transform? questionMark, bool early, Action? callback)
    {
        if (early)
        {
            if (storage.SceneObject.GetComponent<OutlineHighlight>() is { } highlight)
            {
                highlight.Enabled = false;
            }

            if (storage.Parent?.Find("Bones") is { } bones)
            {
                Transform.SetParent(bones, worldPositionStays: true);
                Transform.Position = storage.Position;
            }
        }
        else if (questionMark?.Find("QuestionMark_" + SlotNumber(storage.SceneObject.Name)) is { } mark)
        {
            mark.SceneObject.SetActive(false);
        }

        mStatus = DinosaurBoneStatus.InTheStorage;
        callback?.Invoke();
    }

    /// <summary>The slot's number: the second "_" field of its name, or the whole name when it has none.</summary>
    private static string SlotNumber(string slotName)
    {
        var fields = slotName.Split('_');
        return fields.Length >= 2 ? fields[1] : slotName;
    }

    private float StorageScale() => ScaleEntry(Stage?.mDinosaurConfig?.InTheStorageScale);

    private Quaternion StorageRotation() => RotationEntry(Stage?.mDinosaurConfig?.InTheStorageEuler);

    /// <summary>This bone's entry of a "/"-separated per-bone scale column; 1 when missing or broken.</summary>
    private float ScaleEntry(string? column)
    {
        var entries = column?.Split('/');
        return entries is not null && mNumber >= 1 && mNumber <= entries.Length &&
            float.TryParse(entries[mNumber - 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ? scale : 1f;
    }

    /// <summary>This bone's "x,y,z" Euler entry of a "/"-separated per-bone column; no turn when missing or broken.</summary>
    private Quaternion RotationEntry(string? column)
    {
        var entries = column?.Split('/');
        if (entries is null || mNumber < 1 || mNumber > entries.Length)
        {
            return Quaternion.Identity;
        }

        var parts = entries[mNumber - 1].Split(',');
        if (parts.Length == 3 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) &&
            float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
        {
            return SceneMath.FromEuler(new Vector3(x, y, z));
        }

        return Quaternion.Identity;
    }
}
