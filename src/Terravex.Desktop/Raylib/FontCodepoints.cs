using System.Xml;
using System.Xml.Linq;
using Terravex.Platform.Core;
using Terravex.Platform.UI;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// Which characters each font's atlas holds: the Latin font a fixed set, the CJK font only what the
/// shipped dictionaries use, since the full CJK range would not fit one texture.
/// </summary>
public static class FontCodepoints
{
    /// <summary>Printable Latin-1 (no-break space included), the French ligatures œ and Œ, dashes, quotes and the ellipsis.</summary>
    public static int[] Latin { get; } =
    [
        .. Enumerable.Range(0x20, 0x7F - 0x20),
        .. Enumerable.Range(0xA0, 0x100 - 0xA0),
        0x152, 0x153,
        .. Enumerable.Range(0x2010, 0x2027 - 0x2010),
    ];

    /// <summary>The dictionaries whose characters the CJK atlas must cover: every language's and the built-in one.</summary>
    public static IEnumerable<string> DictionaryFiles(string contentRoot)
    {
        var languages = Path.Combine(contentRoot, "Assets", "GameMain", "Localization");
        if (Directory.Exists(languages))
        {
            foreach (var language in Directory.EnumerateDirectories(languages).Order(StringComparer.Ordinal))
            {
                yield return Path.Combine(language, "Dictionaries", "Default.xml");
            }
        }

        yield return Path.Combine(contentRoot, "Assets", "GameMain", "Configs", "DefaultDictionary.xml");
    }

    /// <summary>
    /// The CJK characters in the values and texts of <paramref name="files"/>, in ascending order. A
    /// missing or broken file is logged and skipped; its texts would show as gaps, not stop the game.
    /// </summary>
    public static int[] CjkIn(IEnumerable<string> files, ILog log)
    {
        var found = new SortedSet<int>();
        foreach (var file in files)
        {
            XDocument document;
            try
            {
                document = XDocument.Load(file);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or XmlException)
            {
                log.Warning("The dictionary '{0}' can not be read for the font atlas ({1}); its CJK characters may not show.", file, exception.Message);
                continue;
            }

            var texts = document.Descendants().Attributes().Select(a => a.Value)
                .Concat(document.DescendantNodes().OfType<XText>().Select(t => t.Value));
            foreach (var text in texts)
            {
                foreach (var c in text)
                {
                    if (UiFonts.IsCjk(c))
                    {
                        found.Add(c);
                    }
                }
            }
        }

        return [.. found];
    }
}
