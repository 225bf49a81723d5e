using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Facilities;

/// <summary>
/// Where a camera looking down at a digger should aim so the picture is filled with the ground he can walk
/// on: the aim slides off the digger towards the middle of that area until the picture's edges meet the
/// area's edges, but never so far that the digger leaves the middle part of the picture. The camera itself
/// stays over the area, which wins over the middle: on a deep layer it hangs only a little above the ground in
/// front of the pit, and from behind the pit's near rim that ground would fill the bottom of the picture and hide
/// the rows below it, so the digger may come further down the picture instead, up to <see cref="DiggerLimit"/>.
/// </summary>
public static class CameraFraming
{
    /// <summary>How far from the picture's centre the digger may sit, as a share of the way to its edge.</summary>
    public const float DiggerReach = 0.25f;

    /// <summary>How far towards the picture's lower edge the digger may be pushed to keep the camera over the area.</summary>
    public const float DiggerLimit = 0.8f;

    /// <summary>How far in from the area's near edge the camera stays, so the picture's lower edge, which looks a little back past the vertical, stays off the ground beyond it.</summary>
    public const float InsideNearEdge = 0.25f;

    /// <summary>
    /// The aim for a digger at <paramref name="target"/> seen from <paramref name="offset"/> above it, with the
    /// camera pitched <paramref name="pitchDegrees"/> down, a vertical field of view of
    /// <paramref name="fieldOfViewDegrees"/> and a picture of <paramref name="aspect"/>, within <paramref name="area"/> (x and z count).
    /// </summary>
    public static Vector3 Aim(Vector3 target, Vector3 offset, float pitchDegrees, float fieldOfViewDegrees, float aspect, Bounds area)
    {
        var distance = offset.Length();
        var pitch = pitchDegrees * MathF.PI / 180f;
        var halfFov = fieldOfViewDegrees * 0.5f * MathF.PI / 180f;
        if (distance < 1e-3f || pitch - halfFov <= 0.05f)
        {
            return target;
        }

        var height = distance * MathF.Sin(pitch);
        var ahead = distance * MathF.Cos(pitch);
        var near = ahead - (height / MathF.Tan(pitch + halfFov));
        var far = (height / MathF.Tan(pitch - halfFov)) - ahead;
        var side = distance * MathF.Tan(halfFov) * aspect;
        var x = Axis(target.X, area.Min.X, area.Max.X, side, side);
        var z = Axis(target.Z, area.Min.Z, area.Max.Z, near, far);
        z = MathF.Min(MathF.Max(z, area.Min.Z + InsideNearEdge + ahead), target.Z + (near * DiggerLimit));
        return new Vector3(x, target.Y, z);
    }

    /// <summary>One axis: the picture spans aim - <paramref name="low"/> to aim + <paramref name="high"/>.</summary>
    private static float Axis(float digger, float min, float max, float low, float high)
    {
        var from = min + low;
        var to = max - high;
        var aim = from <= to ? Math.Clamp(digger, from, to) : (from + to) * 0.5f;
        return Math.Clamp(aim, digger - (high * DiggerReach), digger + (low * DiggerReach));
    }
}
