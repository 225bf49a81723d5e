using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.Facilities;

/// <summary>
/// The dirt on a finished skeleton: every mesh part of the model starts caked in earth and gets its own
/// colour back once the water gun's spray passes close enough. The cleaned share of the parts is the
/// cleaning progress.
/// </summary>
public sealed class SkeletonDirt
{
    public static readonly Color DirtColor = Color.FromBytes(0x7A, 0x55, 0x30);

    private readonly List<(MeshRenderer Renderer, Color Clean)> m_Dirty = new();
    private readonly int m_Total;

    /// <summary>Covers every mesh part under <paramref name="model"/>, the model being shown or not.</summary>
    public SkeletonDirt(Transform model)
    {
        Collect(model);
        m_Total = m_Dirty.Count;
    }

    /// <summary>The cleaned share, 0 to 100, rounded down so 100 means every part is clean; a model without parts is clean.</summary>
    public int CleanedPercent => m_Total == 0 ? 100 : (m_Total - m_Dirty.Count) * 100 / m_Total;

    /// <summary>
    /// Washes every part whose centre lies within <paramref name="radius"/> of the spray ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> (in front of the nozzle only).
    /// </summary>
    public void Wash(Vector3 origin, Vector3 direction, float radius)
    {
        if (direction.LengthSquared() < 1e-12f || radius <= 0f)
        {
            return;
        }

        var unit = Vector3.Normalize(direction);
        var radiusSquared = radius * radius;
        for (int i = m_Dirty.Count - 1; i >= 0; i--)
        {
            var (renderer, clean) = m_Dirty[i];
            var offset = renderer.Transform.Position - origin;
            var along = MathF.Max(0f, Vector3.Dot(offset, unit));
            if ((offset - unit * along).LengthSquared() <= radiusSquared)
            {
                renderer.Color = clean;
                m_Dirty.RemoveAt(i);
            }
        }
    }

    private void Collect(Transform node)
    {
        if (node.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            m_Dirty.Add((renderer, renderer.Color));
            renderer.Color = DirtColor;
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }
}
