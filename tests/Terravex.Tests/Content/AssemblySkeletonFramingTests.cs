using System.Globalization;
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Content;

/// <summary>
/// Every content site's skeleton on the shipped stand, placed and scaled as its entity row says, seen by the
/// stand's camera as it frames each window shape: while the bones are laid on it the outlines stand in the
/// middle of the picture and fill its width or height, and while it turns to be cleaned the whole model stays in
/// the picture at every angle.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AssemblySkeletonFramingTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 540, 720 }, { 720, 720 }, { 1280, 720 }, { 1920, 1080 }, { 1280, 1000 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_skeleton_fills_the_stand_camera_s_picture_and_stays_in_it_as_it_turns(int width, int height)
    {
        using var game = new BootedGame();
        var world = new SceneWorld();
        var stand = StandPicture.Stand(game, world);
        var camera = stand.Transform.Find("Camera")!;
        var frames = stand.Transform.Find("CameraFrames");
        var bracket = stand.Transform.Find("Bracket")!;
        var entities = ShippedContent.ById<DREntity>("Entity");
        // A portrait window is filled across; a squarer or landscape one has the tray in front to show as well.
        var leastFill = width / (float)height <= 0.6f ? 0.55f : 0.25f;
        var problems = new List<string>();
        foreach (var level in ShippedContent.Table<DRLevel>("Level").Where(level => level.Id >= 4).DistinctBy(level => level.DinosaurName))
        {
            var row = entities[level.DinosaurSkeletonsEntityTypeId];
            var skeleton = StandPicture.Template(game, $"Assets/GameMain/Entities/Dinosaur/{level.DinosaurName}/{level.DinosaurName}Skeletons.prefab.json").Instantiate(world);
            skeleton.Transform.SetParent(bracket, worldPositionStays: false);
            skeleton.Transform.LocalPosition = row.InitialPosition;
            skeleton.Transform.LocalScale = row.InitalScale;

            bracket.LocalRotation = Quaternion.Identity;
            AssembleEntity.FrameCamera(camera, frames, width / (float)height);
            var laid = ScreenBox(skeleton.Transform.Find("Outline")!, camera, width, height);
            var fill = MathF.Max((laid.Max.X - laid.Min.X) / width, (laid.Max.Y - laid.Min.Y) / height);
            var offCentre = MathF.Abs((laid.Min.X + laid.Max.X) * 0.5f - width * 0.5f) / width;
            if (!StandPicture.Inside(laid, width, height) || fill < leastFill || offCentre > 0.04f)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} laid: fills {1:F2}, {2:F2} off the middle, at {3} to {4}", level.DinosaurName, fill,
                    offCentre, laid.Min, laid.Max));
            }

            AssembleEntity.FrameCamera(camera, frames, width / (float)height, trayShown: false);
            for (int degrees = 0; degrees < 360; degrees += 15)
            {
                bracket.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
                var turned = ScreenBox(skeleton.Transform.Find("All")!, camera, width, height);
                if (!StandPicture.Inside(turned, width, height))
                {
                    problems.Add($"{level.DinosaurName} turned {degrees} degrees: at {turned.Min} to {turned.Max}");
                }
            }

            world.Destroy(skeleton);
        }

        Assert.Empty(problems);
    }

    /// <summary>The pixel box around every mesh under <paramref name="root"/> as <paramref name="camera"/> sees it.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Transform root, Transform camera, int width, int height)
    {
        var viewProjection = StandPicture.ViewProjection(camera, width, height);
        return root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(renderer => renderer.Mesh is not null)
            .Select(renderer => StandPicture.PixelBox(renderer.Transform, renderer.Mesh!.Bounds, viewProjection, width, height))
            .Aggregate(StandPicture.Union);
    }
}
