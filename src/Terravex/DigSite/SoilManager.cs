using System.Globalization;
using System.Numerics;
using Terravex.Platform.Entities;
using Terravex.Platform.Events;
using Terravex.Platform.Fracture;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Stage;

namespace Terravex.DigSite;

/// <summary>
/// The soil of a site: keeps the layers still to dig, arms the current one a cell a frame, swaps cells
/// for breakable blocks and back, counts finished cells, completes layers and writes the dug state of
/// the current layer into the save when the application pauses or quits.
/// </summary>
public sealed class SoilManager : Component
{
    public const string ObjectName = "SoilManager";
    public const int SoilDiggableBase = 70000;
    public const string SoilDiggableGroup = "SoilDiggable";
    public const float LayerHideDelay = 5f;

    /// <summary>The character's dig box; it breaks pieces by its own query, so it needs no contacts.</summary>
    public const int DigActivatorLayer = 10;

    /// <summary>Soil of the layers, from the top; a scene may give its own through "materials".</summary>
    public static readonly IReadOnlyList<Color> DefaultSoilColors =
    [
        new(0.76f, 0.53f, 0.32f), new(0.68f, 0.45f, 0.28f), new(0.6f, 0.39f, 0.26f),
        new(0.53f, 0.34f, 0.25f), new(0.46f, 0.3f, 0.24f), new(0.4f, 0.27f, 0.23f),
    ];

    public readonly List<SoilDetectableEntity> mSoilDetectableEntities = new();
    public SoilDetectableEntity? mCurrentSoilDetectableEntity;
    public int mCurrentSetSoilDetectableIndex = -1;
    public bool mIsCurrentSoilDiggingFinished;
    public StageGame? m_StageGame;
    public int mByDiggingOutCount;
    public Material[] mSoilMaterials = [];

    private readonly List<SoilDiggableEntity> m_ShownSoilDiggables = new();
    private string? m_MaterialColors;
    private string? m_MaterialTexture;

    /// <summary>Layer colours as "r,g,b" (0 to 1) separated by "/", top layer first; empty keeps the default soil.</summary>
    public string? MaterialColors
    {
        get => m_MaterialColors;
        set
        {
            m_MaterialColors = value;
            mSoilMaterials = BuildMaterials(value, m_MaterialTexture);
        }
    }

    /// <summary>The texture every layer's colour tints (strata and pebbles), or none for plain colour.</summary>
    public string? MaterialTexture
    {
        get => m_MaterialTexture;
        set
        {
            m_MaterialTexture = value;
            mSoilMaterials = BuildMaterials(m_MaterialColors, value);
        }
    }

    /// <summary>Shown blocks, for the save hooks.</summary>
    public IReadOnlyList<SoilDiggableEntity> ShownSoilDiggables => m_ShownSoilDiggables;

    private static Terravex.Progress.SoilInfo SoilInfo => GameEntry.GameSave.SoilInfo;

    /// <summary>The site's manager: the stage's, or the one in the loaded scenes.</summary>
    public static SoilManager? Find(StageGame? stageGame) =>
        stageGame?.mSoilManager ?? GameEntry.World.FindObjectOfType<SoilManager>();

    /// <summary>The material of layer <paramref name="layer"/> (1-based), or none outside the list.</summary>
    public Material? GetSoilMaterial(int layer) =>
        layer >= 1 && layer <= mSoilMaterials.Length ? mSoilMaterials[layer - 1] : null;

    /// <summary>Arms the first layer of the list from its first cell; called whenever an elevator ride starts.</summary>
    public void StartSetCurrentSoilDetectable()
    {
        if (mCurrentSetSoilDetectableIndex != -1 || SoilInfo.IsDigCompleted || mSoilDetectableEntities.Count == 0)
        {
            return;
        }

        mCurrentSetSoilDetectableIndex = 0;
        mCurrentSoilDetectableEntity = mSoilDetectableEntities[0];
        if (mIsCurrentSoilDiggingFinished)
        {
            mIsCurrentSoilDiggingFinished = false;
            mByDiggingOutCount = 0;
        }
    }

