/*
 * Projects shipped dinosaur bones onto the screen and collects every tray slot whose area leaves
 * the window or meets another's. The test boots a game, frames the stand's camera for the window
 * shape, and takes each dinosaur's loose bones from BonesOf. ScreenArea then lays one bone in one
 * slot and returns its pixel box, and the union over the bones is the slot's area. The same bone
 * objects travel from slot to slot, so a box has to be measured before its bone moves on.
 */
using System.Globalization;
using System.Numerics;
using Terravex.ContentBuilder.DigSite;
using Terravex.Facilities;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.Scene;
using Terravex.Tests.Support;

namespace Terravex.Tests.Content;

/// <summary>
/// The shipped tray as the assembly camera shows it: every bone of every skeleton, laid in any slot of its
/// site at its tray turn and scale, stays inside a screen area no other slot's bones reach, at the
/// reference size and in a landscape window, each seen from the camera as the stand frames it for that shape.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AssemblyTrayTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_two_tray_bones_of_any_skeleton_overlap_on_screen(int width, int height)
    {
        using var game = new BootedGame();
        var world = new SceneWorld();
        var stand = StandPicture.Stand(game, world);
        var camera = stand.Transform.Find("Camera")!;
        // Framing has to come before the view-projection is computed from this camera. The float
        // cast keeps the aspect fractional: 540 / 960 would be 0 in integers instead of 0.5625.
        AssembleEntity.FrameCamera(camera, stand.Transform.Find("CameraFrames"), width / (float)height);
        var tray = stand.Transform.Find("BoneStorages")!;
        var viewProjection = StandPicture.ViewProjection(camera, width, height);
        var dinosaurs = ShippedContent.ById<DRDinosaur>("Dinosaur");
        var levels = ShippedContent.Table<DRLevel>("Level");
        Assert.Equal(30, dinosaurs.Count);

        // Problems are gathered rather than asserted one at a time, so a single run names every
        // bad slot and pair.
        var problems = new List<string>();
        foreach (var (id, dinosaur) in dinosaurs)
        {
            var name = levels.First(level => level.DinosaurId == id).DinosaurName;
            // The dinosaur's id also serves as the site number of the soil folder. A folder
            // holding another dinosaur's bones fails the name check in BonesOf.
            var bones = BonesOf(game, world, id, name);
            Assert.Equal(dinosaur.BoneAmount, bones.Count);
            Assert.True(bones.Count <= tray.ChildCount, $"{name}: {bones.Count} bones, {tray.ChildCount} tray slots");
            // Any bone may lie in any slot, so a slot's area joins the boxes of all bones: 10
            // bones give 10 slots and 100 boxes. Slots past the bone count are not measured.
            var areas = Enumerable.Range(0, bones.Count)
                .Select(slot => bones.Select(bone => ScreenArea(bone, dinosaur, tray.GetChild(slot), viewProjection, width, height))
                    .Aggregate(StandPicture.Union))
                .ToList();
            for (int a = 0; a < areas.Count; a++)
            {
                if (!StandPicture.Inside(areas[a], width, height))
                {
                    problems.Add($"{name}: slot {a + 1} reaches off the {width}x{height} screen: {areas[a]}");
                }

                // Starting at a + 1 compares each pair once and no slot with itself; 4 slots make
                // 6 pairs.
                for (int b = a + 1; b < areas.Count; b++)
                {
                    if (Overlap(areas[a], areas[b]))
                    {
                        problems.Add($"{name}: slots {a + 1} and {b + 1} overlap at {width}x{height}: {areas[a]} / {areas[b]}");
                    }
                }
            }
        }

        Assert.Empty(problems);
    }

    /// <summary>The screen box of <paramref name="bone"/>'s model laid in <paramref name="slot"/> as the game lays it.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenArea(SceneObject bone, DRDinosaur dinosaur, Transform slot, Matrix4x4 viewProjection, int width, int height)
    {
        // The second part of the name, split at underscores, is the bone's one-based number. A
        // name such as prefix_3_dinosaur gives 3, which reads entry 2 of the scale and euler
        // lists.
        var number = int.Parse(bone.Name.Split('_')[1], CultureInfo.InvariantCulture);
        // Position, scale and rotation are all set again after the move, so nothing from the
        // previous slot carries over into the measurement.
        bone.Transform.SetParent(slot, worldPositionStays: false);
        bone.Transform.LocalPosition = Vector3.Zero;
        bone.Transform.LocalScale = Vector3.One * float.Parse(dinosaur.InTheAssembleScale.Split('/')[number - 1], CultureInfo.InvariantCulture);
        var euler = dinosaur.InTheAssembleEuler.Split('/')[number - 1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        bone.Transform.LocalRotation = SceneMath.FromEuler(new Vector3(euler[0], euler[1], euler[2]));

        return StandPicture.PixelBox(bone.Transform, ModelBounds.Of(bone.Transform), viewProjection, width, height);
    }

    /// <summary>The site's bones as its soil layers ship them, lifted out of the layers.</summary>
    private static List<SceneObject> BonesOf(BootedGame game, SceneWorld world, int level, string dinosaur)
    {
        var bones = new List<SceneObject>();
        var folder = Path.Combine(ShippedContent.Root, SoilLayersGenerator.Folder, "Level_" + level.ToString(CultureInfo.InvariantCulture));
        foreach (var file in Directory.EnumerateFiles(folder, "*.prefab.json").Order(StringComparer.Ordinal))
        {
            var layer = StandPicture.Template(game, file).Instantiate(world);
            var found = layer.Transform.Find("DinosaurBones")!;
            // Detaching a bone removes it from this parent, so child 0 is a new bone on each pass.
            // Counting an index upward would skip every other bone.
            while (found.ChildCount > 0)
            {
                var bone = found.GetChild(0);
                Assert.EndsWith("_" + dinosaur, bone.SceneObject.Name, StringComparison.Ordinal);
                bone.SetParent(null, worldPositionStays: false);
                bones.Add(bone.SceneObject);
            }
        }

        return bones;
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge, such as one ending at X 100
    /// and the next starting there, do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
