using Terravex.Shell;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public void SetGuideArrowActive(bool active) => m_Guide?.SceneObject.SetActive(active);

    /// <summary>The first tutorial step: the scene's arrow over the elevator.</summary>
    private void PointGuideAtElevator()
    {
        if (m_Guide is null || mElevatorEntity is null || GameEntry.GameSave.GuideInfo.Progress != Progress.GuideType.CampToElevator)
        {
            return;
        }

        m_Guide.Position = mElevatorEntity.Transform.Position;
        SetGuideArrowActive(true);
    }

    /// <summary>After ten idle seconds at the bottom: the player's own arrow turns toward the nearest buried bone.</summary>
    public void ShowDigGuide()
    {
        if (m_MyPlayerEntity is not { } player)
        {
            return;
        }

        player.Arrow.SceneObject.SetActive(true);
        if (mSoilManager?.GetNearestDirtyBone(player.Transform) is { } bone)
        {
            var at = bone.Position;
            at.Y = player.Arrow.Position.Y;
            player.Arrow.LookAt(at);
        }
    }

    public void HideDigGuide()
    {
        m_MyPlayerEntity?.Arrow.SceneObject.SetActive(false);
        NotDigTime = 0f;
    }
}
