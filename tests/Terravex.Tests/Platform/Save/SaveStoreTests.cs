/*
 * Checks SaveStore through the files it leaves on disk: one JSON document holding all records
 * under their keys, the previous whole document beside it, and damaged files set aside under a
 * dated name. Each test case gets its own temporary folder, a log captured as text and a store
 * with a fixed clock. Tests write through _store or plant files by hand, then usually read through
 * Reopen, a second store on the same folder, so that the answer comes from disk and not from
 * memory. The store reads the folder on first access, not in its constructor, which is why files
 * planted after construction are still seen.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Terravex.Platform.Core;
using Terravex.Platform.Save;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Save;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// Handed to the stores as their clock, so the names of files set aside can be predicted.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5);
    /// <summary>
    /// Suffix built from Now as date and time: 2025-01-02 03:04:05 becomes 20250102-030405.
    /// </summary>
    private const string Aside = ".corrupt-20250102-030405";

    private readonly TempFolder _temp = new();
    private readonly StringWriter _logText = new();
    private readonly Logger _log = new();
    private readonly SaveStore _store;

    public SaveStoreTests()
    {
        _log.AddSink(_logText);
        _store = Reopen();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Lies two levels below the temporary folder and does not exist at first; a test that plants
    /// files before the first save must create it.
    /// </summary>
    private string Folder => Path.Combine(_temp.Path, "saves", "Terravex");

    private string DocumentFile => Path.Combine(Folder, SaveStore.DocumentFileName);

    private string PreviousFile => Path.Combine(Folder, SaveStore.PreviousDocumentFileName);

    /// <summary>
    /// Shares the log and clock with _store but none of its loaded records.
    /// </summary>
    private SaveStore Reopen() => new(Folder, _log, () => Now);

    private void WriteDocument(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(DocumentFile, content);
    }

    [Fact]
    public void A_record_round_trips_with_nested_lists_maps_vectors_enums_and_times()
    {
        // Each value differs from the initialiser in SampleRecord, so a member that was not saved
        // would come back as its default and be noticed. Level stays under the setter's cap of 30,
        // the quoted bone name needs escaping in JSON, and the times carry fractions of a second.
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
        var back = Reopen().Get<SampleRecord>("GameInfo")!;

        Assert.Equal(
            (1234, 0.25f, true, "English", new Vector3(1.5f, -2f, 3.25f), SampleStage.Assembling, record.FirstLogin, record.PlayTime, 12),
            (back.Money, back.Volume, back.Muted, back.Language, back.Position, back.Stage, back.FirstLogin, back.PlayTime, back.Level));
        Assert.Equal(["Cell_1", "Cell_2"], back.Hidden);
        Assert.Equal(new Vector3(4, 5, 6), back.Blocks[80001].LocalPosition);
        Assert.Equal(["a", "b"], back.Blocks[80001].HiddenPieces);
        Assert.Equal(record.Bones, back.Bones);
        Assert.Equal(["n"], back.Nested.HiddenPieces);

        // Pins the text format as well: enums by name, vectors as objects with named parts, and
        // records as nested objects rather than quoted strings.
        var json = File.ReadAllText(DocumentFile);
        Assert.Contains("\"Stage\": \"Assembling\"", json);
        Assert.Contains("\"x\": 1.5", json);
        Assert.Contains("\"GameInfo\": {", json);
        Assert.Contains("\"Money\": 1234", json);
    }

    [Fact]
    public void Non_finite_floats_are_saved_rather_than_losing_the_record()
    {
        // JSON has no number for NaN and a strict serializer would throw, costing the whole record
        // for one bad float.
        Assert.True(_store.Set("GameInfo", new SampleRecord { Volume = float.NaN }));

        Assert.True(float.IsNaN(Reopen().Get<SampleRecord>("GameInfo")!.Volume));
    }

    [Fact]
    public void Each_write_is_one_whole_document_and_keeps_the_one_before()
    {
        Assert.True(_store.Set("SoilInfo", new SampleRecord { Money = 1 }));
        // Two records passed together make one document and one generation, so the number goes
        // from 1 to 2, not 3. The document from the Set before it, which holds only SoilInfo,
        // becomes the previous file.
        Assert.True(_store.Save([new("GameInfo", new SampleRecord { Money = 2 }), new("SoilInfo", new SampleRecord { Money = 3 })], wait: true));

        using (var current = JsonDocument.Parse(File.ReadAllText(DocumentFile)))
        {
            var root = current.RootElement;
            Assert.Equal(2, root.GetProperty("Generation").GetInt64());
            Assert.Equal((2, 3), (root.GetProperty("GameInfo").GetProperty("Money").GetInt32(), root.GetProperty("SoilInfo").GetProperty("Money").GetInt32()));
        }

        using (var previous = JsonDocument.Parse(File.ReadAllText(PreviousFile)))
        {
            Assert.Equal(1, previous.RootElement.GetProperty("Generation").GetInt64());
            Assert.False(previous.RootElement.TryGetProperty("GameInfo", out _));
        }

        // Also shows that no temporary file remains after a finished save.
        Assert.Equal(["Save.json", "Save.previous.json"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_background_save_is_one_moment_even_when_the_record_changes_right_after()
    {
        var record = new SampleRecord { Money = 1, Hidden = ["a"] };
        // With wait false the write may still be running on return, so the record's contents must
        // be captured before Save returns. The two changes below would otherwise leak into the
        // file.
        Assert.True(_store.Save([new("GameInfo", record)], wait: false));
        record.Money = 2;
        record.Hidden.Add("b");

        // Waits for the background write; reopening earlier could find no document yet.
        Assert.True(_store.Flush());

        var back = Reopen().Get<SampleRecord>("GameInfo")!;
        Assert.Equal(1, back.Money);
        Assert.Equal(["a"], back.Hidden);
        Assert.Contains("Saved generation 1", _logText.ToString());
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_run_is_removed_and_a_planted_link_is_never_followed()
    {
        Directory.CreateDirectory(Folder);
        var victim = Path.Combine(_temp.Path, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Three leftovers are planted: a regular file with a middle part in its name, a link at
        // the plain .tmp name, and a link with a middle part. Writing through either link would
        // overwrite victim.txt.
        File.WriteAllText(DocumentFile + ".4242aa.tmp", "{ half writ");
        File.CreateSymbolicLink(DocumentFile + ".tmp", victim);
        File.CreateSymbolicLink(DocumentFile + ".0badc0ffee00.tmp", victim);

        Assert.True(_store.Set("GameInfo", new SampleRecord { Money = 4 }));

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(4, Reopen().Get<SampleRecord>("GameInfo")!.Money);
        // The two entries with a middle part are gone, while the plain .tmp link is left where it
        // was. Directory entries are listed so that links count too.
        Assert.Equal(["Save.json", "Save.json.tmp"], Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The rows are a document cut off halfway, plain text, an empty file, valid JSON that is not
    /// an object, and an object followed by one brace too many.
    /// </summary>
    [Theory]
    [InlineData("{ \"Generation\": 2, \"GameInfo\": { \"Money\": 5, \"Hidden\": [\"a\"")]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"GameInfo\": { \"Money\": 1 } } }")]
    public void An_unreadable_newest_save_is_set_aside_and_the_previous_whole_one_loaded(string content)
    {
        // Two saves are needed: the second moves generation 1, with Money 11, into the previous
        // file, and only generation 2 is then damaged.
        Assert.True(_store.Set("GameInfo", new SampleRecord { Money = 11 }));
        Assert.True(_store.Set("GameInfo", new SampleRecord { Money = 12 }));
        File.WriteAllText(DocumentFile, content);

        var store = Reopen();

        Assert.Equal((11, 1L), (store.Get<SampleRecord>("GameInfo")!.Money, store.Generation));
        Assert.Equal(content, File.ReadAllText(DocumentFile + Aside));
        Assert.Contains($"'{DocumentFile}' can not be read", _logText.ToString());
        Assert.Contains($"Loaded the previous whole save '{PreviousFile}' (generation 1)", _logText.ToString());

        // The damaged document has already been moved away, so this save must not push it over the
        // good previous one; that file still holds 11 afterwards.
        Assert.True(store.Set("GameInfo", new SampleRecord { Money = 13 }));
        Assert.Equal(13, Reopen().Get<SampleRecord>("GameInfo")!.Money);
        Assert.Contains("\"Money\": 11", File.ReadAllText(PreviousFile));
    }

    [Fact]
    public void When_no_whole_save_reads_both_are_kept_aside_and_every_key_reads_as_absent()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(DocumentFile, "{ broken");
        File.WriteAllText(PreviousFile, "{ also broken");

        var store = Reopen();

        // This first access triggers the load, which finds neither file readable and sets both
        // aside with their contents intact.
        Assert.False(store.HasKey("GameInfo"));
        Assert.Equal("{ broken", File.ReadAllText(DocumentFile + Aside));
        Assert.Equal("{ also broken", File.ReadAllText(PreviousFile + Aside));
        // Starting empty does not block saving, since the broken files are kept under other names.
        Assert.Null(store.WriteRefusal);
    }

    [Fact]
    public void A_second_unreadable_file_never_overwrites_the_first_one_kept_aside()
    {
        WriteDocument("first");
        // Reading is what moves the bad file aside, so it must happen before the next one is
        // planted.
        Assert.Null(Reopen().Get<SampleRecord>("GameInfo"));
        WriteDocument("second");
        Assert.Null(Reopen().Get<SampleRecord>("GameInfo"));

        Assert.Equal("first", File.ReadAllText(DocumentFile + Aside));
        // The fixed clock gives both files the same dated name, so the second one takes the suffix
        // -2.
        Assert.Equal("second", File.ReadAllText(DocumentFile + Aside + "-2"));
    }

    /// <summary>
    /// Each row pairs a label, shown when the assertion fails, with raw bytes, since some rows
    /// differ only in encoding or leading mark. Every row must yield Money 5.
    /// </summary>
    public static TheoryData<string, byte[]> HandEdits => new()
    {
        { "byte-order mark", [.. Encoding.UTF8.GetPreamble(), .. "{ \"GameInfo\": { \"Money\": 5 } }"u8] },
        { "trailing commas", "{ \"GameInfo\": { \"Money\": 5, \"Hidden\": [\"a\",], }, }"u8.ToArray() },
        { "comments", "// my save\n{ \"GameInfo\": { /* rich */ \"Money\": 5 } }"u8.ToArray() },
        { "UTF-16 from an editor", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{ \"GameInfo\": { \"Money\": 5 } }")).ToArray() },
        { "names in another case", "{ \"GameInfo\": { \"money\": 5 } }"u8.ToArray() },
        { "a repeated name: the last wins", "{ \"GameInfo\": { \"Money\": 4, \"Money\": 5 } }"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void What_a_hand_edit_leaves_still_reads(string edit, byte[] content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllBytes(DocumentFile, content);

        Assert.True(_store.TryGet<SampleRecord>("GameInfo", out var back), edit);
        Assert.Equal(5, back.Money);
    }

    /// <summary>
    /// Each row gives one bad member and the path the warning must name, with map keys and list
    /// positions in square brackets.
    /// </summary>
    [Theory]
    [InlineData("\"Money\": \"lots\"", "GameInfo.Money")]
    [InlineData("\"Blocks\": { \"abc\": {}, \"80001\": { \"HiddenPieces\": [\"p\"] } }", "GameInfo.Blocks[abc]")]
    [InlineData("\"Position\": [1, 2, 3]", "GameInfo.Position")]
    [InlineData("\"Stage\": \"Flying\"", "GameInfo.Stage")]
    [InlineData("\"Hidden\": [null, \"a\", 3]", "GameInfo.Hidden[0]")]
    [InlineData("\"Nested\": null", "GameInfo.Nested")]
    [InlineData("\"Nested\": 12", "GameInfo.Nested")]
    [InlineData("\"Bones\": { \"Skull\": null }", "GameInfo.Bones[Skull]")]
    public void A_member_of_the_wrong_type_falls_back_alone_with_a_warning_naming_it(string member, string field)
    {
        // The bad member sits between two good ones, so reading back both 0.5 and "French" shows
        // that loading carried on past it.
        WriteDocument($$"""{ "GameInfo": { "Volume": 0.5, {{member}}, "Language": "French" } }""");

        var back = _store.Get<SampleRecord>("GameInfo")!;

        Assert.Equal((0.5f, "French"), (back.Volume, back.Language));
        // Members that are absent or rejected keep the initialisers of SampleRecord: "lots" for
        // Money leaves 7, and an array for Position leaves (-3, 0, 15).
        Assert.Equal(7, back.Money);
        Assert.Equal(new Vector3(-3f, 0f, 15f), back.Position);
        Assert.Equal(SampleStage.Digging, back.Stage);
        // Nulls inside a list or map must not reach the record, because its element types do not
        // allow them.
        Assert.DoesNotContain(null, back.Hidden);
        Assert.NotNull(back.Nested);
        Assert.DoesNotContain(back.Bones.Values, value => value is null);
        Assert.Contains($"Save field '{field}'", _logText.ToString());
    }

    /// <summary>
    /// 2147483600000 is above the int maximum of 2147483647 and is held there, -1e30 is held at the
    /// minimum, and 12.6 is rounded to 13. All three log a warning, because the stored number was
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("2147483600000", int.MaxValue)]
    [InlineData("-1e30", int.MinValue)]
    [InlineData("12.6", 13)]
    public void An_integer_past_its_range_saturates(string number, int expected)
    {
        WriteDocument($$"""{ "GameInfo": { "Money": {{number}} } }""");

        Assert.Equal(expected, _store.Get<SampleRecord>("GameInfo")!.Money);
        Assert.Contains("Save field 'GameInfo.Money'", _logText.ToString());
    }

    [Fact]
    public void A_folder_or_a_pipe_where_the_save_should_be_is_set_aside_without_being_opened()
    {
        // Makes a directory at the document's own path, which can not be read as a file.
        Directory.CreateDirectory(DocumentFile);
        Assert.False(Reopen().HasKey("GameInfo"));
        Assert.True(Directory.Exists(DocumentFile + Aside));

        if (!OperatingSystem.IsWindows())
        {
            // Opening a named pipe for reading blocks until something writes to it, so a store
            // that opened it would hang. The time limit below catches a slow return.
            Process.Start("mkfifo", PreviousFile)!.WaitForExit();
            var watch = Stopwatch.StartNew();
            var store = new SaveStore(Folder, _log, () => Now.AddSeconds(1));
            Assert.False(store.HasKey("GameInfo"));
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
            Assert.Contains("a pipe or device", _logText.ToString());
            // With the pipe out of the way, saving works normally.
            Assert.True(store.Set("GameInfo", new SampleRecord()));
        }
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_where_the_platform_allows_it_and_skipped_quietly_elsewhere()
    {
        Assert.True(_store.Set("GameInfo", new SampleRecord { Money = 5 }));
        // Expects true on Linux and false elsewhere; a missing folder gives false rather than an
        // exception.
        Assert.Equal(OperatingSystem.IsLinux(), FolderFlush.Flush(Folder));
        Assert.False(FolderFlush.Flush(Path.Combine(Folder, "missing")));

        if (OperatingSystem.IsLinux())
        {
            // A pipe is not a folder, and the call must find that out without waiting for a
            // writer.
            var pipe = Path.Combine(_temp.Path, "pipe");
            Process.Start("mkfifo", pipe)!.WaitForExit();
            var watch = Stopwatch.StartNew();
            Assert.False(FolderFlush.Flush(pipe));
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
        }
    }

    [Fact]
    public void Saves_of_earlier_versions_load_per_record_and_are_renamed_once_a_whole_save_is_written()
    {
        Directory.CreateDirectory(Folder);
        // The earlier layout kept one file per key, named after the key, with the record as its
        // root.
        File.WriteAllText(Path.Combine(Folder, "GameInfo.json"), "{ \"Money\": 21 }");
        File.WriteAllText(Path.Combine(Folder, "SoilInfo.json"), "{ \"Money\": 22 }");

        Assert.Equal(21, _store.Get<SampleRecord>("GameInfo")!.Money);
        Assert.Equal(22, _store.Get<SampleRecord>("SoilInfo")!.Money);
        // Both old files are renamed only after their records are in the new document, so the data
        // exists in at least one readable place throughout.
        Assert.True(_store.Save([new("GameInfo", new SampleRecord { Money = 31 }), new("SoilInfo", new SampleRecord { Money = 32 })], wait: true));

        Assert.Equal(["GameInfo.json.migrated", "Save.json", "SoilInfo.json.migrated"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Equal(32, Reopen().Get<SampleRecord>("SoilInfo")!.Money);
    }

    [Fact]
    public void After_writes_are_refused_nothing_reaches_the_folder()
    {
        Assert.True(_store.Set("GameInfo", new SampleRecord { Money = 5 }));
        var before = File.ReadAllText(DocumentFile);

        _store.RefuseWrites("loading the save failed.");

        Assert.False(_store.Set("GameInfo", new SampleRecord { Money = 6 }));
        Assert.False(_store.Save([new("GameInfo", new SampleRecord())], wait: false));
        // Gives a write that was queued by mistake time to land before the file is compared.
        _store.Flush();
        Assert.Equal(before, File.ReadAllText(DocumentFile));
        Assert.Equal("loading the save failed.", _store.NotSavingReason);
        Assert.Contains("Saving is off for this run: loading the save failed.", _logText.ToString());
    }

    [Fact]
    public void A_save_folder_that_is_a_file_is_found_unwritable_and_reported_once()
    {
        // Creates only the parent, so that a plain file can take the place of the save folder and
        // make creating it fail.
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        File.WriteAllText(Folder, "not a folder");

        Assert.False(_store.CheckWritable(out var problem));
        Assert.NotEmpty(problem);
        // Fails twice on purpose: both calls return false, but the log must hold just one "Can not
        // save to" line.
        Assert.False(_store.Set("GameInfo", new SampleRecord()));
        Assert.False(_store.Set("GameInfo", new SampleRecord()));

        Assert.NotNull(_store.NotSavingReason);
        Assert.Single(_logText.ToString().Split('\n'), line => line.Contains("Can not save to"));
    }

    /// <summary>
    /// The rows cover an empty key, both slashes, a colon, a space, a NUL, a letter outside ASCII,
    /// and a run of letters longer than the one accepted in
    /// Valid_keys_are_stored_under_their_own_name.
    /// </summary>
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

        Assert.Contains("is invalid", _logText.ToString());
        // Looks at the temporary root, not Folder, so it also catches a save folder created too
        // early or a file placed one level up.
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
    }

    [Theory]
    [InlineData("GameInfo")]
    [InlineData("Adjust_Buried-Point.Info")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Valid_keys_are_stored_under_their_own_name(string key)
    {
        // An absent key is an ordinary answer, and the last assertion checks that asking for one
        // logs no warning.
        Assert.False(_store.HasKey(key));
        Assert.Null(_store.Get<SampleRecord>(key));

        Assert.True(_store.Set(key, new SampleRecord()));

        Assert.True(Reopen().HasKey(key));
        Assert.Contains($"\"{key}\": {{", File.ReadAllText(DocumentFile));
        Assert.DoesNotContain("[warning]", _logText.ToString());
    }
}
