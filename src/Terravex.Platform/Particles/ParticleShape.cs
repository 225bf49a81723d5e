namespace Terravex.Platform.Particles;

/// <summary>Where new particles appear and which way they start moving, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, upward (+y) within the cone angle.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, outward from its centre.</summary>
    Sphere,

    /// <summary>From inside a box of the shape size, upward (+y).</summary>
    Box,
}
