using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// The sun: parallel light along its object's forward, plus the ambient light of the scene. The first
/// enabled light on an active object lights the frame.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = DirectionalLight.Default.Color;

    public float Intensity { get; set; } = DirectionalLight.Default.Intensity;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; set; } = RenderFrame.DefaultAmbient;

    /// <summary>The light as the renderer takes it, pointing where the object faces.</summary>
    public DirectionalLight ToDirectionalLight() => new(Transform.Forward, Color, Intensity);

    protected override void OnEnable() => SceneRenderables.Of(SceneObject.World).Lights.Add(this);

    protected override void OnDisable() => SceneRenderables.Of(SceneObject.World).Lights.Remove(this);
}
