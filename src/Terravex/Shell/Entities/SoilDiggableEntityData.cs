using Terravex.DigSite;
using Terravex.Progress;

namespace Terravex.Shell.Entities;

public class SoilDiggableEntityData : EntityData
{
    protected SoilDetectable? m_ConnectedSoilDetectable;
    protected SoilDiggableSaveInfo? m_SoilDiggableSaveInfo;

    public SoilDiggableEntityData(int entityId, int typeId)
        : base(entityId, typeId)
    {
    }

    /// <summary>The cell the block stands in for; none for a block restored from the save.</summary>
    public SoilDetectable? ConnectedSoilDetectable
    {
        get => m_ConnectedSoilDetectable;
        set => m_ConnectedSoilDetectable = value;
    }

    /// <summary>The block's saved broken state when it is restored, else none.</summary>
    public SoilDiggableSaveInfo? SoilDiggableSaveInfo
    {
        get => m_SoilDiggableSaveInfo;
        set => m_SoilDiggableSaveInfo = value;
    }
}
