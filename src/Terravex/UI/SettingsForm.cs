/*
 * Runs the settings screen: three on/off switches, language buttons, links and a version label.
 * OnOpen looks up the switches and the label, wires the buttons and lets InitUI paint the state
 * held in GameInfo; OnClose takes the listeners off again. A switch click flips its flag in
 * GameInfo and repaints through Toggled, while a language click goes to OnBtnLanguage in the other
 * part of the class. Once the new dictionary is parsed, that path calls Relabel on the open form,
 * so Relabel must be repeatable and must not touch the wiring.
 */
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.Shell.Procedures;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

/// <summary>Sound, music and vibration switches, the language, the legal and feedback links and the version.</summary>
public sealed partial class SettingsForm : UGuiForm, ILocalizedForm
{
    public const int FeedbackSoundId = 3001;
    /// <summary>
    /// Joined with a Language enum name to find that language's button, so the objects in the form
    /// must carry the exact enum names.
    /// </summary>
    public const string LanguageButtonPrefix = "BtnLanguage";
    public const string LanguageMarkerPrefix = "Text";

    /// <summary>
    /// Each address is a selector rather than a string, so it is read from the build settings at
    /// the click and not when the type loads.
    /// </summary>
    private static readonly (string Button, Func<BuildSettings, string> Url)[] s_Links =
    [
        ("BtnPrivacy", s => s.PrivacyUrl), ("BtnTerms", s => s.TermsUrl), ("BtnFeedback", s => s.FeedbackUrl),
    ];

    /// <summary>
    /// Pairs an object name in the form with its text key; Relabel skips a pair whose object or
    /// Text is missing.
    /// </summary>
    private static readonly (string Label, string Key)[] s_Labels =
    [
        ("SettingsTitleLabel", "Settings.SettingsTitle"), ("PrivacyLabel", "Settings.Privaty"), ("TermsLabel", "Settings.Terms"),
        ("FeedbackLabel", "Settings.Feedback"), ("SoundEffectLabel", "Settings.Sound"), ("MusicLabel", "Settings.Music"),
        ("VibrateLabel", "Settings.Vibrate"), ("LanguageLabel", "Settings.Language"),
    ];

    private SceneObject m_SoundEffectButton = null!;
    private SceneObject m_MusicButton = null!;
    private SceneObject m_VibrateButton = null!;
    private Text m_VersionLabel = null!;
    /// <summary>
    /// Buttons that got a listener from Wire, kept so OnClose can clear exactly these.
    /// </summary>
    private readonly List<NuboButton> m_Wired = new();

    /// <summary>
    /// The flag stores muted, the switch shows on, hence the negation. Muting comes before Toggled:
    /// when sound is turned back on, "UISound" is already unmuted by the time the feedback sound
    /// plays.
    /// </summary>
    public void OnSoundEffectButtonClick()
    {
        var info = GameEntry.GameSave.GameInfo;
        info.IsSoundMute = !info.IsSoundMute;
        GameEntry.Sound.Mute("Sound", info.IsSoundMute);
        GameEntry.Sound.Mute("UISound", info.IsSoundMute);
        Toggled(m_SoundEffectButton, !info.IsSoundMute, "SoundMuted: {0}", info.IsSoundMute);
    }

    public void OnMusicButtonClick()
    {
        var info = GameEntry.GameSave.GameInfo;
        info.IsMusicMute = !info.IsMusicMute;
        GameEntry.Sound.Mute("Music", info.IsMusicMute);
        Toggled(m_MusicButton, !info.IsMusicMute, "MusicMuted: {0}", info.IsMusicMute);
    }

    public void OnVibrateButtonClick()
    {
        var info = GameEntry.GameSave.GameInfo;
        info.IsVibrateClose = !info.IsVibrateClose;
        Toggled(m_VibrateButton, !info.IsVibrateClose, "Vibrate: {0}", info.IsVibrateClose);
    }

    /// <summary>Opens one of the game's own links; anything but an http or https address is refused by the opener.</summary>
    public void OnLinkButtonClick(string url) => UrlOpener.Open(url, GameEntry.Base.Log);

    public void OnCloseButtonClick() => Close(true);

    public void Relabel()
    {
        foreach (var (label, key) in s_Labels)
        {
            if (SceneObject.Transform.FindDeep(label)?.SceneObject.GetComponent<Text>() is { } text)
            {
                UIExtension.SetLocalText(text, key);
            }
        }

        // The null checks let this run even before OnOpen has filled the switch fields.
        foreach (var button in (ReadOnlySpan<SceneObject>)[m_SoundEffectButton, m_MusicButton, m_VibrateButton])
        {
            if (button?.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } off)
            {
                UIExtension.SetLocalText(off, "Settings.Off");
            }

            if (button?.Transform.Find("Selected")?.Find("TextOn")?.SceneObject.GetComponent<Text>() is { } on)
            {
                UIExtension.SetLocalText(on, "Settings.On");
            }
        }

