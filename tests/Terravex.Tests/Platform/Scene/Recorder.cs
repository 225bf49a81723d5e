/*
 * Test component that turns hook calls into text, so the order of calls can be compared as a list
 * of strings.
 */
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;

namespace Terravex.Tests.Platform.Scene;

/// <summary>Writes every lifecycle and trigger call into a shared log as "tag:Hook".</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Tests assign one list to several recorders to get a single ordered log; otherwise each has
    /// its own.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Tag { get; set; } = "r";

    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake() => Log.Add(Tag + ":Awake");

    protected override void OnEnable() => Log.Add(Tag + ":OnEnable");

    protected override void Start() => Log.Add(Tag + ":Start");

    protected override void Update(float elapseSeconds, float realElapseSeconds)
    {
        Log.Add(Tag + ":Update");
        // Runs after the entry is added, so whatever the action logs or destroys appears after
        // this Update.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate(float elapseSeconds, float realElapseSeconds) => Log.Add(Tag + ":LateUpdate");

    protected override void OnDisable() => Log.Add(Tag + ":OnDisable");

    protected override void OnDestroy() => Log.Add(Tag + ":OnDestroy");

    /// <summary>
    /// The other object's name is appended: tag "r" entering "Box" gives "r:Enter:Box".
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => Log.Add(Tag + ":Enter:" + other.SceneObject.Name);

    protected override void OnTriggerExit(Collider other) => Log.Add(Tag + ":Exit:" + other.SceneObject.Name);
}
