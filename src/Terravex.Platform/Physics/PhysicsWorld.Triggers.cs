/*
 * Keeps track of which colliders touch a trigger and tells their components when that begins or
 * ends. Changed colliders are queued once by MarkPairDirty; UpdateTriggers empties the queue
 * through Reevaluate, which ends broken pairs, finds new ones and records events. Only then are
 * the events sorted and delivered to both sides. Partners lists, _paired and _events must change
 * together, which Pair and Unpair take care of.
 */
using Terravex.Platform.Scene;

namespace Terravex.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly int[] _triggersOnLayer = new int[32];
    private readonly List<Collider> _pairDirty = new();
    /// <summary>
    /// Holds the colliders that have at least one partner.
    /// </summary>
    private readonly HashSet<Collider> _paired = new();
    private readonly List<Collider> _pairScratch = new();
    /// <summary>
    /// Two lists swap roles at delivery, so events recorded during callbacks do not alter the list
    /// being walked.
    /// </summary>
    private List<TriggerEvent> _events = new();
    private List<TriggerEvent> _delivering = new();
    private int _matrixVersion;

    private static readonly Comparison<TriggerEvent> EventOrder = (x, y) =>
    {
        // False sorts before true, which puts exits ahead of enters.
        int order = x.IsEnter.CompareTo(y.IsEnter);
        if (order == 0)
        {
            order = x.A.Id.CompareTo(y.A.Id);
        }

        return order != 0 ? order : x.B.Id.CompareTo(y.B.Id);
    };

    /// <summary>The layers that hold a registered trigger now.</summary>
    private int _triggerLayers;

    private void CountTrigger(Collider collider, int change)
    {
        // Uses the layer and trigger flag stored on binning, not the current ones, so a count can
        // be taken off the same layer it was added to.
        if (!collider.BinnedAsTrigger)
        {
            return;
        }

        // The mask keeps the index within the 32 counters.
        int layer = collider.BinnedLayer & 31;
        _triggersOnLayer[layer] += change;
        if (_triggersOnLayer[layer] > 0)
        {
            _triggerLayers |= 1 << layer;
        }
        else
        {
            _triggerLayers &= ~(1 << layer);
        }
    }

    private void MarkPairDirty(Collider collider)
    {
        // The flag keeps a collider from being queued twice without searching the list.
        if (!collider.PairDirty)
        {
            collider.PairDirty = true;
            _pairDirty.Add(collider);
        }
    }

    /// <summary>
    /// Re-checks the pairs of every collider that changed since the last step and reports the
    /// differences: all exits first, then all enters, each ordered by collider ids.
    /// </summary>
    private void UpdateTriggers()
    {
        // New layer rules can forbid existing pairs although no collider changed, so the paired
        // ones are queued for another check.
        if (LayerMatrix.Version != _matrixVersion)
        {
            _matrixVersion = LayerMatrix.Version;
            foreach (var collider in _paired)
            {
                MarkPairDirty(collider);
            }
        }

        for (int i = 0; i < _pairDirty.Count; i++)
        {
            var collider = _pairDirty[i];
            // Cleared before the check, so a collider marked during it can be queued again; the
            // loop rereads Count and reaches such additions too.
            collider.PairDirty = false;
            Reevaluate(collider);
        }

        _pairDirty.Clear();
        if (_events.Count == 0)
        {
            return;
        }

        // Callbacks may change colliders; those changes are only recorded and handled at the next step.
        (_events, _delivering) = (_delivering, _events);
        _delivering.Sort(EventOrder);
        foreach (var e in _delivering)
        {
            Deliver(e.A, e.B, e.IsEnter);
            Deliver(e.B, e.A, e.IsEnter);
        }

        _delivering.Clear();
    }

    private void Reevaluate(Collider collider)
    {
        var partners = collider.Partners;
        // Runs backwards because Unpair removes the entry from this same list.
        for (int i = partners.Count - 1; i >= 0; i--)
        {
            var partner = partners[i];
            if (!FormsPair(collider, partner))
            {
                Unpair(collider, partner);
            }
        }

        // FormsPair fails for a collider that is not live, so its partners have been dropped by
        // now and no new ones are sought.
        if (!IsLive(collider))
        {
            return;
        }

        // A solid collider pairs only with triggers: most moving pieces have none on the layers they meet.
        var candidates = new TriggerPartners(collider, LayerMatrix);
        // When only triggers qualify and none is registered on the layers in question, the grid
        // query is skipped.
        if (candidates.Layers == 0 || (candidates.Trigger is true && (candidates.Layers & _triggerLayers) == 0))
        {
            return;
        }

        _pairScratch.Clear();
        _grid.Query(collider.Shape.Bounds, candidates, _pairScratch);
        foreach (var other in _pairScratch)
        {
            // The cheap bounds test comes first. The Contains test prevents a second enter event,
            // for instance when both colliders of a pair moved and each is checked in turn.
            if (collider.Shape.Bounds.Intersects(CurrentShape(other).Bounds) && !partners.Contains(other) && FormsPair(collider, other))
            {
                Pair(collider, other);
            }
        }

        _pairScratch.Clear();
    }

    /// <summary>Colliders of one object or of one body never pair with each other.</summary>
    private bool FormsPair(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) &&
        IsLive(a) && IsLive(b) &&
        a.SceneObject != b.SceneObject &&
        (a.Body is null || a.Body != b.Body) &&
        LayerMatrix.Interacts(a.Layer, b.Layer) &&
        Narrowphase.Overlaps(CurrentShape(a), CurrentShape(b));

    private void Pair(Collider a, Collider b)
    {
        a.Partners.Add(b);
        b.Partners.Add(a);
        _paired.Add(a);
        _paired.Add(b);
        _events.Add(Ordered(true, a, b));
    }

    private void Unpair(Collider a, Collider b)
    {
        a.Partners.Remove(b);
        b.Partners.Remove(a);
        if (a.Partners.Count == 0)
        {
            _paired.Remove(a);
        }

        if (b.Partners.Count == 0)
        {
            _paired.Remove(b);
        }

        _events.Add(Ordered(false, a, b));
    }

    /// <summary>
    /// The lower id goes first, so a pair has one form whichever side found it: ids 7 and 3 give A
    /// = 3 and B = 7.
    /// </summary>
    private static TriggerEvent Ordered(bool isEnter, Collider a, Collider b) =>
        a.Id < b.Id ? new TriggerEvent(isEnter, a, b) : new TriggerEvent(isEnter, b, a);

    /// <summary>Calls the hooks of the collider's object and, when it is elsewhere, of its body's object.</summary>
    private static void Deliver(Collider self, Collider other, bool isEnter)
    {
        var owner = self.SceneObject;
        Notify(owner, other, isEnter);
        var bodyObject = self.Body?.SceneObject;
        if (bodyObject is not null && bodyObject != owner)
        {
            Notify(bodyObject, other, isEnter);
        }
    }

    private static void Notify(SceneObject target, Collider other, bool isEnter)
    {
        // Checked for each delivery, since an earlier callback in the same batch may have
        // destroyed the object.
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        // An index loop that rereads Count, because a callback may add or remove components while
        // it runs.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            component.RunTrigger(other, isEnter);
        }
    }
}
