using System.Numerics;
using Terravex.Platform.Fracture;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.DigSite;

/// <summary>
/// Gives the pieces of a breakable block their rough meshes. A template only names primitives, so the
/// block keeps how its cell was split (size, piece count, seed) and splits it again the same way; blocks
/// split alike share their meshes.
/// </summary>
public sealed class SoilBlockShape : Component
{
    private static readonly Dictionary<(Vector3 Size, int Pieces, int Seed), Mesh[]> MeshCache = new();

    public Vector3 Size { get; set; } = Vector3.One;

    public int PieceCount { get; set; } = 1;

    public int Seed { get; set; }

    /// <summary>The piece meshes of a split, built once per split.</summary>
    public static IReadOnlyList<Mesh> MeshesOf(Vector3 size, int pieceCount, int seed)
    {
        var key = (size, pieceCount, seed);
        if (!MeshCache.TryGetValue(key, out var meshes))
        {
            meshes = [.. FractureCell.Split(size, pieceCount, seed).Select(shape => shape.BuildMesh())];
            MeshCache.Add(key, meshes);
        }

        return meshes;
    }

    protected override void Awake()
    {
        if (PieceCount < 1 || PieceCount > FractureCell.MaxPieces || !(Size.X > 0f && Size.Y > 0f && Size.Z > 0f))
        {
            return;
        }

        var meshes = MeshesOf(Size, PieceCount, Seed);
        for (int i = 0; i < meshes.Count; i++)
        {
            if (Transform.Find(meshes[i].Name)?.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Mesh = meshes[i];
            }
        }
    }
}
