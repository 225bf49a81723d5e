/*
 * Exercises the localization service against a real resource service over a temporary folder, a
 * real event bus and a log captured as text. The test framework builds a new instance of the class
 * for every case, so entries, log text and subscriptions do not carry over between cases. Direct
 * calls cover keys, formatting and parsing. The reading test goes the long way: file, resource
 * update, helper, event, bus dispatch.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Events;
using Terravex.Platform.Localization;
using Terravex.Platform.Resources;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly StringWriter _logText = new();
    private readonly ResourceService _resources;
    private readonly EventBus _eventBus;
    private readonly LocalizationService _localization;
    private readonly LineDictionaryHelper _helper = new();

    public LocalizationServiceTests()
    {
        var log = new Logger();
        log.AddSink(_logText);
        _resources = new ResourceService(_content.Path, log);
        _eventBus = new EventBus(log);
        // Spanish is passed as the system language so that switching to English is visible: the
        // current language changes while the system language stays.
        _localization = new LocalizationService(_resources, _eventBus, log, Language.Spanish);
        _localization.SetHelper(_helper);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Starts_in_the_system_language_and_can_be_switched()
    {
        _localization.Language = Language.English;

        Assert.Equal(Language.English, _localization.Language);
        Assert.Equal(Language.Spanish, _localization.SystemLanguage);
    }

    [Fact]
    public void Raw_strings_refuse_empty_and_repeated_keys()
    {
        Assert.True(_localization.AddRawString("Title", "Dig"));
        Assert.True(_localization.AddRawString("Blank", ""));
        Assert.False(_localization.AddRawString("Title", "Other"));
        Assert.False(_localization.AddRawString("", "x"));

        // The two refused calls add nothing. An empty value is a valid entry, so Title and Blank
        // remain.
        Assert.Equal(2, _localization.Count);
        Assert.Equal("Dig", _localization.GetRawString("Title"));
        // Lookup is case-sensitive, and a missing key gives null here, not the marked text
        // GetString returns.
        Assert.Null(_localization.GetRawString("title"));
        Assert.True(_localization.RemoveRawString("Title"));
        Assert.False(_localization.HasRawString("Title"));
        _localization.RemoveAllRawStrings();
        Assert.Equal(0, _localization.Count);
    }

    /// <summary>
    /// With no arguments the text comes back with its placeholders untouched. "Costs 1.5" requires
    /// a decimal point whatever the machine's culture, and a malformed format falls back to the raw
    /// text.
    /// </summary>
    [Theory]
    [InlineData("Level", new object[0], "Site {0} of {1}")]
    [InlineData("Level", new object[] { 3, 30 }, "Site 3 of 30")]
    [InlineData("Price", new object[] { 1.5f }, "Costs 1.5")]
    [InlineData("Broken", new object[] { 1 }, "Site {0")]
    [InlineData("Nope", new object[] { 1 }, "<NoKey>Nope")]
    public void Get_string_formats_with_arguments_and_marks_missing_keys(string key, object[] args, string expected)
    {
        _localization.AddRawString("Level", "Site {0} of {1}");
        _localization.AddRawString("Price", "Costs {0}");
        _localization.AddRawString("Broken", "Site {0");

        Assert.Equal(expected, _localization.GetString(key, args));
        // Comparing two booleans checks both directions: the message must appear for the broken
        // format and must be absent in the other rows.
        Assert.Equal(key == "Broken", _logText.ToString().Contains("Can not format string of key 'Broken'"));
    }

    [Theory]
    [InlineData("A|1\nB|2", true, 2)]
    [InlineData("A|1\nA|2", false, 1)]
    [InlineData("A|1\nthrow", false, 1)]
    public void Parse_data_goes_through_the_helper_and_catches_its_errors(string text, bool success, int count)
    {
        var userData = new object();

        Assert.Equal(success, _localization.ParseData(text, userData));

        // The helper stores the user data before it reads a line, so this holds in the throwing
        // row as well.
        Assert.Same(userData, _helper.LastUserData);
        Assert.Equal(count, _localization.Count);
        Assert.Equal(text.Contains("throw"), _logText.ToString().Contains("broken dictionary"));
    }

    [Fact]
    public void Parse_data_without_a_helper_fails_with_a_warning()
    {
        var bare = new LocalizationService(_resources, _eventBus, new Logger(), Language.English);

        Assert.False(bare.ParseData("A|1"));
        Assert.Equal(0, bare.Count);
    }

    /// <summary>
    /// A null text writes no file, so that row fails in loading; the repeated key fails later, in
    /// parsing.
    /// </summary>
    [Theory]
    [InlineData("A|1", "ok")]
    [InlineData("A|1\nA|2", "fail")]
    [InlineData(null, "fail")]
    public void Read_data_reports_on_the_bus_after_the_resource_update(string? text, string outcome)
    {
        const string asset = "Assets/GameMain/Localization/English/Dictionaries/Default.xml";
        if (text is not null)
        {
            _content.Write(asset, text);
        }

        var reports = new List<string>();
        _eventBus.Subscribe(LoadDictionarySuccessEventArgs.EventId,
            (_, e) => reports.Add($"ok {((LoadDictionarySuccessEventArgs)e).DictionaryAssetName} {((LoadDictionarySuccessEventArgs)e).UserData}"));
        _eventBus.Subscribe(LoadDictionaryFailureEventArgs.EventId,
            (_, e) => reports.Add($"fail {((LoadDictionaryFailureEventArgs)e).DictionaryAssetName} {((LoadDictionaryFailureEventArgs)e).UserData} {((LoadDictionaryFailureEventArgs)e).ErrorMessage}"));

        _localization.ReadData(asset, 100, "boot");
        _eventBus.Dispatch();
        // Dispatching before the resource update must deliver nothing, which shows that ReadData
        // does not finish the load itself.
        Assert.Empty(reports);
        _resources.Update(TimeSpan.MaxValue);
        _eventBus.Dispatch();

        // Failure reports end with an error message, hence the prefix match. Single also rules out
        // a second report for the same read.
        Assert.StartsWith($"{outcome} {asset} boot", Assert.Single(reports));
    }
}
