/*
 * Runs a gem's single trip: OnShow gives it a random look and calls FlyToGems, whose path ends in
 * Burst, which creates the money and hides the gem. The batch number travels along to each money
 * piece. OnHide stops the tweens and restores the parent, so the instance can be shown again.
 */
using System.Numerics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>A sold gem: hops from the knapsack to the gem exchange's keeper and bursts there into money pieces.</summary>
public sealed class GemEntity : Entity
{
    public const float FlySeconds = 0.2f;
    public const string MoneyCountKey = "MoneyEntityCount";

    /// <summary>A hand-edited configuration cannot flood the camp with pieces.</summary>
    public const int MaxMoneyPerGem = 20;

    public GemEntityData? mData;
    private Transform? m_Home;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_Home = Transform.Parent;
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as GemEntityData;
        if (mData is not { IsFly: true })
        {
            // A gem not meant to fly keeps its look and stays where it is.
            return;
        }

        if (SceneObject.GetComponentInChildren<GemMaterialsManager>()?.GetMaterial() is { } material)
        {
            foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
            {
                renderer.SharedMaterial = material;
            }
        }

        FlyToGems(mData.Batch);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        // Ends a flight cut short by hiding, so its path does not go on moving a hidden gem.
        GameEntry.Tween.KillAll(this);
        // A reused gem must start from its group again, not from under the keeper it flew to.
        if (!isShutdown && m_Home is not null)
        {
            Transform.SetParent(m_Home, worldPositionStays: false);
        }

        base.OnHide(isShutdown, userData);
    }

    public void FlyToGems(int batch)
    {
        var stage = Game.GetInstance().CurrentGame;
        if (stage?.mGemConvertEntity?.mNpc?.Transform is not { } keeper)
        {
            GameEntry.Base.Log.Warning("No gem exchange keeper to fly gem '{0}' to; it bursts where it is.", Id);
            Burst(stage, batch);
            return;
        }

        Transform.SetParent(keeper, worldPositionStays: true);
        // Undoes the zero scale that Burst left on a reused gem.
        Transform.LocalScale = Vector3.One;
        var start = Transform.LocalPosition;
        // The points are local to the keeper: up 2 units from the start, then to 3 units above the
        // keeper's origin.
        GameEntry.Tween.LocalPath(Transform, [start, start + new Vector3(0f, 2f, 0f), new Vector3(0f, 3f, 0f)], FlySeconds)
            .SetTarget(this)
            .OnComplete(() => Burst(stage, batch));
    }

    private void Burst(StageGame? stage, int batch)
    {
        Transform.LocalScale = Vector3.Zero;
        var at = Transform.Position;
        // A configured 50 gives 20 pieces and a negative number gives none.
        int count = Math.Clamp(GameEntry.Config.GetInt(MoneyCountKey), 0, MaxMoneyPerGem);
        // Each piece gets this same value, which is 0 without a level configuration.
        int value = stage?.mLevelConfig?.GemStoneValue ?? 0;
        for (int i = 0; i < count; i++)
        {
            stage?.CreateMoney(at, value, batch);
        }

        GameEntry.Entity.HideEntity(this);
    }
}
