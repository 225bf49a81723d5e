using System.Numerics;

namespace Terravex.Platform.Animation;

/// <summary>A value of a bone curve at a clip time in seconds.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
