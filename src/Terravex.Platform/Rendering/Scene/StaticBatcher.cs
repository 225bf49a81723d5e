using System.Numerics;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Merges renderers that have stood still for a while into a few meshes per region of the world, so a
/// soil layer or the camp draws in a handful of calls, and leaves out the faces two merged neighbours
/// press together. A renderer that moves, changes its mesh, material or layer, is switched off or
/// forced out of view leaves its chunk at once and draws on its own again; only the chunks it touched
/// are merged anew. Tinted renderers (their own material), see-through and faded ones never merge.
/// </summary>
internal sealed class StaticBatcher
{
    /// <summary>Builds a renderer must stay unchanged before it is merged, so what moves now and then stays out.</summary>
    public const int StableBuilds = 20;

    /// <summary>Side of the cube of world space one chunk gathers, in units.</summary>
    public const float ChunkSize = 8f;

    /// <summary>Meshes bigger than this draw on their own: merging them saves little and costs much.</summary>
    public const int MaxMemberVertices = 4096;

    /// <summary>
    /// Builds an emptied chunk is kept with its mesh before it is let go: pieces that settle where
    /// others were knocked loose a moment ago then refill it instead of making a new one.
    /// </summary>
    public const int KeptEmptyBuilds = 600;

    private readonly Dictionary<StaticChunkKey, StaticChunk> _chunks = new();
    private readonly List<StaticChunk> _order = new();
    // Faces meet only within a layer: a camera may see one layer and not the other.
    private readonly Dictionary<(int Layer, FaceKey Face), List<MeshRenderer>> _faceOwners = new();
    // Faces come and go as cells are dug and pieces settle: their emptied owner lists serve again.
    private readonly Stack<List<MeshRenderer>> _freeOwnerLists = new();
    private readonly Func<MeshRenderer, FaceKey, bool> _isCovered;
    private readonly List<(Vector3? Eye, CameraView Camera)> _eyes = new();

    public StaticBatcher() => _isCovered = IsCovered;

    /// <summary>How many chunks the last <see cref="Emit"/> merged anew.</summary>
    public int RebuiltChunks { get; private set; }

    /// <summary>How many merged meshes the last <see cref="Emit"/> added.</summary>
    public int ChunkCount { get; private set; }

    /// <summary>Whether <paramref name="renderer"/> may be merged now; it must also have a fresh draw item.</summary>
    public static bool CanMerge(MeshRenderer renderer) =>
        renderer.StableFor >= StableBuilds && !renderer.IsUnmergeable && renderer.HasOwnMaterial == false
        && renderer.Mesh is { VertexCount: <= MaxMemberVertices } && renderer.DrawnMaterial is { Transparent: false, Faded: false };

    /// <summary>Merges <paramref name="renderer"/> into its chunk; false when the chunk is full, and it is not tried again until it changes.</summary>
    public bool Join(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.DrawnMaterial;
        var world = renderer.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(mesh.Bounds.Center, world) / ChunkSize;
        var key = new StaticChunkKey(renderer.SceneObject.Layer, material.Id, renderer.CastShadows,
            (int)MathF.Floor(centre.X), (int)MathF.Floor(centre.Y), (int)MathF.Floor(centre.Z));
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            chunk = new StaticChunk(key, material);
            _chunks.Add(key, chunk);
            _order.Add(chunk);
        }

        if (chunk.VertexBudget + mesh.VertexCount > StaticChunk.MaxVertices)
        {
            renderer.IsUnmergeable = true;
            return false;
        }

