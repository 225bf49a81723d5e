namespace Terravex.Platform.Localization;

/// <summary>Reads a dictionary's text and adds its strings to the localization service.</summary>
public interface ILocalizationHelper
{
    /// <summary>Adds the strings of <paramref name="dictionaryString"/>; false when the text is refused.</summary>
    bool ParseData(LocalizationService localizationManager, string dictionaryString, object? userData);

    /// <summary>Why the last <see cref="ParseData"/> refused its text (with the line, where known), or null.</summary>
    string? LastError => null;
}
