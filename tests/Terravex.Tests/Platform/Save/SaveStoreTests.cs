using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.Save;
using Terravex.Tests.Platform.Resources;

namespace Terravex.Tests.Platform.Save;

public sealed class SaveStoreTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5);

    private readonly TempFolder _temp = new();
    private readonly StringWriter _logText = new();
    private readonly SaveStore _store;

    public SaveStoreTests()
    {
        var log = new Logger();
        log.AddSink(_logText);
        _store = new SaveStore(Path.Combine(_temp.Path, "saves", "Terravex"), log, () => Now);
    }

    public void Dispose() => _temp.Dispose();

    private string FileOf(string key) => Path.Combine(_store.Folder, key + ".json");

    [Fact]
    public void A_record_round_trips_with_nested_lists_maps_vectors_enums_and_times()
    {
        var record = new SampleRecord
        {
            Money = 1234,
            Volume = 0.25f,
            Muted = true,
            Language = "English",
            Position = new Vector3(1.5f, -2f, 3.25f),
            Stage = SampleStage.Assembling,
            FirstLogin = new DateTime(2024, 12, 31, 23, 59, 58, 123),
            PlayTime = TimeSpan.FromSeconds(3725.5),
            Hidden = ["Cell_1", "Cell_2"],
            Blocks = { [80001] = new SampleBlock { LocalPosition = new Vector3(4, 5, 6), HiddenPieces = ["a", "b"] } },
            Bones = { ["Skull"] = "Layer_1", ["Rib \"2\""] = "Layer_2" },
            Nested = new SampleBlock { HiddenPieces = ["n"] },
            Level = 12,
        };

        Assert.True(_store.Set("GameInfo", record));
        Assert.True(_store.HasKey("GameInfo"));
        var back = _store.Get<SampleRecord>("GameInfo")!;

        Assert.Equal(
            (1234, 0.25f, true, "English", new Vector3(1.5f, -2f, 3.25f), SampleStage.Assembling, record.FirstLogin, record.PlayTime, 12),
            (back.Money, back.Volume, back.Muted, back.Language, back.Position, back.Stage, back.FirstLogin, back.PlayTime, back.Level));
        Assert.Equal(["Cell_1", "Cell_2"], back.Hidden);
        Assert.Equal(new Vector3(4, 5, 6), back.Blocks[80001].LocalPosition);
        Assert.Equal(["a", "b"], back.Blocks[80001].HiddenPieces);
        Assert.Equal(record.Bones, back.Bones);
        Assert.Equal(["n"], back.Nested.HiddenPieces);

        var json = File.ReadAllText(FileOf("GameInfo"));
        Assert.Contains("\"Stage\": \"Assembling\"", json);
        Assert.Contains("\"x\": 1.5", json);
        Assert.Contains("\n  \"Money\": 1234", json);
    }

    [Fact]
    public void Missing_members_keep_their_defaults_and_stored_properties_pass_their_setter()
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(FileOf("GameInfo"), "{ \"Money\": 5, \"Level\": 58, \"Position\": { \"X\": 2 }, \"Unknown\": [1] }");

        Assert.True(_store.TryGet<SampleRecord>("GameInfo", out var back));

        Assert.Equal((5, 30, new Vector3(2, 0, 0), 1f, SampleStage.Digging), (back.Money, back.Level, back.Position, back.Volume, back.Stage));
    }

    [Fact]
    public void Non_finite_floats_are_saved_rather_than_losing_the_record()
    {
        Assert.True(_store.Set("GameInfo", new SampleRecord { Volume = float.NaN }));

        Assert.True(float.IsNaN(_store.Get<SampleRecord>("GameInfo")!.Volume));
    }

    [Fact]
    public void A_write_replaces_the_old_file_through_a_temporary_file_and_ignores_a_leftover_one()
    {
        Assert.True(_store.Set("SoilInfo", new SampleRecord { Money = 1 }));
        File.WriteAllText(FileOf("SoilInfo") + ".tmp", "{ half writ");

        Assert.Equal(1, _store.Get<SampleRecord>("SoilInfo")!.Money);
        Assert.True(_store.Set("SoilInfo", new SampleRecord { Money = 2 }));

        Assert.Equal(2, _store.Get<SampleRecord>("SoilInfo")!.Money);
        Assert.Equal(["SoilInfo.json"], Directory.GetFiles(_store.Folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ \"Money\": 5, \"Hidden\": [\"a\"")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Money\": \"lots\" }")]
    [InlineData("{ \"Blocks\": { \"abc\": {} } }")]
    [InlineData("{ \"Position\": [1, 2, 3] }")]
    [InlineData("{ \"Stage\": \"Flying\" }")]
    public void An_unreadable_file_is_kept_aside_reported_and_reads_as_absent(string content)
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(FileOf("GuideInfo"), content);

        Assert.False(_store.TryGet<SampleRecord>("GuideInfo", out _));

        var aside = FileOf("GuideInfo") + ".corrupt-20250102-030405";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(_store.HasKey("GuideInfo"));
        Assert.Contains($"'{FileOf("GuideInfo")}'", _logText.ToString());
        Assert.Contains($"'{aside}'", _logText.ToString());
        Assert.Contains("[warning]", _logText.ToString());
    }

    [Fact]
    public void A_second_unreadable_file_never_overwrites_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(FileOf("GuideInfo"), "first");
        Assert.Null(_store.Get<SampleRecord>("GuideInfo"));
        File.WriteAllText(FileOf("GuideInfo"), "second");
        Assert.Null(_store.Get<SampleRecord>("GuideInfo"));

        Assert.Equal("first", File.ReadAllText(FileOf("GuideInfo") + ".corrupt-20250102-030405"));
        Assert.Equal("second", File.ReadAllText(FileOf("GuideInfo") + ".corrupt-20250102-030405-2"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../GameInfo")]
    [InlineData("saves/GameInfo")]
    [InlineData("saves\\GameInfo")]
    [InlineData("/tmp/GameInfo")]
    [InlineData("C:GameInfo")]
    [InlineData("Game Info")]
    [InlineData("GameInfo\0")]
    [InlineData("Spiel\u00e9")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Bad_keys_are_rejected_and_write_nothing(string key)
    {
        Assert.False(_store.Set(key, new SampleRecord()));
        Assert.False(_store.TryGet<SampleRecord>(key, out _));
        Assert.False(_store.HasKey(key));
        Assert.False(_store.Remove(key));

        Assert.Contains("is invalid", _logText.ToString());
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Theory]
    [InlineData("GameInfo")]
    [InlineData("Adjust_Buried-Point.Info")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Valid_keys_are_stored_under_their_own_name_and_removed_on_request(string key)
    {
        Assert.False(_store.HasKey(key));
        Assert.Null(_store.Get<SampleRecord>(key));

        Assert.True(_store.Set(key, new SampleRecord()));
        Assert.True(File.Exists(FileOf(key)));
        Assert.True(_store.Remove(key));

        Assert.False(_store.HasKey(key));
        Assert.Equal("", _logText.ToString());
    }
}