    /// <summary>Puts a block in place of <paramref name="soilDetectable"/> unless it has one already.</summary>
    public void CreateSoilDiggable(SoilDetectable soilDetectable, bool bomb)
    {
        if (soilDetectable.mIsHaveConnected || soilDetectable.mIsBomb || soilDetectable.mNumber <= 0)
        {
            return;
        }

        var data = new SoilDiggableEntityData(GameEntry.Entity.GenerateSerialId(), SoilDiggableBase + soilDetectable.mNumber)
        {
            ConnectedSoilDetectable = soilDetectable,
            Position = soilDetectable.Transform.Position,
            Rotation = Quaternion.Identity,
            Name = "SoilDiggable_" + (SoilDiggableBase + soilDetectable.mNumber).ToString(CultureInfo.InvariantCulture),
            Group = SoilDiggableGroup,
        };
        soilDetectable.mIsBomb = bomb;
        soilDetectable.mIsHaveConnected = true;
        GameEntry.Entity.ShowSoilDiggable(data);
        if (!GameEntry.Entity.IsLoadingEntity(data.Id) && !GameEntry.Entity.HasEntity(data.Id))
        {
            OnSoilDiggableShowFailed(data);
        }
    }

    /// <summary>Swaps an unbroken block back to its cell when the detection volume leaves it.</summary>
    public void HideSoilDiggable(SoilDetectable soilDetectable)
    {
        var block = soilDetectable.mConnectedSoilDiggableEntity;
        // A finished block keeps its link until it hides; its cell has already gone.
        if (block is null || !block.Available || soilDetectable.mIsBomb || block.ByDiggingOut || !soilDetectable.SceneObject.ActiveSelf)
        {
            return;
        }

        GameEntry.Entity.HideEntity(block);
        if (soilDetectable.mMeshRenderer is not null)
        {
            soilDetectable.mMeshRenderer.Enabled = true;
        }

        soilDetectable.ClearConnected();
    }

    /// <summary>
    /// Brings back the partly broken blocks of the current layer from the save, each linked to its cell
    /// again, so the cell neither shows through the block nor makes a second one.
    /// </summary>
    public void CreateSoilDiggableBySave()
    {
        foreach (var (typeId, info) in SoilInfo.HideDiggables)
        {
            var cell = FindCell(typeId - SoilDiggableBase);
            var data = new SoilDiggableEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
            {
                ConnectedSoilDetectable = cell,
                Position = info.LocalPosition,
                Rotation = Quaternion.Identity,
                SoilDiggableSaveInfo = info,
                Name = "SoilDiggable_" + typeId.ToString(CultureInfo.InvariantCulture),
                Group = SoilDiggableGroup,
            };
            if (cell is not null)
            {
                cell.mIsHaveConnected = true;
            }

            GameEntry.Entity.ShowSoilDiggable(data);
            if (!GameEntry.Entity.IsLoadingEntity(data.Id) && !GameEntry.Entity.HasEntity(data.Id))
            {
                OnSoilDiggableShowFailed(data);
            }
        }
    }

    /// <summary>The active cell numbered <paramref name="number"/> of the current layer, or none.</summary>
    public SoilDetectable? FindCell(int number)
    {
        var cells = mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null)
        {
            return null;
        }

