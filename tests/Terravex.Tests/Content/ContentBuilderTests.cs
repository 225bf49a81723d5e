/*
 * Tests the content builder against the shipped files and against small broken inputs. The
 * generated files must pass the pipeline's own check, and each table must hold the same rows in
 * its text and binary forms. Bad rows, repeated ids and paths outside the repository must raise a
 * ContentException.
 */
using Terravex.ContentBuilder;
using Terravex.ContentBuilder.Tables;
using Terravex.Data;

namespace Terravex.Tests.Content;

public class ContentBuilderTests
{
    [Fact]
    public void Committed_generated_files_match_their_sources() =>
        Assert.Empty(ContentPipeline.CreateDefault().Check(ShippedContent.Root));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Text_and_binary_forms_agree_row_for_row(string tableName)
    {
        Type rowType = DataTableRows.RowType(tableName);
        var text = DataTableRows.ParseText(tableName, rowType, ShippedContent.Context.ReadText(ContentContext.TablePath(tableName, false)));
        var binary = DataTableRows.ParseBinary(tableName, rowType, ShippedContent.Context.ReadBytes(ContentContext.TablePath(tableName, true)));

        // Two empty tables would compare as equal, so the text form must first be shown to have
        // rows.
        Assert.NotEmpty(text);
        Assert.Equal(text.Select(r => RowValues.Of((GameDataRow)r)), binary.Select(r => RowValues.Of((GameDataRow)r)));
    }

    public static TheoryData<string> Tables => new(TableNames.All);

    [Fact]
    public void A_broken_row_names_the_table_the_row_and_the_column()
    {
        const string text = "#\tLevel\n\t1\tSite 1\tCompsognathus\t1\t16001\t2\t5\t2\\3\t1\\1.1\tten\t1001\n";

        var error = Assert.Throws<ContentException>(() => BinaryTableConverter.Convert("Level", text));

        Assert.Contains("Level", error.Message);
        Assert.Contains("line 2", error.Message);
        Assert.Contains("GemStoneValue", error.Message);
    }

    [Fact]
    public void Repeated_ids_fail_the_table() =>
        Assert.Throws<ContentException>(() => BinaryTableConverter.Convert("Music", "\t1\ta\tA\n\t1\tb\tB\n"));

    /// <summary>
    /// The last row enters a folder and then climbs two levels, so it resolves to ../x.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("content/../../x")]
    public void Content_paths_cannot_leave_the_repository(string path) =>
        Assert.Throws<ContentException>(() => ShippedContent.Context.FullPath(path));
}
