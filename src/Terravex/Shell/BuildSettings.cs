using System.Text.Json;
using Terravex.Platform.Core;
using Terravex.Platform.Sdk;

namespace Terravex.Shell;

/// <summary>
/// Build configuration: service tokens, the package name and the links the game may open. Read from
/// the shipped BuildSettings.json; each text can be overridden by an environment variable named
/// "TERRAVEX_" and the setting's name in capitals (TERRAVEX_ADJUSTAPPTOKEN). None of it is ever logged.
/// </summary>
public sealed class BuildSettings
{
    public const string AssetName = "Assets/GameMain/Configs/BuildSettings.json";
    public const string EnvironmentPrefix = "TERRAVEX_";

    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public string AdsGameId { get; set; } = string.Empty;

    public string AdjustAppToken { get; set; } = string.Empty;

    public string AdjustAppTokenIOS { get; set; } = string.Empty;

    public Dictionary<string, string> AdjustEventTokens { get; set; } = new();

    public string PackageName { get; set; } = string.Empty;

    public string IsFirebaseOK { get; set; } = "yes";

    public string ReviewUrl { get; set; } = string.Empty;

    public string PrivacyUrl { get; set; } = string.Empty;

    public string TermsUrl { get; set; } = string.Empty;

    public string FeedbackUrl { get; set; } = string.Empty;

    /// <summary>Seconds of play the desktop ad plug-in waits after an interstitial before it has the next.</summary>
    public float AdsInterstitialCoolDownSeconds { get; set; } = DesktopAdPlugin.DefaultInterstitialCoolDownSeconds;

    /// <summary>
    /// The settings in <paramref name="json"/> with the environment's overrides. A file that can not be
    /// read is broken game data, reported through <paramref name="reportBroken"/> with its line, and the
    /// defaults are used; a setting left null takes its default with a warning naming it.
    /// </summary>
    public static BuildSettings Parse(string? json, Func<string, string?> getEnvironmentVariable, ILog log, Action<string> reportBroken)
    {
        BuildSettings? settings = null;
        if (!string.IsNullOrWhiteSpace(json))
        {
            try
            {
                settings = JsonSerializer.Deserialize<BuildSettings>(json, JsonOptions);
            }
            catch (JsonException exception)
            {
                reportBroken($"{AssetName}: line {(exception.LineNumber ?? 0) + 1}: the build settings can not be read ({exception.Message}).");
            }
        }
        else
        {
            log.Warning("Build settings '{0}' are missing; using defaults.", AssetName);
        }

        settings ??= new BuildSettings();
        if (settings.AdjustEventTokens is null)
        {
            log.Warning("Build setting 'AdjustEventTokens' in '{0}' is null; using none.", AssetName);
            settings.AdjustEventTokens = new Dictionary<string, string>();
        }

        if (!float.IsFinite(settings.AdsInterstitialCoolDownSeconds) || settings.AdsInterstitialCoolDownSeconds < 0f)
        {
            log.Warning("Build setting 'AdsInterstitialCoolDownSeconds' is not a number of seconds from 0; using {0}.",
                DesktopAdPlugin.DefaultInterstitialCoolDownSeconds);
            settings.AdsInterstitialCoolDownSeconds = DesktopAdPlugin.DefaultInterstitialCoolDownSeconds;
        }

        foreach (var property in typeof(BuildSettings).GetProperties())
        {
            if (property.PropertyType != typeof(string))
            {
                continue;
            }

            var variable = EnvironmentPrefix + property.Name.ToUpperInvariant();
            if (getEnvironmentVariable(variable) is { Length: > 0 } value)
            {
                property.SetValue(settings, value);
                log.Info("Build setting '{0}' is overridden by {1}.", property.Name, variable);
            }
            else if (property.GetValue(settings) is null)
            {
                log.Warning("Build setting '{0}' in '{1}' is null; using its default.", property.Name, AssetName);
                property.SetValue(settings, property.GetValue(new BuildSettings()));
            }
        }

        return settings;
    }
}