        var faces = MeshFaces.Of(mesh).Faces;
        // A renderer that leaves and joins again, as a cell next to the digging does, keeps its array.
        var keys = renderer.MergedFaces is { } old && old.Length == faces.Length ? old : new FaceKey[faces.Length];
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var f = 0; f < faces.Length; f++)
        {
            var face = faces[f];
            for (var c = 0; c < face.Corners.Length; c++)
            {
                corners[c] = Vector3.Transform(mesh.Vertices[face.Corners[c]], world);
            }

            keys[f] = FaceKey.Of(corners[..face.Corners.Length], Vector3.TransformNormal(face.Normal, world));
            Own(key.Layer, keys[f], renderer);
            Touch(key.Layer, keys[f].Opposite);
        }

        renderer.MergedFaces = keys;
        renderer.Chunk = chunk;
        renderer.HearMoves(true);
        renderer.MergedVersion = renderer.Transform.Version;
        renderer.IsMergeStale = false;
        chunk.Members.Add(renderer);
        chunk.VertexBudget += mesh.VertexCount;
        chunk.IsDirty = true;
        return true;
    }

    /// <summary>Takes <paramref name="renderer"/> out of its chunk; the chunk and the neighbours it covered are merged anew.</summary>
    public void Leave(MeshRenderer renderer)
    {
        if (renderer.Chunk is not { } chunk)
        {
            return;
        }

        chunk.Members.Remove(renderer);
        chunk.VertexBudget -= renderer.Mesh?.VertexCount ?? 0;
        chunk.IsDirty = true;
        var layer = chunk.Key.Layer;
        foreach (var key in renderer.MergedFaces!)
        {
            if (_faceOwners.TryGetValue((layer, key), out var owners))
            {
                owners.Remove(renderer);
                if (owners.Count == 0)
                {
                    _faceOwners.Remove((layer, key));
                    _freeOwnerLists.Push(owners);
                }
            }

            Touch(layer, key.Opposite);
        }

        renderer.Chunk = null;
        renderer.HearMoves(false);
        renderer.Disturb();
        renderer.StableFor = 0;
    }

    /// <summary>
    /// Merges what changed and adds one draw item per chunk to <paramref name="items"/>, each with the
    /// triangles that may face one of <paramref name="cameras"/> that sees its layer.
    /// </summary>
    public void Emit(List<DrawItem> items, List<CameraView> cameras)
    {
        TakeEyes(cameras);
        var rebuilt = 0;
        var drawn = 0;
        var kept = 0;
        for (var i = 0; i < _order.Count; i++)
        {
            var chunk = _order[i];
            if (chunk.Members.Count > 0)
            {
                chunk.EmptyBuilds = 0;
            }
            else if (++chunk.EmptyBuilds > KeptEmptyBuilds)
            {
                _chunks.Remove(chunk.Key);
                continue;
            }

            _order[kept++] = chunk;
            if (chunk.IsDirty)
            {
                chunk.Rebuild(_isCovered, FirstEye(chunk.Key.Layer));
                rebuilt++;
            }

            if (chunk.Merged is { } mesh)
            {
                items.Add(new DrawItem(mesh, chunk.Material, Matrix4x4.Identity, chunk.Key.Layer)
                {
                    CastShadows = chunk.Key.CastShadows,
                    FacingTriangles = FacingTriangles(chunk),
                });
                drawn++;
            }
        }

        _order.RemoveRange(kept, _order.Count - kept);
        RebuiltChunks = rebuilt;
        ChunkCount = drawn;
    }

    /// <summary>Where each camera's eye is this build, and whether it sees from a point: an orthographic view faces every way.</summary>
    private void TakeEyes(List<CameraView> cameras)
    {
        _eyes.Clear();
        foreach (var camera in cameras)
        {
            var perspective = Matrix4x4.Invert(camera.View, out var toWorld) && camera.Projection.M44 == 0f;
            _eyes.Add((perspective ? toWorld.Translation : null, camera));
        }
    }

    private Vector3? FirstEye(int layer)
    {
        foreach (var (eye, camera) in _eyes)
        {
            if (camera.Sees(layer))
            {
                return eye;
            }
        }

        return null;
    }

    /// <summary>The most triangles of the chunk's mesh that face any camera that sees its layer.</summary>
    private int FacingTriangles(StaticChunk chunk)
    {
        var facing = 0;
        foreach (var (eye, camera) in _eyes)
        {
            if (camera.Sees(chunk.Key.Layer))
            {
                if (eye is not { } at)
                {
                    return int.MaxValue;
                }

                facing = Math.Max(facing, chunk.FacingTriangles(at));
            }
        }

        return facing;
    }

    /// <summary>Whether another merged renderer of the same layer lies flat against <paramref name="face"/> of <paramref name="member"/>.</summary>
    internal bool IsCovered(MeshRenderer member, FaceKey face)
    {
        if (!_faceOwners.TryGetValue((member.Chunk!.Key.Layer, face.Opposite), out var owners))
        {
            return false;
        }

        foreach (var owner in owners)
        {
            if (owner != member)
            {
                return true;
            }
        }

        return false;
    }

    private void Own(int layer, FaceKey key, MeshRenderer renderer)
    {
        if (!_faceOwners.TryGetValue((layer, key), out var owners))
        {
            owners = _freeOwnerLists.TryPop(out var free) ? free : new List<MeshRenderer>(1);
            _faceOwners.Add((layer, key), owners);
        }

        owners.Add(renderer);
    }

    private void Touch(int layer, FaceKey key)
    {
        if (_faceOwners.TryGetValue((layer, key), out var owners))
        {
            foreach (var owner in owners)
            {
                if (owner.Chunk is { } chunk)
                {
                    chunk.IsDirty = true;
                }
            }
        }
    }
}
