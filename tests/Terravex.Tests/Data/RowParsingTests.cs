/*
 * Tests how data table rows are read from their two forms, a tab-separated text line and a binary
 * record. The central theory takes a sample line per table, parses it as text, converts it to
 * binary, parses that too and expects equal values. The other tests fix the rules for single
 * columns: quotes, comment columns, vectors, booleans, and the column name a DataRowException
 * carries. Parse and Record build the rows and byte records they use.
 */
using System.Numerics;
using System.Text;
using Terravex.ContentBuilder.Tables;
using Terravex.Data;

namespace Terravex.Tests.Data;

public class RowParsingTests
{
    /// <summary>
    /// Each line starts with a tab, so cell 0 is empty and the id is cell 1. In many tables cell 2
    /// is a comment that the row skips; Camera and 3DUICamera go straight on to their vectors. A
    /// new table needs a line here to have its two forms compared.
    /// </summary>
    public static TheoryData<string, string> SampleRows => new()
    {
        { "Entity", "\t11001\tShop\tShop_11001\t0,0,11\t0,180,0\t1,1,1" },
        { "UIForm", "\t101\tHome\tHomeForm\tHUD\tfalse\tTRUE" },
        { "Sound", "\t2003\tDig\tDigHit\t30\tFalse\t0.7\t0\t20" },
        { "UISound", "\t3001\tToggle\tUIToggle\t50\t0.8" },
        { "Music", "\t1001\tCamp\tCampDawn" },
        { "MyPlayer", "\t10001\tDigger\t60\t30" },
        { "Level", "\t7\tSite 7\tDilophosaurus\t7\t16007\t3\t7\t2\\2\\3\t1.21\\1.33\\1.45\t19\t1002" },
        { "Camera", "\t1\t0,9,-7.5\t50,0,0\t0,7,-5\t55,0,0\t0,3,-4\t0,1,0" },
        { "DiggingTool", "\t30001\tTool 1\t1/1.06\t1.2/1.28\t120/145\t2" },
        { "DiggingToolB", "\t30007\tGrade 7\t1.36\t1.68\t360\t10" },
        { "Dinosaur", "\t1\tCompsognathus\t2\t0.5/0.6\t90,0,0/90,15,0\t0.8/0.8\t0,30,90/0,60,90\t0.7/0.7\t90,0,0/90,90,0" },
        { "Knapsack", "\t40001\tKnapsack\t3/4\t0.22\t0.35\t400/0\t2" },
        { "Manual", "\t1\tCompsognathus\tGame.Compsognathus\t1\tManual.Time.LateJurassic\t" },
        { "Airbrush", "\t33002\tBubble\tAirbrush_Bubble\t1" },
        { "3DUICamera", "\t1\t0,0.8,-2.2\t15,0,0\t0,0.9,-2.4\t15,0,0\t0,1.6,-4.5\t15,0,0\t0,0.5,-1.6\t12,0,0\t0,0.3,-1.2\t10,0,0" },
        { "UIMap", "\t2\tMicroraptor\t2\tLand_02\tLand_02\tLand_02\t\tMap.LandTip.Microraptor" },
        { "Prop", "\t6\tDrink\tEnergyDrink\tEnergyDrink\t6\t60\t1.5\tProp.EnergyDrink.Explain\tProp.EnergyDrink.Name\t2" },
        { "Player", "\t1\tUnused" },
    };

    [Theory]
    [MemberData(nameof(SampleRows))]
    public void Text_and_binary_forms_of_a_row_read_the_same_values(string tableName, string line)
    {
        Type rowType = DataTableRows.RowType(tableName);
        var fromText = (GameDataRow)Activator.CreateInstance(rowType)!;
        Assert.True(fromText.ParseDataRow(line, null));

        // Converting one line gives a table of one record: its length in the first byte, then the
        // record itself from index 1. The sample lines must stay short enough for that single byte
        // to hold the length.
        byte[] table = BinaryTableConverter.Convert(tableName, line);
        int length = table[0];
        var fromBinary = (GameDataRow)Activator.CreateInstance(rowType)!;
        Assert.True(fromBinary.ParseDataRow(table, 1, length, null));

        // Comparing the two forms alone would pass if both misread the id in the same way, so the
        // id is also checked against the line itself.
        Assert.Equal(int.Parse(line.Split('\t')[1]), fromBinary.Id);
        Assert.Equal(RowValues.Of(fromText), RowValues.Of(fromBinary));
    }

    [Fact]
    public void Level_reads_its_first_value_after_the_comment_column()
    {
        // Quotes around a cell are removed while one inside it is kept, so "Dilo"phosaurus" reads
        // as Dilo"phosaurus. The backslash lists stay raw strings at this stage.
        var level = Parse<DRLevel>("\t7\t\"Site 7\"\t\"Dilo\"phosaurus\"\t7\t16007\t3\t7\t2\\2\\3\t1.21\\1.33\\1.45\t19\t1002");

        Assert.Equal("Dilo\"phosaurus", level.DinosaurName);
        Assert.Equal("1.21\\1.33\\1.45", level.SoilHardness);
        Assert.Equal(1002, level.MusicBgId);
    }

