using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>
/// Makes an object see-through while it stands between the main camera and the digger, so the digger is
/// never lost behind a roof, a pit wall or the elevator's cage; it turns solid again once the view is clear.
/// The object fades as a whole, everything under it included (a stall's keeper with its stall), and its
/// faded surfaces hide one another like solid ones, so no inner part shows through as a ghost.
/// </summary>
public sealed class OccluderFade : Component
{
    public const float HiddenAlpha = 0.3f;
    private const float FadePerSecond = 4f;

    /// <summary>
    /// How far beside and below an object's box the sight line still counts as blocked, since the digger is more
    /// than a line; not above it, or the ground he stands on would fade under his feet.
    /// </summary>
    public const float SightMargin = 0.35f;

    /// <summary>The digger counts as seen only when his head, his waist and his feet are.</summary>
    private static readonly Vector3[] s_SightPoints = [new(0f, 1.4f, 0f), new(0f, 0.7f, 0f), new(0f, 0.1f, 0f)];

    private readonly List<MeshRenderer> m_Renderers = new();
    private readonly List<Color> m_Colors = new();
    private Bounds m_LocalBounds;
    private bool m_IsMeasured;
    private bool m_HasBounds;
    private float m_Alpha = 1f;
    private Vector3 m_SeenFrom;
    private Vector3 m_SeenDigger;
    private int m_SeenVersion = -1;
    private bool m_SightBlocked;

    public float Alpha => m_Alpha;

    /// <summary>Where the object stands in the world now: its measured box carried along by its transform.</summary>
    public Bounds? WorldBounds
    {
        get
        {
            if (!m_IsMeasured)
            {
                Measure();
            }

            return m_HasBounds ? m_LocalBounds.Transform(Transform.LocalToWorldMatrix) : null;
        }
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through <paramref name="box"/>.</summary>
    public static bool Blocks(Bounds box, Vector3 from, Vector3 to) => box.IntersectsSegment(from, to);

    /// <summary>Whether <paramref name="box"/> hides any sight point of a digger standing at <paramref name="digger"/> from <paramref name="camera"/>.</summary>
    public static bool HidesDigger(Bounds box, Vector3 camera, Vector3 digger)
    {
        box = new Bounds(box.Min - new Vector3(SightMargin), box.Max + new Vector3(SightMargin, 0f, SightMargin));
        foreach (var point in s_SightPoints)
        {
            if (Blocks(box, camera, digger + point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves the fade one frame towards see-through when <paramref name="hides"/>, else towards solid.</summary>
    public void Step(bool hides, float elapseSeconds)
    {
        var target = hides ? HiddenAlpha : 1f;
        if (m_Alpha == target)
        {
            return;
        }

        var step = FadePerSecond * elapseSeconds;
        m_Alpha = m_Alpha < target ? MathF.Min(target, m_Alpha + step) : MathF.Max(target, m_Alpha - step);
        Apply();
    }

    protected override void LateUpdate(float elapseSeconds, float realElapseSeconds)
    {
        var stage = Game.CurrentStage;
        var hides = stage?.m_CameraController is { } camera && stage.m_MyPlayerEntity is { } player &&
                    SightBlocked(camera.Transform.Position, player.Transform.Position);
        Step(hides, elapseSeconds);
    }

    /// <summary>The sight test, worked out again only when the camera, the digger or this object moved.</summary>
    private bool SightBlocked(Vector3 camera, Vector3 digger)
    {
        if (!m_IsMeasured || camera != m_SeenFrom || digger != m_SeenDigger || Transform.Version != m_SeenVersion)
        {
            m_SightBlocked = WorldBounds is { } box && HidesDigger(box, camera, digger);
            m_SeenFrom = camera;
            m_SeenDigger = digger;
            m_SeenVersion = Transform.Version;
        }

        return m_SightBlocked;
    }

    // An object shown again starts solid and may have gained parts, so it is measured afresh.
    protected override void OnEnable()
    {
        if (m_Alpha < 1f)
        {
            m_Alpha = 1f;
            Apply();
        }

        m_IsMeasured = false;
    }

    private void Apply()
    {
        for (var i = 0; i < m_Renderers.Count; i++)
        {
            var material = m_Renderers[i].Material;
            material.Color = m_Colors[i].WithAlpha(m_Colors[i].A * m_Alpha);
            material.Faded = m_Alpha < 1f;
        }
    }

    private void Measure()
    {
        m_IsMeasured = true;
        m_HasBounds = false;
        SceneObject.GetComponentsInChildren(m_Renderers, includeInactive: true);
        m_Renderers.RemoveAll(static r => r.DrawnMaterial.Transparent);
        m_Colors.Clear();
        var toLocal = Transform.WorldToLocalMatrix;
        foreach (var renderer in m_Renderers)
        {
            m_Colors.Add(renderer.DrawnMaterial.Color);
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var box = mesh.Bounds.Transform(renderer.Transform.LocalToWorldMatrix * toLocal);
            m_LocalBounds = m_HasBounds ? new Bounds(Vector3.Min(m_LocalBounds.Min, box.Min), Vector3.Max(m_LocalBounds.Max, box.Max)) : box;
            m_HasBounds = true;
        }
    }
}
