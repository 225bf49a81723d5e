namespace Terravex.Platform.Rendering;

/// <summary>The procedural meshes that object templates name.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Wedge,
    RoundedBox,
    Plane,
    Quad,
}
