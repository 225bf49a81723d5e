/*
 * Applies at boot what later steps read: the language, the resource variant, the saved mutes and
 * volumes, and the built-in dictionary. The work is done once in OnEnter, where order matters: the
 * variant is chosen from the language, and the notice text is set after the dictionary is in.
 * OnUpdate hands over to ProcedureSplash on its first call. The save must be loaded and the sound
 * groups added before this procedure starts.
 */
using Terravex.Platform.Fsm;
using Terravex.Platform.Localization;
using Terravex.Platform.Procedures;
using Terravex.Platform.UI;
using Terravex.UI;

namespace Terravex.Shell.Procedures;

/// <summary>Settles build info, language, resource variant, sound settings and the built-in dictionary.</summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    private const string FangChenMiObjectName = "ImgFangChenMi";
    private const string NoticeKey = "Boot.PlayInModeration";

    /// <summary>
    /// InitLanguageSettings replaces a saved or current language outside this list with English, so
    /// a new language has to be added here to be kept.
    /// </summary>
    public static readonly Language[] SupportedLanguages =
    [
        Language.ChineseSimplified, Language.ChineseTraditional, Language.English, Language.French,
        Language.German, Language.Japanese, Language.Korean,
    ];

    protected override void OnEnter(IFsm<ProcedureService> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        GameEntry.BuiltinData.InitBuildInfo();
        InitLanguageSettings();
        InitCurrentVariant();
        InitSoundSettings();
        GameEntry.BuiltinData.InitDefaultDictionary(GameEntry.Localization);
        // The lookup may find no object, hence the null-conditional calls below.
        var notice = GameEntry.World.Find(FangChenMiObjectName);
        if (GameEntry.Localization.Language != Language.ChineseSimplified)
        {
            notice?.SetActive(false);
        }
        else if (notice?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } text)
        {
            UIExtension.SetLocalText(text, NoticeKey);
        }
    }

    protected override void OnUpdate(IFsm<ProcedureService> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(procedureOwner);
    }

    /// <summary>
    /// A saved language name that is not one of ours (a hand-edited save, say) is treated like an
    /// unsupported device language: English, saved at once. It never reaches a file path.
    /// </summary>
    private static void InitLanguageSettings()
    {
        if (GameEntry.Base.EditorResourceMode && GameEntry.Base.EditorLanguage != Language.Unspecified)
        {
            return;
        }

        // A forced language wins over the saved one and is not written to the save.
        if (GameEntry.Base.ForcedLanguage != Language.Unspecified)
        {
            GameEntry.Localization.Language = GameEntry.Base.ForcedLanguage;
            GameEntry.Base.Log.Info("Init language settings complete, current language is '{0}'.", GameEntry.Base.ForcedLanguage);
            return;
        }

        var language = GameEntry.Localization.Language;
        var gameInfo = GameEntry.GameSave.GameInfo;
        // An empty name means no saved choice, so the language Localization already holds stays
        // the candidate.
        if (gameInfo.Language != string.Empty)
        {
            // Enum.TryParse also accepts numbers, so "999" parses even with no such member, and
            // IsDefined turns it down. The match is case-sensitive: "english" becomes Unspecified
            // here and English below.
            language = Enum.TryParse<Language>(gameInfo.Language, ignoreCase: false, out var saved) && Enum.IsDefined(saved)
                ? saved
                : Language.Unspecified;
        }

        if (Array.IndexOf(SupportedLanguages, language) < 0)
        {
            language = Language.English;
            gameInfo.Language = language.ToString();
            GameEntry.GameSave.SaveGameInfo();
        }

        GameEntry.Localization.Language = language;
        GameEntry.Base.Log.Info("Init language settings complete, current language is '{0}'.", language);
    }

    /// <summary>
    /// Reads the language that InitLanguageSettings has settled, so it must run after it; in editor
    /// resource mode the variant is left alone.
    /// </summary>
    private static void InitCurrentVariant()
    {
        if (GameEntry.Base.EditorResourceMode)
        {
            return;
        }

        GameEntry.Resource.CurrentVariant = GameEntry.Localization.Language switch
        {
            Language.ChineseSimplified => "zh-cn",
            Language.ChineseTraditional => "zh-tw",
            Language.English => "en-us",
            Language.Korean => "ko-kr",
            _ => "zh-cn",
        };
        GameEntry.Base.Log.Info("Init current variant complete.");
    }

    /// <summary>
    /// The UISound group takes the same two saved values as Sound. Setting a group that does not
    /// exist only logs a warning, so the groups must be there first.
    /// </summary>
    private static void InitSoundSettings()
    {
        var gameInfo = GameEntry.GameSave.GameInfo;
        var sound = GameEntry.Sound;
        sound.Mute("Music", gameInfo.IsMusicMute);
        sound.SetVolume("Music", gameInfo.MusicVolume);
        sound.Mute("Sound", gameInfo.IsSoundMute);
        sound.SetVolume("Sound", gameInfo.SoundVolume);
        sound.Mute("UISound", gameInfo.IsSoundMute);
        sound.SetVolume("UISound", gameInfo.SoundVolume);
        GameEntry.Base.Log.Info("Init sound settings complete.");
    }
}
