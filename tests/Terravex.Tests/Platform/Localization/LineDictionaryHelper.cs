/*
 * Feeds the non-empty lines of a text to the localization service that called it and stops at the
 * first key the service refuses.
 */
using Terravex.Platform.Localization;

namespace Terravex.Tests.Platform.Localization;

/// <summary>Reads "key|value" lines; a line "throw" throws, to exercise the service's guard.</summary>
public sealed class LineDictionaryHelper : ILocalizationHelper
{
    public object? LastUserData { get; private set; }

    public bool ParseData(LocalizationService localizationManager, string dictionaryString, object? userData)
    {
        LastUserData = userData;
        foreach (var line in dictionaryString.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line == "throw")
            {
                throw new InvalidDataException("broken dictionary");
            }

            var parts = line.Split('|');
            // Entries added before a refusal or a throw stay in the service: "A|1\nA|2" returns
            // false with A still held.
            if (!localizationManager.AddRawString(parts[0], parts[1]))
            {
                return false;
            }
        }

        return true;
    }
}
