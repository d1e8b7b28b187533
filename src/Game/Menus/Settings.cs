using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Localization;
using LongHaul.Game.Profile;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Menus;

/// <summary>
/// The menu's settings panel: music and effects, the language, the graphics level, the camera, the steering
/// control and the layout, each applied and stored at once, and erasing all data. It reads every value again on
/// each opening and keeps no state of its own.
/// </summary>
public class Settings : Singleton<Settings>
{
    public const string Element = "Settings";
    /// <summary>The small yes/no panel that stands between the erase button and the erasing.</summary>
    public const string EraseElement = "Settings-Erase";
    /// <summary>Build position of the scene a fresh start opens (the menu).</summary>
    public const int StartOverBuildIndex = 2;

    public Toggle toggleMusic;
    public Toggle toggleSfx;
    public Dropdown dropLanguages;
    public Dropdown dropQuality;
    public Dropdown dropCamera;
    public Dropdown dropControl;
    public Dropdown dropLayout;

    /// <summary>The terms of the camera, control and layout options; option i stores the value i.</summary>
    public string[] cameraOptions = Array.Empty<string>();
    public string[] controlOptions = Array.Empty<string>();
    public string[] layoutOptions = Array.Empty<string>();

    /// <summary>Shows the level the machine was given (optional).</summary>
    public Text txtQualityHint;

