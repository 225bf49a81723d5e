using Terravex.Progress;

namespace Terravex.Shell.Entities;

public class SoilDiggableEntityData : EntityData
{
    protected SoilDiggableSaveInfo? m_SoilDiggableSaveInfo;

    public SoilDiggableEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The block's saved broken state when it is restored, else none.</summary>
    public SoilDiggableSaveInfo? SoilDiggableSaveInfo
    {
        get => m_SoilDiggableSaveInfo;
        set => m_SoilDiggableSaveInfo = value;
    }
}
