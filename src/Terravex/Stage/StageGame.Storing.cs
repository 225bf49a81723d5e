using Terravex.Platform.Scene;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Events;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    private const string PlacedBonesName = "Bones";

    /// <summary>
    /// The player stands in the storage zone: the knapsack hands its bones over, to the introductory
    /// skeleton on the first sites and to the storage's slots from then on.
    /// </summary>
    public void StoreDinosaurBone()
    {
        if (m_KnaspsackEntity is not { } knapsack)
        {
            return;
        }

        var save = GameEntry.GameSave;
        if (save.GuideInfo.Progress == GuideType.ElevatorToStorage && Status != GameStatusType.Complete)
        {
            SetGuideArrowActive(false);
        }

        if (save.GameInfo.CurRealLevel < save.GameInfo.MinLevel)
        {
            if (SkeletonOutline() is { } outline)
            {
                knapsack.StoreDinosaurBone(outline, outline, CheckAssembleComplete);
            }
        }
        else if (mStorageEntity is { mBoneStorages: { } slots } storage)
        {
            knapsack.StoreDinosaurBone(slots, storage.mQuestionMarks, IsEnterAssemble);
        }
    }

    /// <summary>On the first sites the skeleton is finished once every bone of the site sits in its outline.</summary>
    public void CheckAssembleComplete()
    {
        if (mLevelConfig is not { } level || Status is GameStatusType.Complete or GameStatusType.GoNext)
        {
            return;
        }

        var placed = SkeletonOutline()?.Find(PlacedBonesName)?.ChildCount ?? 0;
        if (placed < level.DinosaurBonesAmount)
        {
            return;
        }

        var gameInfo = GameEntry.GameSave.GameInfo;
        if (gameInfo.CurRealLevel >= gameInfo.MinLevel)
        {
            if (Status == GameStatusType.Assemble && mWaterGunEntity is null)
            {
                GameEntry.Event.Fire(this, AssembleCompleteEventArgs.Create());
                SelectWaterGun();
            }

            return;
        }

        Status = GameStatusType.Complete;
        GameEntry.GameSave.GameInfo.CurLevelCompleted = true;
        GameEntry.GameSave.RequestSave();
        ChangeGuideArrowStatus(GuideType.End);
    }

    private Transform? SkeletonOutline() => mDinosaurSkeletonsEntity?.mOutline;
}
