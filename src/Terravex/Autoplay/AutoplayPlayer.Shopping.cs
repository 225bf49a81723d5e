using Terravex.Shell;
using Terravex.Stage;
using Terravex.UI;
using Terravex.UI.NuboCommon;

namespace Terravex.Autoplay;

public sealed partial class AutoplayPlayer
{
    /// <summary>
    /// Whether the money counter covers the next tool grade on a site with a shop: the price is the one
    /// the shop's cost label shows, and at the last grade there is nothing left to buy.
    /// </summary>
    private bool WantsUpgrade(StageGame stage) =>
        !IsUnderground(stage) && WorldObject("ShopHouseTrigger") is { SceneObject.ActiveInHierarchy: true } &&
        DigToolOffer.Current().CanBuy(GameEntry.GameSave.GameInfo.OwnMoney);

    /// <summary>Walks into the shop, waits for its panel to pop up and presses the buy button where it is drawn.</summary>
    private void Shop(StageGame stage)
    {
        if (GameEntry.UI.GetUIForm(UIFormId.ShopForm) is ShopForm { IsLeaving: false } shop)
        {
            _finger.Lift();
            var panel = shop.Transform.FindDeep("ImgBg");
            if (panel is { LocalScale.X: > 0.99f } && Button("BtnDigTool") is { } buy &&
                buy.SceneObject.GetComponent<NuboButton>() is { m_TouchEnable: true })
            {
                _finger.Tap(buy.WorldRect.Center);
            }

            return;
        }

        if (WorldObject("ShopHouseTrigger") is { } zone)
        {
            Walk(stage, zone.Position - PlayerPosition(stage));
        }
        else
        {
            _finger.Lift();
        }
    }
}
