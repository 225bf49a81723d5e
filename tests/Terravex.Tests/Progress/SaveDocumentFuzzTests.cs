/*
 * Generates pairs of save states and one kind of damage with CsCheck, and checks what a load makes
 * of the result. Write stores the previous state and then the newest in one folder, and
 * Damage.Apply changes the bytes of the document. The load runs in a task with a time limit;
 * afterwards CheckRanges and NoNulls look at the values, and Snapshot turns the records into text
 * to compare. Which comparison applies depends on the log, which shows whether the load fell back,
 * and on the DamageKind.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using CsCheck;
using Terravex.Platform.Save;
using Terravex.Progress;
using Terravex.Tests.Support;
using Xunit.Abstractions;

namespace Terravex.Tests.Progress;

/// <summary>
/// Thousands of saves written by the game, then damaged or hand-edited, loaded as the game loads them:
/// never a crash, never a hang, never saving switched off, and every load gives either the newest
/// save's values (repaired into their ranges) or, when the newest can not be read, the previous whole
/// save exactly. TERRAVEX_FUZZ_SAVES sets the number of saves (default 1000; tests/save-fuzz.sh runs 20000).
/// </summary>
public sealed class SaveDocumentFuzzTests
{
    private static readonly TimeSpan LoadLimit = TimeSpan.FromSeconds(10);

    private readonly ITestOutputHelper _output;

    public SaveDocumentFuzzTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// The serializer skips public fields unless told otherwise, and these records keep values in
    /// fields, so without IncludeFields a difference in them would go unseen. The number setting
    /// writes NaN as text instead of throwing.
    /// </summary>
    private static readonly JsonSerializerOptions CompareOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new Vector3JsonConverter() },
    };

    /// <summary>
    /// Levels run past 30, so that wrapped real levels are stored as well. Zero gems or dinosaurs
    /// give empty lists, which the hand edits treat separately.
    /// </summary>
    private static readonly Gen<SaveState> State =
        Gen.Select(Gen.Int[1, 200], Gen.Int[0, int.MaxValue], Gen.Int[1, 6], Gen.Int[0, 40], Gen.Float[-50f, 50f], Gen.Int[0, 8], Gen.Int[0, 12], Gen.Bool)
            .Select(t => new SaveState(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, (GuideType)t.Item6, t.Item7, t.Item8));

    /// <summary>
    /// Damage carries a seed rather than positions, because the document's length is known only
    /// once it is written. The same kind and seed repeat the same damage on the same bytes.
    /// </summary>
    private static readonly Gen<Damage> Damages =
        Gen.Select(Gen.Enum<DamageKind>(), Gen.Int[0, int.MaxValue]).Select((kind, seed) => new Damage(kind, seed));

    [Fact]
    public void Damaged_and_hand_edited_saves_load_the_newest_values_or_the_previous_whole_save()
    {
        // A variable that is unset or not a number gives 1000.
        var count = int.TryParse(Environment.GetEnvironmentVariable("TERRAVEX_FUZZ_SAVES"), out var n) ? n : 1000;
        var (fallbackLoads, newestLoads, repairedLoads) = (0, 0, 0);
        Gen.Select(State, State, Damages).Sample((previous, newest, damage) =>
        {
            using var folder = new TempFolder();
            var expectedPrevious = Write(folder.Path, previous);
            // The second write makes the first one the previous save, so the order matters. Write
            // loads before it fills, so the newest save builds on the previous one: with 3
            // dinosaurs stored, a state with 2 appends them to those 3. That is why the expected
            // records are read back from disk and not worked out from the state.
            var expectedNewest = Write(folder.Path, newest);
            var documentPath = Path.Combine(folder.Path, SaveStore.DocumentFileName);
            File.WriteAllBytes(documentPath, damage.Apply(File.ReadAllBytes(documentPath), out var touchedRecord));

            var log = new CapturingLog();
            var load = Task.Run(() =>
            {
                var save = new GameSave(new SaveStore(folder.Path, log), log);
                save.Load();
                return save;
            });
            // Wait returns false when the limit passes, and throws if the load itself threw, so
            // both hangs and crashes fail the sample.
            Assert.True(load.Wait(LoadLimit), $"{damage} hung the load");
            var loaded = load.Result;

            Assert.Null(loaded.NotSavingReason);
            CheckRanges(loaded);
            var records = Snapshot(loaded);
            // Only the log tells a fallback from a normal load, so this text must match the
            // message the load writes.
            var fellBack = log.Lines.Exists(line => line.Text.Contains("Loaded the previous whole save", StringComparison.Ordinal));
            if (fellBack)
            {
                // After a fallback all records must equal the previous save, whatever the damage
                // was; a single newer record would be a mix.
                Assert.Equal(expectedPrevious, records);
                Assert.Single(Directory.GetFileSystemEntries(folder.Path, "Save.json.corrupt-*"));
                // CsCheck runs samples on several threads, so the shared counters need interlocked
                // increments.
                Interlocked.Increment(ref fallbackLoads);
                return;
            }

            Interlocked.Increment(ref newestLoads);
            if (log.Lines.Exists(line => line.Text.StartsWith("Save field", StringComparison.Ordinal)))
            {
                Interlocked.Increment(ref repairedLoads);
            }

            Assert.True(damage.Kind != DamageKind.Truncate, "a truncated save was read as whole");
            foreach (var (key, json) in expectedNewest)
            {
                // A hand edit changes only comments, commas, line ends or the byte order mark, so
                // every record must stay equal. A wrong value may change only the record it went
                // into. Random bytes can leave readable JSON with other values, so for them only
                // the range checks above apply.
                if (damage.Kind == DamageKind.HandEdit || (damage.Kind == DamageKind.WrongValue && key != touchedRecord))
                {
                    Assert.Equal(json, records[key]);
                }
            }
        }, iter: count);

        _output.WriteLine($"save fuzz: {count} saves, {fallbackLoads} fell back to the previous whole save, {newestLoads} read the newest ({repairedLoads} of them repaired), 0 crashes, 0 hangs");
        // Guards against a run that tests just one of the two outcomes. A very small number of
        // saves may fail here because it never reached the other one.
        Assert.True(fallbackLoads > 0 && newestLoads > 0, $"{fallbackLoads} loads fell back, {newestLoads} read the newest save");
    }

    /// <summary>Saves <paramref name="state"/> the way the game does and returns the records as they load back.</summary>
    private static Dictionary<string, string> Write(string folder, SaveState state)
    {
        var log = new CapturingLog();
        var store = new SaveStore(folder, log);
        var save = new GameSave(store, log);
        // Needed even in an empty folder, since GameSave writes nothing until a load has
        // succeeded.
        save.Load();
        state.Fill(save);
        save.SaveAll();
        // Closes the writing store before another one opens the same folder.
        store.Dispose();
        var back = new GameSave(new SaveStore(folder, log), log);
        back.Load();
        return Snapshot(back);
    }

    /// <summary>
    /// The keys are the names of the records in the document, so that they can be compared with the
    /// touchedRecord that Damage.Apply reports. One text per record lets a failed check point at
    /// the record.
    /// </summary>
    private static Dictionary<string, string> Snapshot(GameSave save) => new()
    {
        [GameSave.GameInfoKey] = JsonSerializer.Serialize(save.GameInfo, CompareOptions),
        [GameSave.MyPlayerInfoKey] = JsonSerializer.Serialize(save.MyPlayerInfo, CompareOptions),
        [GameSave.DigToolInfoKey] = JsonSerializer.Serialize(save.DigToolInfo, CompareOptions),
        [GameSave.KnapsackInfoKey] = JsonSerializer.Serialize(save.KnapsackInfo, CompareOptions),
        [GameSave.SoilInfoKey] = JsonSerializer.Serialize(save.SoilInfo, CompareOptions),
        [GameSave.GuideInfoKey] = JsonSerializer.Serialize(save.GuideInfo, CompareOptions),
        [GameSave.AdjustBuriedPointInfoKey] = JsonSerializer.Serialize(save.AdjustBuriedPointInfo, CompareOptions),
    };

    private static void CheckRanges(GameSave save)
    {
        var game = save.GameInfo;
        Assert.InRange(game.MinLevel, 1, game.MaxLevel);
        Assert.InRange(game.CurLevel, 1, SaveValueRanges.MaxCurLevel);
        // The lower bound is 1 and not MinLevel, because levels below the repeating range keep
        // their own number.
        Assert.InRange(game.CurRealLevel, 1, game.MaxLevel);
        Assert.True(game.OwnMoney >= 0 && game.OwnDiamond >= 0 && game.OwnDiamondValue >= 0 && game.DugUpDiamondCount >= 0);
        Assert.InRange(game.SoundVolume, 0f, 1f);
        Assert.InRange(game.MusicVolume, 0f, 1f);
        Assert.NotNull(game.Language);
        var position = save.MyPlayerInfo.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z) && position.Length() <= SaveValueRanges.MaxPositionDistance);
        Assert.True(save.SoilInfo.DiggingLayer >= 1 && save.DigToolInfo.Grade >= 1 && save.KnapsackInfo.Capacity >= 1);
        Assert.True(Enum.IsDefined(save.GuideInfo.Progress));
        // ManualInfo is listed by itself because NoNulls goes down into the entries of lists and
        // maps, but not into an object held directly by a field.
        foreach (var record in new object[] { game, game.ManualInfo!, save.SoilInfo, save.AdjustBuriedPointInfo })
        {
            NoNulls(record);
        }
    }

    /// <summary>No member of a record, nor any entry of its lists and maps, is null.</summary>
    private static void NoNulls(object record)
    {
        // Sees public fields only; values behind properties are not checked here.
        foreach (var field in record.GetType().GetFields())
        {
            var value = field.GetValue(record);
            Assert.True(value is not null, $"{record.GetType().Name}.{field.Name} is null");
            // Collections that are neither IDictionary nor IList are checked for being null
            // themselves, but their entries are not visited.
            var entries = value switch
            {
                IDictionary map => map.Values,
                IList list => list,
                _ => null,
            };
            foreach (var entry in entries ?? Array.Empty<object>())
            {
                Assert.True(entry is not null, $"{record.GetType().Name}.{field.Name} holds a null");
                // Strings are classes too, but have nothing to walk into. Entries that are value
                // types stop here as well.
                if (entry is not string && entry.GetType().IsClass)
                {
                    NoNulls(entry);
                }
            }
        }
    }

    /// <summary>
    /// The kind also decides how strict the comparison after the load is. Apply treats a kind
    /// without its own case as a wrong value, so a new one needs a case there and a rule in the
    /// test.
    /// </summary>
    private enum DamageKind
    {
        HandEdit,
        Truncate,
        Bytes,
        WrongValue,
    }

    private sealed record SaveState(int Level, int Money, int Layer, int Gems, float X, GuideType Guide, int Dinosaurs, bool Muted)
    {
        /// <summary>
        /// Adds to the lists and maps without clearing them, so the result depends on what the save
        /// already held.
        /// </summary>
        public void Fill(GameSave save)
        {
            save.GameInfo.CurLevel = Level;
            save.GameInfo.OwnMoney = Money;
            save.GameInfo.OwnDiamond = Gems;
            save.GameInfo.IsSoundMute = Muted;
            for (var i = 1; i <= Dinosaurs; i++)
            {
                // Count runs 1, 2, 0 and Locked alternates, so neighbouring entries differ and a
                // swap or loss shows in the comparison.
                save.GameInfo.ManualInfo!.Dinosaurs.Add(new ManualInfo.ManualItem { Id = i, Count = i % 3, NameKey = "Game.Dinosaur" + i });
                save.GameInfo.AirbrushInfo!.Add(new AirbrushInfo { Id = 33000 + i, Locked = i % 2 == 0 });
            }

            save.MyPlayerInfo.Position = new Vector3(X, 0f, 15f);
            save.SoilInfo.DiggingLayer = Layer;
            for (var i = 0; i < Gems; i++)
            {
                save.SoilInfo.HideGems.Add("Gem_" + i);
                save.SoilInfo.HideDiggables[70001 + i] = new SoilDiggableSaveInfo { LocalPosition = new Vector3(i, -1f, 0f), HideSmallSoil = ["Piece_" + i] };
            }

            save.SoilInfo.BonesInKnapsack["Bone_" + Layer] = "Layer_1";
            save.GuideInfo.Progress = Guide;
            save.AdjustBuriedPointInfo.EventKeysSent.Add("level_" + Level);
        }
    }

    private sealed record Damage(DamageKind Kind, int Seed)
    {
        /// <summary>
        /// The entries are wrong by type, by range or by shape; 3,000,000,000 is a whole number
        /// that does not fit an int. The nodes are shared by all samples, so they are only ever
        /// inserted as copies.
        /// </summary>
        private static readonly JsonNode?[] OddValues =
            [null, JsonValue.Create("text"), JsonValue.Create(-1), JsonValue.Create(1e30), JsonValue.Create(3_000_000_000L), JsonValue.Create("NaN"), new JsonArray(null, 1), new JsonObject { ["x"] = "y" }, JsonValue.Create(true)];

        /// <summary>The damaged bytes; <paramref name="touchedRecord"/> names the record a wrong value went into.</summary>
        public byte[] Apply(byte[] document, out string? touchedRecord)
        {
            var random = new Random(Seed);
            touchedRecord = null;
            switch (Kind)
            {
                case DamageKind.HandEdit:
                    return HandEdit(Encoding.UTF8.GetString(document), random);
                case DamageKind.Truncate:
                    // Next leaves out its upper bound, so at least one byte is always cut, and the
                    // result can be empty.
                    return document[..random.Next(document.Length)];
                case DamageKind.Bytes:
                    var damaged = (byte[])document.Clone();
                    // Overwrites one to five bytes. A position can come up twice and a byte can be
                    // replaced by itself, so the document may even stay unchanged.
                    for (var i = random.Next(1, 6); i > 0; i--)
                    {
                        damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
                    }

                    return damaged;
                default:
                    var root = JsonNode.Parse(document)!.AsObject();
                    // Takes only members that are objects, which are the records; plain values at
                    // the top, such as Generation, are never the target.
                    var records = root.Where(member => member.Value is JsonObject).Select(member => member.Key).ToArray();
                    touchedRecord = records[random.Next(records.Length)];
                    var target = root[touchedRecord]!;
                    // Goes one level deeper with a chance of two in three, until it stops or finds
                    // no children. The target can thus be a whole record, a list or a single
                    // value.
                    while (random.Next(3) > 0 && Children(target) is { Length: > 0 } children)
                    {
                        target = children[random.Next(children.Length)];
                    }

                    // A node can have only one parent, so the shared odd value is copied before it
                    // is inserted. A null entry becomes a JSON null.
                    Replace(target, OddValues[random.Next(OddValues.Length)]?.DeepClone());
                    return Encoding.UTF8.GetBytes(root.ToJsonString());
            }
        }

        private static byte[] HandEdit(string text, Random random)
        {
            // The second edit puts a comma before each closing brace that follows a line feed and
            // two spaces, so it relies on the indentation of the document. The last one puts a
            // comma before every closing bracket and then turns "[,]" back into "[]", because a
            // comma alone in an empty list is not a trailing comma.
            var edited = random.Next(4) switch
            {
                0 => "// edited by hand\n" + text.Replace("\n", "\r\n", StringComparison.Ordinal),
                1 => text.Replace("\n  }", ",\n  }", StringComparison.Ordinal),
                2 => text.Replace("\"Generation\"", "/* which save */ \"Generation\"", StringComparison.Ordinal),
                _ => text.Replace("]", ",]", StringComparison.Ordinal).Replace("[,]", "[]", StringComparison.Ordinal),
            };
            var bytes = Encoding.UTF8.GetBytes(edited);
            // Half of the edited files start with a byte order mark, as some editors write it.
            return random.Next(2) == 0 ? [.. Encoding.UTF8.GetPreamble(), .. bytes] : bytes;
        }

        /// <summary>
        /// JSON nulls appear as null references, and OfType drops them, so a target is always a
        /// real node that knows its parent.
        /// </summary>
        private static JsonNode[] Children(JsonNode node) => node switch
        {
            JsonObject obj => obj.Select(member => member.Value).OfType<JsonNode>().ToArray(),
            JsonArray array => array.OfType<JsonNode>().ToArray(),
            _ => [],
        };

        /// <summary>
        /// A node is replaced through its parent, by name in an object or by index in a list. The
        /// target is at least a record, so it always has a parent.
        /// </summary>
        private static void Replace(JsonNode target, JsonNode? value)
        {
            switch (target.Parent)
            {
                case JsonObject parent:
                    parent[target.GetPropertyName()] = value;
                    break;
                case JsonArray parent:
                    parent[target.GetElementIndex()] = value;
                    break;
            }
        }
    }
}
