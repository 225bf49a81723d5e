namespace Terravex.Platform.Physics;

/// <summary>Which pairs of layers meet, for both trigger pairs and contacts. Every pair meets by default.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _masks = new int[32];

    public LayerCollisionMatrix()
    {
        Array.Fill(_masks, LayerMask.Everything);
    }

    /// <summary>Grows whenever a pair is switched, so pairs already formed can be checked again.</summary>
    public int Version { get; private set; }

    public bool Interacts(int layerA, int layerB) => (_masks[layerA] & (1 << layerB)) != 0;

    /// <summary>The mask of every layer that meets <paramref name="layer"/>.</summary>
    public int GetMask(int layer) => _masks[layer];

    public void SetInteracts(int layerA, int layerB, bool interacts)
    {
        if (Interacts(layerA, layerB) == interacts)
        {
            return;
        }

        if (interacts)
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }

        Version++;
    }

    /// <summary>Lets <paramref name="layer"/> meet only the layers of <paramref name="mask"/>.</summary>
    public void SetMask(int layer, int mask)
    {
        for (int other = 0; other < 32; other++)
        {
            SetInteracts(layer, other, LayerMask.Contains(mask, other));
        }
    }
}
