/*
 * Binds template property names to ParticleSystem properties through getter and setter pairs, so
 * one registration serves both reading a system into template values and applying them. Ranges and
 * colours travel as vectors, and the small helpers below convert them in each direction. The burst
 * entry covers a single burst although a system holds a list. Reading "startColorMax" while none
 * is set yields the start colour, whereas writing it always stores a value.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.Particles;

/// <summary>Template registration of the particle system.</summary>
public static class ParticleComponentTypes
{
    /// <summary>
    /// Registers "ParticleSystem". Ranges are [min, max]; "burst" is one burst as [time, count];
    /// "startColorMax", when given, makes the start colour a random mix with "startColor".
    /// </summary>
    public static void Register(ComponentRegistry registry) =>
        registry.Register<ParticleSystem>("ParticleSystem")
            .Float("duration", c => c.Duration, (c, v) => c.Duration = v)
            .Bool("loop", c => c.Loop, (c, v) => c.Loop = v)
            .Bool("playOnAwake", c => c.PlayOnAwake, (c, v) => c.PlayOnAwake = v)
            .Float("startDelay", c => c.StartDelay, (c, v) => c.StartDelay = v)
            .Float("rate", c => c.EmissionRate, (c, v) => c.EmissionRate = v)
            .Vector2("burst", FirstBurst, SetBurst)
            .Int("maxParticles", c => c.MaxParticles, (c, v) => c.MaxParticles = v)
            .Vector2("startLifetime", c => ToVector(c.StartLifetime), (c, v) => c.StartLifetime = ToRange(v))
            .Vector2("startSpeed", c => ToVector(c.StartSpeed), (c, v) => c.StartSpeed = ToRange(v))
            .Vector2("startSize", c => ToVector(c.StartSize), (c, v) => c.StartSize = ToRange(v))
            .Vector2("startRotation", c => ToVector(c.StartRotation), (c, v) => c.StartRotation = ToRange(v))
            .Vector2("angularVelocity", c => ToVector(c.AngularVelocity), (c, v) => c.AngularVelocity = ToRange(v))
            .Color("startColor", c => c.StartColor.ToVector4(), (c, v) => c.StartColor = ToColor(v))
            .Color("startColorMax", c => (c.StartColorMax ?? c.StartColor).ToVector4(), (c, v) => c.StartColorMax = ToColor(v))
            .Color("endColor", c => c.EndColor.ToVector4(), (c, v) => c.EndColor = ToColor(v))
            .Float("endSize", c => c.EndSize, (c, v) => c.EndSize = v)
            .Float("gravityModifier", c => c.GravityModifier, (c, v) => c.GravityModifier = v)
            .Enum("shape", c => c.Shape, (c, v) => c.Shape = v)
            .Float("shapeRadius", c => c.ShapeRadius, (c, v) => c.ShapeRadius = v)
            .Float("shapeAngle", c => c.ShapeAngle, (c, v) => c.ShapeAngle = v)
            .Vector3("shapeBoxSize", c => c.ShapeBoxSize, (c, v) => c.ShapeBoxSize = v);

    /// <summary>
    /// Only the first burst is reported. A system without bursts gives (0, 0), which SetBurst turns
    /// back into an empty list.
    /// </summary>
    private static Vector2 FirstBurst(ParticleSystem system) =>
        system.Bursts.Count > 0 ? new Vector2(system.Bursts[0].Time, system.Bursts[0].Count) : Vector2.Zero;

    /// <summary>
    /// Replaces the whole burst list, so several bursts added by code collapse to at most one.
    /// </summary>
    private static void SetBurst(ParticleSystem system, Vector2 burst)
    {
        system.Bursts.Clear();
        // A count below 1 means no burst. The cast drops the fraction: [0.5, 20.9] emits 20
        // particles at 0.5 seconds, while [0.5, 0.9] leaves the list empty.
        if (burst.Y >= 1f)
        {
            system.Bursts.Add(new ParticleBurst(burst.X, (int)burst.Y));
        }
    }

    private static Vector2 ToVector(ParticleRange range) => new(range.Min, range.Max);

    /// <summary>
    /// Sorts the two bounds, so a template may give them in either order and Min never exceeds Max:
    /// [3, 1] becomes Min 1, Max 3.
    /// </summary>
    private static ParticleRange ToRange(Vector2 value) => new(Math.Min(value.X, value.Y), Math.Max(value.X, value.Y));

    private static Color ToColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
