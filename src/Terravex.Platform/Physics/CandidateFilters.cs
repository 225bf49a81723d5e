namespace Terravex.Platform.Physics;

/// <summary>Live colliders on a layer of the mask: the candidates of overlap queries.</summary>
internal readonly struct OnLayers(int layerMask) : ICandidateFilter
{
    public bool Accepts(Collider collider) => LayerMask.Contains(layerMask, collider.Layer) && !collider.SceneObject.IsDestroyed;
}

/// <summary>Live solid colliders of other bodies on the layers a body meets: the candidates of its contacts.</summary>
internal readonly struct SolidContacts(Rigidbody body, int meets) : ICandidateFilter
{
    public bool Accepts(Collider collider) =>
        collider.Body != body && !collider.IsTrigger && LayerMask.Contains(meets, collider.Layer) && !collider.SceneObject.IsDestroyed;
}

/// <summary>Colliders that may form a trigger pair with one collider: one of the two is a trigger and their layers meet.</summary>
internal readonly struct TriggerPartners(Collider self, LayerCollisionMatrix matrix) : ICandidateFilter
{
    private readonly int _meets = matrix.GetMask(self.Layer);
    private readonly bool _selfIsTrigger = self.IsTrigger;

    public bool Accepts(Collider collider) =>
        (_selfIsTrigger || collider.IsTrigger) && collider != self && LayerMask.Contains(_meets, collider.Layer);
}
