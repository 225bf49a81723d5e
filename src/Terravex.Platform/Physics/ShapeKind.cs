/*
 * Tells box shapes from spheres; a default value is Box.
 */
namespace Terravex.Platform.Physics;

internal enum ShapeKind
{
    Box,
    Sphere,
}
