/*
 * Fills a LocalizationService from dictionary XML text. ParseData parses the whole text first,
 * then hands each key and value of the dictionaries in the service's language to AddRawString,
 * stopping at the first refused entry. Exceptions are caught inside, so a failure comes back as
 * false, with a logged warning and the reason in LastError.
 */
using System.Xml;
using System.Xml.Linq;
using Terravex.Platform.Core;
using Terravex.Platform.Localization;

namespace Terravex.Shell;

/// <summary>Reads the dictionary XML: only the "Dictionary" elements of the current language count.</summary>
public sealed class XmlLocalizationHelper : ILocalizationHelper
{
    private readonly ILog m_Log;

    public XmlLocalizationHelper(ILog log)
    {
        m_Log = log;
    }

    /// <summary>
    /// Describes the latest ParseData call alone and is null after a success, so read it before
    /// parsing again.
    /// </summary>
    public string? LastError { get; private set; }

    public bool ParseData(LocalizationService localizationManager, string dictionaryString, object? userData)
    {
        LastError = null;
        try
        {
            var currentLanguage = localizationManager.Language.ToString();
            // SetLineInfo keeps the line numbers that the refused-entry message reads; without it
            // they would be 0.
            var document = XDocument.Parse(dictionaryString, LoadOptions.SetLineInfo);
            var root = document.Root;
            if (root is null || root.Name.LocalName != "Dictionaries")
            {
                throw new XmlException("The root element is not 'Dictionaries'.");
            }

            foreach (var dictionary in root.Elements("Dictionary"))
            {
                // The match is exact and case-sensitive; a text with no matching dictionary adds
                // nothing and still returns true.
                if ((string?)dictionary.Attribute("Language") != currentLanguage)
                {
                    continue;
                }

                foreach (var entry in dictionary.Elements("String"))
                {
                    var key = (string?)entry.Attribute("Key") ?? string.Empty;
                    var value = (string?)entry.Attribute("Value") ?? string.Empty;
                    // Entries added before a refused one stay in the service, since nothing here
                    // takes them back.
                    if (!localizationManager.AddRawString(key, value))
                    {
                        m_Log.Warning("Can not add raw string with key '{0}' which may be invalid or duplicate.", key);
                        LastError = $"line {((IXmlLineInfo)entry).LineNumber} repeats or misnames the key '{key}'";
                        return false;
                    }
                }
            }

            return true;
        }
        catch (Exception exception)
        {
            m_Log.Warning("Can not parse dictionary data with exception '{0}'.", exception.Message);
            LastError = exception.Message;
            return false;
        }
    }
}
