using System.Numerics;
using Terravex.Platform.Physics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;

namespace Terravex.Platform.Fracture;

/// <summary>
/// One piece of a pre-fractured block: a solid collider on <see cref="PieceLayer"/> with a kinematic
/// body while in place. Knocked loose it becomes dynamic and moves to its block's loose layer, so it
/// no longer counts as soil; after the block's lifetime it shrinks away over the fade time and its
/// object is deactivated.
/// </summary>
public sealed class FracturePiece : Component
{
    /// <summary>The layer of pieces still in place; soil queries look for cover here.</summary>
    public const int PieceLayer = 11;

    private FractureBody? _body;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _restScale = Vector3.One;
    private Rigidbody? _rigidbody;

    /// <summary>The block this piece belongs to: the nearest <see cref="FractureBody"/> above it, if any.</summary>
    public FractureBody? Body => _body ??= Transform.Parent?.SceneObject.GetComponentInParent<FractureBody>();

    public FracturePieceState State { get; private set; }

    /// <summary>Knocked loose (falling, resting, fading or gone).</summary>
    public bool IsActivated => State != FracturePieceState.InPlace;

    /// <summary>The surface the piece is drawn with; set for the whole block by <see cref="FractureBody.SetMaterial"/>.</summary>
    public Material? Material { get; set; }

    /// <summary>The piece's own body; added, kinematic, when the asset has none.</summary>
    public Rigidbody Rigidbody => _rigidbody ?? CaptureRest();

    /// <summary>Seconds since the piece was knocked loose.</summary>
    public float LooseSeconds { get; private set; }

    internal int LooseIndex { get; set; } = -1;

    /// <summary>Knocks the piece loose with a small random push away from its block's centre.</summary>
    /// <returns>False when it was already loose or is not active.</returns>
    public bool KnockLoose() => KnockLoose(Body?.Transform.Position ?? Transform.Position);

    /// <summary>
    /// Marks the piece as knocked loose and hides it at once, without falling or fading: how a
    /// block restored from a save drops the pieces that were already gone.
    /// </summary>
    public void MarkGone()
    {
        FractureSystem.Of(SceneObject.World)?.RemoveLoose(this);
        State = FracturePieceState.Gone;
        Body?.NotePieceActivated();
        Deactivate();
    }

    internal bool KnockLoose(Vector3 source)
    {
        if (State != FracturePieceState.InPlace || !IsActiveAndEnabled)
        {
            return false;
        }

        var system = FractureSystem.Of(SceneObject.World) ??
            throw new InvalidOperationException("Pieces are knocked loose by a FractureSystem, and this world has none.");
        State = FracturePieceState.Loose;
        LooseSeconds = 0f;
        SceneObject.Layer = Body?.LooseLayer ?? FractureBody.DefaultLooseLayer;
        Rigidbody.IsKinematic = false;
        system.Launch(this, source);
        Body?.NotePieceActivated();
        return true;
    }

    /// <summary>Back to the rest pose, in place, kinematic and active.</summary>
    internal void ResetToRest()
    {
        FractureSystem.Of(SceneObject.World)?.RemoveLoose(this);
        State = FracturePieceState.InPlace;
        LooseSeconds = 0f;
        var rigidbody = Rigidbody;
        var t = Transform;
        // A piece already at rest is left untouched, so showing a fresh block costs physics nothing.
        if (t.LocalPosition != _restPosition || t.LocalRotation != _restRotation || t.LocalScale != _restScale)
        {
            t.LocalPosition = _restPosition;
            t.LocalRotation = _restRotation;
            t.LocalScale = _restScale;
        }

        if (!rigidbody.IsKinematic)
        {
            rigidbody.Velocity = Vector3.Zero;
            rigidbody.AngularVelocity = Vector3.Zero;
            rigidbody.IsKinematic = true;
        }

        SceneObject.Layer = PieceLayer;
        SceneObject.SetActive(true);
    }

    /// <summary>Advances a loose piece; false once it has faded and gone.</summary>
    internal bool Advance(float deltaSeconds)
    {
        LooseSeconds += deltaSeconds;
        var body = Body;
        float lifetime = body?.Lifetime ?? FractureBody.AssetLifetime;
        float fadeTime = body?.FadeTime ?? FractureBody.AssetFadeTime;
        float fading = LooseSeconds - lifetime;
        if (fading < 0f)
        {
            return true;
        }

        if (fading < fadeTime)
        {
            Transform.LocalScale = _restScale * (1f - fading / fadeTime);
            return true;
        }

        State = FracturePieceState.Gone;
        Deactivate();
        return false;
    }

    protected override void Awake() => _ = Rigidbody;

    /// <summary>A loose piece hidden with its block is gone: it never comes back half faded.</summary>
    protected override void OnDisable()
    {
        if (State != FracturePieceState.Loose)
        {
            return;
        }

        FractureSystem.Of(SceneObject.World)?.RemoveLoose(this);
        State = FracturePieceState.Gone;
        Deactivate();
    }

    /// <summary>Records the pose the asset gave the piece (before it ever moves) and finds its body.</summary>
    private Rigidbody CaptureRest()
    {
        var t = Transform;
        _restPosition = t.LocalPosition;
        _restRotation = t.LocalRotation;
        _restScale = t.LocalScale;
        _rigidbody = SceneObject.GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        _rigidbody.IsKinematic = true;
        return _rigidbody;
    }

    private void Deactivate()
    {
        if (!SceneObject.IsDestroyed)
        {
            SceneObject.SetActive(false);
        }
    }
}
