/*
 * Turns the text of the default configuration into a key-to-string dictionary and leaves number
 * conversion to whoever reads a key. ReadInt parses the whole text again on each call and keeps
 * nothing between calls. Malformed lines, repeated keys and unusable integers end in a
 * ContentException that names the path.
 */
using System.Globalization;

namespace Terravex.ContentBuilder.Economy;

/// <summary>Reads values from the shipped "Key = Value" configuration so generators never restate them.</summary>
public static class DefaultConfigFile
{
    public const string Path = "Assets/GameMain/Configs/DefaultConfig.txt";

    public static IReadOnlyDictionary<string, string> Parse(string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string raw in text.ReplaceLineEndings("\n").Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            int equals = line.IndexOf('=');
            // Zero is rejected along with "not found", since '= 5' has no key; 'A = b=c' splits at
            // the first sign and yields 'b=c'.
            if (equals <= 0)
            {
                throw new ContentException($"{Path}: '{line}' is not 'Key = Value'.");
            }

            string key = line[..equals].Trim();
            if (!values.TryAdd(key, line[(equals + 1)..].Trim()))
            {
                throw new ContentException($"{Path}: key '{key}' appears more than once.");
            }
        }

        return values;
    }

    public static int ReadInt(ContentContext context, string key) =>
        Parse(context.ReadText(Path)).TryGetValue(key, out string? text)
        && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new ContentException($"{Path}: '{key}' is missing or not an integer.");
}
