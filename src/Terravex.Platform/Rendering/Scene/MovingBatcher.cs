using System.Numerics;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Renderers that move with a small mesh of their own (the pieces of a broken block, falling) merged
/// anew every build into one mesh per layer, material and shadow casting: each would otherwise be a
/// draw of its own, which costs a software rasteriser far more than placing a few corners does here.
/// A group kept empty for a while lets its mesh go.
/// </summary>
internal sealed class MovingBatcher
{
    /// <summary>Meshes up to this size merge; bigger ones are worth their own draw.</summary>
    public const int MaxMemberVertices = 64;

    private readonly Dictionary<(int Layer, int MaterialId, bool CastShadows), Group> _groups = new();
    private readonly List<Group> _order = new();

    /// <summary>
    /// Whether <paramref name="renderer"/> draws through a moving group: a small mesh that is no shared
    /// primitive (those are drawn many at once already), a plain opaque material of the shared look.
    /// </summary>
    public static bool CanJoin(MeshRenderer renderer) =>
        !renderer.HasOwnMaterial && renderer.Mesh is { VertexCount: <= MaxMemberVertices, IsRefillable: false } mesh
        && !MeshFactory.IsShared(mesh) && renderer.DrawnMaterial is { Transparent: false, Faded: false };

    public void Add(MeshRenderer renderer)
    {
        var material = renderer.DrawnMaterial;
        var key = (renderer.SceneObject.Layer, material.Id, renderer.CastShadows);
        if (!_groups.TryGetValue(key, out var group))
        {
            group = new Group(key.Layer, material, renderer.CastShadows);
            _groups.Add(key, group);
            _order.Add(group);
        }

        group.Members.Add(renderer);
    }

    /// <summary>Takes <paramref name="renderer"/> out of this build's groups again; false when it was in none.</summary>
    public bool Remove(MeshRenderer renderer) =>
        _groups.TryGetValue((renderer.SceneObject.Layer, renderer.DrawnMaterial.Id, renderer.CastShadows), out var group)
        && group.Members.Remove(renderer);

    /// <summary>Merges each group's members as they stand now, adds one draw item a group and empties the groups.</summary>
    public void Emit(List<DrawItem> items)
    {
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var group = _order[i];
            if (group.Members.Count > 0)
            {
                group.EmptyBuilds = 0;
            }
            else if (++group.EmptyBuilds > StaticBatcher.KeptEmptyBuilds)
            {
                _groups.Remove((group.Layer, group.Material.Id, group.CastShadows));
                continue;
            }

            _order[kept++] = group;
            if (group.Members.Count == 0)
            {
                continue;
            }

            var builder = MergedMeshBuilder.Start();
            foreach (var member in group.Members)
            {
                builder.AddWhole(member.Mesh!, member.Transform.LocalToWorldMatrix);
            }

            group.Members.Clear();
            group.Mesh = builder.Fill(group.Mesh, group.MeshName, moving: true);
            items.Add(new DrawItem(group.Mesh, group.Material, Matrix4x4.Identity, group.Layer) { CastShadows = group.CastShadows });
        }

        _order.RemoveRange(kept, _order.Count - kept);
    }

    private sealed class Group(int layer, Material material, bool castShadows)
    {
        public int Layer { get; } = layer;

        public Material Material { get; } = material;

        public bool CastShadows { get; } = castShadows;

        public string MeshName { get; } = $"Moving_{layer}_{material.Name}";

        public List<MeshRenderer> Members { get; } = new();

        public int EmptyBuilds { get; set; }

        public Mesh? Mesh { get; set; }
    }
}
