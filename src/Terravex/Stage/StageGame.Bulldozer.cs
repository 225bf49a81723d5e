using Terravex.Facilities;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const int BulldozerTypeBase = 18001;

    /// <summary>The bulldozer while one is mounted (or shown as a reward).</summary>
    public BulldozerEntity? mBulldozerEntity;

    /// <summary>
    /// Shows bulldozer <paramref name="typeId"/> on the player's bulldozer point; one that is not a reward
    /// mounts itself on the player.
    /// </summary>
    public void CreateBulldozer(int typeId, bool isReward)
    {
        if (m_MyPlayerEntity is not { } player)
        {
            GameEntry.Base.Log.Warning("Can not show bulldozer '{0}' without the player.", typeId);
            return;
        }

        var data = new BulldozerEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "Bulldozer_" + typeId,
            Group = "Props",
            IsReward = isReward,
            Owner = player,
            ParentTransform = player.mBulldozerPoint,
        };
        GameEntry.Entity.ShowBulldozer(data);
    }
}