    [Fact]
    public void Camera_has_no_comment_column_so_a_comment_shifts_every_vector()
    {
        var camera = Parse<DRCamera>("\t1\t0,9,-7.5\t50,0,0\t1,1,1\t2,2,2\t3,3,3\t4,4,4");
        Assert.Equal(new Vector3(0, 9, -7.5f), camera.CampDistance);
        Assert.Equal(new Vector3(4, 4, 4), camera.MyPlayerAttackLookAt);

        // The comment lands in the cell of the first vector, so parsing stops there and the error
        // names CampDistance, although the real mistake is an extra cell.
        var error = Assert.Throws<DataRowException>(() => Parse<DRCamera>("\t1\tMain camera\t0,9,-7.5\t50,0,0\t1,1,1\t2,2,2\t3,3,3\t4,4,4"));
        Assert.Equal(nameof(DRCamera.CampDistance), error.Column);
    }

    /// <summary>
    /// A fourth component is dropped, and exponents are understood: 1e2 gives 100.
    /// </summary>
    [Theory]
    [InlineData("1.5,2,3,9", 1.5f, 2f, 3f)]
    [InlineData("-1,0.25,1e2", -1f, 0.25f, 100f)]
    public void A_vector3_column_takes_the_first_three_components(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Parse<DREntity>($"\t1\tc\tA\t{text}\t0,0,0\t1,1,1").InitialPosition);

    /// <summary>
    /// The second line ends one cell early, and the missing cell is reported under its column just
    /// like a malformed one. The names must match what the exception reports letter for letter,
    /// including the spelling InitalScale.
    /// </summary>
    [Theory]
    [InlineData("\t1\tc\tA\t1,2\t0,0,0\t1,1,1", "InitialPosition")]
    [InlineData("\t1\tc\tA\t0,0,0\t0,0,0", "InitalScale")]
    [InlineData("\tx\tc\tA\t0,0,0\t0,0,0\t1,1,1", "Id")]
    [InlineData("\t1\tc\tA\t0,0,0\t0,0,0\t1,1,one", "InitalScale")]
    public void A_bad_entity_row_names_the_failing_column(string line, string column) =>
        Assert.Equal(column, Assert.Throws<DataRowException>(() => Parse<DREntity>(line)).Column);

    /// <summary>
    /// Case does not matter, as the UIForm sample with false and TRUE shows, but other common
    /// spellings of a truth value are refused.
    /// </summary>
    [Theory]
    [InlineData("yes", "AllowMultiInstance")]
    [InlineData("1", "AllowMultiInstance")]
    public void Booleans_are_only_true_or_false(string value, string column) =>
        Assert.Equal(column, Assert.Throws<DataRowException>(() => Parse<DRUIForm>($"\t101\tc\tHomeForm\tHUD\t{value}\tFalse")).Column);

    [Fact]
    public void A_binary_record_longer_than_the_row_is_accepted_and_a_short_one_names_the_column()
    {
        // The last write adds four bytes after the final column. They are ignored, so a record
        // with additional trailing data still loads.
        byte[] record = Record(w => { w.Write7BitEncodedInt(33002); w.Write("Airbrush_Bubble"); w.Write7BitEncodedInt(1); w.Write(0xDEADBEEF); });
        var airbrush = new DRAirbrush();
        Assert.True(airbrush.ParseDataRow(record, 0, record.Length, null));
        Assert.Equal((33002, "Airbrush_Bubble", 1), (airbrush.Id, airbrush.AssetName, airbrush.Locked));

        // The record ends before Locked, so the error must name that column.
        byte[] shortRecord = Record(w => { w.Write7BitEncodedInt(33002); w.Write("Airbrush_Bubble"); });
        var error = Assert.Throws<DataRowException>(() => new DRAirbrush().ParseDataRow(shortRecord, 0, shortRecord.Length, null));
        Assert.Equal(nameof(DRAirbrush.Locked), error.Column);
    }

    [Fact]
    public void A_binary_row_reads_only_within_its_record()
    {
        byte[] bytes = Record(w => { w.Write7BitEncodedInt(1001); w.Write("CampDawn"); });
        var music = new DRMusic();
        // The record is declared one byte shorter than the array, which cuts off the last letter
        // of the name. That letter is still there in memory, so the test fails if the reader is
        // bounded by the array instead of the given length.
        Assert.Throws<DataRowException>(() => music.ParseDataRow(bytes, 0, bytes.Length - 1, null));
    }

    /// <summary>
    /// Asserts success before returning the row; the tests of bad cells rely on ParseDataRow
    /// throwing instead of returning false.
    /// </summary>
    private static T Parse<T>(string line) where T : GameDataRow, new()
    {
        var row = new T();
        Assert.True(row.ParseDataRow(line, null));
        return row;
    }

    /// <summary>
    /// BinaryWriter puts a 7-bit encoded byte length before each string, the same layout the rows
    /// read. The inner using flushes the writer before the bytes are taken.
    /// </summary>
    private static byte[] Record(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            write(writer);
        }

        return stream.ToArray();
    }
}
