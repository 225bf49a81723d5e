using Terravex.Platform.ObjectPool;

namespace Terravex.UI;

/// <summary>The coin pool's wrapper of one <see cref="UIMoneyItem"/>; letting go of it destroys the coin.</summary>
public sealed class UIMoneyItemObject : ObjectBase
{
    private UIMoneyItemObject(UIMoneyItem item)
        : base(item)
    {
        Item = item;
    }

    public UIMoneyItem Item { get; }

    public static UIMoneyItemObject Create(UIMoneyItem item) => new(item);

    protected override void Release(bool isShutdown)
    {
        var obj = Item.SceneObject;
        if (!obj.IsDestroyed)
        {
            obj.World.Destroy(obj);
        }
    }
}
