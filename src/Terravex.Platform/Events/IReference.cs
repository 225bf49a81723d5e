namespace Terravex.Platform.Events;

/// <summary>An object that can be taken from and returned to the <see cref="ReferencePool"/>.</summary>
public interface IReference
{
    /// <summary>Called when the object goes back to the pool.</summary>
    void Clear();
}
