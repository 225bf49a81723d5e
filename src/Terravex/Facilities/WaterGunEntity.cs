using System.Numerics;
using Terravex.Platform.Input;
using Terravex.Platform.Particles;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Platform.Rendering;
using Terravex.Platform.Tweening;
using Terravex.Platform.Tweening.Extensions;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>
/// The water gun of the cleaning: aimed through the assembly camera at the reticle, it sprays while a
/// finger is down and washes the skeleton's dirt along its spray. Shown locked, it only spins as a preview.
/// </summary>
public sealed class WaterGunEntity : Entity
{
    public const int AssemblyLayer = 21;
    public const float AimDistance = 20f;
    public const int SpraySoundId = 2010;
    public const float DefaultPaintRadius = 0.45f;
    public const float LockedTurnSeconds = 5f;

    public WaterGunEntityData? mData;
    public int m_CleanSerialId = -1;
    public Transform? mGun;
    public DragTranslate? mDragTranslate;
    public ParticleSystem? mParticleSystem;
    public bool m_IsPlay;

    /// <summary>How far from its spray the gun washes dirt off.</summary>
    public float mPaintRadius = DefaultPaintRadius;

    /// <summary>The dirt the spray washes; none until the cleaning starts.</summary>
    public SkeletonDirt? mDirt;

    private Camera? m_Camera;
    private (Vector3 Origin, Vector3 Direction)? m_AimRay;

    /// <summary>The spray's object: it carries the washing as the particle carries the water.</summary>
    public Transform? PaintSphereParent => mParticleSystem?.Transform;

    /// <summary>Turns the gun to where the assembly camera sees the screen point <paramref name="position"/> on the assembly layer.</summary>
    public void Refresh(Vector3 position)
    {
        if (mDragTranslate is not { Enabled: true } || m_Camera is null || mGun is null)
        {
            return;
        }

        var ray = m_Camera.ScreenPointToRay(new Vector2(position.X, position.Y));
        if (SceneObject.World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, AimDistance, LayerMask.Of(AssemblyLayer)))
        {
            mGun.LookAt(hit.Point);
            m_AimRay = (ray.Origin, ray.Direction);
        }
    }

    /// <summary>
    /// Washes the dirt within <paramref name="radius"/> of where the gun is aimed: along the line of sight
    /// through the reticle, so what the player sees under it comes clean; along the nozzle before any aim.
    /// </summary>
    public void Wash(float radius)
    {
        if (mDirt is null)
        {
            return;
        }

        if (m_AimRay is { } aim)
        {
            mDirt.Wash(aim.Origin, aim.Direction, radius);
        }
        else if (PaintSphereParent is { } nozzle && mGun is not null)
        {
            mDirt.Wash(nozzle.Position, mGun.Forward, radius);
        }
    }

    public void PlayParticle()
    {
        if (mDragTranslate is not { Enabled: true } || m_IsPlay)
        {
            return;
        }

        StopSpraySound();
        m_CleanSerialId = GameEntry.Sound.PlaySound(SpraySoundId) ?? -1;
        m_IsPlay = true;
        mParticleSystem?.Play();
    }

    public void StopParticle()
    {
        if (mDragTranslate is not { Enabled: true })
        {
            return;
        }

        m_IsPlay = false;
        StopSpraySound();
        mParticleSystem?.Stop();
    }

    /// <summary>Lets the finger drag the gun in the assembly camera's <paramref name="view"/>; aiming and spraying need it.</summary>
    public void EnableDrag(CameraView? view)
    {
        if (mDragTranslate is not null)
        {
            mDragTranslate.Camera = view;
            mDragTranslate.Enabled = true;
        }
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        mGun = Transform.Find("Gun");
        mParticleSystem = mGun?.Find("Particle")?.SceneObject.GetComponent<ParticleSystem>();
        mDragTranslate = mGun?.SceneObject.GetComponent<DragTranslate>() ?? mGun?.SceneObject.AddComponent<DragTranslate>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        mData = userData as WaterGunEntityData;
        m_Camera = mData?.Camera?.GetComponent<Camera>();
        mPaintRadius = DefaultPaintRadius;
        mDirt = null;
        m_AimRay = null;
        PaintSphereParent?.SceneObject.SetActive(true);
        if (mDragTranslate is not null)
        {
            mDragTranslate.Enabled = false;
        }

        if (mData is null)
        {
            return;
        }

        Transform.LocalPosition = mData.Position;
        Transform.LocalRotation = mData.Rotation;
        if (mData.Locked)
        {
            var euler = Transform.EulerAngles;
            GameEntry.Tween.Rotate(Transform, new Vector3(euler.X, 360f, euler.Z), LockedTurnSeconds, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1).SetTarget(this);
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_IsPlay)
        {
            Wash(mPaintRadius);
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        SceneObject.SetLayerRecursively(AssemblyLayer);
        base.OnHide(isShutdown, userData);
        GameEntry.Tween.KillAll(this);
        StopSpraySound();
        mParticleSystem?.Stop();
        m_CleanSerialId = -1;
        m_IsPlay = false;
        mDirt = null;
    }

    private void StopSpraySound()
    {
        if (m_CleanSerialId >= 0)
        {
            GameEntry.Sound.StopSound(m_CleanSerialId);
        }
    }
}
