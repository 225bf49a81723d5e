using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;

namespace Terravex.Stage;

/// <summary>
/// Below ground the follow camera looks down more steeply from the camera row's dig offset, so the pit's
/// near rim never stands between it and a digger on a deep layer; back at the camp it glides back.
/// </summary>
public sealed partial class StageGame
{
    private const float DigViewSeconds = 0.6f;
    private const float DigViewDepth = 1f;

    private bool m_IsDigView;
    private float m_CameraZoom = 1f;

    private void UpdateDigView()
    {
        if (Status is not (GameStatusType.Playing or GameStatusType.Complete) ||
            m_CameraController is not { } camera || mCameraConfig is not { } row || m_MyPlayerEntity is not { } player)
        {
            return;
        }

        var below = player.Transform.Position.Y < -DigViewDepth;
        if (below == m_IsDigView)
        {
            return;
        }

        m_IsDigView = below;
        TweenDigView(camera, below ? row.DigEulerAngle : row.CampEulerAngle);
    }

    // Apart from the per-frame check, so the tweens' closures are made only when the view changes.
    private void TweenDigView(CameraController camera, Vector3 eulerAngle)
    {
        GameEntry.Tween.KillAll(camera);
        GameEntry.Tween.To(() => camera.followDistanceToTarget, v => camera.followDistanceToTarget = v, CameraOffset(), DigViewSeconds).SetTarget(camera);
        GameEntry.Tween.Rotate(camera.Transform, eulerAngle, DigViewSeconds).SetTarget(camera);
    }

    private Vector3 CameraOffset() =>
        mCameraConfig is not { } row ? Vector3.Zero : (m_IsDigView ? row.DigDistance : row.CampDistance) * m_CameraZoom;
}
