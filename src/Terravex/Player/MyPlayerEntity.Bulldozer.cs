using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Entities;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;

namespace Terravex.Player;

public sealed partial class MyPlayerEntity
{
    public const float KnapsackHandOverSeconds = 0.1f;
    public static readonly Vector3 RideScale = new(0.75f);
    public static readonly Vector3 RideOnElevatorScale = new(0.5f);

    private Tween? m_KnapsackHandOver;

    /// <summary>
    /// Mounting: the knapsack goes onto the bulldozer's rack, the dig volume switches on with the
    /// bulldozer's fixed sizes (soil breaks wherever it pushes, without swings) and the character sits up.
    /// </summary>
    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
        base.OnAttached(childEntity, parentTransform, userData);
        if (childEntity is not BulldozerEntity bulldozer)
        {
            return;
        }

        bulldozer.Transform.SetParent(parentTransform, worldPositionStays: false);
        bulldozer.Transform.LocalPosition = Vector3.Zero;
        if (m_StageGame?.m_KnaspsackEntity is { } knapsack && bulldozer.Transform.FindDeep("KnapsackPoint") is { } rack)
        {
            knapsack.Transform.SetParent(rack, worldPositionStays: false);
            knapsack.Transform.LocalPosition = Vector3.Zero;
            knapsack.Transform.LocalRotation = Quaternion.Identity;
            // Back under the character where the rack put it, so it rides along however the bulldozer turns.
            m_KnapsackHandOver?.Kill();
            m_KnapsackHandOver = GameEntry.Tween.Delay(KnapsackHandOverSeconds, () =>
            {
                m_KnapsackHandOver = null;
                if (knapsack.Available && Available)
                {
                    knapsack.Transform.SetParent(mKnapsackPoint, worldPositionStays: true);
                }
            });
        }

        ChangeDigActivator(1f, 1f, 1f);
        SetDigAvatorStatus(true);
        // The character stays on the floor it rides from: lifted, it would land on top of the soil around it
        // and could neither dig down nor get off.
        Transform.LocalScale = RideScale;
        if (m_StageGame?.m_CameraController is { } camera)
        {
            camera.Transform.Position = Transform.Position + camera.followDistanceToTarget;
        }
    }

    /// <summary>
    /// Takes the bulldozer off and puts the character back on foot; the dig volume keeps running until
    /// the next swing or the next time Idle is left.
    /// </summary>
    public void EndBulldozerRide()
    {
        if (m_StageGame?.mBulldozerEntity is { } bulldozer)
        {
            if (bulldozer.Available)
            {
                GameEntry.Entity.DetachEntity(bulldozer.Id);
                GameEntry.Entity.HideEntity(bulldozer.Id);
            }

            m_StageGame.mBulldozerEntity = null;
        }

        m_StageGame?.RefreshDigTool();
        if (m_StageGame?.m_KnaspsackEntity is { } knapsack)
        {
            m_KnapsackHandOver?.Kill();
            m_KnapsackHandOver = null;
            knapsack.Transform.SetParent(mKnapsackPoint, worldPositionStays: false);
            knapsack.Transform.LocalPosition = Vector3.Zero;
            knapsack.Transform.LocalRotation = Quaternion.Identity;
        }

        Transform.LocalScale = FootScale;
        mIsBulldozer = false;
    }
}
