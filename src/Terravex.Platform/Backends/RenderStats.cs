namespace Terravex.Platform.Backends;

/// <summary>What the last frame drew.</summary>
/// <param name="Cameras">Cameras drawn.</param>
/// <param name="VisibleItems">Draw items summed over the cameras that see their layer and have them in view.</param>
/// <param name="Batches">Draw calls: one per group of equal mesh and material, one per group of equal mesh and outline colour, one per transparent item.</param>
/// <param name="UiCommands">UI draw commands.</param>
/// <param name="DrawCalls">Mesh draws sent to the GPU, the shadow pass included; 0 where nothing is drawn.</param>
/// <param name="Triangles">Triangles of those draws, every instance counted.</param>
public readonly record struct RenderStats(int Cameras, int VisibleItems, int Batches, int UiCommands, int DrawCalls = 0, long Triangles = 0);
