using System.Globalization;
using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.DigSite;

/// <summary>
/// One skeleton per dinosaur: "Outline" with a see-through outline "1" ... "N" per bone (layer 22, a box
/// collider the dragged bone's ray finds, a highlight) and "Bones" for the bones laid on it, and "All",
/// the finished skeleton shown once it is complete.
/// </summary>
public sealed class SkeletonsGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Entities/Dinosaur";
    public const int OutlineLayer = 22;

    /// <summary>The least an outline's drop box measures along any side.</summary>
    public const float SmallestDropBox = 0.3f;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        var registry = DigSiteTemplates.CreateRegistry();
        foreach (DRLevel level in context.ReadTable<DRLevel>("Level").DistinctBy(level => level.DinosaurName))
        {
            var world = new SceneWorld();
            string name = level.DinosaurName + "Skeletons";
            var root = world.CreateObject(name);
            var outline = DigSiteTemplates.Child(world, root, "Outline");
            var all = DigSiteTemplates.Child(world, root, "All");
            for (int number = 1; number <= level.DinosaurBonesAmount; number++)
            {
                var part = DinosaurSkeletons.PartOf(level.DinosaurName, number);
                var ghost = Place(world, outline, number.ToString(CultureInfo.InvariantCulture), part);
                ghost.Layer = OutlineLayer;
                // A thin bone's drop box is as thick as a fingertip, so a bone let go a little off its middle still lands.
                ghost.AddComponent<BoxCollider>().Size = Vector3.Max(part.Size, new Vector3(SmallestDropBox));
                ghost.AddComponent<OutlineHighlight>();
                BoneModels.Build(world, ghost, part, DigSiteTemplates.OutlineGhost, DigSiteTemplates.OutlineGhost, transparent: true);
                BoneModels.Build(world, Place(world, all, "Bone_" + number.ToString(CultureInfo.InvariantCulture), part), part);
            }

            DigSiteTemplates.Child(world, outline, "Bones");
            all.SetActive(false);
            yield return DigSiteTemplates.File($"{Folder}/{level.DinosaurName}/{name}.prefab.json", registry, root);
        }
    }

    private static SceneObject Place(SceneWorld world, SceneObject parent, string name, BonePart part)
    {
        var node = DigSiteTemplates.Child(world, parent, name, part.Position);
        node.Layer = parent.Layer;
        node.Transform.LocalRotation = SceneMath.FromEuler(part.Euler);
        return node;
    }
}
