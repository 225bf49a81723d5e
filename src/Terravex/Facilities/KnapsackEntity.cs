using System.Globalization;
using Terravex.DigSite;
using Terravex.Platform.Entities;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>
/// The knapsack on the character's back: one slot per dug-up bone; at the storage it hands all its
/// bones over, one every <see cref="StoreInterval"/> seconds.
/// </summary>
public sealed class KnapsackEntity : Entity
{
    public const string SlotPrefix = "Layer_";
    public const float StoreInterval = 0.1f;
    public const float SellInterval = 0.06f;
    public const int SoundGemSold = 2005;

    public KnapsackEntityData? mData;
    public Transform? mLayer;
    public Transform? m_GemStones;
    public Color mEmptyGlassColor = new(0.8901961f, 0.9607843f, 1f, 0.5176471f);
    public Color mFullGlassColor = new(0.32941177f, 0.972549f, 0.16862746f, 0.5882353f);
    public readonly Dictionary<string, bool> mLayerDictionary = new(StringComparer.Ordinal);
    public KnapsackStatus m_Status;
    public Transform? Top;
    public StageGame? m_StageGame;
    public Tween? m_TweenerSellGemStone;
    public int m_SellGemStoneBatch;
    public int m_SellGemStoneBatchCount;
    private Tween? m_TweenerStoreDinosaurBone;
    private readonly List<int> m_SaleGemIds = new();
    private Transform? m_BoxMax;

    private static int Capacity => GameEntry.GameSave.KnapsackInfo.Capacity;

    private bool IsInfinite => m_StageGame?.mIsInfiniteKnapsack ?? false;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_StageGame = Game.GetInstance().CurrentGame;
        mData = userData as KnapsackEntityData;
        if (EntityData?.Owner is { } owner && EntityData.ParentTransform is { } parent)
        {
            GameEntry.Entity.AttachEntity(Id, owner.Id, parent, mData);
        }

        mLayer = Transform.FindDeep("Layer");
        m_GemStones = Transform.FindDeep("GemStones");
        Top = Transform.FindDeep("Top");
        m_BoxMax = Transform.FindDeep("BoxMax");
        if (mLayerDictionary.Count == 0 && mLayer is not null)
        {
            for (int i = 0; i < mLayer.ChildCount; i++)
            {
                mLayerDictionary[mLayer.GetChild(i).SceneObject.Name] = true;
            }
        }

        m_Status = KnapsackStatus.None;
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        Transform.SetParent(parentTransform, worldPositionStays: false);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_TweenerStoreDinosaurBone?.Kill();
        m_TweenerStoreDinosaurBone = null;
        m_TweenerSellGemStone?.Kill();
        m_TweenerSellGemStone = null;
        mLayerDictionary.Clear();
        if (!isShutdown)
        {
            EmptySlots();
        }

