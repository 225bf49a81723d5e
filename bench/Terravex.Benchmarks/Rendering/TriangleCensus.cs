using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Fracture;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Stage;

namespace Terravex.Benchmarks.Rendering;

/// <summary>
/// Where a frame's triangles come from: each item of the frame named by the kind of thing it draws
/// (the soil of the layer being dug, the layers below, the pit's walls, loose pieces, ...), and the
/// triangles the main pass submits of each kind after the renderer's own culling (out of view, or
/// wholly behind a big box, triangles that face away) and without it, as the naive path draws. A
/// merged mesh's triangles are split among the kinds of its members; a mesh merged from moving
/// renderers is named by the kind that draws with its material on its layer.
/// </summary>
internal sealed class TriangleCensus
{
    private const string EntityGroupPrefix = "Entity Group - ";

    private readonly Dictionary<(Mesh Mesh, Matrix4x4 World), string> _byPlace = new();
    private readonly Dictionary<Mesh, Dictionary<string, int>> _byChunk = new();
    private readonly Dictionary<(int Material, int Layer), string> _moving = new();

    private TriangleCensus(SceneWorld world)
    {
        var current = Game.GetInstance().CurrentGame?.mSoilManager?.mCurrentSoilDetectableEntity?.SceneObject;
        var renderables = SceneRenderables.Of(world);
        foreach (var renderer in renderables.Renderers)
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var kind = KindOf(renderer.SceneObject, current);
            _byPlace.TryAdd((mesh, renderer.Transform.LocalToWorldMatrix), kind);
            if (renderer.Chunk is null && MovingBatcher.CanJoin(renderer))
            {
                _moving.TryAdd((renderer.DrawnMaterial.Id, renderer.SceneObject.Layer), kind);
            }

            if (renderer.Chunk?.Merged is { } merged)
            {
                var kinds = _byChunk.TryGetValue(merged, out var found) ? found : _byChunk[merged] = new Dictionary<string, int>();
                kinds[kind] = kinds.GetValueOrDefault(kind) + MergedTriangles(renderables.Batcher, renderer);
            }
        }
    }

    /// <summary>The kinds of each item of <paramref name="frame"/>, in item order, with their triangles, from the world that built it.</summary>
    public static (string Kind, int Triangles)[][] Classify(SceneWorld world, RenderFrame frame)
    {
        var census = new TriangleCensus(world);
        return frame.Items.Select(census.KindsOf).ToArray();
    }

    /// <summary>Prints, per kind, the items and triangles of the main pass of each frame's first camera.</summary>
    public static void Print(string view, (string Method, RenderFrame Frame, (string Kind, int Triangles)[][] Kinds, bool Culled)[] paths)
    {
        var totals = paths.Select(p => Count(p.Frame, p.Kinds, p.Culled)).ToArray();
        var kinds = totals.SelectMany(t => t.Keys).Distinct().OrderByDescending(k => totals[0].GetValueOrDefault(k).Triangles)
            .ThenByDescending(k => totals[^1].GetValueOrDefault(k).Triangles).ToArray();
        Console.WriteLine();
        // A merged mesh counts as an item of each kind among its members.
        Console.WriteLine($"Triangles of the {view}'s main pass by kind of item (items / triangles):");
        Console.WriteLine($"| Kind                         | {string.Join(" | ", paths.Select(p => $"{p.Method,-16}"))} |");
        Console.WriteLine($"|------------------------------|{string.Join("|", paths.Select(_ => "-----------------:"))}|");
        foreach (var kind in kinds.Append("total"))
        {
            var cells = totals.Select(t => kind == "total"
                ? (Items: t.Values.Sum(v => v.Items), Triangles: t.Values.Sum(v => v.Triangles))
                : t.GetValueOrDefault(kind));
            Console.WriteLine($"| {kind,-28} | {string.Join(" | ", cells.Select(c => $"{c.Items,5} / {c.Triangles,8}"))} |");
        }
    }

    private static Dictionary<string, (int Items, long Triangles)> Count(RenderFrame frame, (string Kind, int Triangles)[][] kinds, bool culled)
    {
        var camera = frame.Cameras.OrderBy(c => c.Depth).First();
        var frustum = camera.GetFrustum();
        var occluders = new BoxOccluders();
        if (culled)
        {
            occluders.Gather(frame.Items, camera, frustum);
        }

        var counts = new Dictionary<string, (int Items, long Triangles)>();
        for (var i = 0; i < frame.Items.Count; i++)
        {
            var item = frame.Items[i];
            if (culled ? !camera.Sees(item, frustum) || occluders.Hides(item) : !camera.Sees(item.Layer))
            {
                continue;
            }

            // A merged mesh drawn in part (its triangles that face away left out) shares the part out in proportion.
            var share = culled ? Math.Min(1.0, (double)item.FacingTriangles / item.Mesh.TriangleCount) : 1.0;
            foreach (var (kind, triangles) in kinds[i])
            {
                var (items, sum) = counts.GetValueOrDefault(kind);
                counts[kind] = (items + 1, sum + (long)Math.Round(triangles * share));
            }
        }

        return counts;
    }

    /// <summary>The triangles <paramref name="member"/> adds to its merged mesh: all but those of its faces a neighbour covers.</summary>
    private static int MergedTriangles(StaticBatcher batcher, MeshRenderer member)
    {
        var faces = MeshFaces.Of(member.Mesh!);
        var triangles = faces.LooseTriangles.Length;
        for (var f = 0; f < faces.Faces.Length; f++)
        {
            if (!batcher.IsCovered(member, member.MergedFaces![f]))
            {
                triangles += faces.Faces[f].Triangles.Length;
            }
        }

        return triangles;
    }

    private (string Kind, int Triangles)[] KindsOf(DrawItem item)
    {
        if (item.Mesh.IsRefillable && _byChunk.TryGetValue(item.Mesh, out var kinds))
        {
            return kinds.Select(k => (k.Key + " (merged)", k.Value)).ToArray();
        }

        if (item.Mesh.IsMoving)
        {
            return [((_moving.GetValueOrDefault((item.Material.Id, item.Layer)) ?? "unknown") + " (moving)", item.Mesh.TriangleCount)];
        }

        var kind = _byPlace.GetValueOrDefault((item.Mesh, item.World)) ?? (item.Material.Name == "Particle" ? "particles" : "unknown");
        return [(kind, item.Mesh.TriangleCount)];
    }

    private static string KindOf(SceneObject obj, SceneObject? currentLayer)
    {
        var faded = obj.GetComponent<MeshRenderer>()!.DrawnMaterial.Faded ? "faded " : string.Empty;
        var (entity, group) = ((SceneObject?)null, (string?)null);
        var root = obj;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var name = t.SceneObject.Name;
            if (group is null && name.StartsWith(EntityGroupPrefix, StringComparison.Ordinal))
            {
                group = name[EntityGroupPrefix.Length..];
                entity = root;
            }

            root = t.SceneObject;
        }

        return group switch
        {
            "SoilDetectable" => (ReferenceEquals(entity, currentLayer) ? "current layer " : "other layers' ")
                + (obj.GetComponent<SoilDetectable>() is not null ? "soil" : "finds"),
            "SoilDiggable" => obj.GetComponent<FracturePiece>() is { IsActivated: true } ? "loose pieces" : "pieces in place",
            "MyPlayer" => "digger",
            null => faded + root.Name switch
            {
                "Shaft" => "pit walls",
                "Island" => "ground",
                var other => other,
            },
            var other => faded + other,
        };
    }
}
