using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Packages.Loading;
using LongHaul.Packages.Social;

namespace LongHaul.Game.Menus;

/// <summary>
/// The menu's manager: the message box ("Information"), the money label, a new player's name, the one-time
/// low-device warning, and the leaderboard, achievements, exit and scene-change actions of the menu's buttons.
/// </summary>
public class UIManager : Singleton<UIManager>
{
    public const string Category = "Menu";
    public const string InformationElement = "Information";
    const string DefaultName = "Player";
    const string LowDeviceFlag = "uimanager";

    public Text txtMoney;
    public Text textUserOrder;
    public Button BtnScores;
    public Text[] textUserNames = Array.Empty<Text>();
    public Image[] avatarImages = Array.Empty<Image>();
    public Text txtInformationHeader;
    public Text txtInformation;
    public SceneObject btnInformationClose;
    public bool testYourDeviceLow;

    /// <summary>
    /// The automatic-quality service's current level, once that service exists (null while there is none); level 0
    /// is the lowest.
    /// </summary>
    public static Func<int?> automaticQualityLevel = () => null;

    [NotCloned] int shownMoney = int.MinValue;
    [NotCloned] Action<string> onSaveFailed;
    [NotCloned] Action onSaveRecovered;
    // One message for a run of failed saves: saving goes on failing at every change until the disk takes it again.
    static bool saveFailureShown;

    static UIManager() => Runtime.resetHandlers.AddListener(() =>
    {
        automaticQualityLevel = () => null;
        saveFailureShown = false;
    });

    protected override void OnEnabled()
    {
        onSaveFailed ??= SaveFailed;
        onSaveRecovered ??= () => saveFailureShown = false;
        Player.saveFailed.AddListener(onSaveFailed);
        Player.saveRecovered.AddListener(onSaveRecovered);
        // A failure while another scene was up is told here.
        if (Player.LastSaveFailed && !saveFailureShown) SaveFailed(null);
    }

    protected override void OnDisabled()
    {
        Player.saveFailed.RemoveListener(onSaveFailed);
        Player.saveRecovered.RemoveListener(onSaveRecovered);
    }

    void SaveFailed(string reason)
    {
        if (saveFailureShown) return;
        saveFailureShown = true;
        ShowMessage(LocalizationTable.GetTranslation("SaveFailed"));
    }

    protected override void OnFirstActive()
    {
        Cursor.visible = true;
        var player = Player.GetPlayer();
        if (player.Name == DefaultName) Player.SetPlayerName("TA" + Number.GetRandomNumber(6));
        BtnScores?.onClick.AddListener(ShowLeaderBoard);
        // The one-time flag is asked only on a low-end device, so it is spent only there.
        bool low = automaticQualityLevel?.Invoke() == 0 && Player.IsFirstRun(LowDeviceFlag);
        if (low || testYourDeviceLow)
            ShowMessage(LocalizationTable.GetTranslation("YourDeviceLow") + " " + LocalizationTable.GetTranslation("YouMayPlayLow"));
    }

    protected override void OnAfterFrame()
    {
        if (txtMoney == null) return;
        int money = Player.GetPlayer().Money;
        if (money == shownMoney) return;
        shownMoney = money;
        txtMoney.text = money.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowMessage(string message, string header = "", bool closeEnabled = true)
    {
        btnInformationClose?.SetActive(closeEnabled);
        if (string.IsNullOrEmpty(header)) header = LocalizationTable.GetTranslation("Warning");
        if (txtInformationHeader != null) txtInformationHeader.text = header;
        if (txtInformation != null) txtInformation.text = message ?? "";
        UiElements.Show(InformationElement, Category);
    }

    public void CloseMessage() => UiElements.Hide(InformationElement, Category);

    /// <summary>Changes scene behind the loading overlay.</summary>
    public void LoadScene(string sceneName) => LoadingOverlay.LoadScene(sceneName);

    public void ExitApp()
    {
        Log.Info("UIManager: quitting.");
        Application.Quit();
    }

    public void ShowLeaderBoard()
    {
        if (SocialService.localUserAuthenticated) SocialService.ShowLeaderboardUI();
        else Auth(null);
    }

    public void ShowAchievements()
    {
        if (SocialService.localUserAuthenticated) SocialService.ShowAchievementsUI();
        else Auth(null);
    }

    /// <summary>The sign-in hook: nothing signs in from here.</summary>
    public void Auth(Action<bool> callback) { }

    /// <summary>Puts a picture of the whole of <paramref name="texture"/> into every avatar image (a UI image has no pivot to set).</summary>
    public void AvatarImage(Texture texture)
    {
        if (texture == null) return;
        var sprite = Sprite.Create(texture, (0, 0, texture.width, texture.height), default, texture.name);
        foreach (var image in avatarImages)
            if (image != null) image.sprite = sprite;
    }
}
