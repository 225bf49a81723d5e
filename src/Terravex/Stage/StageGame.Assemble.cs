using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Progress;
using Terravex.Services.Ads;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Shell.Events;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const int AssembleTypeId = 15001;
    public const float AssembleCloudSeconds = 0.5f;
    public const int AssembleOpenSoundId = 2008;
    public const int CompleteSoundId = 2011;
    public const float FinalPaintRadius = 6f;
    public const float FinalWashSeconds = 1.5f;
    public const string CleanGlowParticleName = "ParticleClean_60005";
    public const string CleanBurstParticleName = "ParticleClean_60006";

    /// <summary>How long the finished skeleton stands alone before the new-dinosaur card shows.</summary>
    public const float NewDinoCardDelaySeconds = 2.5f;

    /// <summary>The one gun whose preview stands half a unit higher, so it sits in the preview's frame.</summary>
    public const int RaisedPreviewGunId = 33002;

    public AssembleEntity? mAssembleEntity;
    public WaterGunEntity? mWaterGunEntity;

    /// <summary>The dirt of the skeleton being cleaned; none outside the cleaning.</summary>
    public SkeletonDirt? mSkeletonDirt;

    /// <summary>
    /// The assembly runs or the site is finished: stored bones must not start it again, as a reloaded
    /// finished site would, its storage being full.
    /// </summary>
    public bool IsAssembleUnderwayOrDone =>
        Status is GameStatusType.Assemble or GameStatusType.Clean or GameStatusType.Complete or GameStatusType.GoNext ||
        GameEntry.GameSave.GameInfo.CurLevelCompleted;

    /// <summary>The assemble screen while it is open.</summary>
    public AssembleForm? AssembleForm => GameEntry.UI.GetUIForm(UIFormId.AssembleForm) as AssembleForm;

    /// <summary>Clouds close over the site; behind them the assembly view replaces it.</summary>
    public void EnterAssemble()
    {
        if (Status is GameStatusType.Assemble or GameStatusType.Clean || mAssembleEntity is not null)
        {
            return;
        }

        AdsManager.Instance?.HideBanner();
        Status = GameStatusType.Assemble;
        GameEntry.Analytics.DesignEvent1("GamePlay:Play:EnterAssemble:Level_" + GameEntry.GameSave.GameInfo.CurLevel);
        GameEntry.Sound.StopMusic();
        HomeForm?.HideRoot();
        SetJoystickShown(false);
        CloseCurtain(() =>
        {
            CreateAssemble();
            SetMainCameraActive(false);
        }, AssembleCloudSeconds, 0f);
    }

    /// <summary>The next stored bone goes into the tray slot <paramref name="slot"/>.</summary>
    public void AssembleBoneCovering(Transform slot)
    {
        if (mStorageEntity?.GetBone()?.SceneObject.GetComponent<DinosaurBone>() is { } bone)
        {
            bone.EnterAssemble(slot, false);
        }
    }

    /// <summary>Every bone is on the skeleton: out comes the water gun in use, and the screen offers the others.</summary>
    public void SelectWaterGun()
    {
        CreateWaterGun(GameEntry.GameSave.MyPlayerInfo.UseWaterGunID, false);
        mAssembleEntity?.ShowTray(false);
        AssembleForm?.SelectWaterGun();
    }

    /// <summary>The first touch on the skeleton: the finished model shows, dirty, turning, and the gun may spray.</summary>
    public void StartClean()
    {
        if (Status != GameStatusType.Assemble)
        {
            return;
        }

        AdsManager.Instance?.ShowBanner();
        Status = GameStatusType.Clean;
        GameEntry.Analytics.DesignEvent1("GamePlay:Play:EnterClean:Level_" + GameEntry.GameSave.GameInfo.CurLevel);
        AssembleForm?.StartClean();
        if (mDinosaurSkeletonsEntity is { mAll: { } all } skeleton)
        {
            mSkeletonDirt = new SkeletonDirt(all);
            skeleton.mOutline?.SceneObject.SetActive(false);
            all.SceneObject.SetActive(true);
        }

        if (mWaterGunEntity is { } gun)
        {
            gun.mDirt = mSkeletonDirt;
            gun.EnableDrag(mAssembleEntity?.CameraView);
        }

        if (mAssembleEntity is not null)
        {
            mAssembleEntity.mBracketIsRotate = true;
        }
    }

    /// <summary>The share of the skeleton washed clean, 0 to 100; 0 before the cleaning.</summary>
    public int CleanedPercent => mSkeletonDirt?.CleanedPercent ?? 0;

    /// <summary>The spray widens until the last dirt is gone; then the site is complete.</summary>
    public void CleanComplete()
    {
        if (Status != GameStatusType.Clean)
        {
            return;
        }

        if (mWaterGunEntity is not { } gun)
        {
            FinishClean();
            return;
        }

        GameEntry.Tween.Float(gun.mPaintRadius, FinalPaintRadius, FinalWashSeconds, radius =>
        {
            gun.mPaintRadius = radius;
            gun.Wash(radius);
        }).SetTarget(this).OnComplete(FinishClean);
    }

    /// <summary>Back to the site after the cleaning: the dinosaur joins the manual and the way on opens.</summary>
    public void ExitAssemble()
    {
        HomeForm?.ShowRoot();
        SetJoystickShown(true);
        if (mLevelConfig is { } level)
        {
            ManualManager.Instance.AddManual(level.DinosaurName, (int)ManualItemType.Dinosaur);
            NewDinoName = level.DinosaurName;
        }

        HomeForm?.UpdateManualProgress();
        GameEntry.UI.OpenUIForm(UIFormId.ManualForm, true);
        if (mLevelConfig is not null)
        {
            GameEntry.Sound.PlayMusic(mLevelConfig.MusicBgId);
        }

        if (mDinosaurSkeletonsEntity is { Available: true } skeleton)
        {
            GameEntry.Entity.HideEntity(skeleton);
        }

        if (mAssembleEntity is { Available: true } assemble)
        {
            GameEntry.Entity.HideEntity(assemble);
        }

        mDinosaurSkeletonsEntity = null;
        mAssembleEntity = null;
        mSkeletonDirt = null;
        SetMainCameraActive(true);
        GameEntry.Touch.SelectionCamera = null;
        GameEntry.Touch.SelectionLayerMask = LayerMask.Everything;
        GameEntry.Event.Fire(this, ExitAssembleEventArgs.Create());
        ChangeGuideArrowStatus(GuideType.End);
        CloseTip();
    }

    public void CreateAssemble()
    {
        var data = new EntityData(GameEntry.Entity.GenerateSerialId(), AssembleTypeId)
        {
            Name = "Assemble_" + AssembleTypeId,
            Group = "Assemble",
        };
        PlaceFromEntityRow(data);
        GameEntry.Entity.ShowAssemble(data);
    }

    /// <summary>Shows water gun <paramref name="typeId"/> in place of the one shown; a locked one is a spinning preview.</summary>
    public void CreateWaterGun(int typeId, bool locked)
    {
        if (mWaterGunEntity is { Available: true } shown)
        {
            GameEntry.Entity.HideEntity(shown);
        }

        mWaterGunEntity = null;
        var data = new WaterGunEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "WaterGun_" + typeId,
            Group = "Assemble",
            Camera = mAssembleEntity?.mCamera?.SceneObject,
            Locked = locked,
        };
        PlaceFromEntityRow(data);
        GameEntry.Entity.ShowWaterGun(data);
    }

    private void OnAssembleShown(AssembleEntity assemble)
    {
        mAssembleEntity = assemble;
        if (mLevelConfig is { } level)
        {
            CreateDinosaurSkeletons(level.DinosaurSkeletonsEntityTypeId, false);
        }
    }

    private void OnWaterGunShown(WaterGunEntity gun)
    {
        mWaterGunEntity = gun;
        if (gun.mData is { Locked: true })
        {
            gun.SceneObject.SetLayerRecursively(PreviewLayer);
            Change3DUICamera(PropType.WaterGun, gun.Transform);
            if (gun.mData.TypeId == RaisedPreviewGunId)
            {
                gun.Transform.Position += new Vector3(0f, 0.5f, 0f);
            }
        }
    }

    /// <summary>The skeleton on the bracket is there: the tray fills with the stored bones and the screen opens.</summary>
    private void OnAssemblySkeletonShown()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        if (gameInfo.CurRealLevel < gameInfo.MinLevel || mAssembleEntity?.mBoneStorages is not { } tray)
        {
            return;
        }

        for (int i = 0; i < tray.ChildCount; i++)
        {
            var slot = tray.GetChild(i);
            if (slot.ChildCount == 0)
            {
                AssembleBoneCovering(slot);
            }
        }

        // Fingers pick the tray's bones through the assembly camera, and only them.
        GameEntry.Touch.SelectionCamera = mAssembleEntity.CameraView;
        GameEntry.Touch.SelectionLayerMask = LayerMask.Of(DinosaurBone.AssemblyLayer);

        OpenCurtain(() =>
        {
            GameEntry.UI.OpenUIForm(UIFormId.AssembleForm);
            GameEntry.Sound.PlaySound(AssembleOpenSoundId);
        }, AssembleCloudSeconds, 0f);
    }

    private void FinishClean()
    {
        if (mWaterGunEntity is { } gun)
        {
            gun.StopParticle();
            gun.PaintSphereParent?.SceneObject.SetActive(false);
        }

        AssembleForm?.CleanComplete();
        GameEntry.Sound.PlaySound(CompleteSoundId);
        if (mDinosaurSkeletonsEntity is { mAll: { } all } skeleton)
        {
            CreateParticle(CleanGlowParticleName, new Vector3(0f, 2f, 0f), false, skeleton, all);
            CreateParticle(CleanBurstParticleName, Vector3.Zero, true, skeleton, all);
        }

        Status = GameStatusType.Complete;
        GameEntry.GameSave.GameInfo.CurLevelCompleted = true;
        GameEntry.GameSave.RequestSave();
        // The clean skeleton turns on its stand for a moment before the new-dinosaur card covers it; a card
        // still pending when the assembly has been left stays away.
        GameEntry.Tween.Delay(NewDinoCardDelaySeconds, () =>
        {
            if (AssembleForm is not null)
            {
                ShowTip(TipType.CleanComplete);
            }
        }).SetTarget(this);
        GameEntry.Analytics.DesignEvent1("GamePlay:Play:CompleteClean:Level_" + GameEntry.GameSave.GameInfo.CurLevel);
        if (mWaterGunEntity is { Available: true } shown)
        {
            GameEntry.Entity.HideEntity(shown);
        }

        mWaterGunEntity = null;
    }

    private void SetMainCameraActive(bool active)
    {
        if (m_CameraController is not null)
        {
            m_CameraController.SceneObject.SetActive(active);
        }
    }

    private static void PlaceFromEntityRow(EntityData data)
    {
        if (GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(data.TypeId) is { } row)
        {
            data.Position = row.InitialPosition;
            data.Rotation = SceneMath.FromEuler(row.InitialEulerAngle);
            data.Scale = row.InitalScale;
        }
    }
}
