/*
 * Ties a layer's scene objects to the save and to the soil manager. OnShow must come first: it
 * finds the child groups, hides the finds, hands each cell its manager and starts the delay that
 * reveals the finds. Init then restores the layer by comparing its number with the saved
 * DiggingLayer: a finished layer returns its bones and hides itself, the current one restores
 * bones, finds and cells, and a deeper one only joins the manager's list. OnUpdate refreshes what
 * is drawn each frame through the drawing half of the class.
 */
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// One soil layer of the site: its cells and its buried finds. The current and the next layer show
/// their finds; layers above the current one only give their bones back to the knapsack or storage.
/// </summary>
public sealed partial class SoilDetectableEntity : Entity
{
    public const float ShowFindsDelay = 1f;

    public SoilDetectableEntityData? mData;
    public Transform? mSoilDetectable;
    public Transform? mGemStones;
    public Transform? mDinosaurBones;
    public Transform? mProps;
    public StageGame? m_StageGame;
    private Tween? _delayShowTweener;
    private SoilManager? mSoilManager;
    private bool m_IsInitialized;

    /// <summary>
    /// Falls back to 0 when the entity was shown without layer data; OnShow then leaves the cell
    /// materials alone.
    /// </summary>
    public int Layer => mData?.Layer ?? 0;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as SoilDetectableEntityData;
        // Reset on each show, so an entity shown again can be restored again by Init.
        m_IsInitialized = false;
        ResetDrawing();
        m_StageGame = Game.GetInstance().CurrentGame;
        mSoilManager = SoilManager.Find(m_StageGame);
        mSoilDetectable = Transform.Find("SoilDetectable");
        var gems = Transform.Find("GemStones");
        // Gems sit one level deeper than bones and props: the group is the first child of
        // "GemStones", and an empty node counts as no gems.
        mGemStones = gems is { ChildCount: > 0 } ? gems.GetChild(0) : null;
        mDinosaurBones = Transform.Find("DinosaurBones");
        mProps = Transform.Find("Props");
        HideGemStones();
        HideDinosaurBones();
        HideProps();

        // The layer is compared when the delay fires, not when it starts, so a change of
        // DiggingLayer within that second counts. With DiggingLayer 3, layers 3 and 4 reveal their
        // finds and layer 5 keeps them hidden.
        _delayShowTweener = GameEntry.Tween.Delay(ShowFindsDelay, () =>
        {
            _delayShowTweener = null;
            int digging = GameEntry.GameSave.SoilInfo.DiggingLayer;
            if (Layer == digging || Layer == digging + 1)
            {
                ShowGemStones();
                ShowDinosaurBones();
                ShowProps();
            }
        }).SetTarget(this);

        var material = Layer != 0 ? mSoilManager?.GetSoilMaterial(Layer) : null;
        foreach (var cell in Cells())
        {
            cell.mSoilManager = mSoilManager;
            cell.m_StageGame = m_StageGame;
            if (material is not null && cell.mMeshRenderer is not null)
            {
                cell.mMeshRenderer.SharedMaterial = material;
            }
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        UpdateDrawing();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        // Stops a pending reveal from switching the finds on after the layer has been hidden.
        _delayShowTweener?.Kill();
        _delayShowTweener = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>Restores the layer from the save once shown; called by the stage. A second call does nothing, so nothing is counted twice.</summary>
    public void Init()
    {
        if (m_IsInitialized)
        {
            return;
        }

        m_IsInitialized = true;
        var soilInfo = GameEntry.GameSave.SoilInfo;
        // With DiggingLayer 3, layers 1 and 2 take this branch, layer 3 restores everything and
        // layer 4 only joins the list. A completed dig sends every layer here. Bones are handed
        // out before the layer hides, while they can still be reached through it.
        if (Layer < soilInfo.DiggingLayer || soilInfo.IsDigCompleted)
        {
            InitBonesBySave();
            GameEntry.Entity.HideEntity(this);
            return;
        }

        if (mSoilManager is null)
        {
            GameEntry.Base.Log.Warning("Soil layer {0} has no soil manager to join.", Layer);
            return;
        }

        mSoilManager.mSoilDetectableEntities.Add(this);
        if (Layer != soilInfo.DiggingLayer)
        {
            return;
        }

        // UpdateDrawing, here and in the layer below, takes its covering cells from this
        // reference, so it must name the layer whose number is DiggingLayer.
        mSoilManager.mCurrentSoilDetectableEntity = this;
        InitBonesBySave();
        InitOthersBySave();
        InitSoilChildBySave();
    }

    public void ShowGemStones() => mGemStones?.SceneObject.SetActive(true);

    public void HideGemStones() => mGemStones?.SceneObject.SetActive(false);

    /// <summary>Shows the bones, except on a completed level that has a storage (its bones are gone).</summary>
    public void ShowDinosaurBones()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        // Both conditions must hold: a completed level below MinLevel still shows its bones.
        if (gameInfo.CurLevelCompleted && gameInfo.CurRealLevel >= gameInfo.MinLevel)
        {
            return;
        }

        mDinosaurBones?.SceneObject.SetActive(true);
    }

    public void HideDinosaurBones() => mDinosaurBones?.SceneObject.SetActive(false);

    public void ShowProps() => mProps?.SceneObject.SetActive(true);

    public void HideProps() => mProps?.SceneObject.SetActive(false);

