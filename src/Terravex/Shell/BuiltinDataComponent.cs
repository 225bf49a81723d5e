/*
 * Turns the two texts given at construction into usable start-up data. InitBuildInfo fills the
 * BuildInfo property, and InitDefaultDictionary feeds the other text to the localization service.
 * The two calls are independent, and both log missing or unreadable text instead of throwing for
 * it.
 */
using System.Text.Json;
using Terravex.Platform.Core;
using Terravex.Platform.Localization;

namespace Terravex.Shell;

/// <summary>The two texts shipped on the framework root: the build information and the default dictionary.</summary>
public sealed class BuiltinDataComponent
{
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    private readonly string? m_BuildInfoText;
    private readonly string? m_DefaultDictionaryText;
    private readonly ILog m_Log;

    public BuiltinDataComponent(string? buildInfoText, string? defaultDictionaryText, ILog log)
    {
        m_BuildInfoText = buildInfoText;
        m_DefaultDictionaryText = defaultDictionaryText;
        m_Log = log;
    }

    /// <summary>
    /// Null until InitBuildInfo succeeds, and still null after missing or unreadable text, so
    /// readers must check it.
    /// </summary>
    public BuildInfo? BuildInfo { get; private set; }

    public void InitBuildInfo()
    {
        if (string.IsNullOrEmpty(m_BuildInfoText))
        {
            m_Log.Info("Build info can not be found or empty.");
            return;
        }

        try
        {
            BuildInfo = JsonSerializer.Deserialize<BuildInfo>(m_BuildInfoText, JsonOptions);
        }
        catch (JsonException)
        {
            BuildInfo = null;
        }

        // Covers two failures: malformed JSON, caught above, and the JSON literal null, which
        // deserializes to null without an exception.
        if (BuildInfo is null)
        {
            m_Log.Warning("Parse build info failure.");
        }
    }

    public void InitDefaultDictionary(LocalizationService localization)
    {
        if (string.IsNullOrEmpty(m_DefaultDictionaryText))
        {
            m_Log.Info("Default dictionary can not be found or empty.");
            return;
        }

        // The service reports unreadable text by returning false, which is only logged, so
        // start-up continues.
        if (!localization.ParseData(m_DefaultDictionaryText))
        {
            m_Log.Warning("Parse default dictionary failure.");
        }
    }
}
