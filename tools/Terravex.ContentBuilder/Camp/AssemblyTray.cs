using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;

namespace Terravex.ContentBuilder.Camp;

/// <summary>
/// The assembly tray: a grid of slots in front of the turntable, and for every bone the turn and scale
/// that keep its drawn footprint inside one slot's cell as the stand's camera sees it. Any bone fits any
/// cell, so no two bones overlap on screen whichever slots the stored bones land in, and a bone whose
/// model changes shape gets a new fit when the content is rebuilt.
/// </summary>
public static class AssemblyTray
{
    public const float CameraPitch = 22f;
    public const float CellWidth = 0.8f;
    public const float CellDepth = 0.62f;

    /// <summary>Where the camera stands for a portrait window: far enough that the longest skeleton and the whole tray fit its width.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 4.6f, -7.2f);

    /// <summary>A landscape window is short, not narrow: the camera comes nearer until the tallest skeleton and the tray fill its height.</summary>
    public static readonly Vector3 LandscapeCameraPosition = new(0f, 3.6f, -6f);

    /// <summary>
    /// With the tray put away a landscape camera comes nearer still, until the longest and tallest skeleton fill its
    /// height whichever way the turntable has turned them, and stays behind the water gun. A portrait window's
    /// frame already holds the turning skeleton across its width.
    /// </summary>
    public static readonly Vector3 LandscapeCleaningCameraPosition = new(0f, 3.75f, -4.6f);

    /// <summary>The back row's slots, nearest the turntable; the rows come toward the camera from there.</summary>
    public static readonly Vector3 Position = new(0f, 0.6f, -1.45f);

    /// <summary>The share of a cell a bone may take, leaving a visible gap and room for the perspective's lean.</summary>
    private const float Fill = 0.85f;

    /// <summary>The turns that lay a bone's own axes along the tray's, one per order of the axes.</summary>
    private static readonly Vector3[] Turns =
    [
        Vector3.Zero, new(90f, 0f, 0f), new(0f, 90f, 0f), new(0f, 0f, 90f), new(90f, 90f, 0f), new(90f, 0f, 90f),
    ];

    public static int Columns(int slots) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(slots)));

    public static int Rows(int slots) => (slots + Columns(slots) - 1) / Columns(slots);

    /// <summary>Slot <paramref name="slot"/> (from 0) of a tray of <paramref name="slots"/>, relative to the tray.</summary>
    public static Vector3 SlotPosition(int slot, int slots)
    {
        int columns = Columns(slots);
        return new Vector3((slot % columns - (columns - 1) * 0.5f) * CellWidth, 0f, -(slot / columns) * CellDepth);
    }

    /// <summary>The board under the slots: its centre relative to the tray and its size.</summary>
    public static (Vector3 Centre, Vector3 Size) Board(int slots) =>
        (new Vector3(0f, -0.08f, -(Rows(slots) - 1) * CellDepth * 0.5f),
            new Vector3(Columns(slots) * CellWidth + 0.2f, 0.12f, Rows(slots) * CellDepth + 0.2f));

    /// <summary>
    /// The tray turn (Euler degrees) and scale of <paramref name="part"/>'s model, at most
    /// <paramref name="largestScale"/>: of the turns, the one that lets the bone be drawn largest in a cell.
    /// </summary>
    public static (Vector3 Euler, float Scale) Fit(BonePart part, float largestScale)
    {
        var world = new SceneWorld();
        var bone = world.CreateObject("Bone");
        BoneModels.Build(world, bone, part);
        var model = ModelBounds.Of(bone.Transform);

        // Seen from the camera a cell's depth shrinks by the sine of the look-down angle and a bone's height
        // counts by its cosine; the back row is seen the flattest, so it bounds every row, from either camera.
        var lookDown = MathF.Min(LookDown(CameraPosition), LookDown(LandscapeCameraPosition));
        var (sin, cos) = MathF.SinCos(lookDown);
        var best = (Euler: Vector3.Zero, Scale: 0f);
        foreach (var turn in Turns)
        {
            var half = HalfExtentsAroundOrigin(model.Transform(Matrix4x4.CreateFromQuaternion(SceneMath.FromEuler(turn))));
            var width = 2f * half.X;
            var height = 2f * (half.Z * sin + half.Y * cos);
            var scale = MathF.Min(largestScale, MathF.Min(Fill * CellWidth / width, Fill * CellDepth * sin / height));
            if (scale > best.Scale + 1e-4f)
            {
                best = (turn, scale);
            }
        }

        return (best.Euler, MathF.Floor(best.Scale * 100f) / 100f);
    }

    private static float LookDown(Vector3 camera)
    {
        var toTray = Position - camera;
        return MathF.Atan2(-toTray.Y, toTray.Z);
    }

    /// <summary>The bone sits with its origin on the slot, so its footprint reaches as far as its farthest side.</summary>
    private static Vector3 HalfExtentsAroundOrigin(Bounds box) =>
        Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max));
}
