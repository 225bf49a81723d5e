using Terravex.Platform.Physics;

namespace Terravex.Platform.Scene;

/// <summary>
/// Behaviour or data attached to a <see cref="SceneObject"/>. Lifecycle: <see cref="Awake"/> once when the
/// object is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as the component and its object
/// switch on and off, <see cref="Start"/> before its first update, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while active and enabled, <see cref="OnDestroy"/> when destroyed.
/// Only types that override the update hooks are visited by the frame phases.
/// </summary>
public abstract class Component
{
    private static int s_NextHash;

    // Hash sets and maps keyed by components then visit them in creation order, so a run replays the same.
    private readonly int _hash = Interlocked.Increment(ref s_NextHash);
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException("The component is not on an object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>Switches the component's callbacks (and, for colliders, its physics presence) on or off.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _sceneObject?.World.NoteEdit();
            if (_sceneObject is { ActiveInHierarchy: true, IsDestroyed: false } && IsAwake)
            {
                if (value)
                {
                    _sceneObject.World.Enable(this);
                }
                else
                {
                    _sceneObject.World.Disable(this);
                }
            }
        }
    }

    /// <summary>True while enabled on an active, live object.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { ActiveInHierarchy: true, IsDestroyed: false };

    internal bool IsAttached => _sceneObject is not null;

    /// <summary>Whether this component places its object in the UI, so that moving the object edits the UI's layout.</summary>
    internal virtual bool PlacesUi => false;

    /// <summary>Sets a setting which may change what the UI lays out, and tells the world it was edited.</summary>
    internal void SetEdited<T>(ref T field, T value)
    {
        field = value;
        _sceneObject?.World.NoteEdit();
    }

    internal bool IsAwake { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsStartQueued { get; set; }

    internal bool IsDestroyed { get; set; }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void LateUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called by physics when a trigger pair involving this object's colliders (or those its body
    /// carries) begins. Trigger hooks reach every live component of the object, enabled or not.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called by physics when such a pair ends, also when a side is switched off, moved away or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called after the object's layer changed.</summary>
    protected virtual void OnLayerChanged()
    {
    }

    /// <summary>Called when the world placement of the object may have changed, once listening.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Starts or stops <see cref="OnTransformChanged"/> calls for this component.</summary>
    protected void ListenToTransform(bool listen) => SceneObject.ListenToTransform(this, listen);

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate(float elapseSeconds, float realElapseSeconds) => Update(elapseSeconds, realElapseSeconds);

    internal void RunLateUpdate(float elapseSeconds, float realElapseSeconds) => LateUpdate(elapseSeconds, realElapseSeconds);

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunTrigger(Collider other, bool isEnter)
    {
        if (isEnter)
        {
            OnTriggerEnter(other);
        }
        else
        {
            OnTriggerExit(other);
        }
    }

    internal void RunOnLayerChanged() => OnLayerChanged();

    internal void RunOnTransformChanged() => OnTransformChanged();

    /// <summary>A hash in creation order: collections keyed by components iterate the same way on every run.</summary>
    public override int GetHashCode() => _hash;
}
