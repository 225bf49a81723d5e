namespace Terravex.Platform.Physics;

/// <summary>Integer coordinates of a grid cell.</summary>
internal readonly record struct Int3(int X, int Y, int Z);
