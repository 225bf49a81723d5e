/*
 * Builds the starting state of one particle. NewParticle asks DrawShapePoint for a position and
 * direction in local space, then uses the Transform to place both in the world, so the particle
 * stores world values from birth. Every random value comes from RandomSource, so adding, removing
 * or reordering draws changes the result of a repeatable sequence.
 */
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Platform.Particles;

public sealed partial class ParticleSystem
{
    private const float DegToRad = MathF.PI / 180f;
    /// <summary>
    /// Floor in seconds for a drawn lifetime, so a range of zero or below still gives a positive
    /// Lifetime.
    /// </summary>
    private const float MinLifetime = 1e-3f;

    private Particle NewParticle()
    {
        var (localPosition, localDirection) = DrawShapePoint();
        var startSize = StartSize.Draw(RandomSource);
        // A single draw blends the two colours as a whole, not channel by channel. Without a
        // maximum colour no number is drawn.
        var startColor = StartColorMax is { } max
            ? Color.Lerp(StartColor, max, (float)RandomSource.NextDouble())
            : StartColor;
        return new Particle
        {
            Position = Transform.TransformPoint(localPosition),
            Velocity = Transform.TransformDirection(localDirection) * StartSpeed.Draw(RandomSource),
            Lifetime = Math.Max(MinLifetime, StartLifetime.Draw(RandomSource)),
            StartSize = startSize,
            Size = startSize,
            StartColor = startColor,
            Color = startColor,
            Rotation = StartRotation.Draw(RandomSource),
            AngularVelocity = AngularVelocity.Draw(RandomSource),
        };
    }

    private (Vector3 Position, Vector3 Direction) DrawShapePoint()
    {
        var random = RandomSource;
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = RandomDirection();
                // Volume grows with the cube of the radius, so the cube root spreads points evenly
                // instead of crowding the centre: a draw of 0.125 lands at half the radius, which
                // encloses one eighth of the volume.
                var radius = ShapeRadius * MathF.Cbrt((float)random.NextDouble());
                return (direction * radius, direction);
            }

            case ParticleShape.Box:
            {
                var size = ShapeBoxSize;
                // Subtracting 0.5 centres the box on the local origin, so a size of 2 spans -1 to
                // 1.
                var position = new Vector3(
                    ((float)random.NextDouble() - 0.5f) * size.X,
                    ((float)random.NextDouble() - 0.5f) * size.Y,
                    ((float)random.NextDouble() - 0.5f) * size.Z);
                return (position, Vector3.UnitY);
            }

            default:
            {
                // Points further out on the base disc lean further out, up to the cone's angle.
                var share = MathF.Sqrt((float)random.NextDouble());
                var azimuth = (float)random.NextDouble() * 2f * MathF.PI;
                // The same share scales tilt and distance: a draw of 0.25 gives share 0.5, so a 30
                // degree cone tilts that particle 15 degrees at half the radius.
                var tilt = ShapeAngle * DegToRad * share;
                var (sin, cos) = MathF.SinCos(azimuth);
                var position = new Vector3(cos, 0f, sin) * (ShapeRadius * share);
                // Unit length by construction, so the tilt does not alter the start speed.
                var direction = new Vector3(MathF.Sin(tilt) * cos, MathF.Cos(tilt), MathF.Sin(tilt) * sin);
                return (position, direction);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        // An even z with an even azimuth covers the unit sphere evenly. The ring is the circle's
        // radius at that height, 0.8 for z = 0.6, and the Max keeps rounding from passing a
        // negative number to the square root.
        var z = 2f * (float)RandomSource.NextDouble() - 1f;
        var azimuth = (float)RandomSource.NextDouble() * 2f * MathF.PI;
        var ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(azimuth), ring * MathF.Sin(azimuth), z);
    }
}
