/*
 * Checks the generated sound files against the Sound, UISound and Music tables and checks the
 * builders behind them. Three tests read one lazily generated list, so the generator runs once for
 * them; the rebuild test runs it a second time and compares the two results. The last two tests
 * skip the tables and call SoundEffects.Build and MusicTracks.Build by name.
 */
using Terravex.ContentBuilder;
using Terravex.ContentBuilder.Sounds;
using Terravex.Platform.Backends;

namespace Terravex.Tests.Content.Sounds;

public sealed class SoundFilesGeneratorTests
{
    private static readonly Lazy<IReadOnlyList<GeneratedFile>> s_files =
        new(() => new SoundFilesGenerator().Generate(ShippedContent.Context).ToList());

    [Fact]
    public void Every_row_of_the_three_tables_gets_one_file_at_its_asset_path()
    {
        // Rows may share an asset, so the expected paths are made distinct; the generated ones are
        // not, so a file produced twice fails here. Both sides are sorted, which leaves the
        // generator free to choose its order.
        var expected = ShippedContent.Context.ReadTable<DRSound>("Sound").Select(r => $"Assets/GameMain/Sounds/{r.AssetName}.wav")
            .Concat(ShippedContent.Context.ReadTable<DRUISound>("UISound").Select(r => $"Assets/GameMain/UI/UISounds/{r.AssetName}.wav"))
            .Concat(ShippedContent.Context.ReadTable<DRMusic>("Music").Select(r => $"Assets/GameMain/Music/{r.AssetName}.wav"))
            .Distinct()
            .Order();

        Assert.Equal(expected, s_files.Value.Select(f => f.Path).Order());
    }

    [Fact]
    public void Files_are_pcm_wave_that_the_audio_backends_read_with_music_of_twenty_to_forty_seconds()
    {
        foreach (var file in s_files.Value)
        {
            Assert.True(WavHeader.TryRead(file.Bytes, out var rate, out var channels, out var bits, out var seconds, out var error), $"{file.Path}: {error}");
            Assert.Equal((1, 16), (channels, bits));
            if (file.Path.Contains("/Music/"))
            {
                Assert.Equal(MusicTracks.SampleRate, rate);
                Assert.InRange(seconds, 20f, 40f);
            }
            else
            {
                Assert.Equal(SoundEffects.SampleRate, rate);
                Assert.InRange(seconds, 0.05f, 2.5f);
            }
        }
    }

    [Fact]
    public void Rebuilding_gives_the_same_bytes()
    {
        var again = new SoundFilesGenerator().Generate(ShippedContent.Context).ToList();

        // The order of the files counts here as well as their content, since neither list is
        // sorted.
        Assert.Equal(s_files.Value.Select(f => f.Bytes), again.Select(f => f.Bytes));
    }

    [Theory]
    [InlineData("Footstep")]
    [InlineData("BombExplode")]
    [InlineData("UIClick")]
    public void One_shots_end_in_silence(string name)
    {
        var bytes = SoundEffects.Build(name);
        // The last two bytes are the final 16-bit sample. A limit of 40 out of 32,767 is about 0.1
        // percent of full scale, so the sound stops without a click.
        var last = BitConverter.ToInt16(bytes, bytes.Length - 2);

        Assert.InRange(last, -40, 40);
    }

    [Fact]
    public void A_name_without_a_recipe_is_a_content_error_that_names_it()
    {
        Assert.Contains("Squeak", Assert.Throws<ContentException>(() => SoundEffects.Build("Squeak")).Message);
        Assert.Contains("Polka", Assert.Throws<ContentException>(() => MusicTracks.Build("Polka")).Message);
    }
}