        foreach (var language in ProcedureLaunch.SupportedLanguages)
        {
            if (SceneObject.Transform.FindDeep(LanguageButtonPrefix + language)?.Find("Text")?.SceneObject.GetComponent<Text>() is { } name)
            {
                UIExtension.SetLocalText(name, "Settings.Language." + language);
            }
        }

        ShowLanguageMarker();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_SoundEffectButton = Find("SoundEffectButton");
        m_MusicButton = Find("MusicButton");
        m_VibrateButton = Find("VibrateButton");
        m_VersionLabel = Find("VersionLabel").GetComponent<Text>()!;
        Wire("SoundEffectButton", OnSoundEffectButtonClick);
        Wire("MusicButton", OnMusicButtonClick);
        Wire("VibrateButton", OnVibrateButtonClick);
        Wire("BtnClose", OnCloseButtonClick);
        foreach (var (button, url) in s_Links)
        {
            // The lambda reads the address on each click; an exception from a missing button
            // cannot occur here, as Wire skips it.
            Wire(button, () => OnLinkButtonClick(url(GameEntry.BuildSettings)));
        }

        foreach (var language in ProcedureLaunch.SupportedLanguages)
        {
            // This name comes back to OnBtnLanguage, which parses it case-sensitively, so it has
            // to stay the plain enum name.
            var name = language.ToString();
            Wire(LanguageButtonPrefix + name, () => OnBtnLanguage(name));
        }

        InitUI();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Without this, a reopened form would hold two handlers per button, and one click would
        // flip a switch on and straight off again. Listeners added elsewhere to these buttons go
        // too.
        foreach (var button in m_Wired)
        {
            button.OnClick.RemoveAllListeners();
        }

        m_Wired.Clear();
        base.OnClose(isShutdown, userData);
    }

    private void InitUI()
    {
        Relabel();
        // Without build info the label reads just "v".
        m_VersionLabel.Content = "v" + (GameEntry.BuiltinData.BuildInfo?.GameVersion ?? string.Empty);
        var info = GameEntry.GameSave.GameInfo;
        // Uses Selected, not Toggled, so opening the screen neither logs nor plays the feedback
        // sound.
        Selected(m_SoundEffectButton, !info.IsSoundMute);
        Selected(m_MusicButton, !info.IsMusicMute);
        Selected(m_VibrateButton, !info.IsVibrateClose);
    }

    // Every marker is hidden but the one of the language in use, so the player sees which one is picked.
    private void ShowLanguageMarker()
    {
        foreach (var language in ProcedureLaunch.SupportedLanguages)
        {
            // Compares with the language now loaded, not the saved one, so the marker moves only
            // after a switch has gone through.
            SceneObject.Transform.FindDeep(LanguageMarkerPrefix + language)?.SceneObject.SetActive(language == GameEntry.Localization.Language);
        }
    }

    /// <summary>
    /// Only turning on is confirmed with a sound; turning off stays silent.
    /// </summary>
    private void Toggled(SceneObject button, bool on, string message, bool value)
    {
        Selected(button, on);
        GameEntry.Base.Log.Info(message, value);
        if (on)
        {
            PlayUISound(FeedbackSoundId);
        }
    }

    // The switch's own "OFF" steps aside while its "Selected" plate reads ON over it.
    private static void Selected(SceneObject button, bool on)
    {
        button.Transform.Find("Selected")?.SceneObject.SetActive(on);
        button.Transform.Find("Text")?.SceneObject.SetActive(!on);
    }

    /// <summary>
    /// A missing button is passed over silently, unlike in Find, so a form may leave out a link or
    /// a language.
    /// </summary>
    private void Wire(string name, Action handler)
    {
        if (SceneObject.Transform.FindDeep(name)?.SceneObject.GetComponent<NuboButton>() is { } button)
        {
            button.OnClick.AddListener(handler);
            m_Wired.Add(button);
        }
    }

    /// <summary>
    /// For parts the screen cannot work without: throws at opening instead of leaving a null field
    /// to fail later.
    /// </summary>
    private SceneObject Find(string name) =>
        SceneObject.Transform.FindDeep(name)?.SceneObject ?? throw new InvalidOperationException($"The settings screen has no '{name}'.");
}
