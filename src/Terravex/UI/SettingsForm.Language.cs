using Terravex.Platform.Localization;
using Terravex.Shell;
using Terravex.Shell.Procedures;
using Terravex.Stage;

namespace Terravex.UI;

public sealed partial class SettingsForm
{
    /// <summary>
    /// Saves the language at once and switches to it in place: its dictionary replaces the strings and
    /// every open screen writes its texts again. A name that is not one of the game's languages is refused.
    /// </summary>
    public void OnBtnLanguage(string language)
    {
        if (!Enum.TryParse<Language>(language, ignoreCase: false, out var chosen) || Array.IndexOf(ProcedureLaunch.SupportedLanguages, chosen) < 0)
        {
            GameEntry.Base.Log.Warning("'{0}' is not a language of the game; the language stays as it is.", language);
            return;
        }

        GameEntry.GameSave.GameInfo.Language = chosen.ToString();
        GameEntry.GameSave.SaveGameInfo();
        SwitchLanguage(chosen);
    }

    /// <summary>Loads the dictionary of <paramref name="language"/> in place of the current strings; a dictionary that fails keeps the strings there were.</summary>
    public static void SwitchLanguage(Language language) => SwitchLanguage(language, GameEntry.Localization.Language);

    private static void SwitchLanguage(Language language, Language? fallback)
    {
        var asset = AssetUtility.GetDictionaryAsset(language, "Default", false);
        GameEntry.Resource.LoadText(asset, Constant.AssetPriority.DictionaryAsset, (_, text, _, _) =>
        {
            var localization = GameEntry.Localization;
            localization.RemoveAllRawStrings();
            GameEntry.BuiltinData.InitDefaultDictionary(localization);
            localization.Language = language;
            if (!localization.ParseData(text))
            {
                GameEntry.Base.Log.Warning("The dictionary '{0}' can not be read; going back to '{1}'.", asset, fallback?.ToString() ?? "none");
                if (fallback is { } back && back != language)
                {
                    SwitchLanguage(back, null);
                }

                return;
            }

            GameEntry.Base.Log.Info("Language switched to '{0}'.", language);
            RelabelOpenForms();
        }, (_, error, _) => GameEntry.Base.Log.Warning("Can not load dictionary '{0}': {1}", asset, error), null);
    }

    private static void RelabelOpenForms()
    {
        Game.CurrentStage?.RelabelScene();
        foreach (var form in GameEntry.UI.GetAllLoadedUIForms())
        {
            if (form.Logic is { Available: true } logic && logic is ILocalizedForm localized)
            {
                localized.Relabel();
            }
        }
    }
}
