/*
 * Runs an effect from show to hide. OnShow gathers the particle systems, plays them, schedules
 * Clear if the data asks for it, and last attaches the effect to its owner when both owner and
 * parent are given. Clear hides the entity, and OnHide cancels whatever delay is still pending, so
 * an old timer cannot cut short a later show.
 */
using Terravex.Platform.Entities;
using Terravex.Platform.Particles;
using Terravex.Platform.Scene;
using Terravex.Platform.Tweening;
using Terravex.Shell;
using Terravex.Shell.Entities;

namespace Terravex.Facilities;

/// <summary>
/// Every particle effect: plays its systems when shown and, unless told otherwise, hides itself once
/// they have played (a looping effect after its show time).
/// </summary>
public sealed class Particle : Entity
{
    private const float OwnSystemGrace = 0.1f;

    private ParticleData? mParticleData;
    private Tween? m_ClearTweener;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_ClearTweener?.Kill();
        m_ClearTweener = null;
        mParticleData = userData as ParticleData;
        if (mParticleData is null)
        {
            return;
        }

        var (systems, playTime, loops) = FindSystems();
        foreach (var system in systems)
        {
            system.Play();
        }

        // Without IsClear no timer is set, and the effect stays until something else hides it.
        if (mParticleData.IsClear)
        {
            m_ClearTweener = GameEntry.Tween.Delay(loops ? mParticleData.ShowTime : playTime, Clear);
        }

        if (mParticleData.Owner is { } owner && mParticleData.ParentTransform is { } parent)
        {
            GameEntry.Entity.AttachEntity(Id, owner.Id, parent, mParticleData);
        }
    }

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        base.OnAttachTo(parentEntity, parentTransform, userData);
        Transform.SetParent(parentTransform, worldPositionStays: false);
        Transform.LocalPosition = mParticleData?.Position ?? Transform.LocalPosition;
        // Under a parent scaled to zero the effect could not be seen, so it is hidden at once.
        if (parentTransform.LocalScale == System.Numerics.Vector3.Zero)
        {
            Clear();
        }
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        m_ClearTweener?.Kill();
        m_ClearTweener = null;
        // Its owner may be a past site's skeleton.
        mParticleData = null;
        base.OnHide(isShutdown, userData);
    }

    /// <summary>A node without children plays its own system; otherwise each child plays one.</summary>
    private (IReadOnlyList<ParticleSystem> Systems, float PlayTime, bool Loops) FindSystems()
    {
        var node = SceneObject;
        if (node.Transform.ChildCount == 0)
        {
            // A single system of 2 seconds gives a play time of 2.1; a node with neither children
            // nor a system gives 0.
            return node.GetComponent<ParticleSystem>() is { } own
                ? ([own], own.Duration + OwnSystemGrace, own.Loop)
                : (Array.Empty<ParticleSystem>(), 0f, false);
        }

        var systems = new List<ParticleSystem>();
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            // Only direct children are looked at, and those without a system are skipped.
            if (node.Transform.GetChild(i).SceneObject.GetComponent<ParticleSystem>() is { } system)
            {
                systems.Add(system);
            }
        }

        // The longest child sets the time, so 1 and 2.5 seconds give 2.5; a single looping child
        // makes the whole effect count as looping.
        return (systems, systems.Count == 0 ? 0f : systems.Max(s => s.Duration), systems.Exists(s => s.Loop));
    }

    private void Clear()
    {
        m_ClearTweener = null;
        // Reached from the delay or from attaching, so it hides only what is still shown.
        if (Handle.IsShown)
        {
            GameEntry.Entity.HideEntity(this);
        }
    }
}
