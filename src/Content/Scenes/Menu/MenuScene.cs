using System.Numerics;
using System.Reflection;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Templates;
using LongHaul.Engine;
using LongHaul.Game.Foundation;
using LongHaul.Game.Foundation.Loading;
using LongHaul.Game.Menus;
using LongHaul.Game.Trip;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The menu scene "Menu": the bootstrap, the yard with the player's truck, the main menu, every screen marked with
/// <see cref="MenuScreenAttribute"/>, the message box, the keyboard's navigation and the faded loader.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const int DefaultJob = 1;

    [SceneBuilder(Name, 2)]
    static void Build(Scene scene) => BuildMenu();

    /// <summary>"menu-message": the menu with the message box open and its button focused, to look at the box in each language.</summary>
    [SceneBuilder("menu-message", 140)]
    static void BuildWithMessage(Scene scene)
    {
        var ctx = BuildMenu();
        new SceneObject("Show Message").AddComponent<AfterFirstFrame>().action = () =>
        {
            var nav = SceneObject.FindObjectOfType<MenuNavigation>();
            ctx.ui.ShowMessage(LongHaul.Engine.Localization.LocalizationTable.GetTranslation("WrongJobClass").Replace("{0}", "CE"));
            // As after a press of Tab: the focus ring on the box's button.
            if (MenuPanel.Top != null) nav?.Move(MenuPanel.Top, 1);
        };
    }

    /// <summary>Builds the menu in the active scene and returns what its screens were given.</summary>
    public static MenuContext BuildMenu()
    {
        Bootstrap(new SceneObject("ManagerControl"));
        // Back from a trip, the pictures it let go are painted again before their screens open.
        MenuContent.PrepareInBackground();
        MenuLoadingLook.Apply();
        var yard = MenuYard.Build();

        var screens = Canvas("Menu UI", MenuStyle.ScreenOrder);
        var ui = screens.AddComponent<UIManager>();
        var dialogs = Canvas("Menu Dialogs", MenuStyle.DialogOrder);
        var ctx = new MenuContext { screens = screens, dialogs = dialogs, ui = ui, yard = yard, play = () => PlayDefaultJob(ui) };

        var main = MainMenuScreen.Build(screens, ctx);
        MessageBox.Build(dialogs, ui);
        foreach (var build in ScreenBuilders()) build(ctx);
        MainMenuScreen.LayOutColumn(main, ctx);

        // Once the menu is on the screen, the trip's road pieces and towns are made on worker threads while the
        // player looks at it, so Play finds them ready.
        new SceneObject("Trip Content").AddComponent<AfterFirstFrame>().action = Game.GameContent.PrepareInBackground;

        var nav = new SceneObject("Menu Navigation").AddComponent<MenuNavigation>();
        nav.focusRing = FocusRing();
        FadedLoader();
        return ctx;
    }

    /// <summary>The scene's bootstrap with the game's service templates.</summary>
    public static ManagerControl Bootstrap(SceneObject o)
    {
        var b = o.AddComponent<ManagerControl>();
        b.assetsDB = ServiceTemplates.DBAsset;
        b.loaderManager = ServiceTemplates.LoadingHook;
        b.avatarManager = LongHaul.Content.Templates.Company.CompanyTemplates.AvatarManager;
        b.audioManager = ServiceTemplates.AudioManager;
        b.debugConsole = ServiceTemplates.DevConsole;
        b.missionManager = ServiceTemplates.MissionManager;
        b.qualityManager = LongHaul.Content.Templates.Quality.QualityTemplates.AutoQuality;
        return b;
    }

    /// <summary>Until the job board is built, Play drives the default job with the selected truck.</summary>
    static void PlayDefaultJob(UIManager ui)
    {
        var mission = MissionManager.Current;
        if (DBAsset.ins?.GetJobs()?.GetByID(DefaultJob) is AssetMission job)
        {
            mission.SetMission(job);
            // The job board gives a job its time from its road set: pieces × 25 + 240 seconds.
            if (DBAsset.ins.GetRoads()?.GetByID(job.roadId) is AssetRoadSet set) mission.deliveryTime = set.entries.Length * 25 + 240;
        }
        ui.LoadScene("Game");
    }

    /// <summary>The faded two-step loader (selling the company goes through it) with its black cover.</summary>
    static void FadedLoader()
    {
        var o = Canvas("ScreenManager", 31000);
        var cover = Fill(o, "Black Cover");
        Image(cover, new LongHaul.Engine.Color(0f, 0f, 0f, 0f)).raycastTarget = true;
        var fade = cover.AddComponent<FadeSprite>();
        fade.m_fadeSpeed = 3f;
        var loader = o.AddComponent<ScreenManager>();
        loader.m_blackScreenCover = fade;
        loader.LoadAtStart = false;
    }

    static IEnumerable<Action<MenuContext>> ScreenBuilders() => typeof(MenuScene).Assembly.GetTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Select(m => (m, a: m.GetCustomAttribute<MenuScreenAttribute>()))
        .Where(x => x.a != null)
        .OrderBy(x => x.a.order).ThenBy(x => x.a.name, StringComparer.Ordinal)
        .Select(x => (Action<MenuContext>)x.m.CreateDelegate(typeof(Action<MenuContext>)));
}
