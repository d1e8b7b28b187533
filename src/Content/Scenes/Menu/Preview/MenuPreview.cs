using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;

namespace LongHaul.Content.Scenes.Menu.Preview;

/// <summary>
/// Scenes to look at one menu screen: "preview-NAME-LANG" opens the "Menu" scene in that language (en, tr, zh)
/// and shows the screen, for pictures taken with <c>--frames N --screenshot FILE</c>.
/// </summary>
public sealed class MenuPreview : Component
{
    public string element;
    public string language;
    /// <summary>Run once the menu is up, before the screen is shown (a screen may need state).</summary>
    public Action prepare;
    /// <summary>Seconds after showing the screen at which its gift box is touched (below 0: never).</summary>
    public float openAfter = -1f;

    [NotCloned] bool loaded;

    [SceneBuilder("preview-tasks-en", 900)] static void TasksEn(Scene s) => Make("Tasks", "ENGLISH");
    [SceneBuilder("preview-tasks-tr", 901)] static void TasksTr(Scene s) => Make("Tasks", "TURKISH");
    [SceneBuilder("preview-tasks-zh", 902)] static void TasksZh(Scene s) => Make("Tasks", "CHINESE");

    [SceneBuilder("preview-menu-en", 899)] static void MenuEn(Scene s) => Make("MainMenu", "ENGLISH", GiftWaiting);
    [SceneBuilder("preview-gifts-en", 903)] static void GiftsEn(Scene s) => Make("Gifts", "ENGLISH", GiftWaiting);
    [SceneBuilder("preview-gifts-tr", 904)] static void GiftsTr(Scene s) => Make("Gifts", "TURKISH", GiftWaiting);
    [SceneBuilder("preview-gifts-zh", 905)] static void GiftsZh(Scene s) => Make("Gifts", "CHINESE", GiftWaiting);
    [SceneBuilder("preview-gifts-wait", 906)] static void GiftsWait(Scene s) => Make("Gifts", "TURKISH");
    [SceneBuilder("preview-gifts-open", 907)] static void GiftsOpen(Scene s) => Make("Gifts", "ENGLISH", GiftWaiting).openAfter = 1f;

    static void GiftWaiting()
    {
        if (LongHaul.Game.Profile.Player.GetPlayer().GiftCount == 0) LongHaul.Game.Profile.Player.SetGiftCount(1);
    }

    public static MenuPreview Make(string element, string language, Action prepare = null)
    {
        var o = new SceneObject("Menu Preview");
        SceneObject.DontDestroyOnLoad(o);
        var p = o.AddComponent<MenuPreview>();
        p.element = element;
        p.language = language;
        p.prepare = prepare;
        return p;
    }

    protected override void OnFirstActive()
    {
        LocalizationTable.CurrentLanguage = language;
        // A returning player's menu, with a company: the first run's guide and tips are not over the screen.
        LongHaul.Engine.Storage.Preferences.SetInt(LongHaul.Game.Publisher.GuideManage.Key, 1);
        LongHaul.Engine.Storage.Preferences.SetInt("GuideTip", 1);
        if (string.IsNullOrEmpty(LongHaul.Game.Profile.Player.GetPlayer().CompanyName)) LongHaul.Game.Profile.Player.SetCompanyInfo("Northern Star Haulage", 2);
        SceneManager.sceneLoaded.AddListener(OnLoaded);
        SceneManager.LoadScene(MenuScene.Name);
    }

    void OnLoaded(Scene scene)
    {
        if (loaded || scene.name != MenuScene.Name) return;
        loaded = true;
        SceneManager.sceneLoaded.RemoveListener(OnLoaded);
        Schedule(nameof(Open), 0.2f, unscaled: true);
    }

    public void Open()
    {
        prepare?.Invoke();
        UiElements.Show(element, UIManager.Category);
        if (openAfter >= 0f) Schedule(nameof(TouchBox), openAfter, unscaled: true);
    }

    public void TouchBox()
    {
        SceneObject.FindObjectOfType<LongHaul.Game.SceneUtilities.OnClick>()?.Click();
        StartRoutine(Pictures());
    }

    // Pictures of the opening beside the run's screenshot (--screenshot FILE): FILE-open-1.png and on.
    System.Collections.IEnumerator Pictures()
    {
        var args = Environment.GetCommandLineArgs();
        int i = Array.IndexOf(args, "--screenshot");
        if (i < 0 || i + 1 >= args.Length) yield break;
        var file = args[i + 1];
        var stem = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(file) ?? "", System.IO.Path.GetFileNameWithoutExtension(file));
        float at = 0f;
        int n = 0;
        foreach (var t in new[] { 0.2f, 0.45f, 0.75f, 1.05f, 1.6f, 2.6f })
        {
            yield return Wait.Seconds(t - at);
            at = t;
            LongHaul.Engine.Rendering.ScreenCapture.CaptureScreenshot($"{stem}-open-{++n}.png");
        }
    }
}