        base.OnHide(isShutdown, userData);
    }

    /// <summary>Lays the slots out for the saved capacity (all of them with the infinite knapsack).</summary>
    public void RefreshCapacity(DRKnapsack? knapsackConfig)
    {
        int capacity = Capacity;
        bool infinite = IsInfinite;
        int slots = mLayer?.ChildCount ?? 0;
        for (int k = 0; k < slots; k++)
        {
            mLayer!.GetChild(k).SceneObject.SetActive(k < capacity || infinite);
        }

        int wanted = infinite ? slots : capacity;
        for (int n = mLayerDictionary.Count; n < wanted; n++)
        {
            mLayerDictionary.TryAdd(SlotName(n + 1), true);
        }

        if (Top is not null && knapsackConfig is not null)
        {
            var position = Top.LocalPosition;
            Top.LocalPosition = position with { Y = knapsackConfig.TopOffsetY + knapsackConfig.LayerHeight * capacity };
        }

        if (m_BoxMax is not null)
        {
            m_BoxMax.LocalScale = m_BoxMax.LocalScale with { Y = 1f + (capacity - 3) * 0.3f };
            if (!IsFull() && !infinite)
            {
                m_BoxMax.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Reserves the first free slot in child order and returns its "Trigger"; none when every slot is taken.</summary>
    public Transform? GetCanUseLayerTrigger()
    {
        if (mLayer is null)
        {
            return null;
        }

        for (int i = 0; i < mLayer.ChildCount; i++)
        {
            var slot = mLayer.GetChild(i);
            string name = slot.SceneObject.Name;
            if (!mLayerDictionary.TryGetValue(name, out var free) || !free || !slot.SceneObject.ActiveSelf)
            {
                continue;
            }

            if (slot.Find("Trigger") is { } trigger)
            {
                mLayerDictionary[name] = false;
                return trigger;
            }
        }

        return null;
    }

    /// <summary>The slot gems fly to: the middle one of the capacity rounded up to even.</summary>
    public Transform? GetMiddleLayerTrigger()
    {
        int capacity = Capacity;
        int even = capacity % 2 == 0 ? capacity : capacity + 1;
        return mLayer?.Find(SlotName(Math.Max(1, even / 2)))?.Find("Trigger");
    }

    /// <summary>None of the slots of the capacity is free.</summary>
    public bool IsFull() => CountFree(Capacity) == 0;

    /// <summary>
    /// Every slot is free. All slots count, not only those of the capacity: with the infinite knapsack
    /// bones also sit in the slots above it.
    /// </summary>
    public bool IsEmpty()
    {
        foreach (var free in mLayerDictionary.Values)
        {
            if (!free)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Hands every carried bone to <paramref name="boneStorages"/>, one every 0.1 s; <paramref name="callback"/> follows the last.</summary>
    public void StoreDinosaurBone(Transform? boneStorages, Transform? questionMark, Action? callback)
    {
        if (m_Status == KnapsackStatus.StoringDinosaurBone || boneStorages is null)
        {
            return;
        }

        m_Status = KnapsackStatus.StoringDinosaurBone;
        var bones = new List<DinosaurBone>();
        for (int i = 1; i <= mLayerDictionary.Count; i++)
        {
            string name = SlotName(i);
            if (!mLayerDictionary.TryGetValue(name, out var free) || free || mLayer?.Find(name)?.Find("Trigger") is not { } trigger)
            {
                continue;
            }

            int before = bones.Count;
            for (int k = 0; k < trigger.ChildCount; k++)
            {
                if (trigger.GetChild(k).SceneObject.GetComponent<DinosaurBone>() is { } bone)
                {
                    bones.Add(bone);
                }
            }

            // A slot whose bone is still flying in stays taken; freeing it would let a second bone share it.
            if (bones.Count > before)
            {
                mLayerDictionary[name] = true;
            }
        }

        var targets = new List<Transform>();
        bool early = GameEntry.GameSave.GameInfo.CurRealLevel < GameEntry.GameSave.GameInfo.MinLevel;
        foreach (var bone in bones)
        {
            var target = early
                ? boneStorages.FindDeep(bone.mNumber.ToString(CultureInfo.InvariantCulture))
                : NextEmptySlot(boneStorages, targets);
            if (target is null)
            {
                GameEntry.Base.Log.Warning("No storage place for bone '{0}'; it stays in the knapsack.", bone.SceneObject.Name);
                break;
            }

            targets.Add(target);
        }

        if (targets.Count < bones.Count)
        {
            // Bones without a place keep their slots, so nothing is dropped.
            for (int i = targets.Count; i < bones.Count; i++)
            {
                if (bones[i].Transform.Parent?.Parent is { } slot)
                {
                    mLayerDictionary[slot.SceneObject.Name] = false;
                }
            }

            bones.RemoveRange(targets.Count, bones.Count - targets.Count);
        }

        if (bones.Count == 0)
        {
            return;
        }

        int c = 0;
        m_TweenerStoreDinosaurBone = GameEntry.Tween.Float(0f, 1f, StoreInterval, static _ => { })
            .SetLoops(bones.Count)
            .OnStepComplete(() =>
            {
                int index = c++;
                if (index < bones.Count)
                {
                    bones[index].FlyToStorage(targets[index], questionMark, index == bones.Count - 1 ? callback : null, false);
                }
            })
            .SetTarget(this);
    }

    public void StopStoreDinosaurBone() => m_Status = KnapsackStatus.None;

    /// <summary>Sells the carried gems one every 0.06 s while the character stands at the gem exchange.</summary>
    public void SellGemStone()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        // A hand-edited negative count would otherwise start a sale without end.
        if (m_Status == KnapsackStatus.SellingGemStone || gameInfo.OwnDiamond <= 0)
        {
            return;
        }

        m_Status = KnapsackStatus.SellingGemStone;
        ++m_SellGemStoneBatch;
        m_SellGemStoneBatchCount = 0;
        m_SaleGemIds.Clear();
        m_TweenerSellGemStone = GameEntry.Tween.Float(0f, 1f, SellInterval, static _ => { })
            .SetLoops(gameInfo.OwnDiamond)
            .OnStepComplete(() =>
            {
                if (m_StageGame?.HomeForm is { } home)
                {
                    home.ChangeDiamond(-1);
                }
                else
                {
                    gameInfo.OwnDiamond--;
                }

                m_SellGemStoneBatchCount++;
                GameEntry.Sound.PlaySound(SoundGemSold);
                if (m_StageGame is { } stage)
                {
                    m_SaleGemIds.Add(stage.CreateGem(m_SellGemStoneBatch, true));
                }

                if (gameInfo.OwnDiamond <= 0)
                {
                    // The gem just sold is still loading; a sale that runs out shows every gem it sold.
                    StopSelling(callOffPendingGems: false);
                }
            })
            .SetTarget(this);
    }

    /// <summary>Stops the sale and pays out the share of the carried value that was sold; gems of the sale not shown yet never appear.</summary>
    public void StopSellGemStone() => StopSelling(callOffPendingGems: true);

    /// <summary>The money for <paramref name="sold"/> gems out of the carried value, truncated: value x sold / (sold + left).</summary>
    public static int Payout(int value, int sold, int left) =>
        sold + left <= 0 ? 0 : (int)((float)value * sold / (sold + left));

    private void StopSelling(bool callOffPendingGems)
    {
        if (m_Status != KnapsackStatus.SellingGemStone)
        {
            return;
        }

        m_Status = KnapsackStatus.None;
        m_TweenerSellGemStone?.Kill();
        m_TweenerSellGemStone = null;
        if (callOffPendingGems)
        {
            CallOffPendingGems();
        }

        m_SaleGemIds.Clear();
        int batch = m_SellGemStoneBatch;
        var gameInfo = GameEntry.GameSave.GameInfo;
        int payout = Payout(gameInfo.OwnDiamondValue, m_SellGemStoneBatchCount, gameInfo.OwnDiamond);
        gameInfo.OwnDiamondValue -= payout;
        GameEntry.GameSave.MoneyOnItsWay += payout;
        GameEntry.Tween.Delay(1.5f, () =>
        {
            GameEntry.Event.Fire(this, StartGetMoneyEventArgs.Create(batch));
            GameEntry.Tween.Delay(0.5f, () =>
            {
                GameEntry.Event.Fire(this, StartGetMoneyEventArgs.Create(batch));
                GameEntry.GameSave.MoneyOnItsWay -= payout;
                GameEntry.Event.Fire(this, ChangeMoneyEventArgs.Create(payout));
            });
        });
    }

    /// <summary>Only the sale's own gems: other shows in flight (soil blocks, particles, money pieces of earlier gems) must go on.</summary>
    private void CallOffPendingGems()
    {
        foreach (int id in m_SaleGemIds)
        {
            if (GameEntry.Entity.IsLoadingEntity(id))
            {
                GameEntry.Entity.HideEntity(id);
            }
        }
    }

    /// <summary>The instance is reused on the next site: the bones of this one must not travel along.</summary>
    private void EmptySlots()
    {
        if (mLayer is null)
        {
            return;
        }

        for (int i = 0; i < mLayer.ChildCount; i++)
        {
            var slot = mLayer.GetChild(i);
            if (slot.Find("Trigger") is { } trigger)
            {
                for (int k = trigger.ChildCount - 1; k >= 0; k--)
                {
                    SceneObject.World.Destroy(trigger.GetChild(k).SceneObject);
                }
            }

            slot.Find("Point_Bone")?.SceneObject.SetActive(false);
            if (slot.Find("Glass")?.SceneObject.GetComponent<MeshRenderer>() is { } glass)
            {
                glass.Color = mEmptyGlassColor;
            }
        }
    }

    private static string SlotName(int number) => SlotPrefix + number.ToString(CultureInfo.InvariantCulture);

    private int CountFree(int capacity)
    {
        int free = 0;
        for (int i = 1; i <= capacity; i++)
        {
            if (mLayerDictionary.TryGetValue(SlotName(i), out var isFree) && isFree)
            {
                free++;
            }
        }

        return free;
    }

    private static Transform? NextEmptySlot(Transform boneStorages, List<Transform> taken)
    {
        for (int i = 0; i < boneStorages.ChildCount; i++)
        {
            var slot = boneStorages.GetChild(i);
            if (slot.ChildCount == 0 && !taken.Contains(slot))
            {
                return slot;
            }
        }

        return null;
    }
}
