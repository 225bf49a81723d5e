/*
 * Drives one coin piece from its toss to its pickup. Showing it throws the body with a random
 * velocity and subscribes to the payout event; until that event names the piece's batch, physics
 * alone moves it. The event switches the body to kinematic, makes the collider a trigger and sets
 * the target, which OnUpdate then flies towards. Reaching the target or touching the character
 * layer hides the piece, and hiding unsubscribes and undoes the flight state for the next show.
 */
using System.Numerics;
using Terravex.Platform.Events;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Shell.Events;
using Terravex.Stage;

namespace Terravex.Facilities;

/// <summary>
/// A money piece: pops out of a burst gem and lies on the ground until its own sale is paid out, then
/// homes on the character and vanishes on touching it.
/// </summary>
public sealed class MoneyEntity : Entity
{
    public const float FlySpeed = 15f;
    public const int CharacterLayer = 9;

    public Rigidbody? m_Rigidbody;
    public Transform? m_Target;
    public float m_FlySpeed;
    public MoneyEntityData? m_Data;
    public StageGame? m_StageGame;
    private BoxCollider? m_Collider;
    /// <summary>
    /// Held in a field so that OnShow and OnHide hand the event bus the same delegate.
    /// </summary>
    private readonly EventHandler<GameEventArgs> m_OnStartGetMoney;

    public MoneyEntity() => m_OnStartGetMoney = OnStartGetMoney;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_FlySpeed = FlySpeed;
        m_StageGame = Game.GetInstance().CurrentGame;
        m_Rigidbody = SceneObject.GetComponent<Rigidbody>();
        m_Collider = SceneObject.GetComponent<BoxCollider>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        GameEntry.Event.Subscribe(StartGetMoneyEventArgs.EventId, m_OnStartGetMoney);
        m_Data = userData as MoneyEntityData;
        if (m_Rigidbody is { } body)
        {
            var random = GameEntry.Base.Random;
            // A piece shown again may still be kinematic from its last flight, and would then
            // ignore the velocities set below.
            body.IsKinematic = false;
            body.Velocity = new Vector3(random.Range(-2f, 2f), random.Range(3f, 6f), random.Range(-3f, -2f));
            body.AngularVelocity = new Vector3(random.Range(-3f, 3f), random.Range(-3f, 3f), random.Range(-3f, 3f));
        }
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_Target is null)
        {
            return;
        }

        if (m_Target.SceneObject.IsDestroyed)
        {
            // With no target the piece stops where it is, since its body is kinematic by now.
            m_Target = null;
            return;
        }

        var to = m_Target.Position - Transform.Position;
        // At speed 15 and a 0.02 second frame the step is 0.3, so a piece 0.25 away lands on the
        // target and is collected.
        float step = m_FlySpeed * elapseSeconds;
        // Never step past the target: a piece that reached it without touching the character would shake there forever.
        if (to.LengthSquared() <= step * step)
        {
            Transform.Position = m_Target.Position;
            Collect();
            return;
        }

        // A zero distance has already returned above, so Normalize gets a vector with a length.
        Transform.Position += Vector3.Normalize(to) * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer == CharacterLayer)
        {
            Collect();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        GameEntry.Event.Unsubscribe(StartGetMoneyEventArgs.EventId, m_OnStartGetMoney);
        m_Target = null;
        if (!isShutdown)
        {
            if (m_Collider is not null)
            {
                // Solid again for the next toss; OnShow is what turns the body back from
                // kinematic.
                m_Collider.IsTrigger = false;
            }

            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalEulerAngles = Vector3.Zero;
        }

        base.OnHide(isShutdown, userData);
    }

    private void OnStartGetMoney(object? sender, GameEventArgs e)
    {
        // Pieces of other batches hear the same event and must stay on the ground.
        if (e is not StartGetMoneyEventArgs ne || m_Data is null || ne.Batch != m_Data.Batch)
        {
            return;
        }

        if (m_Collider is not null)
        {
            m_Collider.IsTrigger = true;
        }

        if (m_Rigidbody is not null)
        {
            m_Rigidbody.IsKinematic = true;
        }

        m_Target = m_Data.Target;
    }

    private void Collect()
    {
        // Both arrival and touch lead here, so a piece already hidden is not hidden twice.
        if (Available)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }
}
