using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>
/// One camera's share of a frame: where it looks from, which layers it sees, and where its picture
/// goes (a part of the window, or a render texture).
/// </summary>
public sealed class CameraView
{
    /// <summary>World to camera space.</summary>
    public Matrix4x4 View { get; set; } = Matrix4x4.Identity;

    /// <summary>Camera to clip space, for the aspect of the target, as System.Numerics builds it (depth 0 to 1).</summary>
    public Matrix4x4 Projection { get; set; } = Matrix4x4.Identity;

    /// <summary>The camera's world position, used to sort see-through surfaces back to front.</summary>
    public Vector3 Position { get; set; }

    /// <summary>The part of the target drawn into, from (0, 0) lower left to (1, 1) upper right.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? Target { get; set; }

    /// <summary>Bit n set: objects on layer n are seen.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The colour the target is cleared to first, or none to draw over what is there.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>Cameras draw in ascending depth; equal depths keep their order in the frame.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera sees, for <see cref="Sees(in DrawItem, in Frustum)"/>; take it once a frame.</summary>
    public Frustum GetFrustum() => Frustum.FromCamera(View, Projection);

    /// <summary>Whether <paramref name="item"/> is on a layer this camera sees and may be in <paramref name="frustum"/>.</summary>
    public bool Sees(in DrawItem item, in Frustum frustum) => Sees(item.Layer) && frustum.Intersects(item.Mesh, item.World);

    /// <summary>Whether this camera sees layer <paramref name="layer"/> (0 to 31).</summary>
    public bool Sees(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;
}
