/*
 * Each late update tests the line from the camera to a point above the player against one world
 * box around the building, then moves m_Alpha towards HiddenAlpha or 1. Measure builds that box
 * and records each renderer's own look on the first late update after enabling. OnEnable puts the
 * recorded looks back before they are recorded afresh. m_Looks matches m_Renderers index by index.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>
/// Makes a camp building see-through while it stands between the camera and the digger, so the digger is
/// never lost behind a roof on the way round the camp; it turns solid again once the view is clear.
/// </summary>
public sealed class BuildingFade : Component
{
    public const float HiddenAlpha = 0.3f;
    private const float FadePerSecond = 4f;
    private const float HeadHeight = 1.2f;

    private readonly List<MeshRenderer> m_Renderers = new();
    private readonly List<(float Alpha, bool Transparent)> m_Looks = new();
    private Bounds m_Bounds;
    private bool m_HasBounds;
    private float m_Alpha = 1f;

    public float Alpha => m_Alpha;

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through <paramref name="box"/>.</summary>
    public static bool Blocks(Bounds box, Vector3 from, Vector3 to)
    {
        var direction = to - from;
        // Shares of the segment still inside the box, narrowed axis by axis; starting from 0 and 1
        // rules out boxes behind the camera or beyond the player. If x runs from 0 to 10 and the
        // box from 4 to 6, x leaves 0.4 to 0.6; a y range of 0.7 to 0.9 then gives enter 0.7 above
        // leave 0.6, a miss.
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = from[axis];
            var step = direction[axis];
            var min = box.Min[axis];
            var max = box.Max[axis];
            // The segment hardly moves along this axis, so dividing by step is avoided: an origin
            // outside the box's range is a miss, one inside sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (origin < min || origin > max)
                {
                    return false;
                }

                continue;
            }

            var t0 = (min - origin) / step;
            var t1 = (max - origin) / step;
            // A negative step makes t0 the larger of the two, hence the Min and Max.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            if (enter > leave)
            {
                return false;
            }
        }

        return true;
    }

    protected override void LateUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // With no mesh found the flag stays false, so measuring is tried again next frame and
        // nothing fades meanwhile.
        if (!m_HasBounds)
        {
            Measure();
        }

        var stage = Game.CurrentStage;
        var hides = m_HasBounds && stage?.m_CameraController is { } camera && stage.m_MyPlayerEntity is { } player &&
                    Blocks(m_Bounds, camera.Transform.Position, player.Transform.Position + new Vector3(0f, HeadHeight, 0f));
        var target = hides ? HiddenAlpha : 1f;
        // Exact comparison works because the step below is clamped to land on the target itself.
        if (m_Alpha == target)
        {
            return;
        }

        // Going from 1 to 0.3 at 4 per second takes 0.175 seconds.
        var step = FadePerSecond * elapseSeconds;
        m_Alpha = m_Alpha < target ? MathF.Min(target, m_Alpha + step) : MathF.Max(target, m_Alpha - step);
        for (var i = 0; i < m_Renderers.Count; i++)
        {
            var material = m_Renderers[i].Material;
            var (alpha, transparent) = m_Looks[i];
            // Scales the renderer's own alpha, so a part recorded at 0.5 fades to 0.15 and returns
            // to 0.5.
            material.Color = material.Color.WithAlpha(alpha * m_Alpha);
            material.Transparent = transparent || m_Alpha < 1f;
        }
    }

    // A building shown again starts solid and may stand elsewhere, so it is measured afresh.
    protected override void OnEnable()
    {
        if (m_Alpha < 1f)
        {
            m_Alpha = 1f;
            for (var i = 0; i < m_Renderers.Count && i < m_Looks.Count; i++)
            {
                var material = m_Renderers[i].Material;
                material.Color = material.Color.WithAlpha(m_Looks[i].Alpha);
                material.Transparent = m_Looks[i].Transparent;
            }
        }

        m_HasBounds = false;
    }

    private void Measure()
    {
        SceneObject.GetComponentsInChildren(m_Renderers, includeInactive: false);
        m_Looks.Clear();
        foreach (var renderer in m_Renderers)
        {
            // Recorded before the mesh check, so that a renderer without a mesh still keeps its
            // index in both lists.
            m_Looks.Add((renderer.DrawnMaterial.Color.A, renderer.DrawnMaterial.Transparent));
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var box = mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix);
            m_Bounds = m_HasBounds ? new Bounds(Vector3.Min(m_Bounds.Min, box.Min), Vector3.Max(m_Bounds.Max, box.Max)) : box;
            m_HasBounds = true;
        }
    }
}
