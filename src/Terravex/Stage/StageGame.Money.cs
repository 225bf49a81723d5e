using System.Numerics;
using Terravex.Facilities;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const int ShopTypeId = 11001;
    public const int GemConvertTypeId = 90001;
    public const int GemTypeId = 17001;
    public const int MoneyTypeId = 50001;
    public const string MoneyGroup = "Money";

    public GemConvertEntity? mGemConvertEntity;

    /// <summary>The shop and the gem exchange stand from the second site on.</summary>
    private void CreateTradeBuildings()
    {
        if (GameEntry.GameSave.GameInfo.CurLevel <= 1)
        {
            return;
        }

        GameEntry.Entity.ShowShop(BuildingData(new ShopEntityData(GameEntry.Entity.GenerateSerialId(), ShopTypeId), "Shop_"));
        GameEntry.Entity.ShowGemConvert(BuildingData(new GemConvertEntityData(GameEntry.Entity.GenerateSerialId(), GemConvertTypeId), "GemConvert_"));
    }

    /// <summary>Shows a gem of sale <paramref name="batch"/> at the knapsack and returns its entity id, so the sale can call it off while it loads.</summary>
    public int CreateGem(int batch, bool isFly)
    {
        var data = new GemEntityData(GameEntry.Entity.GenerateSerialId(), GemTypeId)
        {
            Name = "Gem_" + GemTypeId,
            Group = MoneyGroup,
            Position = m_KnaspsackEntity?.Transform.Position ?? Vector3.Zero,
            Batch = batch,
            IsFly = isFly,
        };
        GameEntry.Entity.ShowGem(data);
        return data.Id;
    }

    /// <summary>A money piece of sale <paramref name="batch"/> at <paramref name="position"/>, to fly to the character once the sale pays out.</summary>
    public void CreateMoney(Vector3 position, int value, int batch)
    {
        var data = new MoneyEntityData(GameEntry.Entity.GenerateSerialId(), MoneyTypeId)
        {
            Group = MoneyGroup,
            Position = position,
            Target = m_MyPlayerEntity?.mMoneyTarget,
            Value = value,
            Batch = batch,
        };
        GameEntry.Entity.ShowMoney(data);
    }

    public void EnterGems()
    {
        m_KnaspsackEntity?.SellGemStone();
        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == 2 && save.GuideInfo.Progress == GuideType.StorageToGems)
        {
            save.GuideInfo.Progress = GuideType.GemsToShop;
            ChangeGuideArrowStatus(GuideType.GemsToShop);
            SetGuideArrowActive(false, isArrowUp: true);
        }
    }

    public void ExitGems() => m_KnaspsackEntity?.StopSellGemStone();
}
