using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// Draws a mesh with a material at its object's place, on its object's layer, while enabled on an
/// active object. Renderers built from the same look share one material; <see cref="Material"/> and
/// <see cref="Color"/> give this renderer its own copy on first use, so tints and tweens leave the
/// others alone.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private string? _meshName;
    private MaterialKey _look = MaterialKey.Default;
    private Material? _shared;
    private Material? _own;
    private bool _castShadows = true;
    private bool _isItemStale = true;
    private bool _isMergeStale;
    private bool _forceRenderingOff;
    private SceneRenderables? _registry;

    /// <summary>What is drawn; setting a primitive name through <see cref="MeshName"/> picks the shared primitive.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _meshName = value?.Name;
            IsItemStale = true;
        }
    }

    /// <summary>
    /// The primitive shape by name ("box", "sphere", "RoundedBox", ...), as templates write it. A name
    /// that is no primitive leaves the renderer without a mesh, and the frame builder reports it.
    /// </summary>
    public string? MeshName
    {
        get => _meshName;
        set
        {
            _mesh = MeshFactory.TryParseShape(value, out var shape) ? MeshFactory.Get(shape) : null;
            _meshName = value;
            IsItemStale = true;
            IsMissingMeshReported = false;
        }
    }

    /// <summary>The material other renderers of the same look use too; setting it drops this renderer's own copy.</summary>
    public Material SharedMaterial
    {
        get => _shared ??= SharedMaterials.Get(_look);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shared = value;
            _own = null;
            IsItemStale = true;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use; the one to tint or tween.</summary>
    public Material Material
    {
        get
        {
            if (_own is null)
            {
                _own = SharedMaterial.Clone();
                IsItemStale = true;
            }

            return _own;
        }
    }

    /// <summary>The material drawn: the own copy once there is one, else the shared material.</summary>
    public Material DrawnMaterial => _own ?? SharedMaterial;

    /// <summary>The drawn colour; writing it tints this renderer only.</summary>
    public Color Color
    {
        get => DrawnMaterial.Color;
        set => Material.Color = value;
    }

    /// <summary>Whether the mesh goes into the sun's shadow map; on by default.</summary>
    public bool CastShadows
    {
        get => _castShadows;
        set
        {
            _castShadows = value;
            IsItemStale = true;
        }
    }

    /// <summary>
    /// Leaves the renderer out of every frame while set, whatever <see cref="Component.Enabled"/> says: for
    /// what the game knows cannot be seen. Apart from Enabled, so game rules that switch the renderer
    /// and the culling never undo each other.
    /// </summary>
    public bool ForceRenderingOff
    {
        get => _forceRenderingOff;
        set
        {
            if (_forceRenderingOff != value)
            {
                _forceRenderingOff = value;
                Disturb();
            }
        }
    }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Set when the mesh, material or layer changed, so the cached draw item is rebuilt and a merge left.</summary>
    internal bool IsItemStale
    {
        get => _isItemStale;
        set
        {
            _isItemStale = value;
            if (value)
            {
                IsMergeStale = true;
                IsUnmergeable = false;
            }
        }
    }

    internal bool HasOwnMaterial => _own is not null;

    /// <summary>The merged chunk that draws this renderer, or none while it draws on its own.</summary>
    internal StaticChunk? Chunk { get; set; }

    /// <summary>Where the faces of the mesh lay when it was last merged; kept for its next join.</summary>
    internal FaceKey[]? MergedFaces { get; set; }

    /// <summary>The transform version the renderer was merged at.</summary>
    internal int MergedVersion { get; set; }

    /// <summary>Set by any change of mesh, material or layer; a merged renderer then leaves its chunk.</summary>
    internal bool IsMergeStale
    {
        get => _isMergeStale;
        set
        {
            _isMergeStale = value;
            if (value)
            {
                Disturb();
            }
        }
    }

    /// <summary>Set when its chunk had no room; cleared by the next change.</summary>
    internal bool IsUnmergeable { get; set; }

    /// <summary>Frame builds in a row this renderer was drawn unchanged.</summary>
    internal int StableFor { get; set; }

    /// <summary>The transform version <see cref="CachedItem"/> was built at.</summary>
    internal int CachedVersion { get; set; } = -1;

    internal DrawItem CachedItem { get; set; }

    /// <summary>The build that last drew this renderer and its item's index then, for outlines.</summary>
    internal int FrameStamp { get; set; } = -1;

    internal int FrameIndex { get; set; }

    internal bool IsMissingMeshReported { get; set; }

    /// <summary>Template colour [r, g, b, a] of the shared look.</summary>
    internal Color LookColor
    {
        get => DrawnMaterial.Color;
        set => SetLook(_look with { Color = value });
    }

    internal string? LookTexture
    {
        get => DrawnMaterial.TexturePath;
        set => SetLook(_look with { TexturePath = value });
    }

    internal bool LookTransparent
    {
        get => DrawnMaterial.Transparent;
        set => SetLook(_look with { Transparent = value });
    }

    internal Color LookEmission
    {
        get => DrawnMaterial.Emission;
        set => SetLook(_look with { Emission = value });
    }

    /// <summary>A merged renderer hears of its moves, so the frame builder need not read it every frame to find them.</summary>
    internal void HearMoves(bool hear) => ListenToTransform(hear);

    /// <summary>Something the frame builder decides on changed: it reads this renderer again at the next build.</summary>
    internal void Disturb() => _registry?.SetQuiet(this, false);

    protected override void OnEnable()
    {
        _registry = SceneRenderables.Of(SceneObject.World);
        _registry.Add(this);
    }

    protected override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }

    protected override void OnLayerChanged() => IsItemStale = true;

    protected override void OnTransformChanged() => Disturb();

    private void SetLook(MaterialKey look)
    {
        _look = look;
        _shared = null;
        _own = null;
        IsItemStale = true;
    }
}
