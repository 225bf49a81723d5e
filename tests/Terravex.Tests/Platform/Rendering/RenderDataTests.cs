/*
 * Pins the small value types and lists that a frame is made of: colours, materials, camera masks,
 * UI commands and the camera order. None of it needs a scene or a window, so each test builds its
 * own data and reads it back.
 */
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Rendering;

public sealed class RenderDataTests
{
    [Theory]
    [InlineData(84, 248, 43, 150)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255)]
    public void Colours_round_trip_through_bytes(byte r, byte g, byte b, byte a)
    {
        var c32 = new Color32(r, g, b, a);
        Assert.Equal(c32, Color.FromColor32(c32).ToColor32());
    }

    [Fact]
    public void Out_of_range_channels_clamp_when_turned_into_bytes()
    {
        // Half scales to 127.5 and rounds up to 128; values outside 0 to 1 stop at 0 or 255 and do
        // not wrap.
        Assert.Equal(new Color32(255, 0, 128, 255), new Color(1.5f, -0.2f, 0.5f, 2f).ToColor32());
    }

    [Fact]
    public void Material_clone_has_its_own_identity_and_colour()
    {
        var shared = new Material("Glass", Color.White, "Assets/GameMain/Textures/glass.png", transparent: true) { Emission = Color.Black };
        var own = shared.Clone();
        // The colour is set on the clone after cloning, so the shared material staying white shows
        // that they do not share it.
        own.Color = Color.FromBytes(84, 248, 43, 150);

        Assert.NotEqual(shared.Id, own.Id);
        Assert.Equal(Color.White, shared.Color);
        Assert.True(own.Transparent);
        Assert.Equal(shared.TexturePath, own.TexturePath);
    }

    /// <summary>
    /// C# uses only the low five bits of a shift count, so 1 &lt;&lt; 32 is 1 and 1 &lt;&lt; -1 is
    /// the top bit. Without a range check, a mask of -1 would let layers 32 and -1 through.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(1 << 27, 27, true)]
    [InlineData(1 << 27, 0, false)]
    [InlineData(-1, 32, false)]
    [InlineData(-1, -1, false)]
    public void Cameras_see_the_layers_of_their_culling_mask(int mask, int layer, bool seen)
    {
        Assert.Equal(seen, new CameraView { CullingMask = mask }.Sees(layer));
    }

    [Fact]
    public void Ui_commands_keep_their_order_and_nested_clips_narrow()
    {
        var ui = new UiDrawList();
        ui.AddRect(new Rect(0, 0, 100, 100), Color.White);
        ui.PushClip(new Rect(10, 10, 50, 50));
        // Intersected with the outer clip, which spans 10 to 60 both ways, this one leaves x 40 to
        // 60 and y 10 to 30, which is the 20 x 20 clip of the text.
        ui.PushClip(new Rect(40, 0, 100, 30));
        ui.AddText(new Rect(0, 0, 10, 10), "Hi", 20f, Color.Black);
        ui.PopClip();
        ui.AddImage(new Rect(0, 0, 5, 5), new TextureHandle(3, 5, 5), Color.White);
        ui.PopClip();
        // One pop more than there were pushes: it must not throw, and the next command is drawn
        // without a clip.
        ui.PopClip();
        ui.AddRenderTexture(new Rect(0, 0, 5, 5), new RenderTexture(64, 64), Color.White);

        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.RenderTexture], ui.Commands.Select(c => c.Kind));
        Assert.Equal([null, new Rect(40, 10, 20, 20), new Rect(10, 10, 50, 50), null], ui.Commands.Select(c => c.Clip));
    }

    [Fact]
    public void Disjoint_clips_leave_nothing_visible()
    {
        var overlap = new Rect(0, 0, 10, 10).Intersect(new Rect(20, 20, 5, 5));
        Assert.Equal(0f, overlap.Width * overlap.Height);
    }

    [Fact]
    public void Cameras_draw_in_ascending_depth_keeping_list_order_among_equals()
    {
        var frame = new RenderFrame();
        var a = new CameraView { Depth = 1 };
        var b = new CameraView { Depth = -1 };
        var c = new CameraView { Depth = 1 };
        frame.Cameras.AddRange([a, b, c]);

        // a and c have equal depth, so the sort has to be stable to keep a in front of c.
        Assert.Equal([b, a, c], frame.CamerasInDrawOrder());
    }
}
