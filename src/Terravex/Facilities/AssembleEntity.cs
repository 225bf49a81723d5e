using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>
/// The assembly view: its own camera, the tray of bone slots ("BoneStorages") and the turntable
/// ("Bracket") the skeleton stands on, which turns while the skeleton is cleaned. The camera stands where
/// "CameraFrames" says for the window's shape: a landscape window has the room to come nearer.
/// </summary>
public sealed class AssembleEntity : Entity
{
    /// <summary>Degrees per update, not per second, so the turn keeps its look at any frame rate the game ran at.</summary>
    public const float BracketDegreesPerUpdate = 0.75f;

    public Camera? mCamera;
    public Transform? mBoneStorages;
    public Transform? mTrayBoard;
    public Transform? mBracket;
    public bool mBracketIsRotate;
    private Transform? m_CameraFrames;

    /// <summary>The camera's view for picking and dragging through it; refreshed every update.</summary>
    public CameraView CameraView { get; } = new();

    /// <summary>Puts <paramref name="camera"/> where <paramref name="frames"/> has it for a picture of <paramref name="aspect"/>.</summary>
    public static void FrameCamera(Transform camera, Transform? frames, float aspect)
    {
        if (frames?.Find(aspect > 1f ? "Landscape" : "Portrait") is { } frame)
        {
            camera.LocalPosition = frame.LocalPosition;
            camera.LocalRotation = frame.LocalRotation;
        }
    }

    /// <summary>Frames the camera for the window as it is now and fills <see cref="CameraView"/> from it.</summary>
    public void RefreshCameraView()
    {
        if (mCamera is null)
        {
            return;
        }

        FrameCamera(mCamera.Transform, m_CameraFrames, mCamera.Aspect);
        CameraView.View = mCamera.ViewMatrix;
        CameraView.Projection = mCamera.ProjectionMatrix;
        CameraView.Position = mCamera.Transform.Position;
        CameraView.CullingMask = mCamera.CullingMask;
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
        // The cleaning put the tray away; a recycled view brings it back for the next skeleton's bones.
        ShowTray(true);
        if (mCamera is not null)
        {
            mCamera.IsMain = true;
            mCamera.SceneObject.SetActive(true);
        }

        RefreshCameraView();
    }

    /// <summary>The tray's slots and the board they lie on come and go together.</summary>
    public void ShowTray(bool show)
    {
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

        RefreshCameraView();
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        mBracketIsRotate = false;
        if (mBracket is not null)
        {
            mBracket.EulerAngles = Vector3.Zero;
        }

        if (mCamera is not null)
        {
            mCamera.SceneObject.SetActive(false);
        }

        base.OnHide(isShutdown, userData);
    }
}
