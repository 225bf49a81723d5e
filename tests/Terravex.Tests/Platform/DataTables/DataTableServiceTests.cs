/*
 * Checks the service that creates, finds and destroys data tables, and the loading of a table from
 * an asset. The constructor sets up real resource, event and table services over a temporary
 * folder and subscribes to the success and failure events, which become lines in a list. Loading
 * tests follow a fixed order: create the table, call ReadData, update the resources, dispatch the
 * bus, then read that list. The other tests use the service's answers and the captured log.
 */
using Terravex.Platform.Core;
using Terravex.Platform.DataTables;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.DataTables;

public sealed class DataTableServiceTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly StringWriter _logText = new();
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly DataTableService _service;
    private readonly List<string> _events = new();

    public DataTableServiceTests()
    {
        var log = new Logger();
        log.AddSink(_logText);
        _resources = new ResourceService(_content.Path, log);
        _eventBus = new EventBus(log);
        _service = new DataTableService(_resources, _eventBus, log);
        // Subscribed before any test body runs, so no load report can be missed. User data is
        // written out to show that it travels from the ReadData call to the event.
        _eventBus.Subscribe(LoadDataTableSuccessEventArgs.EventId, (_, e) =>
        {
            var success = (LoadDataTableSuccessEventArgs)e;
            _events.Add($"ok {success.DataTableAssetName} {success.UserData}");
        });
        _eventBus.Subscribe(LoadDataTableFailureEventArgs.EventId, (_, e) =>
        {
            var failure = (LoadDataTableFailureEventArgs)e;
            _events.Add($"fail {failure.DataTableAssetName} {failure.UserData}: {failure.ErrorMessage}");
        });
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Tables_are_keyed_by_row_type_and_name_and_a_second_create_keeps_the_first()
    {
        var unnamed = _service.CreateDataTable<TestRow>();
        var named = _service.CreateDataTable(typeof(TestRow), "Extra");
        Assert.True(unnamed!.ParseText("\t1\tA", null).Success);

        // An empty name means the same table as no name, so this is a second create: it returns
        // null, logs the reason and leaves the first table with its row.
        Assert.Null(_service.CreateDataTable<TestRow>(""));
        Assert.Contains("Data table 'Terravex.Tests.Platform.DataTables.TestRow' already exists.", _logText.ToString());

        Assert.Equal(2, _service.Count);
        Assert.Equal(("", "Terravex.Tests.Platform.DataTables.TestRow"), (unnamed.Name, unnamed.FullName));
        Assert.Equal(("Extra", "Terravex.Tests.Platform.DataTables.TestRow.Extra"), (named!.Name, named.FullName));
        Assert.Same(unnamed, _service.GetDataTable<TestRow>());
        Assert.Same(named, _service.GetDataTable(typeof(TestRow), "Extra"));
        Assert.Equal(1, _service.GetDataTable<TestRow>()!.Count);
        Assert.Equal(typeof(TestRow), named.RowType);

        // Only the named table goes. The unnamed one of the same row type stays, and destroying
        // the name again gives false.
        Assert.True(_service.DestroyDataTable<TestRow>("Extra"));
        Assert.False(_service.HasDataTable<TestRow>("Extra"));
        Assert.True(_service.HasDataTable<TestRow>());
        Assert.False(_service.DestroyDataTable<TestRow>("Extra"));
    }

    /// <summary>
    /// A string is no row at all, and DataRowBase is the base class itself; both are refused with a
    /// logged reason, and no table is registered.
    /// </summary>
    [Theory]
    [InlineData(typeof(string))]
    [InlineData(typeof(DataRowBase))]
    public void A_type_that_is_no_concrete_row_gives_no_table(Type rowType)
    {
        Assert.Null(_service.CreateDataTable(rowType, null));
        Assert.Contains("is invalid", _logText.ToString());
        Assert.Equal(0, _service.Count);
    }

    /// <summary>
    /// The ending .bytes selects the binary form and .txt the text form. In the third case record 1
    /// is valid, but record 2 claims 5 bytes with none left, so the whole file fails and the table
    /// stays at 0 rows.
    /// </summary>
    [Theory]
    [InlineData("Assets/GameMain/DataTables/Test.txt", "#\n\t1\tA\n", "ok", 1)]
    [InlineData("Assets/GameMain/DataTables/Test.bytes", "02 01 00 02 02 00", "ok", 2)]
    [InlineData("Assets/GameMain/DataTables/Test.bytes", "02 01 00 05", "fail", 0)]
    [InlineData("Assets/GameMain/DataTables/Test.txt", "\tbad\tA", "fail", 0)]
    public void Read_data_parses_by_extension_and_reports_on_the_bus_after_update(
        string assetName, string content, string outcome, int rows)
    {
        _content.Write(assetName, assetName.EndsWith(".bytes")
            ? Convert.FromHexString(content.Replace(" ", ""))
            : System.Text.Encoding.UTF8.GetBytes(content));
        var table = _service.CreateDataTable<TestRow>()!;

        table.ReadData(assetName, 100, "boot");
        _eventBus.Dispatch();
        // Nothing may arrive yet: the asset is read only in the resource update below, and the
        // report needs a dispatch after it.
        Assert.Empty(_events);
        _resources.Update(TimeSpan.MaxValue);
        _eventBus.Dispatch();

        var reported = Assert.Single(_events);
        Assert.StartsWith($"{outcome} {assetName} boot", reported);
        Assert.Equal(rows, table.Count);
    }

    [Fact]
    public void Read_data_of_a_missing_asset_reports_the_resource_error()
    {
        var table = _service.CreateDataTable<TestRow>()!;

        table.ReadData("Assets/GameMain/DataTables/Nope.bytes", 100, null);
        _resources.Update(TimeSpan.MaxValue);
        _eventBus.Dispatch();

        // The null user data prints as nothing, which leaves the space before the colon. The
        // resource error is passed on word for word.
        Assert.Equal(["fail Assets/GameMain/DataTables/Nope.bytes : Asset 'Assets/GameMain/DataTables/Nope.bytes' does not exist."], _events);
    }
}
