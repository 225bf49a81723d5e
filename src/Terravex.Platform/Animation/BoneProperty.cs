namespace Terravex.Platform.Animation;

/// <summary>Which local value of a bone a curve drives.</summary>
public enum BoneProperty
{
    Position,

    /// <summary>Euler degrees, interpolated per axis so that keys 0 and 360 make one whole turn.</summary>
    Rotation,

    Scale,
}
