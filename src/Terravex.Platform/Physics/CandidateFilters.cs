namespace Terravex.Platform.Physics;

/// <summary>Live colliders on a layer of the mask: the candidates of overlap queries.</summary>
internal readonly struct OnLayers(int layerMask) : ICandidateFilter
{
    public int Layers => layerMask;

    public bool? Trigger => null;

    public bool Accepts(Collider collider) => !collider.SceneObject.IsDestroyed;
}

/// <summary>Solid colliders on a layer of the mask, live or not and of any body: what a body's contacts are picked from.</summary>
internal readonly struct SolidsOnLayers(int layerMask) : ICandidateFilter
{
    public int Layers => layerMask;

    public bool? Trigger => false;

    public bool Accepts(Collider collider) => true;
}

/// <summary>Live solid colliders of other bodies on the layers a body meets: the candidates of its contacts.</summary>
internal readonly struct SolidContacts(Rigidbody body, int meets) : ICandidateFilter
{
    public int Layers => meets;

    public bool? Trigger => false;

    public bool Accepts(Collider collider) => collider.Body != body && !collider.SceneObject.IsDestroyed;
}

/// <summary>Colliders that may form a trigger pair with one collider: one of the two is a trigger and their layers meet.</summary>
internal readonly struct TriggerPartners(Collider self, LayerCollisionMatrix matrix) : ICandidateFilter
{
    private readonly bool? _trigger = self.IsTrigger ? null : true;

    public int Layers { get; } = matrix.GetMask(self.Layer);

    public bool? Trigger => _trigger;

    public bool Accepts(Collider collider) => collider != self;
}
