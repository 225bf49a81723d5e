/*
 * Holds the data that BuiltinDataComponent deserializes from JSON; the public setters let the
 * serializer fill it, and a property absent from the text keeps its default.
 */
namespace Terravex.Shell;

/// <summary>The build information shipped with the game.</summary>
public sealed class BuildInfo
{
    public string GameVersion { get; set; } = string.Empty;

    public int InternalGameVersion { get; set; }

    public string CheckVersionUrl { get; set; } = string.Empty;

    public string WindowsAppUrl { get; set; } = string.Empty;

    public string MacOSAppUrl { get; set; } = string.Empty;

    public string IOSAppUrl { get; set; } = string.Empty;

    public string AndroidAppUrl { get; set; } = string.Empty;
}
