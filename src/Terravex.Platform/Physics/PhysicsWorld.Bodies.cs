/*
 * Moves non-kinematic bodies through one time step and pushes them out of solid colliders.
 * IntegrateBodies passes over sleeping bodies unless ShouldWake finds a reason, then Integrate
 * applies gravity, drag and spin and moves the body in substeps, each followed by ResolveContacts.
 * That method has GatherContactCandidates fill _contactScratch, a buffer shared by the bodies, so
 * they must be handled one after another. The support and ground normal it reports decide friction
 * and sleep.
 */
using System.Numerics;

namespace Terravex.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Longest move per substep until MaxSubsteps is reached: a displacement of 0.35 takes 4
    /// substeps, while 2.0 takes 8 of 0.25 each.
    /// </summary>
    private const float MaxStepDistance = 0.1f;
    private const int MaxSubsteps = 8;
    private const int ContactIterations = 4;
    /// <summary>
    /// A contact counts as ground when its unit normal leans less than about 53 degrees from
    /// straight up, since cos 53° is roughly 0.6.
    /// </summary>
    private const float GroundNormalY = 0.6f;
    /// <summary>
    /// Squared so that it compares with LengthSquared without a square root; the same limit serves
    /// linear and angular speed.
    /// </summary>
    private const float SleepSpeedSquared = 0.05f * 0.05f;
    private const float SleepSeconds = 0.5f;
    private const float GroundSpinDamping = 8f;
    private const float ContactMargin = 0.05f;

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _contactScratch = new();

    internal void Register(Rigidbody body)
    {
        // A second registration is ignored, so the list holds a body once and it is not integrated
        // twice per step.
        if (body.IsRegistered)
        {
            return;
        }

        body.IsRegistered = true;
        _bodies.Add(body);
        foreach (var collider in body.SceneObject.GetComponentsInChildren<Collider>())
        {
            MarkChanged(collider);
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        body.IsRegistered = false;
        body.ForgetNearbySolids();
        _bodies.Remove(body);
        // Walks a copy, so changes to body.Colliders during the loop cannot break the enumeration.
        // Body is cleared before MarkChanged, so the change is recorded with the collider already
        // detached.
        foreach (var collider in body.Colliders.ToArray())
        {
            collider.Body = null;
            MarkChanged(collider);
        }

        body.Colliders.Clear();
    }

    private void IntegrateBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || body.SceneObject.IsDestroyed)
            {
                continue;
            }

            if (body.IsSleeping)
            {
                if (!ShouldWake(body))
                {
                    continue;
                }

                body.WakeUp();
            }

            Integrate(body, dt);
        }
    }

    /// <summary>
    /// A sleeper wakes when its support is missing or unregistered, when the support's stamp
    /// differs from the one saved at sleep, or when its own transform was changed since.
    /// </summary>
    private static bool ShouldWake(Rigidbody body) =>
        body.Support is not { IsRegistered: true } support ||
        support.ChangeStamp != body.SupportStamp ||
        body.Transform.Version != body.SleepVersion;

    private void Integrate(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        // Read before the turn, which leaves it where it is: read after, it would cost one more world matrix.
        var start = transform.Position;
        var velocity = body.Velocity;
        var spin = body.AngularVelocity;
        if (body.UseGravity)
        {
            velocity += Gravity * dt;
        }

        // Dividing instead of subtracting keeps non-negative drag from reversing the motion,
        // however large the step: drag 2 with dt 0.02 divides by 1.04.
        velocity /= 1f + body.Drag * dt;
        spin /= 1f + body.AngularDrag * dt;
        float spinSpeed = spin.Length();
        // Guards the division that makes the spin axis a unit vector; a body that hardly turns
        // keeps its rotation.
        if (spinSpeed > 1e-6f)
        {
            // The new turn stands on the left, so it is applied after the current rotation.
            // Normalizing stops rounding errors from building up over many steps.
            transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / spinSpeed, spinSpeed * dt) * transform.Rotation);
        }

        var displacement = velocity * dt;
        // The lower bound of 1 keeps a motionless body at one substep, so its contacts are still
        // resolved and its support is found again.
        int substeps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MaxStepDistance), 1, MaxSubsteps);
        Collider? support = null;
        var groundNormal = Vector3.UnitY;
        for (int s = 0; s < substeps; s++)
        {
            // Later substeps start from the current position because ResolveContacts may have
            // pushed the body.
            transform.Position = (s == 0 ? start : transform.Position) + displacement / substeps;
            ResolveContacts(body, ref velocity, ref support, ref groundNormal);
        }

        if (support is not null)
        {
            ApplyFriction(body, dt, groundNormal, ref velocity);
            // On the ground spin fades faster: dt 0.02 keeps 84 percent of it, and from dt 0.125
            // upward the clamp leaves zero rather than a reversed spin.
            spin *= MathF.Max(0f, 1f - GroundSpinDamping * dt);
        }

        body.SetMotion(velocity, spin);
        if (support is not null && velocity.LengthSquared() < SleepSpeedSquared && spin.LengthSquared() < SleepSpeedSquared)
        {
            // The body must stay supported and slow for SleepSeconds without a break; one step
            // that fails the test resets the timer.
            body.SleepTimer += dt;
            if (body.SleepTimer >= SleepSeconds)
            {
                body.Sleep(support, support.ChangeStamp);
            }
        }
        else
        {
            body.SleepTimer = 0f;
        }
    }

    /// <summary>
    /// Pushes the body out of every solid collider it overlaps and removes the velocity into them.
    /// Candidates are gathered once around the body (with a margin for the pushes) and reused by
    /// every iteration.
    /// </summary>
    private void ResolveContacts(Rigidbody body, ref Vector3 velocity, ref Collider? support, ref Vector3 groundNormal)
    {
        if (!GatherContactCandidates(body))
        {
            return;
        }

        // A push out of one collider may drive the body into another, so the contacts are run
        // through again, up to this limit.
        for (int iteration = 0; iteration < ContactIterations; iteration++)
        {
            bool moved = false;
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                var own = body.Colliders[c];
                if (own.IsTrigger)
                {
                    continue;
                }

                int meets = LayerMatrix.GetMask(own.Layer);
                for (int i = 0; i < _contactScratch.Count; i++)
                {
                    var other = _contactScratch[i];
                    // Candidates were gathered for the layers of the body's solid colliders
                    // together, so each collider still has to check its own.
                    if (!LayerMask.Contains(meets, other.BinnedLayer))
                    {
                        continue;
                    }

                    // The candidates' shapes were brought up to date when they were gathered; only the body moves here.
                    ref readonly var shape = ref CurrentShape(own);
                    ref readonly var otherShape = ref other.Shape;
                    if (!shape.Bounds.Intersects(otherShape.Bounds) || !Narrowphase.Penetration(shape, otherShape, out var normal, out float depth))
                    {
                        continue;
                    }

                    body.Transform.Position += normal * depth;
                    moved = true;
                    float into = Vector3.Dot(velocity, normal);
                    // Only motion into the surface is removed: velocity (1, -3, 0) against normal
                    // (0, 1, 0) gives -3 and leaves (1, 0, 0). A body already moving away keeps
                    // its velocity.
                    if (into < 0f)
                    {
                        velocity -= normal * into;
                    }

                    // With several ground contacts the last one found becomes the support.
                    if (normal.Y > GroundNormalY)
                    {
                        support = other;
                        groundNormal = normal;
                    }
                }
            }

            if (!moved)
            {
                break;
            }
        }

        _contactScratch.Clear();
    }

    /// <summary>
    /// Fills the contact scratch with live solid colliders near the body that its solid colliders may meet.
    /// A body that stays within the same cells finds the same solids there as long as none on the layers
    /// it meets joined, left or changed layer, so the grid is read again only then.
    /// </summary>
    private bool GatherContactCandidates(Rigidbody body)
    {
        int meets = 0;
        // Starting from inverted extremes lets the first solid collider set both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var own in body.Colliders)
        {
            if (!own.IsTrigger)
            {
                var bounds = CurrentShape(own).Bounds;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
                meets |= LayerMatrix.GetMask(own.Layer);
            }
        }

        // Reached with no solid collider, or with none whose layer meets another; min and max may
        // then still be inverted and must not be used.
        if (meets == 0)
        {
            return false;
        }

        var (cellMin, cellMax) = _grid.CellRange(new Bounds(min - new Vector3(ContactMargin), max + new Vector3(ContactMargin)));
        var nearby = body.NearbySolids;
        var last = body.NearbySolidsQuery;
        // A Change of 0 stands for no stored query. Otherwise the stored list is reused only if
        // cell range, layers and grid state match.
        if (last.Change == 0 || last.Min != cellMin || last.Max != cellMax || last.Layers != meets || !_grid.UnchangedSince(last.Change, meets))
        {
            nearby.Clear();
            _grid.Query(cellMin, cellMax, new SolidsOnLayers(meets), nearby);
            body.NearbySolidsQuery = (cellMin, cellMax, meets, _grid.ChangeCount);
        }

        _contactScratch.Clear();
        var others = new SolidContacts(body, meets);
        for (int i = 0; i < nearby.Count; i++)
        {
            var other = nearby[i];
            // The stored list may be older than this step, so each entry is filtered again before
            // use.
            if (others.Accepts(other))
            {
                // Refreshes the shape here because ResolveContacts reads other.Shape directly.
                _ = CurrentShape(other);
                _contactScratch.Add(other);
            }
        }

        return _contactScratch.Count > 0;
    }

    private void ApplyFriction(Rigidbody body, float dt, Vector3 groundNormal, ref Vector3 velocity)
    {
        var tangent = velocity - groundNormal * Vector3.Dot(velocity, groundNormal);
        float speed = tangent.Length();
        // With friction 0.5, gravity of length 10 and dt 0.02 the slowdown is 0.1: a sliding speed
        // of 0.5 drops to 0.4, and 0.08 drops to zero. The first branch also avoids dividing by a
        // speed of zero.
        float slowdown = body.Friction * Gravity.Length() * dt;
        velocity -= speed <= slowdown ? tangent : tangent * (slowdown / speed);
    }
}
