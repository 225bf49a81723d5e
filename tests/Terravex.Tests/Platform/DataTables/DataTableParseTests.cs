/*
 * Checks how a table reads rows from text and from binary records, without loading any asset. The
 * constructor makes one empty table of TestRow, and as the test framework builds a new instance
 * for each case, no rows carry over. Tests call ParseText or ParseBinary directly and compare the
 * returned result with the rows, which Describe writes as "id:name" in table order. The table cuts
 * the input into lines or records, and TestRow reads the columns or bytes of each.
 */
using Terravex.Platform.Core;
using Terravex.Platform.DataTables;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

namespace Terravex.Tests.Platform.DataTables;

public sealed class DataTableParseTests
{
    private readonly IDataTable<TestRow> _table;

    public DataTableParseTests()
    {
        var log = new Logger();
        var service = new DataTableService(new ResourceService(Path.GetTempPath(), log), new EventBus(log), log);
        _table = service.CreateDataTable<TestRow>()!;
    }

    /// <summary>
    /// TestRow ignores the first column and any after the third, so "x" and "extra" vanish while
    /// quotes stay part of the name. CR, LF and CRLF each end a line, and '#' marks a comment only
    /// as the first character.
    /// </summary>
    [Theory]
    [InlineData("#\tId\tName\n\t1\tA\n\t2\tB", "1:A 2:B")]
    [InlineData("\t1\tA\r\n\t2\tB\r\t3\tC\n\t4\tD\n\r\n", "1:A 2:B 3:C 4:D")]
    [InlineData("\n\n\r\r\n\t7\tA\n\n", "7:A")]
    [InlineData("#\t9\tskipped whatever follows\n#\n\t1\tA", "1:A")]
    [InlineData("x\t5\t\"quoted\"\n\t-3\t", "5:\"quoted\" -3:")]
    [InlineData("\t1\tA\t\textra", "1:A")]
    [InlineData("", "")]
    public void Text_form_cuts_lines_and_skips_empty_and_comment_lines(string text, string expected)
    {
        var result = _table.ParseText(text, null);

        Assert.True(result.Success, result.ErrorMessage);
        Assert.Equal(expected, Describe(_table));
    }

    [Theory]
    [InlineData("\t1\tA\n\tnot-a-number\tB", "line 2", "not-a-number")]
    [InlineData("#\n\t1\tA\r\n\r\n\t1\tB", "line 4", "id 1")]
    [InlineData("\t1\trefuse", "line 1", "parse failure")]
    [InlineData("\t1\tA\n \t#2\tB", "line 2", "#2")]
    [InlineData("\t1", "line 1", "outside the bounds")]
    public void A_bad_text_row_fails_the_whole_table_naming_table_line_and_cause(
        string text, string where, string cause)
    {
        var result = _table.ParseText(text, null);

        Assert.False(result.Success);
        Assert.Contains("'Terravex.Tests.Platform.DataTables.TestRow'", result.ErrorMessage);
        Assert.Contains(where, result.ErrorMessage);
        Assert.Contains(cause, result.ErrorMessage);
        Assert.Equal(0, _table.Count);
    }

    /// <summary>
    /// In "03 AC 02 00" the record has 3 bytes: AC 02 is the id, 44 + 2 × 128 = 300, and 00 an
    /// empty name. The fourth case has two spare bytes after the name, which the record length
    /// steps over.
    /// </summary>
    [Theory]
    [InlineData("03 AC 02 00", "300:")]
    [InlineData("06 FF FF FF FF 0F 00", "-1:")]
    [InlineData("04 01 02 68 69 03 02 01 41", "1:hi 2:A")]
    [InlineData("05 01 01 41 FF FE 02 02 00", "1:A 2:")]
    [InlineData("", "")]
    public void Binary_records_are_a_7_bit_length_and_that_many_bytes(string hex, string expected)
    {
        var result = _table.ParseBinary(Convert.FromHexString(hex.Replace(" ", "")), null);

        Assert.True(result.Success, result.ErrorMessage);
        Assert.Equal(expected, Describe(_table));
    }

