/*
 * Looks up the keeper and the current stage each time the building is shown, then compares the
 * keeper's distance to the player on every update. Without a keeper the building still works, with
 * a warning and no waving.
 */
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>A building with a keeper in front ("Npc") who waves while the character is within <see cref="WaveDistance"/> units.</summary>
public abstract class KeeperBuildingEntity : Entity
{
    public const float WaveDistance = 13f;

    public Npc? mNpc;
    public StageGame? m_StageGame;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mNpc = Transform.FindDeep("Npc")?.SceneObject.GetComponent<Npc>();
        if (mNpc is null)
        {
            GameEntry.Base.Log.Warning("Building '{0}' has no keeper 'Npc'.", SceneObject.Name);
        }

        mNpc?.Init();
        m_StageGame = Game.GetInstance().CurrentGame;
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (mNpc is null || m_StageGame?.m_MyPlayerEntity is not { Available: true } player)
        {
            // With no available player neither call is made, so the keeper stays as it was.
            return;
        }

        // Squared lengths avoid a square root: the limit is 13 x 13 = 169, and exactly 13 units
        // still counts as near.
        if ((mNpc.Transform.Position - player.Transform.Position).LengthSquared() <= WaveDistance * WaveDistance)
        {
            mNpc.StartWave();
        }
        else
        {
            mNpc.ExitWave();
        }
    }
}
