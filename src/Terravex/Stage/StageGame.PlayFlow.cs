using System.Globalization;
using System.Numerics;
using Terravex.Facilities;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.UI;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    public const int DigToolTypeBase = 30000;
    public const int UpgradeSoundId = 2007;
    public const int DigSoundId = 2003;
    public const string DigParticleName = "ParticleDig_60001";
    public const string UpgradeParticleName = "ParticleUpgrade_60004";

    /// <summary>The tool's reach for the current grade, shrunk by the hardness of the layer being dug.</summary>
    public void RefreshDigTool()
    {
        var save = GameEntry.GameSave;
        mDiggingToolConfigB = GameEntry.DataTable.GetDataTable<DRDiggingToolB>()?.GetDataRow(save.DigToolInfo.GlobalGrade + DigToolTypeBase);
        if (mDiggingToolConfigB is null)
        {
            GameEntry.Base.Log.Warning("Can not load digging tool id '{0}' from data table.", save.DigToolInfo.GlobalGrade + DigToolTypeBase);
            return;
        }

        var x = ParseNumber(mDiggingToolConfigB.X);
        var z = ParseNumber(mDiggingToolConfigB.Z);
        m_MyPlayerEntity?.ChangeDigActivator(x, z, LayerHardness(save.SoilInfo.DiggingLayer));
    }

    /// <summary>Hardness of <paramref name="layer"/> (1-based); a missing or broken entry counts as 1.</summary>
    public float LayerHardness(int layer)
    {
        var parts = (mLevelConfig?.SoilHardness ?? string.Empty).Split('\\');
        var index = layer - 1;
        if (index < 0 || index >= parts.Length || !float.TryParse(parts[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var hardness) ||
            hardness <= 0f)
        {
            return 1f;
        }

        return hardness;
    }

    public void ChangeDigToolGrade(int value)
    {
        var save = GameEntry.GameSave;
        save.RequestSave();
        GameEntry.Analytics.DesignEvent1("GamePlay:Play:DigToolUpgrade:Level" + save.GameInfo.CurLevel);
        GameEntry.Sound.PlaySound(UpgradeSoundId);
        if (m_MyPlayerEntity is { } player)
        {
            CreateParticle(UpgradeParticleName, player.Transform.Position, true);
        }

        var tool = save.DigToolInfo;
        if (DigToolUpgrade.Apply(tool, value, mDiggingToolConfigB?.MaxGrade ?? 0, GameEntry.Config.GetInt("DigToolCount")))
        {
            CreateDiggingTool(tool.ID);
        }

        RefreshDigTool();
    }

    public void UpdateBoneProgress()
    {
        if (HomeForm is { } home && mLevelConfig is { } level)
        {
            var soil = GameEntry.GameSave.SoilInfo;
            home.UpdateBoneProgress(soil.BonesInStorage.Count + soil.BonesInKnapsack.Count, level.DinosaurBonesAmount);
        }
    }

    /// <summary>The current layer is dug out: move on to the next one, or mark the site dug out.</summary>
    public void CurrentSoilByDiggingOut()
    {
        GameEntry.Base.Log.Info("当前土层挖掘完成");
        var save = GameEntry.GameSave;
        var soil = save.SoilInfo;
        if (mLevelConfig is { } level && soil.DiggingLayer < level.LayerCount)
        {
            if (save.GameInfo.CurLevel <= 9)
            {
                GameEntry.Adjust.SendLayerPassEvent(save.GameInfo.CurLevel, soil.DiggingLayer);
            }

            soil.DiggingLayer += 1;
            ShowNextGemsAndDinosaur();
            RefreshDigTool();
            if (mSoilManager is not null)
            {
                mSoilManager.mCurrentSetSoilDetectableIndex = -1;
            }

            mElevatorEntity?.SetStatus(ElevatorStatusType.StayMiddle);
            return;
        }

        soil.IsDigCompleted = true;
        GameEntry.Base.Log.Info("当前所有土层都已挖掘完成");
    }

    public void ShowNextGemsAndDinosaur()
    {
        if (mLevelConfig is not { } level || GameEntry.GameSave.SoilInfo.DiggingLayer + 1 > level.LayerCount ||
            mSoilManager is not { mSoilDetectableEntities.Count: > 1 } soilManager)
        {
            return;
        }

        var below = soilManager.mSoilDetectableEntities[1];
        below.ShowDinosaurBones();
        below.ShowGemStones();
        below.ShowProps();
    }

    /// <summary>How far the elevator travels for a ride from where it stands; 0 for a ride it cannot make.</summary>
    public Vector3 GetElevatorMoveOffset(ElevatorStatusType moveType)
    {
        var y = ElevatorTravel.Offset(moveType, ElevatorStatus, mSoilHeight, mSoilStartHeight, GameEntry.GameSave.SoilInfo.DiggingLayer);
        return new Vector3(0f, y, 0f);
    }

    public void StartSetCurrentSoilDetectable() => mSoilManager?.StartSetCurrentSoilDetectable();

    public void DiggingToolCanCollision()
    {
        m_MyPlayerEntity?.SetDigAvatorStatus(true);
        if (m_DiggingToolEntity is { } tool)
        {
            CreateParticle(DigParticleName, tool.mParticleDigPoint?.Position ?? tool.Transform.Position, true);
        }

        GameEntry.Sound.PlaySound(DigSoundId);
    }

    public void DigEnd() => m_MyPlayerEntity?.SetDigAvatorStatus(false);

    public void StopStoreDinosaurBone() => m_KnaspsackEntity?.StopStoreDinosaurBone();

    /// <summary>Starts assembling once the knapsack is empty and every bone of the site is out of the ground.</summary>
    public void IsEnterAssemble()
    {
        if (!IsAssembleUnderwayOrDone && m_KnaspsackEntity is { } knapsack && knapsack.IsEmpty() && mSoilManager is { } soil && soil.AllDinosaurBoneByDiggingOut())
        {
            GameEntry.Event.Fire(this, EnterAssembleEventArgs.Create());
        }
    }

    public void IsEnterAssembleBySave()
    {
        if (!IsAssembleUnderwayOrDone && mStorageEntity is { } storage && storage.IsFull())
        {
            GameEntry.Event.Fire(this, EnterAssembleEventArgs.Create());
        }
    }

    public void EnterShop()
    {
        GameEntry.UI.OpenUIForm(UIFormId.ShopForm);
        GameEntry.Event.Fire(this, EnterShopEventArgs.Create());
        var save = GameEntry.GameSave;
        if (save.GameInfo.CurLevel == 2 && save.GuideInfo.Progress == Progress.GuideType.GemsToShop)
        {
            SetGuideArrowActive(false);
        }
    }

    public void ExitShop() => GameEntry.Event.Fire(this, ExitShopEventArgs.Create());

    /// <summary>
    /// Opens the map, except while the site is being left: the walk to the bridge can pass the map's trigger again,
    /// and a map opened then would take the digger off the boat for good.
    /// </summary>
    public void ShowMap()
    {
        if (Status != GameStatusType.GoNext)
        {
            GameEntry.UI.OpenUIForm(UIFormId.MapForm);
        }
    }

    /// <summary>Leaves the site: the knapsack is finite again, the bridge opens and the status says so.</summary>
    public void GoNext()
    {
        mIsInfiniteKnapsack = false;
        SetGuideArrowActive(false);
        Status = GameStatusType.GoNext;
        mBridgeEntity?.OpenTheAirWall();
    }

    public bool IsCanGoNext() => Status == GameStatusType.Complete;

    public void SetBtnElevatorActive(bool active) => HomeForm?.SetBtnElevatorActive(active);

    /// <summary>The factor on the camera's distance that the home screen's slider set last.</summary>
    public float CameraZoom => m_CameraZoom;

    public void ChangeCameraSlider(float value)
    {
        m_CameraZoom = value;
        if (m_CameraController is not null && mCameraConfig is not null)
        {
            m_CameraController.followDistanceToTarget = CameraOffset();
        }
    }

    private static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
}
