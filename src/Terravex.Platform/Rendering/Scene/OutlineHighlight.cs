using Terravex.Platform.Scene;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>While enabled on an active object, outlines the meshes of the object and of everything under it.</summary>
public sealed class OutlineHighlight : Component
{
    /// <summary>The outline's colour; a fully transparent one draws none.</summary>
    public Color FrontColor { get; set; } = Color.White;

    protected override void OnEnable() => SceneRenderables.Of(SceneObject.World).Outlines.Add(this);

    protected override void OnDisable() => SceneRenderables.Of(SceneObject.World).Outlines.Remove(this);
}
