/*
 * Starts the real game as a separate process on a content copy in which one file has been damaged,
 * then checks its exit code and printed lines. The damage has to be done before the process
 * starts, and TERRAVEX_CONTENT_ROOT points the game at the copy.
 */
using Terravex.Desktop;
using Terravex.Tests.Support;

namespace Terravex.Tests.Desktop;

/// <summary>A headless run on broken game data ends on its own exit code with a message naming the file and the line.</summary>
public sealed class BrokenContentRunTests
{
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "DataTables/Level.bytes", "truncate", "Assets/GameMain/DataTables/Level.bytes:", "" },
        { "Configs/DefaultConfig.txt", "SoilHeight two\n", "Assets/GameMain/Configs/DefaultConfig.txt:", "line 1 has no '='" },
        { "Configs/BuildSettings.json", "{\n  \"AdsGameId\": \"239\",\n  \"AdjustAppToken\": oops\n}", "Assets/GameMain/Configs/BuildSettings.json: line 3", "" },
        { "Localization/English/Dictionaries/Default.xml", "<Dictionaries>\n<Dictionary Language=\"English\">\n<String Key=\"A\" Value=\"B\">\n</Dictionaries>", "Assets/GameMain/Localization/English/Dictionaries/Default.xml:", "Line 4" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_headless_run_on_broken_data_ends_with_its_own_code_and_names_the_file(string file, string content, string names, string line)
    {
        using var data = ContentCopy.Of("Configs", "DataTables", "Localization", "Scenes", "UI");
        var path = Path.Combine(data.Path, "Assets", "GameMain", file);
        if (content == "truncate")
        {
            // Keeps the first 40 bytes; the slice throws if the file is shorter than that.
            File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]);
        }
        else
        {
            File.WriteAllText(path, content);
        }

        using var saves = new TempFolder();
        using var game = GameProcess.Start(new Dictionary<string, string> { ["TERRAVEX_CONTENT_ROOT"] = data.Path },
            "--headless", "--autoplay", "--until-level", "2", "--ads", "never", "--language", "English", "--save-dir", saves.Path);

        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)));
        Assert.Equal(DesktopLauncher.ContentErrorExitCode, game.ExitCode);
        // Exactly one line, indented by two spaces, may begin with the file's name, so the same
        // error printed twice fails too.
        var brokenLine = Assert.Single(game.Lines, l => l.StartsWith("  " + names, StringComparison.Ordinal));
        Assert.Contains(line, brokenLine);
        Assert.Contains("terravex: the game data is broken:", game.Lines);
    }
}
