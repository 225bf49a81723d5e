namespace Terravex.Platform.Particles;

/// <summary><paramref name="Count"/> particles emitted at once, <paramref name="Time"/> seconds into every cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
