/*
 * Overrides every string build setting through a fake environment and checks that the log names
 * each override but shows none of the values.
 */
using Terravex.Platform.Core;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.Shell;

[Collection(GameBootCollection.Name)]
public sealed class BuildSettingsLogTests
{
    [Fact]
    public void A_run_with_every_setting_overridden_logs_that_each_was_overridden_and_none_of_their_values()
    {
        // Reflection picks up the names, so a string setting added later is tested without a
        // change here.
        var names = typeof(BuildSettings).GetProperties().Where(p => p.PropertyType == typeof(string)).Select(p => p.Name).ToList();
        // Each value is built from its setting's name to be unique in the log: PackageName becomes
        // "q7packagenamez3".
        var values = names.ToDictionary(
            name => BuildSettings.EnvironmentPrefix + name.ToUpperInvariant(),
            name => name.Contains("Url", StringComparison.Ordinal) ? $"https://{name.ToLowerInvariant()}.override.test/q7" : $"q7{name.ToLowerInvariant()}z3");

        using (var game = new BootedGame(environment: variable => values.GetValueOrDefault(variable)))
        {
            // Ten seconds at 60 frames a second, so logging after the boot is covered too.
            game.Frames(600);

            Assert.All(values.Values, value =>
                Assert.DoesNotContain(game.Log.Lines, line => line.Text.Contains(value, StringComparison.OrdinalIgnoreCase)));
            Assert.All(names, name =>
                Assert.True(game.Log.Contains(LogLevel.Info, $"Build setting '{name}' is overridden by {BuildSettings.EnvironmentPrefix}{name.ToUpperInvariant()}."), name));
            // Proves that the override was really applied and not just logged.
            Assert.Equal(values[BuildSettings.EnvironmentPrefix + "PACKAGENAME"], game.Application.BuildSettings!.PackageName);
        }
    }
}
