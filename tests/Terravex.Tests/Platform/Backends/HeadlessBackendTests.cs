/*
 * Checks the backends that stand in for a screen, input devices, a sound card and a window, so
 * that the platform can run without them. Each test builds its own backend, drives it through its
 * public calls and compares the state it reports. Input and audio move on only when Update is
 * called: scripted input gathers presses and releases until then, and silent audio counts the
 * seconds it is given. The WAVE tests take their bytes from TestAudio, while the texture test
 * spells out a PNG header by hand.
 */
using System.Numerics;
using Terravex.Platform.Backends;
using Terravex.Platform.Rendering;

namespace Terravex.Tests.Platform.Backends;

public sealed class HeadlessBackendTests
{
    /// <summary>
    /// Looks at the origin from 20 units along z with a 60 degree square view, so about 11.5 units
    /// are visible to each side there. The default mask of -1 has all bits set and lets every layer
    /// through.
    /// </summary>
    private static CameraView Looking(int cullingMask = -1) => new()
    {
        View = Matrix4x4.CreateLookAt(new Vector3(0, 0, 20), Vector3.Zero, Vector3.UnitY),
        Projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 1f, 0.1f, 100f),
        CullingMask = cullingMask,
    };

    [Fact]
    public void Renderer_counts_what_each_camera_sees_and_batches_equal_opaque_items()
    {
        var box = MeshFactory.Get(PrimitiveShape.Box);
        var soil = new Material("Soil", Color.White);
        var glass = new Material("Glass", Color.White, transparent: true);
        var frame = new RenderFrame();
        frame.Cameras.Add(Looking());
        // The mask has bit 27 alone, so this camera sees only the single glass item on layer 27.
        frame.Cameras.Add(Looking(1 << 27));
        for (var i = 0; i < 5; i++)
        {
            frame.Items.Add(new DrawItem(box, soil, Matrix4x4.CreateTranslation(i, 0, 0), 0));
        }

        frame.Items.Add(new DrawItem(box, glass, Matrix4x4.Identity, 0));
        frame.Items.Add(new DrawItem(box, glass, Matrix4x4.Identity, 27));
        // This box lies behind the camera, which stands at z = 20 and looks towards the origin;
        // the next one, at x = 30, is far outside the 11.5 units visible to the side.
        frame.Items.Add(new DrawItem(box, soil, Matrix4x4.CreateTranslation(0, 0, 40), 0));
        frame.Items.Add(new DrawItem(box, soil, Matrix4x4.CreateTranslation(30, 0, 0), 0));
        var green = Color.FromBytes(83, 255, 46);
        // The outline splits these two from the plain soil boxes although mesh and material are
        // equal, so they form a batch of their own.
        frame.Items.Add(new DrawItem(box, soil, Matrix4x4.Identity, 0) { Outline = green });
        frame.Items.Add(new DrawItem(box, soil, Matrix4x4.CreateTranslation(1, 0, 0), 0) { Outline = green });
        frame.Ui.AddRect(new Rect(0, 0, 1, 1), Color.White);
        var renderer = new HeadlessRenderBackend();

        // Rendering the same frame twice shows that the frame count adds up while the statistics
        // cover the last frame alone: 10 items, not 20.
        renderer.Render(frame);
        renderer.Render(frame);

        Assert.Equal(2, renderer.FrameCount);
        // Main camera: 9 items: one soil batch, one green outline batch and two glass draws (two soil boxes are out of view);
        // preview camera: one glass draw.
        Assert.Equal(new RenderStats(2, 10, 5, 1), renderer.LastStats);
    }

    [Fact]
    public void Scripted_pointer_is_down_and_up_for_one_frame_and_held_between()
    {
        var input = new ScriptedInputBackend();
        // Press and scroll are only queued here; Update turns them into the state of the next
        // frame.
        input.PressPrimary(new Vector2(10, 20));
        input.Scroll(1f);

        input.Update();
        Assert.Equal((true, true, false), (input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp));
        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        Assert.Equal(1f, input.WheelDelta);

        input.MovePointer(new Vector2(30, 40));
        input.Update();
        Assert.Equal((false, true, false), (input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp));
        Assert.Equal(new Vector2(30, 40), input.PointerPosition);
        // Without a new Scroll call the wheel falls back to 0, so one scroll counts in one frame
        // only.
        Assert.Equal(0f, input.WheelDelta);

        input.ReleasePrimary();
        input.Update();
        Assert.Equal((false, false, true), (input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp));

        input.Update();
        Assert.Equal((false, false, false), (input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp));
    }

    [Fact]
    public void Scripted_tap_within_one_frame_gives_down_and_up_together()
    {
        var input = new ScriptedInputBackend();
        input.PressPrimary(Vector2.One);
        // Both calls come before the single Update, so neither edge may be lost, yet the button is
        // not held when the frame begins.
        input.ReleasePrimary();

        input.Update();

        Assert.Equal((true, false, true), (input.PrimaryDown, input.PrimaryHeld, input.PrimaryUp));
    }

    [Fact]
    public void Scripted_keys_follow_press_and_release_and_ignore_repeats()
    {
        var input = new ScriptedInputBackend();
        input.PressKey(Key.W);
        input.Update();
        Assert.True(input.IsKeyDown(Key.W) && input.IsKeyHeld(Key.W));
        Assert.False(input.IsKeyHeld(Key.A));

        // A repeated press of a key that is already held must not give a second down edge.
        input.PressKey(Key.W);
        input.Update();
        Assert.False(input.IsKeyDown(Key.W));
        Assert.True(input.IsKeyHeld(Key.W));

        input.ReleaseKey(Key.W);
        // Key A was never pressed, so releasing it must not produce an up edge.
        input.ReleaseKey(Key.A);
        input.Update();
        Assert.True(input.IsKeyUp(Key.W));
        Assert.False(input.IsKeyUp(Key.A) || input.IsKeyHeld(Key.W));
    }

    [Fact]
    public void Silent_audio_ends_clips_after_their_length_at_their_pitch_and_loops_until_stopped()
    {
        var audio = new SilentAudioBackend();
        var clip = audio.LoadClip("beep", TestAudio.Wav(1f), out _)!;
        Assert.Equal(1f, clip.LengthSeconds, 3);

        var once = audio.Play(clip, new AudioPlayback());
        // At pitch 2 the 1 second clip lasts 1 / 2 = 0.5 seconds, so it is over exactly at the
        // first update.
        var fast = audio.Play(clip, new AudioPlayback { Pitch = 2f });
        var looped = audio.Play(clip, new AudioPlayback { Loop = true });
        // Starting at 0.9 leaves 0.1 seconds to play, which the first update of 0.5 uses up.
        var late = audio.Play(clip, new AudioPlayback { StartSeconds = 0.9f });

        audio.Update(0.5f);
        Assert.Equal([true, false, true, false], new[] { once, fast, looped, late }.Select(audio.IsPlaying));

        // The total is now 1.1 seconds, past the end of the plain voice, while the looped one runs
        // until Stop.
        audio.Update(0.6f);
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looped));

        audio.Stop(looped);
        Assert.False(audio.IsPlaying(looped));
        Assert.False(audio.HasDevice);
    }

    [Fact]
    public void Silent_audio_keeps_the_last_volume_and_pan_of_a_voice()
    {
        var audio = new SilentAudioBackend();
        var voice = audio.Play(audio.LoadClip("beep", TestAudio.Wav(1f), out _)!, new AudioPlayback());

        audio.SetVolume(voice, 0.25f);
        audio.SetPan(voice, -0.5f);
        // No Play call here returned this number: setting an unknown voice must neither throw nor
        // touch the real one.
        audio.SetVolume(12345, 1f);

        Assert.Equal(new AudioPlayback { Volume = 0.25f, Pan = -0.5f }, audio.GetPlayback(voice));
    }

    /// <summary>
    /// The length follows from the data size and the byte rate. In the second case 0.5 × 22050 =
    /// 11025 frames of 4 bytes make 44100 bytes, and 44100 / 88200 gives 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 8000, 1, 1f)]
    [InlineData(0.5f, 22050, 2, 0.5f)]
    [InlineData(0f, 8000, 1, 0f)]
    public void Wav_header_gives_the_length(float seconds, int rate, int channels, float expected)
    {
        Assert.True(WavHeader.TryRead(TestAudio.Wav(seconds, rate, channels), out var r, out var c, out var bits, out var length, out _));
        Assert.Equal((rate, channels, 16), (r, c, bits));
        Assert.Equal(expected, length, 3);
    }

    [Theory]
    [InlineData("ID3 this is an mp3")]
    [InlineData("RIFF....WAVEdata")]
    [InlineData("")]
    public void Audio_that_is_not_pcm_wav_is_refused_with_a_reason(string content)
    {
        var audio = new SilentAudioBackend();
        Assert.Null(audio.LoadClip("Assets/GameMain/Music/x.mp3", System.Text.Encoding.ASCII.GetBytes(content), out var error));
        Assert.Contains("x.mp3", error);
    }

    [Fact]
    public void Texture_source_reads_png_sizes_and_refuses_other_data()
    {
        var textures = new HeadlessTextureSource();
        // Signature, then the IHDR chunk of 13 bytes with big-endian sizes: 0, 0, 1, 0 is 256 and
        // 0, 0, 0, 64 is 64. The data stops there, so the size must come from the header without
        // decoding an image.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64, 8, 6, 0, 0, 0];

        var handle = textures.LoadTexture("a.png", png, out _);
        var bad = textures.LoadTexture("b.png", [1, 2, 3], out var error);

        Assert.Equal((256, 64, true), (handle.Width, handle.Height, handle.IsValid));
        Assert.False(bad.IsValid);
        Assert.Contains("b.png", error);
        textures.UnloadTexture(handle);
        // Zero after one unload also shows that the refused image was never counted as loaded.
        Assert.Equal(0, textures.LoadedCount);
    }

    [Fact]
    public void Headless_window_stays_open_until_told_and_toggles_fullscreen()
    {
        var window = new HeadlessWindowBackend();
        // A height of 0 is raised to 1, as the next check shows, so the window never reports an
        // empty size here.
        window.Open(new WindowOptions { Width = 300, Height = 0 });

        Assert.Equal((true, false, 300, 1), (window.IsOpen, window.ShouldClose, window.Width, window.Height));
        window.ToggleFullscreen();
        Assert.True(window.IsFullscreen);
        window.Close();
        Assert.False(window.IsOpen);
    }
}
