namespace Terravex.Platform.Physics;

/// <summary>A trigger pair that began or ended; <see cref="A"/> has the lower collider id.</summary>
internal readonly record struct TriggerEvent(bool IsEnter, Collider A, Collider B);
