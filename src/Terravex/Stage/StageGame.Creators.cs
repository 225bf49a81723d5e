/*
 * Builds the data object for each thing the stage shows (soil layers, the soil's end, player,
 * digging tool, knapsack, skeleton, particles) and hands it to the entity component under a fresh
 * serial id. The methods return nothing and do not themselves store the new entity in the stage's
 * fields. Digging tool and knapsack take their owner and mount point from m_MyPlayerEntity at the
 * moment of the call, so the player has to be set there first. The assembly skeleton depends on
 * mAssembleEntity in the same way.
 */
using System.Globalization;
using System.Numerics;
using Terravex.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Scene;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Stage;

public sealed partial class StageGame
{
    private const string SkeletonMarkerName = "DinosaurSkeletons";

    /// <summary>
    /// The last two digits of the type id are the layer number, and each layer lies one mSoilHeight
    /// deeper: an id ending in 03 is placed at -mSoilStartHeight - 3 * mSoilHeight.
    /// </summary>
    public void CreateSoilDetectable(int typeId)
    {
        var data = new SoilDetectableEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "SoilDetectable_" + typeId,
            Group = "SoilDetectable",
            Position = new Vector3(0f, -mSoilStartHeight - mSoilHeight * (typeId % 100), 0f),
            Layer = typeId % 100,
        };
        GameEntry.Entity.ShowSoilDetectable(data, GameEntry.GameSave.GameInfo.CurRealLevel);
    }

    /// <summary>
    /// Uses the same depth formula as the soil layers with the level's layer count as the layer
    /// number, so with 5 layers the end sits one soil height below layer 4.
    /// </summary>
    public void CreateSoilEnd(int typeId)
    {
        // Without a level config the count is 0, which puts the end at -mSoilStartHeight.
        var layerCount = mLevelConfig?.LayerCount ?? 0;
        var data = new EntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "SoilEnd_" + typeId,
            Group = "SoilDetectable",
            Position = new Vector3(0f, -mSoilStartHeight - mSoilHeight * layerCount, 0f),
        };
        GameEntry.Entity.ShowSoilEnd(data);
    }

    public void CreateMyPlayer(int typeId, Vector3 position, Vector3 euler)
    {
        // Only a player that is still available is hidden; the field keeps its old reference here.
        if (m_MyPlayerEntity is { Available: true } shown)
        {
            GameEntry.Entity.HideEntity(shown);
        }

        var data = new MyPlayerEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "MyPlayer_" + typeId,
            Group = "MyPlayer",
            Position = position,
            Rotation = SceneMath.FromEuler(euler),
        };
        GameEntry.Entity.ShowMyPlayer(data);
    }

    /// <summary>
    /// Replaces the tool in hand; with no player set, the new one is still shown, but without owner
    /// or parent.
    /// </summary>
    public void CreateDiggingTool(int typeId)
    {
        if (m_DiggingToolEntity is { Available: true } shown)
        {
            GameEntry.Entity.HideEntity(shown);
        }

        var data = new DiggingToolEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "DiggingTool_" + typeId,
            Group = "DiggingTool",
            Owner = m_MyPlayerEntity,
            ParentTransform = m_MyPlayerEntity?.mDiggingToolPoint,
        };
        GameEntry.Entity.ShowDiggingTool(data);
    }

    public void CreateKnapsack(int typeId)
    {
        if (m_KnaspsackEntity is { Available: true } shown)
        {
            GameEntry.Entity.HideEntity(shown);
        }

        var data = new KnapsackEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = "Knapsack_" + typeId,
            Group = "Knapsack",
            Owner = m_MyPlayerEntity,
            ParentTransform = m_MyPlayerEntity?.mKnapsackPoint,
        };
        GameEntry.Entity.ShowKnapsack(data);
    }

    /// <summary>
    /// Shows the site's skeleton: standing in the camp on the first sites (placed from the scene's
    /// "DinosaurSkeletons" marker, turned to face the camp), or on its own for the assembly.
    /// </summary>
    public void CreateDinosaurSkeletons(int typeId, bool isInTheScene)
    {
        // The entity's name and the show call both need the level's dinosaur name, so without a
        // level nothing is shown.
        if (mLevelConfig is not { } level)
        {
            return;
        }

        // Only the assembly skeleton is attached, to the assembly's bracket; the one in the scene
        // has no owner or parent.
        var data = new DinosaurSkeletonsEntityData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = level.DinosaurName + "Skeletons",
            Group = EntityExtension.SkeletonGroup,
            IsInTheScene = isInTheScene,
            Owner = isInTheScene ? null : mAssembleEntity,
            ParentTransform = isInTheScene ? null : mAssembleEntity?.mBracket,
        };
        // A type id without a table row is still shown, with the placement the data object starts
        // with.
        if (GameEntry.DataTable.GetDataTable<DREntity>()?.GetDataRow(typeId) is { } row)
        {
            var marker = isInTheScene ? GameEntry.World.Find(SkeletonMarkerName)?.Transform : null;
            // The row's position counts as local to the marker; without a marker it is used
            // unchanged.
            data.Position = marker?.TransformPoint(row.InitialPosition) ?? row.InitialPosition;
            data.Rotation = SceneMath.FromEuler(isInTheScene ? new Vector3(0f, 180f, 0f) : row.InitialEulerAngle);
            data.Scale = row.InitalScale;
        }

        GameEntry.Entity.ShowDinosaurSkeletons(data, level.DinosaurName);
    }

    /// <summary>Shows the particle effect <paramref name="name"/> ("ParticleDig_60001": the type id follows the "_").</summary>
    public void CreateParticle(string name, Vector3 position, bool isClear, Entity? attachTo = null, Transform? parent = null)
    {
        // The last underscore counts, so the effect's name may contain others before it.
        var underscore = name.LastIndexOf('_');
        // The underscore test must come first, since the slice relies on it; a name ending in "_"
        // fails at the parse.
        if (underscore < 0 || !int.TryParse(name.AsSpan(underscore + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var typeId))
        {
            GameEntry.Base.Log.Warning("Particle name '{0}' has no type id.", name);
            return;
        }

        var data = new ParticleData(GameEntry.Entity.GenerateSerialId(), typeId)
        {
            Name = name,
            Group = "Particle",
            Position = position,
            IsClear = isClear,
            Owner = attachTo,
            ParentTransform = parent,
        };
        GameEntry.Entity.ShowParticle(data);
    }
}
