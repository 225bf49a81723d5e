namespace Terravex.Platform.ObjectPool;

/// <summary>What the service needs of a pool whatever its object type.</summary>
internal interface IObjectPool
{
    /// <summary>Releases every object, those in use included.</summary>
    void Shutdown();
}
