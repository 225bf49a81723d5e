using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.Fracture;

/// <summary>
/// One piece of a split cell: an axis-aligned box (its collider) at <see cref="Center"/> in the cell's
/// space, and eight corners, relative to the centre and pulled in a little each, that give it a rough look.
/// </summary>
/// <param name="Name">"Piece_" followed by its number from 1.</param>
/// <param name="Center">Centre of the box in the cell's space.</param>
/// <param name="Size">Full size of the box.</param>
/// <param name="Corners">Corner i sits towards the box corner with x, y, z positive for bits 0, 1, 2 of i.</param>
public sealed record FracturePieceShape(string Name, Vector3 Center, Vector3 Size, IReadOnlyList<Vector3> Corners)
{
    private static readonly (int A, int B, int C, int D, Vector3 Normal)[] Faces =
    [
        (0, 2, 6, 4, -Vector3.UnitX), (1, 5, 7, 3, Vector3.UnitX),
        (0, 4, 5, 1, -Vector3.UnitY), (2, 3, 7, 6, Vector3.UnitY),
        (0, 1, 3, 2, -Vector3.UnitZ), (4, 6, 7, 5, Vector3.UnitZ),
    ];

    /// <summary>A flat-shaded mesh through the corners, in the piece's own space.</summary>
    public Mesh BuildMesh()
    {
        var builder = new MeshBuilder();
        foreach (var (a, b, c, d, outward) in Faces)
        {
            var normal = Vector3.Cross(Corners[c] - Corners[a], Corners[d] - Corners[b]);
            if (Vector3.Dot(normal, outward) < 0f)
            {
                normal = -normal;
            }

            builder.FlatQuad(Corners[a], Corners[b], Corners[c], Corners[d], normal);
        }

        return builder.Build(Name);
    }
}
