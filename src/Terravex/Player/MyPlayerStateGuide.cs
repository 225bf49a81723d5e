using System.Numerics;
using Terravex.Platform.Fsm;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Progress;
using Terravex.Shell;

namespace Terravex.Player;

/// <summary>
/// A guide moment: the camera pans to the building the guide is about, the arrow turns to it, and the
/// camera comes back before the digger may move again.
/// </summary>
public sealed class MyPlayerStateGuide : MyPlayerState
{
    public const float PanDelaySeconds = 0.35f;
    public const float PanSeconds = 1f;
    public const float ReturnAtSeconds = 3f;
    public const float SettleSeconds = 0.5f;

    private readonly List<Tween> m_Tweens = new();

    protected override void OnEnter(IFsm<MyPlayerEntity> fsm)
    {
        base.OnEnter(fsm);
        m_StageGame?.ParkJoystick();
        var (target, type) = ChooseTarget();
        SetBool("OnIdle", true);

        var cameraTarget = m_entity.mCameraTarget;
        var local = target is { } world ? m_entity.Transform.InverseTransformPoint(world) : Vector3.Zero;
        var tweens = GameEntry.Tween;
        m_Tweens.Add(tweens.Delay(PanDelaySeconds, () =>
            m_Tweens.Add(tweens.LocalMove(cameraTarget, local, PanSeconds).OnComplete(() => m_StageGame?.ChangeGuideArrowStatus(type)))));
        m_Tweens.Add(tweens.Delay(ReturnAtSeconds, () =>
            m_Tweens.Add(tweens.LocalMove(cameraTarget, Vector3.Zero, PanSeconds).OnComplete(() =>
                m_Tweens.Add(tweens.Delay(SettleSeconds, () => ChangeState<MyPlayerStateIdle>(m_Fsm)))))));
    }

    /// <summary>Cut short by a find: the camera snaps back to the digger rather than staying on the building.</summary>
    protected override void OnLeave(IFsm<MyPlayerEntity> fsm, bool isShutdown)
    {
        base.OnLeave(fsm, isShutdown);
        foreach (var tween in m_Tweens)
        {
            tween.Kill();
        }

        m_Tweens.Clear();
        m_entity.mCameraTarget.LocalPosition = Vector3.Zero;
        SetBool("OnIdle", false);
    }

    /// <summary>
    /// The gem exchange by default, its trigger at the gem step of the tutorial, and the time-earnings machine
    /// once it is unlocked (that check comes last and wins); a target missing from the site keeps the one before.
    /// </summary>
    private (Vector3? Target, GuideType Type) ChooseTarget()
    {
        var world = GameEntry.World;
        Vector3? target = m_StageGame?.mGemConvertEntity?.Transform.Position;
        var type = GuideType.StorageToGems;
        var guide = GameEntry.GameSave.GuideInfo;
        if (guide.Progress == GuideType.StorageToGems && world.Find("GemHouseTrigger") is { } gems)
        {
            target = gems.Transform.Position;
        }

        if (guide.IsUnlockTimeEarn && world.Find("AutomaticTrigger") is { } automatic)
        {
            target = automatic.Transform.Position;
            type = GuideType.CampToTimeEarn;
        }

        return (target, type);
    }
}
