using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>The bone storage: one slot per bone of the site, each marked by a question mark until its bone arrives.</summary>
public sealed class StorageEntity : Entity
{
    public Transform? mBoneStorages;
    public Transform? mQuestionMarks;

    /// <summary>Every slot holds a bone.</summary>
    public bool IsFull()
    {
        if (mBoneStorages is null)
        {
            return false;
        }

        for (int i = 0; i < mBoneStorages.ChildCount; i++)
        {
            if (mBoneStorages.GetChild(i).ChildCount == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bone of the first occupied slot, or none.</summary>
    public Transform? GetBone()
    {
        if (mBoneStorages is null)
        {
            return null;
        }

        for (int i = 0; i < mBoneStorages.ChildCount; i++)
        {
            var slot = mBoneStorages.GetChild(i);
            if (slot.ChildCount > 0)
            {
                return slot.GetChild(0);
            }
        }

        return null;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mBoneStorages = Transform.FindDeep("BoneStorages");
        mQuestionMarks = Transform.FindDeep("QuestionMarks");
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (GameEntry.GameSave.GameInfo.CurLevelCompleted)
        {
            SetQuestionMarksActive(false);
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        SetQuestionMarksActive(true);
        // The instance is reused by a later site of the same size: its bones must not come along.
        if (!isShutdown && mBoneStorages is not null)
        {
            for (int i = 0; i < mBoneStorages.ChildCount; i++)
            {
                var slot = mBoneStorages.GetChild(i);
                for (int k = slot.ChildCount - 1; k >= 0; k--)
                {
                    SceneObject.World.Destroy(slot.GetChild(k).SceneObject);
                }
            }
        }

        base.OnHide(isShutdown, userData);
    }

    private void SetQuestionMarksActive(bool active)
    {
        if (mQuestionMarks is null)
        {
            return;
        }

        for (int i = 0; i < mQuestionMarks.ChildCount; i++)
        {
            mQuestionMarks.GetChild(i).SceneObject.SetActive(active);
        }
    }
}
