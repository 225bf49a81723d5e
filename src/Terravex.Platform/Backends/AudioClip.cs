namespace Terravex.Platform.Backends;

/// <summary>A sound an audio backend has decoded.</summary>
public sealed record AudioClip(int Id, string Name, float LengthSeconds);