    [NotCloned] Action languageChanged;
    [NotCloned] bool subscribed;

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        toggleMusic?.onValueChanged.AddListener(_ => SetMusic());
        toggleSfx?.onValueChanged.AddListener(_ => SetSfx());
        dropLanguages?.onValueChanged.AddListener(OnLanguage);
        dropQuality?.onValueChanged.AddListener(OnQuality);
        dropCamera?.onValueChanged.AddListener(OnCamera);
        dropControl?.onValueChanged.AddListener(OnControl);
        dropLayout?.onValueChanged.AddListener(OnLayout);
    }

    protected override void OnFirstActive()
    {
        AutoQuality.onRefresh.AddListener(Refresh);
        subscribed = true;
    }

    protected override void OnEnabled()
    {
        Fill();
        // Option texts are the table's; a language change rewrites them while the panel is open.
        languageChanged ??= FillOptionTexts;
        LocalizationTable.LanguageChanged.AddListener(languageChanged);
    }

    protected override void OnDisabled()
    {
        if (languageChanged != null) LocalizationTable.LanguageChanged.RemoveListener(languageChanged);
    }

    protected override void OnDestroyed()
    {
        if (subscribed) AutoQuality.onRefresh.RemoveListener(Refresh);
        base.OnDestroyed();
    }

    /// <summary>Shows every stored value, without raising the lists' change handlers.</summary>
    public void Fill()
    {
        var player = Player.GetPlayer();
        toggleMusic?.SetIsOnWithoutNotify(player.MusicStatus);
        toggleSfx?.SetIsOnWithoutNotify(player.SfxStatus);
        FillOptionTexts();
        dropCamera?.SetValueWithoutNotify(player.SelectedCamera);
        dropControl?.SetValueWithoutNotify(player.SelectedControl);
        dropLayout?.SetValueWithoutNotify(player.SelectedLayout);
        Refresh();
    }

    void FillOptionTexts()
    {
        if (dropLanguages != null)
        {
            dropLanguages.ClearOptions();
            dropLanguages.AddOptions(LanguageChoice.Languages.Select(LanguageChoice.DisplayName));
            dropLanguages.SetValueWithoutNotify(Math.Max(0, LanguageChoice.CurrentIndex));
        }
        var quality = AutoQuality.Instance;
        if (dropQuality != null)
        {
            int shown = dropQuality.value;
            dropQuality.ClearOptions();
            if (quality != null)
                dropQuality.AddOptions(Enumerable.Range(0, quality.infoQuality.Length).Select(i => LocalizationTable.GetTranslation(quality.LevelTerm(i))));
            // Without the quality service there is no level to choose.
            dropQuality.interactable = quality != null && quality.infoQuality.Length > 0;
            dropQuality.SetValueWithoutNotify(shown);
        }
        Localized(dropCamera, cameraOptions);
        Localized(dropControl, controlOptions);
        Localized(dropLayout, layoutOptions);
        if (txtQualityHint != null)
        {
            txtQualityHint.text = quality != null && quality.valueAuto >= 0
                ? string.Format(LocalizationTable.GetTranslation("SettingsQualityAuto"), LocalizationTable.GetTranslation(quality.LevelTerm(quality.valueAuto)))
                : "";
        }
    }

    static void Localized(Dropdown list, string[] terms)
    {
        if (list == null) return;
        int shown = list.value;
        list.ClearOptions();
        list.AddOptions(terms.Select(LocalizationTable.GetTranslation));
        list.SetValueWithoutNotify(shown);
    }

    void OnLanguage(int i)
    {
        var languages = LanguageChoice.Languages;
        if (i < 0 || i >= languages.Count) return;
        Log.Info(languages[i] + " selected");
        LanguageChoice.Select(i);
    }

    void OnQuality(int i)
    {
        Log.Info(i + " quality selected");
        AutoQuality.Instance?.SetValue(i);
    }

    void OnCamera(int i)
    {
        Log.Info(i + " camera selected");
        Player.SetSelectedCamera(i);
    }

    void OnControl(int i)
    {
        Log.Info(i + " control selected");
        if (i == 1 && !SystemInfo.supportsAccelerometer)
        {
            // Tilt steering needs a motion sensor; without one the on-screen buttons steer, and the player is told.
            if (Player.GetPlayer().SelectedControl != 0) Player.SetSelectedControl(0);
            dropControl?.SetValueWithoutNotify(0);
            var text = LocalizationTable.GetTranslation("SettingsNoTiltSensor");
            if (UIManager.Instance != null) UIManager.Instance.ShowMessage(text);
            else Log.Info(text);
            return;
        }
        Player.SetSelectedControl(i);
    }

    void OnLayout(int i)
    {
        Log.Info(i + " layout selected");
        Player.SetSelectedLayout(i);
    }

    public void SetMusic()
    {
        bool on = toggleMusic != null && toggleMusic.isOn;
        Player.SetMusicStatus(on);
        AudioManager.Instance?.SoundControl();
        Log.Info("开关声音" + (on ? "True" : "False"));
    }

    public void SetSfx()
    {
        bool on = toggleSfx != null && toggleSfx.isOn;
        Player.SetSfxtatus(on);
        UiElements.FlipClickSound();
        Log.Info("开关音效" + (on ? "True" : "False"));
    }

    /// <summary>Shows the level in force; raised by the quality service on every change.</summary>
    public void Refresh()
    {
        var quality = AutoQuality.Instance;
        if (dropQuality != null && quality != null) dropQuality.SetValueWithoutNotify(quality.valueCurrent);
    }

    /// <summary>The erase button: asks first, in a panel of its own; only its yes erases.</summary>
    public void AskDeleteAllUserData()
    {
        if (!UiElements.Show(EraseElement, UIManager.Category))
        {
            Log.Warning($"Settings: the confirmation panel \"{EraseElement}\" is missing; nothing is erased.");
        }
    }

    public void CancelDeleteAllUserData() => UiElements.Hide(EraseElement, UIManager.Category);

    /// <summary>Drops the player's record and every protected key, and starts over in the menu at once.</summary>
    public void DeleteAllUserData()
    {
        Log.Info("Settings: erasing all data and starting over.");
        Player.DeletePlayer();
        // The fresh record has its effects on, and the interface sounds follow them.
        UiElements.clickSoundEnabled = true;
        SceneManager.LoadScene(StartOverBuildIndex);
    }

    /// <summary>
    /// The interface-sound switch is not stored by the element manager; it is set from the record's effects
    /// switch when the menu starts, so later flips keep the two together.
    /// </summary>
    public static void MatchInterfaceSound()
    {
        bool sfx = Player.GetPlayer().SfxStatus;
        if (UiElements.clickSoundEnabled != sfx) UiElements.clickSoundEnabled = sfx;
    }
}
