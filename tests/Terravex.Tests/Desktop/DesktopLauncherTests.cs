/*
 * Runs the launcher inside the test process, headless and without ads, and checks how it reports
 * paths it can not write: a bad log file stops the run with code 2, while a bad save folder only
 * brings a warning.
 */
using Terravex.Desktop;
using Terravex.Tests.Support;

namespace Terravex.Tests.Desktop;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not boot a game
/// alongside others in it.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class DesktopLauncherTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and empty
    /// writers.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private int Run(params string[] args) => DesktopLauncher.Run(["--headless", "--ads", "never", .. args], _output, _errors);

    [Theory]
    [InlineData("folder")]
    [InlineData("file/inside-a-file.log")]
    public void A_log_file_that_can_not_be_written_is_a_usage_error(string logFile)
    {
        // Sets up both obstacles: a folder where the log file should go, and a plain file used as
        // if it were a parent folder.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "folder"));
        File.WriteAllText(Path.Combine(_folder.Path, "file"), "a file");

        Assert.Equal(2, Run("--frames", "1", "--log-file", Path.Combine(_folder.Path, logFile)));

        Assert.StartsWith($"terravex: --log-file '{Path.Combine(_folder.Path, logFile)}'", _errors.ToString());
        Assert.DoesNotContain("exit:", _output.ToString());
    }

    [Fact]
    public void A_save_folder_that_can_not_be_written_is_reported_at_start_on_the_error_stream_and_in_the_log()
    {
        var saveDir = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(saveDir, "not a folder");

        Assert.Equal(0, Run("--frames", "30", "--save-dir", saveDir));

        Assert.Contains($"terravex: your progress is not being saved: the save folder '{saveDir}' can not be written", _errors.ToString());
        var log = _output.ToString();
        // The save error has to be logged before the first table loads, so the player learns of it
        // at the start.
        Assert.True(log.IndexOf("[error] Can not save to", StringComparison.Ordinal) < log.IndexOf("Load data table", StringComparison.Ordinal));
        Assert.Equal("not a folder", File.ReadAllText(saveDir));
    }
}
