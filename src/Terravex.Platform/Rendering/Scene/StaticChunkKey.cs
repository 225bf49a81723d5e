namespace Terravex.Platform.Rendering.Scene;

/// <summary>What renderers must share to be merged: layer, material, shadow casting and region of the world.</summary>
internal readonly record struct StaticChunkKey(int Layer, int MaterialId, bool CastShadows, int X, int Y, int Z);
