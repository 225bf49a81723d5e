using System.Numerics;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>The box a model's meshes take up, measured in the frame of the model's root.</summary>
public static class ModelBounds
{
    /// <summary>
    /// The axis-aligned box, in <paramref name="root"/>'s own frame, around every mesh drawn under it
    /// (inactive parts too); a zero box at the origin when it draws nothing.
    /// </summary>
    public static Bounds Of(Transform root)
    {
        var toRoot = root.WorldToLocalMatrix;
        var corners = new List<Vector3>();
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                var box = mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix * toRoot);
                corners.Add(box.Min);
                corners.Add(box.Max);
            }
        }

        return Bounds.FromPoints(corners.ToArray());
    }
}
