using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Fracture;

/// <summary>
/// The root of a pre-fractured block: its pieces are the <see cref="FracturePiece"/>s below it. It is
/// "activated" (broken into) once any piece has been knocked loose since <see cref="Initialise"/>, and
/// holds the fade of its loose pieces: the asset's values, or a value set for one showing.
/// </summary>
public sealed class FractureBody : Component
{
    /// <summary>Where loose pieces go unless the asset says otherwise: a layer no soil query reads.</summary>
    public const int DefaultLooseLayer = 13;

    /// <summary>Seconds a loose piece lies before fading, unless the asset says otherwise.</summary>
    public const float AssetLifetime = 1.5f;

    /// <summary>Seconds a loose piece takes to fade, unless the asset says otherwise.</summary>
    public const float AssetFadeTime = 0.5f;

    private readonly List<FracturePiece> _pieces = new();
    private readonly Dictionary<string, FracturePiece> _byName = new(StringComparer.Ordinal);
    private bool _collected;
    private float _defaultLifetime = AssetLifetime;
    private float _defaultFadeTime = AssetFadeTime;
    private int _looseLayer = DefaultLooseLayer;

    /// <summary>The asset's lifetime of loose pieces, in seconds.</summary>
    public float DefaultLifetime
    {
        get => _defaultLifetime;
        set => Lifetime = _defaultLifetime = NonNegative(value);
    }

    /// <summary>The asset's fade time of loose pieces, in seconds.</summary>
    public float DefaultFadeTime
    {
        get => _defaultFadeTime;
        set => FadeTime = _defaultFadeTime = NonNegative(value);
    }

    /// <summary>Seconds a loose piece lies before it starts to fade, for this showing.</summary>
    public float Lifetime { get; private set; } = AssetLifetime;

    /// <summary>Seconds a loose piece takes to shrink away, for this showing.</summary>
    public float FadeTime { get; private set; } = AssetFadeTime;

    /// <summary>The layer pieces move to when knocked loose, so they stop counting as soil; a value outside 0 to 31 keeps the default.</summary>
    public int LooseLayer
    {
        get => _looseLayer;
        set => _looseLayer = (uint)value <= 31 ? value : DefaultLooseLayer;
    }

    /// <summary>Broken into: some piece has been knocked loose since the last <see cref="Initialise"/>.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Every piece of the block, in hierarchy order, inactive ones included.</summary>
    public IReadOnlyList<FracturePiece> Pieces
    {
        get
        {
            Collect();
            return _pieces;
        }
    }

    /// <summary>Pieces not yet knocked loose.</summary>
    public int InPlaceCount
    {
        get
        {
            Collect();
            int count = 0;
            foreach (var piece in _pieces)
            {
                if (!piece.IsActivated)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Raised when the first piece is knocked loose after <see cref="Initialise"/>.</summary>
    public event Action<FractureBody>? BrokenInto;

    /// <summary>
    /// Builds a block in code: a root object with a body and one piece object per shape (layer
    /// <see cref="FracturePiece.PieceLayer"/>, a box collider of the shape's size, a kinematic body).
    /// Content tools capture it as a template.
    /// </summary>
    public static FractureBody Create(SceneWorld world, string name, IEnumerable<FracturePieceShape> pieces, Transform? parent = null)
    {
        var root = world.CreateObject(name, parent);
        root.SetActive(false);
        var body = root.AddComponent<FractureBody>();
        foreach (var shape in pieces)
        {
            var piece = world.CreateObject(shape.Name, root.Transform);
            piece.Layer = FracturePiece.PieceLayer;
            piece.Transform.LocalPosition = shape.Center;
            piece.AddComponent<BoxCollider>().Size = shape.Size;
            piece.AddComponent<Rigidbody>().IsKinematic = true;
            piece.AddComponent<FracturePiece>();
        }

        root.SetActive(true);
        return body;
    }

    /// <summary>The piece with this object name, or none.</summary>
    public FracturePiece? FindPiece(string name)
    {
        Collect();
        return _byName.GetValueOrDefault(name);
    }

    /// <summary>Puts every piece back: rest pose, kinematic, active, in place; the block is whole again.</summary>
    public void Initialise()
    {
        foreach (var piece in Pieces)
        {
            piece.ResetToRest();
        }

        IsActivated = false;
    }

    /// <summary>Overrides the fade for this showing (the asset's values return when the block is hidden).</summary>
    public void SetFade(float lifetime, float fadeTime)
    {
        Lifetime = NonNegative(lifetime);
        FadeTime = NonNegative(fadeTime);
    }

    /// <summary>Draws every piece with <paramref name="material"/>.</summary>
    public void SetMaterial(Material material)
    {
        foreach (var piece in Pieces)
        {
            piece.Material = material;
        }
    }

    internal void NotePieceActivated()
    {
        if (IsActivated)
        {
            return;
        }

        IsActivated = true;
        BrokenInto?.Invoke(this);
    }

    protected override void OnDisable()
    {
        Lifetime = _defaultLifetime;
        FadeTime = _defaultFadeTime;
    }

    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        SceneObject.GetComponentsInChildren(_pieces, includeInactive: true);
        foreach (var piece in _pieces)
        {
            _byName.TryAdd(piece.SceneObject.Name, piece);
        }
    }

    private static float NonNegative(float seconds) => seconds > 0f ? seconds : 0f;
}
