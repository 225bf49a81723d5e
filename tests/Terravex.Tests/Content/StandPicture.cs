using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;
using Terravex.Tests.Support;

namespace Terravex.Tests.Content;

/// <summary>The shipped templates of the assembly and where the stand's camera draws a box of them, in pixels (y up).</summary>
internal static class StandPicture
{
    /// <summary>A fresh copy of the shipped assembly stand in <paramref name="world"/>.</summary>
    public static SceneObject Stand(BootedGame game, SceneWorld world) =>
        Template(game, "Assets/GameMain/Entities/AssembleStand_15001.prefab.json").Instantiate(world);

    public static SceneTemplate Template(BootedGame game, string path) =>
        SceneTemplate.Parse(File.ReadAllText(Path.Combine(ShippedContent.Root, path)), game.Host.ComponentTypes);

    public static Matrix4x4 ViewProjection(Transform camera, int width, int height) =>
        Matrix4x4.CreateTranslation(-camera.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Rotation)) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60f * MathF.PI / 180f, width / (float)height, 0.1f, 60f);

    /// <summary>The pixel box around the corners of <paramref name="box"/>, which lies in <paramref name="node"/>'s frame.</summary>
    public static (Vector2 Min, Vector2 Max) PixelBox(Transform node, Bounds box, Matrix4x4 viewProjection, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(node.TransformPoint(local), 1f), viewProjection);
            var pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
            min = Vector2.Min(min, pixel);
            max = Vector2.Max(max, pixel);
        }

        return (min, max);
    }

    public static (Vector2 Min, Vector2 Max) Union((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    public static bool Inside((Vector2 Min, Vector2 Max) area, int width, int height) =>
        area.Min.X >= 0f && area.Min.Y >= 0f && area.Max.X <= width && area.Max.Y <= height;
}
