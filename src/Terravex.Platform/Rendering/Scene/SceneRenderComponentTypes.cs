/*
 * Ties the property names used in templates to getters and setters on the drawing components.
 * Register gives the registry a type name and a chain of typed properties, each a pair of
 * delegates that read and write a live component. Colours cross as four-part vectors, turned back
 * by ToColor, and a camera's render target crosses as its size.
 */
using System.Numerics;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Rendering.Scene;

/// <summary>Template registrations of the components that draw.</summary>
public static class SceneRenderComponentTypes
{
    /// <summary>Registers "MeshRenderer", "Camera", "Light" and "OutlineHighlight".</summary>
    public static void Register(ComponentRegistry registry)
    {
        // The look properties write the shared look, not the tinting Color: each replaces one
        // field of the look key and drops both cached materials, so their order does not matter
        // and equal looks can share a material.
        registry.Register<MeshRenderer>("MeshRenderer")
            .String("mesh", c => c.MeshName, (c, v) => c.MeshName = v)
            .Color("color", c => c.LookColor.ToVector4(), (c, v) => c.LookColor = ToColor(v))
            .String("texture", c => c.LookTexture, (c, v) => c.LookTexture = v)
            .Bool("transparent", c => c.LookTransparent, (c, v) => c.LookTransparent = v)
            .Color("emission", c => c.LookEmission.ToVector4(), (c, v) => c.LookEmission = ToColor(v))
            .Bool("castShadows", c => c.CastShadows, (c, v) => c.CastShadows = v);
        registry.Register<Camera>("Camera")
            .Bool("main", c => c.IsMain, (c, v) => c.IsMain = v)
            .Float("fieldOfView", c => c.FieldOfView, (c, v) => c.FieldOfView = v)
            .Float("near", c => c.NearClipPlane, (c, v) => c.NearClipPlane = v)
            .Float("far", c => c.FarClipPlane, (c, v) => c.FarClipPlane = v)
            .Bool("orthographic", c => c.Orthographic, (c, v) => c.Orthographic = v)
            .Float("orthographicSize", c => c.OrthographicSize, (c, v) => c.OrthographicSize = v)
            .Int("cullingMask", c => c.CullingMask, (c, v) => c.CullingMask = v)
            .Float("depth", c => c.Depth, (c, v) => c.Depth = v)
            .Enum("clear", c => c.ClearMode, (c, v) => c.ClearMode = v)
            .Color("backgroundColor", c => c.BackgroundColor.ToVector4(), (c, v) => c.BackgroundColor = ToColor(v))
            .Vector2("targetSize", TargetSize, SetTargetSize);
        // The frame builder reads only the first listed light, so a second one's values change
        // nothing meanwhile.
        registry.Register<Light>("Light")
            .Color("color", c => c.Color.ToVector4(), (c, v) => c.Color = ToColor(v))
            .Float("intensity", c => c.Intensity, (c, v) => c.Intensity = v)
            .Color("ambient", c => c.Ambient.ToVector4(), (c, v) => c.Ambient = ToColor(v));
        // An alpha of 0 draws no outline even while the component is enabled.
        registry.Register<OutlineHighlight>("OutlineHighlight")
            .Color("frontColor", c => c.FrontColor.ToVector4(), (c, v) => c.FrontColor = ToColor(v));
    }

    /// <summary>
    /// No target reads as [0, 0], which SetTargetSize turns back into none. Fractions are cut on
    /// writing: 320.7 reads back as 320.
    /// </summary>
    private static Vector2 TargetSize(Camera camera) =>
        camera.TargetTexture is { } target ? new(target.Width, target.Height) : Vector2.Zero;

    /// <summary>[0, 0] (or anything under a pixel) means the window.</summary>
    private static void SetTargetSize(Camera camera, Vector2 size) =>
        camera.TargetTexture = size.X >= 1f && size.Y >= 1f ? new RenderTexture((int)size.X, (int)size.Y) : null;

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
