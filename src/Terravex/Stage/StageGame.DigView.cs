using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;

namespace Terravex.Stage;

/// <summary>
/// Below ground the follow camera looks down more steeply from the camera row's dig offset and aims within
/// the pit, so the picture shows where the digger can go; back at the camp it glides back. The row follows
/// the window's shape, and a window turned from portrait to landscape glides to the other row.
/// </summary>
public sealed partial class StageGame
{
    private const float DigViewSeconds = 0.6f;
    private const float DigViewDepth = 1f;
    private const int PortraitCameraRow = 1;
    private const int LandscapeCameraRow = 2;

    private static readonly Vector3 CellHalf = new(0.5f, 0.5f, 0.5f);

    private bool m_IsDigView;
    private SoilDetectableEntity? m_PitAreaLayer;
    private Bounds? m_PitArea;
    private float m_CameraZoom = 1f;

    private void UpdateDigView()
    {
        if (Status is not (GameStatusType.Playing or GameStatusType.Complete) ||
            m_CameraController is not { } camera || mCameraConfig is not { } row || m_MyPlayerEntity is not { } player)
        {
            return;
        }

        var below = player.Transform.Position.Y < -DigViewDepth;
        camera.FrameArea = below ? PitArea() : null;
        var fitting = CameraRowForWindow();
        if (below == m_IsDigView && fitting == row)
        {
            return;
        }

        m_IsDigView = below;
        mCameraConfig = fitting;
        TweenDigView(camera, below ? fitting!.DigEulerAngle : fitting!.CampEulerAngle);
    }

    // Apart from the per-frame check, so the tweens' closures are made only when the view changes.
    private void TweenDigView(CameraController camera, Vector3 eulerAngle)
    {
        GameEntry.Tween.KillAll(camera);
        GameEntry.Tween.To(() => camera.followDistanceToTarget, v => camera.followDistanceToTarget = v, CameraOffset(), DigViewSeconds).SetTarget(camera);
        GameEntry.Tween.Rotate(camera.Transform, eulerAngle, DigViewSeconds).SetTarget(camera);
    }

    /// <summary>Row 1 frames a portrait window and row 2, where the table has one, a landscape window.</summary>
    private DRCamera? CameraRowForWindow()
    {
        var table = GameEntry.DataTable.GetDataTable<DRCamera>();
        var landscape = m_CameraController?.SceneObject.GetComponent<Camera>() is { Aspect: > 1f };
        return (landscape ? table?.GetDataRow(LandscapeCameraRow) : null) ?? table?.GetDataRow(PortraitCameraRow);
    }

    /// <summary>Where the digger can walk below: the current layer's cells and the corridor up to the elevator.</summary>
    private Bounds? PitArea()
    {
        if (mSoilManager?.mCurrentSoilDetectableEntity is not { mSoilDetectable: { } cells } layer)
        {
            return null;
        }

        if (m_PitAreaLayer != layer)
        {
            m_PitAreaLayer = layer;
            m_PitArea = null;
            for (var i = 0; i < cells.ChildCount; i++)
            {
                var at = cells.GetChild(i).Position;
                var cell = new Bounds(at - CellHalf, at + CellHalf);
                m_PitArea = m_PitArea is { } area ? new Bounds(Vector3.Min(area.Min, cell.Min), Vector3.Max(area.Max, cell.Max)) : cell;
            }

            if (m_PitArea is { } pit && mElevatorEntity is { } elevator)
            {
                m_PitArea = pit with { Max = Vector3.Max(pit.Max, elevator.Transform.Position) };
            }
        }

        return m_PitArea;
    }

    private Vector3 CameraOffset() =>
        mCameraConfig is not { } row ? Vector3.Zero : (m_IsDigView ? row.DigDistance : row.CampDistance) * m_CameraZoom;
}
