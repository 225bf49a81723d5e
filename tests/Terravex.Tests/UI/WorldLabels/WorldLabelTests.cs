/*
 * Draws world labels through a real UI world and camera, then reads the resulting draw list to
 * check place, size, visibility and text. AddLabel builds a label on its own world-space canvas,
 * Draw collects the commands, Frame picks the label's rectangle out of them by background colour,
 * and Project works out separately where a world point lands on the screen. A label's colour
 * therefore serves as its identity, and labels drawn together need different ones to be told
 * apart.
 */
using System.Numerics;
using Terravex.Platform.Rendering;
using Terravex.Platform.Rendering.Scene;
using Terravex.Platform.UI;
using Terravex.Tests.Platform.UI;

namespace Terravex.Tests.UI.WorldLabels;

public sealed class WorldLabelTests : IDisposable
{
    private readonly UiWorld _ui = new();
    private readonly Camera _camera;

    public WorldLabelTests()
    {
        var eye = _ui.World.CreateObject("Eye");
        // The camera sits 60 units in front of the origin and looks along +z, so points with z
        // below -60 are behind it.
        eye.Transform.Position = new Vector3(0f, 0f, -60f);
        _camera = eye.AddComponent<Camera>();
        _camera.FieldOfView = 20f;
        // The UI needs this camera to turn the labels' world positions into screen positions.
        _ui.Ui.SceneCamera = _camera;
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, -2f, 5f)]
    [InlineData(-4f, 6f, -20f)]
    public void A_label_draws_its_frame_centred_on_where_its_object_shows(float x, float y, float z)
    {
        var label = AddLabel(new Vector3(x, y, z), faceCamera: true);

        var frame = Frame(Draw(), label.Background);

        // The expected centre comes from the camera matrices and not from the label code, so the
        // two can disagree; half a pixel is allowed for rounding.
        var expected = Project(new Vector3(x, y, z));
        Assert.Equal(expected.X, frame.X + (frame.Width * 0.5f), 0.5f);
        Assert.Equal(expected.Y, frame.Y + (frame.Height * 0.5f), 0.5f);
    }

    [Fact]
    public void A_label_follows_its_object_its_frame_and_its_text()
    {
        var label = AddLabel(Vector3.Zero, faceCamera: true);
        var before = Frame(Draw(), label.Background);

        label.Transform.Position = new Vector3(2f, 0f, 0f);
        // The frame grows from 2 to 4 units wide at the same distance from the camera, which is
        // why the drawn width must double.
        label.FrameSize = label.FrameSize with { X = 4f };
        label.Content = "go dig";
        var list = Draw();
        var after = Frame(list, label.Background);

        // Centres are compared because the wider frame also pushes its left edge to the left,
        // which would hide part of the move.
        Assert.True(after.X + (after.Width * 0.5f) > before.X + (before.Width * 0.5f) + 1f);
        Assert.Equal(2f, after.Width / before.Width, 0.01f);
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Text && c.Text == "go dig");
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_label_draws_only_while_its_object_is_active_and_in_front_of_the_camera(bool inactive, bool behind, bool draws)
    {
        // At z = -80 the object is 20 units behind the camera at z = -60.
        var label = AddLabel(new Vector3(0f, 0f, behind ? -80f : 0f), faceCamera: true);
        label.SceneObject.SetActive(!inactive);

        Assert.Equal(draws, Draw().Commands.Any(c => c.Kind == UiDrawKind.Rect && c.Color == label.Background));
    }

    [Fact]
    public void A_label_lets_the_pointer_through()
    {
        AddLabel(Vector3.Zero, faceCamera: true);
        // The draw comes first so that the label has been on screen when the ray is cast at its
        // centre.
        Draw();

        Assert.Null(_ui.Ui.Raycast(Project(Vector3.Zero)));
    }

    /// <summary>
    /// Pitch turns the label about its x axis, so its width stays and its height shrinks by the
    /// cosine: cos 60° = 0.5. At 180° it is seen from behind at full height.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(60f, 0.5f)]
    [InlineData(180f, 1f)]
    public void A_turned_label_is_foreshortened_along_its_own_axes(float pitch, float heightRatio)
    {
        var flat = AddLabel(Vector3.Zero, faceCamera: true);
        var upright = Frame(Draw(), flat.Background);
        // Both labels have the same background, so the flat one must be off or Frame could return
        // its rectangle instead.
        flat.SceneObject.SetActive(false);

        var turned = AddLabel(Vector3.Zero, faceCamera: false);
        turned.Transform.EulerAngles = new Vector3(pitch, 0f, 0f);
        var frame = Frame(Draw(), turned.Background);

        Assert.Equal(upright.Width, frame.Width, 0.5f);
        Assert.Equal(heightRatio, frame.Height / upright.Height, 0.02f);
    }

    [Fact]
    public void A_guide_label_off_the_edge_and_over_a_counter_is_drawn_whole_inside_the_area_and_clear_of_the_counter_while_a_sign_stays_put()
    {
        // The sign stands at the same point but does not set KeepOnScreen, which makes it the
        // control. Its own colour and text keep its commands apart from the label's.
        var sign = AddLabel(new Vector3(-9f, 9f, 0f), faceCamera: true);
        sign.Background = new Color(0.4f, 0.2f, 0.1f, 1f);
        sign.Content = "Island";
        var label = AddLabel(new Vector3(-9f, 9f, 0f), faceCamera: true);
        label.KeepOnScreen = true;
        // The counter covers the top 150 pixels from the left edge, so pushing the label in from
        // the left is not enough: it must also get clear of this block.
        var counter = new Rect(0f, UiWorld.Portrait.Y - 150f, 400f, 150f);
        var area = new Rect(10f, 10f, UiWorld.Portrait.X - 20f, UiWorld.Portrait.Y - 20f);
        _ui.Ui.WorldLabelArea = area;
        _ui.Ui.WorldLabelKeepOut.Add(counter);

        var list = Draw();
        var frame = Frame(list, label.Background);

        Assert.True(frame.X >= area.X && frame.XMax <= area.XMax && frame.Y >= area.Y && frame.YMax <= area.YMax, $"{frame} inside {area}");
        Assert.False(WorldLabelPlacement.Overlaps(frame, counter), $"{frame} clear of {counter}");
        var text = list.Commands.First(c => c.Kind == UiDrawKind.Text && c.Text == label.Content);
        Assert.True(frame.Contains(text.Rect.Center), "the text moves with its frame");
        // The label must have been moved away from the spot where the sign is drawn, or the checks
        // above would prove nothing about KeepOnScreen.
        Assert.NotEqual(frame, Frame(list, sign.Background));
    }

    private WorldLabel AddLabel(Vector3 at, bool faceCamera)
    {
        var obj = _ui.World.CreateObject("Label");
        obj.Transform.Position = at;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.FaceCamera = faceCamera;
        var label = obj.AddComponent<WorldLabel>();
        // Frame and font sizes are in world units, so their size in pixels depends on the distance
        // to the camera.
        label.FrameSize = new Vector2(2f, 1f);
        label.FontSize = 0.4f;
        label.Content = "Go digging!";
        label.Background = new Color(0.1f, 0.2f, 0.3f, 1f);
        return label;
    }

    private UiDrawList Draw()
    {
        // A new list for each draw keeps commands of an earlier frame from being found by mistake.
        var list = new UiDrawList();
        _ui.Ui.Draw(list, UiWorld.Portrait);
        return list;
    }

    /// <summary>
    /// Takes the first rectangle whose colour matches exactly, and throws if the label was not
    /// drawn.
    /// </summary>
    private static Rect Frame(UiDrawList list, Color background) =>
        list.Commands.First(c => c.Kind == UiDrawKind.Rect && c.Color == background).Rect;

    private Vector2 Project(Vector3 world)
    {
        var view = new CameraView();
        _camera.FillView(view);
        // Vectors are rows here, so the view comes before the projection. Dividing by W gives -1
        // to 1, which is then scaled to pixels: a point on the camera's axis has 0 and lands at (0
        // + 1) * 0.5, half the width.
        var clip = Vector4.Transform(new Vector4(world, 1f), view.View * view.Projection);
        return new Vector2(((clip.X / clip.W) + 1f) * 0.5f * UiWorld.Portrait.X, ((clip.Y / clip.W) + 1f) * 0.5f * UiWorld.Portrait.Y);
    }
}
