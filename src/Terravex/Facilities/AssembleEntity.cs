using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>
/// The assembly view: its own camera, the tray of bone slots ("BoneStorages") and the turntable
/// ("Bracket") the skeleton stands on, which turns while the skeleton is cleaned. The camera stands where
/// "CameraFrames" says for the window's shape: a landscape window has the room to come nearer, and nearer
/// still once the tray is put away ("LandscapeCleaning"), gliding there.
/// </summary>
public sealed class AssembleEntity : Entity
{
    /// <summary>Degrees per update, not per second, so the turn keeps its look at any frame rate the game ran at.</summary>
    public const float BracketDegreesPerUpdate = 0.75f;

    /// <summary>How quickly the camera glides to a new frame of the same window shape: the time it takes to go most of the way.</summary>
    public const float CameraGlideSeconds = 0.3f;

    public Camera? mCamera;
    public Transform? mBoneStorages;
    public Transform? mTrayBoard;
    public Transform? mBracket;
    public bool mBracketIsRotate;
    private Transform? m_CameraFrames;
    private bool m_TrayShown;
    private bool? m_FramedLandscape;

    /// <summary>The camera's view for picking and dragging through it; refreshed every update.</summary>
    public CameraView CameraView { get; } = new();

    /// <summary>The frame <paramref name="frames"/> has for a picture of <paramref name="aspect"/>, with the tray shown or put away.</summary>
    public static Transform? FrameFor(Transform? frames, float aspect, bool trayShown = true)
    {
        var shape = aspect > 1f ? "Landscape" : "Portrait";
        return (trayShown ? null : frames?.Find(shape + "Cleaning")) ?? frames?.Find(shape);
    }

    /// <summary>Puts <paramref name="camera"/> where <paramref name="frames"/> has it for a picture of <paramref name="aspect"/>.</summary>
    public static void FrameCamera(Transform camera, Transform? frames, float aspect, bool trayShown = true)
    {
        if (FrameFor(frames, aspect, trayShown) is { } frame)
        {
            camera.LocalPosition = frame.LocalPosition;
            camera.LocalRotation = frame.LocalRotation;
        }
    }

    /// <summary>Frames the camera for the window as it is now and fills <see cref="CameraView"/> from it.</summary>
    public void RefreshCameraView(float elapseSeconds = 0f)
    {
        if (mCamera is null)
        {
            return;
        }

        GlideCamera(elapseSeconds);
        CameraView.View = mCamera.ViewMatrix;
        CameraView.Projection = mCamera.ProjectionMatrix;
        CameraView.Position = mCamera.Transform.Position;
        CameraView.CullingMask = mCamera.CullingMask;
    }

    /// <summary>
    /// A new frame of the same window shape is glided to; a new shape, the first frame after the view is shown and a
    /// still game take their frame at once, so the picture never shows the wrong shape's crop.
    /// </summary>
    private void GlideCamera(float elapseSeconds)
    {
        bool landscape = mCamera!.Aspect > 1f;
        if (FrameFor(m_CameraFrames, mCamera.Aspect, m_TrayShown) is not { } frame)
        {
            return;
        }

        var camera = mCamera.Transform;
        if (m_FramedLandscape != landscape || elapseSeconds <= 0f)
        {
            m_FramedLandscape = landscape;
            FrameCamera(camera, m_CameraFrames, mCamera.Aspect, m_TrayShown);
            return;
        }

        float step = 1f - MathF.Exp(-elapseSeconds / CameraGlideSeconds);
        camera.LocalPosition = Vector3.Lerp(camera.LocalPosition, frame.LocalPosition, step);
        camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, frame.LocalRotation, step);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mBracketIsRotate = false;
        mCamera = Transform.Find("Camera")?.SceneObject.GetComponent<Camera>();
        mBoneStorages = Transform.Find("BoneStorages");
        mTrayBoard = Transform.Find("TrayBoard");
        mBracket = Transform.Find("Bracket");
        m_CameraFrames = Transform.Find("CameraFrames");
        m_FramedLandscape = null;
        // The cleaning put the tray away; a recycled view brings it back for the next skeleton's bones.
        ShowTray(true);
        if (mCamera is not null)
        {
            mCamera.IsMain = true;
            mCamera.SceneObject.SetActive(true);
        }

        RefreshCameraView();
    }

    /// <summary>The tray's slots and the board they lie on come and go together; the camera frames what is left.</summary>
    public void ShowTray(bool show)
    {
        m_TrayShown = show;
        mBoneStorages?.SceneObject.SetActive(show);
        mTrayBoard?.SceneObject.SetActive(show);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (mBracketIsRotate && mBracket is not null)
        {
            mBracket.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, BracketDegreesPerUpdate * MathF.PI / 180f) * mBracket.Rotation;
        }

        RefreshCameraView(elapseSeconds);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        mBracketIsRotate = false;
        if (mBracket is not null)
        {
            // Back to its rest on the stand, not to the world's axes: the stand itself stands turned in the camp, and a
            // turntable left turned with it would show the next skeleton end-on, its length running toward the camera.
            mBracket.LocalEulerAngles = Vector3.Zero;
        }

        if (mCamera is not null)
        {
            mCamera.SceneObject.SetActive(false);
        }

        base.OnHide(isShutdown, userData);
    }
}