        for (int i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i).SceneObject;
            if (cell.ActiveSelf && cell.GetComponent<SoilDetectable>() is { } soil && soil.mNumber == number)
            {
                return soil;
            }
        }

        return null;
    }

    /// <summary>Every cell of the current layer, inactive ones included, is finished.</summary>
    public bool AllSmallSoilByDiggingOut() =>
        mCurrentSoilDetectableEntity?.mSoilDetectable is { } cells && mByDiggingOutCount >= cells.ChildCount;

    /// <summary>No bone is left under the current layer's bone parent.</summary>
    public bool CurrentLayerDinosaurBoneByDiggingOut() =>
        mCurrentSoilDetectableEntity?.mDinosaurBones is not { ChildCount: > 0 };

    /// <summary>No layer still to dig holds a bone.</summary>
    public bool AllDinosaurBoneByDiggingOut()
    {
        foreach (var layer in mSoilDetectableEntities)
        {
            if (layer.mDinosaurBones is { ChildCount: > 0 })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The current layer's bone nearest to <paramref name="target"/> over the ground plane, or none.</summary>
    public Transform? GetNearestDirtyBone(Transform target)
    {
        var bones = mCurrentSoilDetectableEntity?.mDinosaurBones;
        if (bones is null)
        {
            return null;
        }

        Transform? nearest = null;
        float best = 9999f;
        var from = target.Position;
        for (int i = 0; i < bones.ChildCount; i++)
        {
            var bone = bones.GetChild(i);
            var offset = bone.Position - from;
            float distance = offset.X * offset.X + offset.Z * offset.Z;
            if (distance < best)
            {
                best = distance;
                nearest = bone;
            }
        }

        return nearest;
    }

    /// <summary>Arms one cell of the current layer a frame, from the arming index on.</summary>
    public void SetCurrentSoilDetectable()
    {
        var cells = mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null || mSoilDetectableEntities.Count == 0 || mCurrentSetSoilDetectableIndex == -1 ||
            mCurrentSetSoilDetectableIndex >= cells.ChildCount)
        {
            return;
        }

        var cell = cells.GetChild(mCurrentSetSoilDetectableIndex).SceneObject.GetComponent<SoilDetectable>();
        if (cell is not null && cell.Arm())
        {
            mCurrentSetSoilDetectableIndex++;
        }
    }

    /// <summary>Completes the current layer once its cells are finished and its bones have left it.</summary>
    public void CheckCurrentSoilDiggingFinished()
    {
        var layer = mCurrentSoilDetectableEntity;
        if (layer is null || mIsCurrentSoilDiggingFinished || !AllSmallSoilByDiggingOut() || !CurrentLayerDinosaurBoneByDiggingOut())
        {
            return;
        }

        mIsCurrentSoilDiggingFinished = true;
        mSoilDetectableEntities.Remove(layer);
        if (m_StageGame is not null)
        {
            m_StageGame.CurrentSoilByDiggingOut();
        }
        else
        {
            CurrentSoilByDiggingOut();
        }

        SoilInfo.HideGems.Clear();
        SoilInfo.HideProps.Clear();
        HideFinishedLayerLater(layer);
    }

    // Apart from the per-frame check, so the closure is made only when a layer finishes.
    private void HideFinishedLayerLater(SoilDetectableEntity layer)
    {
        GameEntry.Tween.Delay(LayerHideDelay, () =>
        {
            if (layer.Available)
            {
                GameEntry.Entity.HideEntity(layer);
            }

            if (mCurrentSoilDetectableEntity == layer)
            {
                mCurrentSoilDetectableEntity = null;
            }
        }).SetTarget(this);
    }

    /// <summary>Save hook of the application's pause (true) and resume (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnApplicationQuit();
            return;
        }

        SoilInfo.HideDiggables.Clear();
        SoilInfo.HideDetectables.Clear();
    }

    /// <summary>Save hook of the quit: puts the dug state of the current layer into the save, then writes every record.</summary>
    public void OnApplicationQuit()
    {
        RecordCurrentLayer();
        // Always written: skipping the write (no current layer, a finished layer, leaving the site) would
        // lose the bones, money and level change of the whole session.
        GameEntry.GameSave.SaveAll();
    }

    /// <summary>
    /// A save during play holds the dug state of the current layer, as a pause would, without keeping
    /// it: the lists are emptied again once the records are taken, as on resume. Lists still holding a
    /// loaded site's state (its layers not yet rebuilt) are saved as they are.
    /// </summary>
    public void SaveDuringPlay()
    {
        bool rebuilding = SoilInfo.HideDetectables.Count > 0 || SoilInfo.HideDiggables.Count > 0;
        if (!rebuilding)
        {
            RecordCurrentLayer();
        }

        GameEntry.GameSave.SaveInBackground();
        if (!rebuilding)
        {
            SoilInfo.HideDiggables.Clear();
            SoilInfo.HideDetectables.Clear();
        }
    }

    /// <summary>
    /// Records the partly broken blocks and the finished cells of the current layer. A quit right after
    /// a pause records the same state again: blocks overwrite their entry and cells are never listed twice.
    /// </summary>
    public void RecordCurrentLayer()
    {
        var status = m_StageGame?.Status;
        if (mIsCurrentSoilDiggingFinished || SoilInfo.IsDigCompleted || status == GameStatusType.GoNext)
        {
            return;
        }

        foreach (var block in m_ShownSoilDiggables)
        {
            block.SaveState();
        }

        var cells = mCurrentSoilDetectableEntity?.mSoilDetectable;
        if (cells is null)
        {
            return;
        }

        var hidden = SoilInfo.HideDetectables;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var cell = cells.GetChild(i).SceneObject;
            if (cell.ActiveSelf || hidden.Contains(cell.Name))
            {
                continue;
            }

            var soil = cell.GetComponent<SoilDetectable>();
            if (soil?.mConnectedSoilDiggableEntity is { } block && !block.IsBrokenInto)
            {
                continue;
            }

            hidden.Add(cell.Name);
        }
    }

    /// <summary>The layer change when no stage runs (tests of the soil alone); the stage's own does more.</summary>
    public void CurrentSoilByDiggingOut()
    {
        GameEntry.Base.Log.Info("当前土层挖掘完成");
        int layerCount = m_StageGame?.mLevelConfig?.LayerCount ?? SoilInfo.DiggingLayer + mSoilDetectableEntities.Count;
        if (SoilInfo.DiggingLayer < layerCount)
        {
            SoilInfo.DiggingLayer++;
            mCurrentSetSoilDetectableIndex = -1;
        }
        else
        {
            SoilInfo.IsDigCompleted = true;
            GameEntry.Base.Log.Info("当前所有土层都已挖掘完成");
        }
    }

    /// <summary>A block that never appears must not keep its cell linked, or the layer could never be finished.</summary>
    private void OnSoilDiggableShowFailed(SoilDiggableEntityData data)
    {
        GameEntry.Base.Log.Warning("Soil block '{0}' could not be shown; its cell stays diggable.", data.TypeId);
        if (data.ConnectedSoilDetectable is { } cell && cell.mConnectedSoilDiggableEntity is null)
        {
            cell.ClearConnected();
        }
    }

    private void OnShowEntityFailure(object? sender, GameEventArgs e)
    {
        if (e is ShowEntityFailureEventArgs { UserData: SoilDiggableEntityData data })
        {
            OnSoilDiggableShowFailed(data);
        }
    }

    internal void NoteShown(SoilDiggableEntity block) => m_ShownSoilDiggables.Add(block);

    internal void NoteHidden(SoilDiggableEntity block) => m_ShownSoilDiggables.Remove(block);

    protected override void Awake()
    {
        if (mSoilMaterials.Length == 0)
        {
            mSoilMaterials = BuildMaterials(m_MaterialColors, m_MaterialTexture);
        }

        // Loose pieces only land on solid soil and pieces in place; the dig box breaks pieces by query.
        var matrix = SceneObject.World.Physics.LayerMatrix;
        matrix.SetMask(FractureBody.DefaultLooseLayer, LayerMask.Of(SoilDetectable.UnarmedLayer, FracturePiece.PieceLayer));
        matrix.SetMask(DigActivatorLayer, 0);
        matrix.SetInteracts(SoilDetectable.DetectionLayer, SoilDetectable.UnarmedLayer, false);
    }

    protected override void Start() => m_StageGame = Game.GetInstance().CurrentGame;

    protected override void OnEnable() => GameEntry.Event.Subscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);

    protected override void OnDisable() => GameEntry.Event.Unsubscribe(ShowEntityFailureEventArgs.EventId, OnShowEntityFailure);

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        SetCurrentSoilDetectable();
        CheckCurrentSoilDiggingFinished();
    }

    protected override void OnDestroy() => GameEntry.Tween.KillAll(this);

    private static Material[] BuildMaterials(string? colors, string? texture)
    {
        var list = new List<Material>();
        foreach (var entry in (colors ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length == 3 && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var r) &&
                float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var g) &&
                float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
            {
                list.Add(new Material("Soil_" + (list.Count + 1).ToString(CultureInfo.InvariantCulture), new Color(r, g, b), texture));
            }
            else
            {
                GameEntry.Base.Log.Warning("Soil colour '{0}' is not 'r,g,b'; the default soil is used.", entry);
                list.Clear();
                break;
            }
        }

        if (list.Count == 0)
        {
            foreach (var color in DefaultSoilColors)
            {
                list.Add(new Material("Soil_" + (list.Count + 1).ToString(CultureInfo.InvariantCulture), color, texture));
            }
        }

        return [.. list];
    }
}