    /// <summary>The skeleton outline of the bone on early levels, else the first empty storage slot; none if there is none.</summary>
    public Transform? GetStorageToBone(DinosaurBone bone)
    {
        if (IsEarlyLevel)
        {
            return m_StageGame?.mDinosaurSkeletonsEntity?.GetBoneOutline(bone.mNumber);
        }

        var slots = m_StageGame?.mStorageEntity?.mBoneStorages;
        if (slots is null)
        {
            return null;
        }

        for (int i = 0; i < slots.ChildCount; i++)
        {
            // A slot counts as empty while it has no child, so a bone must be parented to its slot
            // before the next one asks, or both would get the same slot.
            if (slots.GetChild(i).ChildCount == 0)
            {
                return slots.GetChild(i);
            }
        }

        return null;
    }

    /// <summary>The question-mark container the bone's slot belongs to.</summary>
    public Transform? GetQuestionMarkToBone() =>
        IsEarlyLevel ? m_StageGame?.mDinosaurSkeletonsEntity?.mOutline : m_StageGame?.mStorageEntity?.mQuestionMarks;

    /// <summary>Puts every bone the save has in the knapsack or in storage back there.</summary>
    public void InitBonesBySave()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        var soilInfo = GameEntry.GameSave.SoilInfo;
        if (mDinosaurBones is null || (gameInfo.CurLevelCompleted && gameInfo.CurRealLevel >= gameInfo.MinLevel))
        {
            return;
        }

        var knapsack = m_StageGame?.m_KnaspsackEntity;
        // The index moves on only when a child stays. EnterKnapsack and FlyToStorage are expected
        // to take the bone out of this parent at once, so the next child slides into the same
        // index: with A, B, C, once A leaves, B is at 0. A bone that stayed would be handled again
        // without end.
        int index = 0;
        while (index < mDinosaurBones.ChildCount)
        {
            var child = mDinosaurBones.GetChild(index);
            var bone = child.SceneObject.GetComponent<DinosaurBone>();
            string name = child.SceneObject.Name;
            if (bone is null)
            {
                index++;
            }
            else if (soilInfo.BonesInKnapsack.ContainsKey(name))
            {
                if (knapsack?.GetCanUseLayerTrigger() is { } trigger)
                {
                    bone.EnterKnapsack(trigger);
                }
                else
                {
                    // No slot to put it in: it waits on the ground, so it is neither lost nor counted twice.
                    soilInfo.BonesInKnapsack.Remove(name);
                    if (!soilInfo.BonesInSoil.Contains(name))
                    {
                        soilInfo.BonesInSoil.Add(name);
                    }

                    index++;
                }
            }
            else if (soilInfo.BonesInStorage.ContainsKey(name) && GetStorageToBone(bone) is { } storage)
            {
                bone.FlyToStorage(storage, GetQuestionMarkToBone(), StoredBySaveCallback(), true);
            }
            else
            {
                index++;
            }
        }

        // Refreshed once, after the bones have been placed.
        m_StageGame?.UpdateBoneProgress();
    }

    /// <summary>Drops the gems and props the save says are gone.</summary>
    public void InitOthersBySave()
    {
        var soilInfo = GameEntry.GameSave.SoilInfo;
        DestroyNamed(mGemStones, soilInfo.HideGems);
        DestroyNamed(mProps, soilInfo.HideProps);
    }

    /// <summary>Hides the finished cells of the save and counts those that left no block behind.</summary>
    public void InitSoilChildBySave()
    {
        var soilInfo = GameEntry.GameSave.SoilInfo;
        foreach (var cell in Cells())
        {
            if (!soilInfo.HideDetectables.Contains(cell.SceneObject.Name))
            {
                continue;
            }

            cell.SceneObject.SetActive(false);
            // A cell with a HideDiggables entry is left out of this count. The key is the
            // SoilDiggableBase prefix followed by the cell number, so changing either breaks the
            // match with the save.
            if (!soilInfo.HideDiggables.ContainsKey(SoilManager.SoilDiggableBase + cell.mNumber) && mSoilManager is not null)
            {
                mSoilManager.mByDiggingOutCount++;
            }
        }
    }

    private bool IsEarlyLevel
    {
        get
        {
            var gameInfo = GameEntry.GameSave.GameInfo;
            // MinLevel itself is not early: with MinLevel 3, real levels 1 and 2 use the skeleton
            // outline and level 3 uses storage.
            return gameInfo.CurRealLevel < gameInfo.MinLevel;
        }
    }

    /// <summary>
    /// Chooses what follows a restored bone's arrival: the stage's assembly entry from MinLevel up,
    /// the completeness check on an early level, and nothing on an early level already completed or
    /// without a stage.
    /// </summary>
    private Action? StoredBySaveCallback()
    {
        var stage = m_StageGame;
        if (stage is null)
        {
            return null;
        }

        if (!IsEarlyLevel)
        {
            return stage.IsEnterAssembleBySave;
        }

        return GameEntry.GameSave.GameInfo.CurLevelCompleted ? null : stage.CheckAssembleComplete;
    }

    /// <summary>
    /// Walks the live child list lazily and skips children without a cell component. Callers may
    /// deactivate a cell while looping, but removing or reparenting one would shift the indices and
    /// skip its neighbour.
    /// </summary>
    private IEnumerable<SoilDetectable> Cells()
    {
        if (mSoilDetectable is null)
        {
            yield break;
        }

        for (int i = 0; i < mSoilDetectable.ChildCount; i++)
        {
            if (mSoilDetectable.GetChild(i).SceneObject.GetComponent<SoilDetectable>() is { } cell)
            {
                yield return cell;
            }
        }
    }

    private static void DestroyNamed(Transform? parent, List<string> names)
    {
        if (parent is null || names.Count == 0)
        {
            return;
        }

        // Runs backwards so that a child leaving the parent on destruction does not shift those
        // still to be checked.
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).SceneObject;
            if (names.Contains(child.Name))
            {
                child.World.Destroy(child);
            }
        }
    }
}