    [Fact]
    public void A_record_length_of_300_spans_two_length_bytes()
    {
        var content = new byte[300];
        // Id 5 is followed by a zero byte, an empty name; the remaining 298 bytes are padding. The
        // short record behind them is found only if the length AC 02 was read as 300.
        content[0] = 0x05;
        var bytes = new byte[] { 0xAC, 0x02 }.Concat(content).Concat(new byte[] { 0x02, 0x06, 0x00 }).ToArray();

        var result = _table.ParseBinary(bytes, null);

        Assert.True(result.Success, result.ErrorMessage);
        Assert.Equal("5: 6:", Describe(_table));
    }

    /// <summary>
    /// A length may take five bytes at most, and the first case still continues after the fifth. In
    /// the fourth case record 2 is 1 byte long, so reading its name must stop at the record's end
    /// and not run into the bytes that follow.
    /// </summary>
    [Theory]
    [InlineData("FF FF FF FF 80 01", "record 1", "malformed")]
    [InlineData("02 01 00 80", "record 2 (byte 3)", "past the end")]
    [InlineData("05 01 00", "record 1", "needs 5 bytes but only 2 remain")]
    [InlineData("02 01 00 01 01 02 02 00", "record 2", "end of the stream")]
    [InlineData("02 01 00 02 01 00", "record 2", "id 1")]
    public void A_bad_binary_record_fails_the_whole_table_naming_the_record(string hex, string where, string cause)
    {
        var result = _table.ParseBinary(Convert.FromHexString(hex.Replace(" ", "")), null);

        Assert.False(result.Success);
        Assert.Contains("TestRow", result.ErrorMessage);
        Assert.Contains(where, result.ErrorMessage);
        Assert.Contains(cause, result.ErrorMessage);
        Assert.Equal(0, _table.Count);
    }

    [Fact]
    public void A_failed_file_leaves_the_rows_of_an_earlier_file_and_ids_stay_unique_across_files()
    {
        Assert.True(_table.ParseText("\t1\tA\n\t2\tB", null).Success);

        // Row 3 was valid, but it must not stay once the next line fails.
        Assert.False(_table.ParseText("\t3\tC\n\tbad\tD", null).Success);
        var clash = _table.ParseText("\t4\tD\n\t2\tE", null);

        Assert.False(clash.Success);
        Assert.Contains("id 2", clash.ErrorMessage);
        Assert.Equal("1:A 2:B", Describe(_table));
    }

    [Fact]
    public void Lookups_find_rows_by_id_and_condition_in_file_order()
    {
        Assert.True(_table.ParseText("\t5\tbone\n\t2\tgem\n\t9\tbone\n\t4\tgem", null).Success);

        Assert.Equal("gem", _table.GetDataRow(2)!.Name);
        Assert.Null(_table.GetDataRow(3));
        Assert.True(_table.HasDataRow(9));
        Assert.False(_table.HasDataRow(-1));
        // Several rows match, and the first in file order wins, here id 5 and not the later 9.
        Assert.Equal(5, _table.GetDataRow(r => r.Name == "bone")!.Id);
        Assert.Null(_table.GetDataRow(r => r.Name == "bomb"));
        Assert.Equal([2, 4], _table.GetDataRows(r => r.Name == "gem").Select(r => r.Id));
        Assert.Equal([5, 2, 9, 4], _table.GetAllDataRows().Select(r => r.Id));
        Assert.Equal([5, 2, 9, 4], _table.Select(r => r.Id));
        Assert.Equal(4, _table.Count);
    }

    private static string Describe(IEnumerable<TestRow> rows) => string.Join(" ", rows.Select(r => $"{r.Id}:{r.Name}"));
}
