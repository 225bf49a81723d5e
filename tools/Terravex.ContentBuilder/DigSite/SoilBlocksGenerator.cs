using System.Globalization;
using System.Numerics;
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Generators;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// The breakable blocks SoilDiggable_70001 ... one per cell number of the largest pit: a cell of
/// 1 x SoilHeight x 1 split by the fracture library into <see cref="PieceCount"/> pieces (seed = the
/// cell number), each a collider on layer 11 with a body and a renderer whose rough mesh
/// <see cref="SoilBlockShape"/> rebuilds from the same split.
/// </summary>
public sealed class SoilBlocksGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Entities/Soil/SoilDiggable";
    public const int PieceCount = 12;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        EconomySettings economy = context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
        float height = SoilLayersGenerator.ReadFloat(context, "SoilHeight");
        int cells = context.ReadTable<DRLevel>("Level").Max(level => economy.SiteOf(level.Id).CellCount);
        var registry = DigSiteTemplates.CreateRegistry();
        var size = new Vector3(1f, height, 1f);
        for (int n = 1; n <= cells; n++)
        {
            int id = EntityTableGenerator.SoilBlockBase + n;
            var world = new SceneWorld();
            var body = FractureBody.Create(world, "SoilDiggable_" + id.ToString(CultureInfo.InvariantCulture), FractureCell.Split(size, PieceCount, n));
            foreach (var piece in body.Pieces)
            {
                var renderer = piece.SceneObject.AddComponent<MeshRenderer>();
                renderer.SharedMaterial = new Material("Soil", DigSiteTemplates.Soil);
            }

            var shape = body.SceneObject.AddComponent<SoilBlockShape>();
            shape.Size = size;
            shape.PieceCount = PieceCount;
            shape.Seed = n;
            yield return DigSiteTemplates.File($"{Folder}/SoilDiggable_{id}.prefab.json", registry, body.SceneObject);
        }
    }
}
