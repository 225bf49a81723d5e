namespace Terravex.Platform.Rendering;

/// <summary>
/// An off-screen picture a camera draws into and a UI image shows. The backend creates the GPU side
/// on first use and recreates it when the size changes.
/// </summary>
public sealed class RenderTexture
{
    private static int s_nextId;

    public RenderTexture(int width, int height)
    {
        Resize(width, height);
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Identity for backend caches; unique within the process.</summary>
    public int Id { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Changes the size in pixels; at least 1 × 1.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
