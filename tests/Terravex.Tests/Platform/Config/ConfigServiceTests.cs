/*
 * Checks how configuration text becomes typed values, and how loading it as an asset is reported.
 * Most tests hand text straight to ParseData and read the values or the captured log. The last one
 * goes the long way: a file in a temporary folder, a ReadData request, a resource update, then a
 * bus dispatch. The services share one logger, whose sink is the text the warnings are searched
 * in.
 */
using Terravex.Platform.Config;
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Resources;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Config;

public sealed class ConfigServiceTests : IDisposable
{
    private const string Sample =
        "# Dig site tuning\r\n\r\nSoilHeight = 2.5\nDigToolCount=12\r  IsFast = tRUE  \nTitle = a = b\nEmpty =\n";

    private readonly TempFolder _content = new();
    private readonly StringWriter _logText = new();
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly ConfigService _config;

    public ConfigServiceTests()
    {
        var log = new Logger();
        log.AddSink(_logText);
        _resources = new ResourceService(_content.Path, log);
        _eventBus = new EventBus(log);
        _config = new ConfigService(_resources, _eventBus, log);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Parses_key_value_lines_and_reads_typed_values()
    {
        Assert.True(_config.ParseData(Sample));

        Assert.Equal(5, _config.Count);
        Assert.Equal(2.5f, _config.GetFloat("SoilHeight"));
        Assert.Equal(12, _config.GetInt("DigToolCount"));
        Assert.Equal(12f, _config.GetFloat("DigToolCount"));
        Assert.True(_config.GetBool("IsFast"));
        Assert.Equal("a = b", _config.GetString("Title"));
        Assert.Equal("", _config.GetString("Empty"));
        Assert.True(_config.HasConfig("SoilHeight"));
        // Keys are case-sensitive, unlike the boolean value tRUE above.
        Assert.False(_config.HasConfig("soilheight"));
        Assert.Equal("", _logText.ToString());
    }

    [Theory]
    [InlineData("Missing", "is missing")]
    [InlineData("Title", "not a valid int ('config data' line 6)")]
    [InlineData("SoilHeight", "not a valid int ('config data' line 3)")]
    public void A_missing_or_unreadable_value_warns_naming_the_key_and_gives_the_default(string key, string warning)
    {
        Assert.True(_config.ParseData(Sample));

        Assert.Equal(-7, _config.GetInt(key, -7));
        Assert.Equal(0, _config.GetInt(key));
        Assert.Contains($"[warning] Config '{key}'", _logText.ToString());
        Assert.Contains(warning, _logText.ToString());
    }

    [Theory]
    [InlineData("A = 1\nB 2", "line 2 has no '='")]
    [InlineData("A = 1\n\n = 2", "line 3 has an empty key")]
    [InlineData("# c\r\nA = 1\r\nA = 2", "line 3 defines 'A' again")]
    public void A_bad_line_fails_the_whole_file_naming_the_line(string text, string error)
    {
        Assert.False(_config.ParseData(text));

        // Lines before the bad one were valid, yet none of their values may remain.
        Assert.Equal(0, _config.Count);
        Assert.Contains(error, _logText.ToString());
    }

    [Theory]
    [InlineData("SoilHeight = 2.5", true, "")]
    [InlineData("SoilHeight", false, "line 1 has no '='")]
    public void Read_data_reports_on_the_bus_after_the_resource_update(string text, bool success, string error)
    {
        const string asset = "Assets/GameMain/Configs/DefaultConfig.txt";
        _content.Write(asset, text);
        var reports = new List<string>();
        _eventBus.Subscribe(LoadConfigSuccessEventArgs.EventId,
            (_, e) => reports.Add($"ok {((LoadConfigSuccessEventArgs)e).DataAssetName} {((LoadConfigSuccessEventArgs)e).UserData}"));
        _eventBus.Subscribe(LoadConfigFailureEventArgs.EventId,
            (_, e) => reports.Add($"fail {((LoadConfigFailureEventArgs)e).ErrorMessage} {((LoadConfigFailureEventArgs)e).UserData}"));

        _config.ReadData(asset, 100, "boot");
        _eventBus.Dispatch();
        // ReadData only places the request, so a dispatch before the resource update has nothing
        // to deliver.
        Assert.Empty(reports);
        _resources.Update(TimeSpan.MaxValue);
        _eventBus.Dispatch();

        var report = Assert.Single(reports);
        Assert.Equal(success, report.StartsWith($"ok {asset} boot"));
        Assert.Contains(error, report);
        Assert.Equal(success, _config.HasConfig("SoilHeight"));
    }
}
