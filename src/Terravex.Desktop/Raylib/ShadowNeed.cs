using System.Numerics;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// What the sun's shadow map must hold for one frame: the light's <paramref name="View"/>, the box in that
/// view (<paramref name="Min"/> to <paramref name="Max"/>, depth included) that gets shadows or casts into
/// them, and the world size of a map texel fine enough for the view.
/// </summary>
internal readonly record struct ShadowNeed(Matrix4x4 View, Vector3 Min, Vector3 Max, float Texel);
