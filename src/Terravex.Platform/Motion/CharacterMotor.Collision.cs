using System.Numerics;
using Terravex.Platform.Physics;

namespace Terravex.Platform.Motion;

public partial class CharacterMotor
{
    private const int ResolveIterations = 4;
    private const int MaxSubsteps = 16;
    private const float MinGroundNormalY = 0.65f;
    private const float GroundSkin = 0.02f;

    private readonly MotorCapsule _capsule = new();
    private readonly Collider[] _overlaps = new Collider[32];

    /// <summary>Whether the character stood on the ground when the step began.</summary>
    private bool _standing;

    private MotorCapsule CurrentCapsule()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        _capsule.Set(Vector3.Transform(Center * s, Transform.Rotation), Height * s, Radius * s, StepOffset * s);
        return _capsule;
    }

    /// <summary>Moves in steps of at most half a radius, pushing out of whatever it runs into.</summary>
    private Vector3 Move(MotorCapsule capsule, Vector3 position, Vector3 displacement, ref Vector3 velocity)
    {
        int substeps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / (capsule.Radius * 0.5f)), 1, MaxSubsteps);
        var step = displacement / substeps;
        for (int i = 0; i < substeps; i++)
        {
            position += step;
            Resolve(capsule, ref position, ref velocity);
        }

        return position;
    }

    /// <summary>Keeps a walking character on the ground when it goes down a ledge no taller than a step.</summary>
    private Vector3 SnapDown(MotorCapsule capsule, Vector3 position, ref Vector3 velocity)
    {
        float drop = capsule.StepHeight;
        if (drop <= 0f)
        {
            return position;
        }

        var lowered = position - Vector3.UnitY * drop;
        var loweredVelocity = velocity;
        Resolve(capsule, ref lowered, ref loweredVelocity);
        if (!FindGround(capsule, lowered, out _, out _))
        {
            return position;
        }

        velocity = loweredVelocity;
        return lowered;
    }

    /// <summary>
    /// Pushes the capsule out of solid colliders and drops the velocity into them. The rounded foot rides up
    /// over edges by itself; an edge touched higher than a step above the feet is treated as a wall.
    /// </summary>
    private void Resolve(MotorCapsule capsule, ref Vector3 position, ref Vector3 velocity)
    {
        var physics = SceneObject.World.Physics;
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            bool moved = false;
            for (int s = 0; s < capsule.Count; s++)
            {
                var center = position + capsule.Offset(s);
                int count = physics.OverlapSphereNonAlloc(center, capsule.Radius, _overlaps, CollisionMask);
                for (int i = 0; i < count; i++)
                {
                    var other = _overlaps[i];
                    if (!Blocks(other) ||
                        !Narrowphase.Penetration(CollisionShape.Sphere(center, capsule.Radius), physics.CurrentShape(other), out var normal, out float depth))
                    {
                        continue;
                    }

                    if (normal.Y > 0f && normal.Y < MinGroundNormalY && center.Y - normal.Y * capsule.Radius > position.Y + capsule.StepHeight)
                    {
                        normal = Vector3.Normalize(Flat(normal));
                    }

                    // Standing, only gravity takes the character down: an overlap from above keeps only the
                    // sideways part of its push, never pressing it into the floor, which a thin floor would let it through.
                    var push = normal * depth;
                    if (_standing && push.Y < 0f)
                    {
                        push.Y = 0f;
                        if (push.LengthSquared() < 1e-10f)
                        {
                            continue;
                        }

                        normal = Vector3.Normalize(push);
                    }

                    position += push;
                    center += push;
                    moved = true;
                    float into = Vector3.Dot(velocity, normal);
                    if (into < 0f)
                    {
                        velocity -= normal * into;
                    }

                }
            }

            if (!moved)
            {
                break;
            }
        }

        Array.Clear(_overlaps);
    }

    /// <summary>Updates the ground state from what lies within a skin below the foot; returns whether there is ground.</summary>
    private bool DetectGround(MotorCapsule capsule, Vector3 position)
    {
        bool found = FindGround(capsule, position, out var ground, out var normal);
        SetGround(ground, normal);
        return found;
    }

    private bool FindGround(MotorCapsule capsule, Vector3 position, out Collider? ground, out Vector3 groundNormal)
    {
        var physics = SceneObject.World.Physics;
        var probe = position + capsule.Foot - Vector3.UnitY * GroundSkin;
        int count = physics.OverlapSphereNonAlloc(probe, capsule.Radius, _overlaps, CollisionMask);
        ground = null;
        groundNormal = Vector3.UnitY;
        float best = MinGroundNormalY;
        for (int i = 0; i < count; i++)
        {
            var other = _overlaps[i];
            if (Blocks(other) &&
                Narrowphase.Penetration(CollisionShape.Sphere(probe, capsule.Radius), physics.CurrentShape(other), out var normal, out _) &&
                normal.Y >= best)
            {
                best = normal.Y;
                ground = other;
                groundNormal = normal;
            }
        }

        Array.Clear(_overlaps);
        return ground is not null;
    }

    private void SetGround(Collider? ground, Vector3 normal)
    {
        IsGrounded = ground is not null;
        GroundCollider = ground;
        GroundNormal = normal;
        GroundPlatform = ground?.SceneObject.GetComponentInParent<MovingPlatform>();
    }

    private bool Blocks(Collider other) => !other.IsTrigger && !other.Transform.IsChildOf(Transform);
}
