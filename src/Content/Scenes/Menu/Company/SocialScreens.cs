/*
 * Builds the leaderboard and achievements screens and keeps them connected to the social service.
 * The main menu's buttons call the UI manager and do not show the screens themselves;
 * SocialScreensLink listens to the service's two events and puts up the matching element. Each
 * screen's root carries a list component that reads the service again whenever it is enabled, so
 * the builders create only fixed rows and empty labels. One SocialHelper, shared by both lists,
 * supplies the ids to ask for.
 */
using System.Globalization;
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Social;
using LongHaul.Packages.Social;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// The leaderboard and achievements of the local social service, opened by the main menu's buttons: the best
/// money the company has reported, with dates, and the five company levels as achievements.
/// </summary>
public static class SocialScreens
{
    /// <summary>
    /// The builders register the screens under these names and SocialScreensLink shows them by the
    /// same names, so both sides must use the constants.
    /// </summary>
    public const string LeaderboardElement = "Leaderboard";
    public const string AchievementsElement = "Achievements";
    /// <summary>
    /// Follows the service's own constant, so a change there also changes the number of rows built.
    /// </summary>
    const int Rows = SocialService.KeptScores;

    [MenuScreen("Leaderboard and achievements", 70)]
    static void Build(MenuContext ctx)
    {
        var helper = new SceneObject("SocialHelper").AddComponent<SocialHelper>();
        var board = Leaderboard(ctx, helper);
        var achievements = Achievements(ctx, helper);
        // Sits on the helper's object, so its subscriptions to the service last as long as the
        // helper does.
        var link = helper.sceneObject.AddComponent<SocialScreensLink>();
        link.leaderboard = board;
        link.achievements = achievements;
        ctx.AddMainMenuButton("Leaderboard", "LeaderboardTitle", MenuIcons.Trophy, ctx.ui.ShowLeaderBoard, 70);
        ctx.AddMainMenuButton("Achievements", "AchievementsTitle", MenuIcons.Star, ctx.ui.ShowAchievements, 71);
    }

    static LeaderboardList Leaderboard(MenuContext ctx, SocialHelper helper)
    {
        var (root, panel) = Screen(ctx.screens, LeaderboardElement);
        var d = Dialog(root, panel, "LeaderboardTitle", new Vector2(640f, 600f));
        // Placed on the screen's root so that showing the screen enables it, and that is what
        // fills the rows.
        var list = root.AddComponent<LeaderboardList>();
        list.helper = helper;
        Term(d.content, "Caption", "LeaderboardCaption", MenuStyle.BodySize, Top, Vector2.Zero, new Vector2(576f, 30f), color: MenuStyle.InkDim);
        // Columns are 0 for rank, 1 for money and 2 for date; LeaderboardList relies on this
        // order.
        list.rows = new Text[Rows, 3];
        for (int i = 0; i < Rows; i++)
        {
            // Rows are 34 apart and 30 high, leaving 4 between them: the first starts at -38, the
            // second at -72.
            var row = Node(d.content, "Row " + (i + 1), Top, new Vector2(0f, -38f - i * 34f), new Vector2(576f, 30f));
            // Shades every second row, starting with the first, to make the lines easier to
            // follow.
            if (i % 2 == 0) Image(row, MenuStyle.PanelRaised, MenuSprites.Panel, sliced: true);
            // The rank never changes, so it is written once here; the list fills only money and
            // date.
            list.rows[i, 0] = Label(row, "Rank", (i + 1).ToString(CultureInfo.InvariantCulture), MenuStyle.BodySize, Left, new Vector2(14f, 0f), new Vector2(40f, 30f), color: MenuStyle.Accent, bold: true);
            list.rows[i, 1] = Label(row, "Money", "", MenuStyle.BodySize, Left, new Vector2(70f, 0f), new Vector2(220f, 30f), color: MenuStyle.Money, bold: true);
            list.rows[i, 2] = Label(row, "Date", "", MenuStyle.BodySize, Right, new Vector2(-14f, 0f), new Vector2(260f, 30f), TextAnchor.MiddleRight, MenuStyle.InkDim);
        }
        // Lies over the place of the first rows, which works because it is shown only when there
        // are no scores and the rows are hidden.
        list.empty = Term(d.content, "Empty", "NoScoresYet", MenuStyle.BodySize, Top, new Vector2(0f, -60f), new Vector2(576f, 60f), TextAnchor.UpperCenter, MenuStyle.InkDim).sceneObject;
        panel.defaultButton = Button(d.buttons, "OK", "OK", Middle, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary);
        return list;
    }

    static AchievementList Achievements(MenuContext ctx, SocialHelper helper)
    {
        var (root, panel) = Screen(ctx.screens, AchievementsElement);
        var d = Dialog(root, panel, "AchievementsTitle", new Vector2(700f, 600f));
        var list = root.AddComponent<AchievementList>();
        list.helper = helper;
        // One row is made for each id of the helper. Each new id also needs its two translation
        // terms, such as Achievement1 and Achievement1About for the first.
        int n = SocialHelper.AchievementIds.Length;
        list.icons = new Engine.Ui.Image[n];
        list.states = new Text[n];
        for (int i = 0; i < n; i++)
        {
            // Rows are 80 apart and 70 high, so five of them reach down to 4 × 80 + 70 = 390.
            var row = Panel(d.content, "Achievement " + (i + 1), Top, new Vector2(0f, -i * 80f), new Vector2(636f, 70f), MenuStyle.PanelRaised, shadow: false);
            list.icons[i] = Image(Node(row, "Icon", Left, new Vector2(14f, 0f), new Vector2(44f, 44f), Left), MenuStyle.InkDim, CompanyIcons.Medal);
            Term(row, "Title", "Achievement" + (i + 1), MenuStyle.ButtonSize, TopLeft, new Vector2(72f, -6f), new Vector2(400f, 30f), bold: true);
            Term(row, "About", "Achievement" + (i + 1) + "About", MenuStyle.SmallSize, BottomLeft, new Vector2(72f, 6f), new Vector2(400f, 28f), color: MenuStyle.InkDim);
            list.states[i] = Label(row, "State", "", MenuStyle.BodySize, Right, new Vector2(-16f, 0f), new Vector2(130f, 44f), TextAnchor.MiddleRight, bold: true);
        }
        panel.defaultButton = Button(d.buttons, "OK", "OK", Middle, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary);
        return list;
    }
}

/// <summary>Opens the two screens when the social service is asked to show them; leaves the service when the menu goes.</summary>
public sealed class SocialScreensLink : Component
{
    public LeaderboardList leaderboard;
    public AchievementList achievements;
    /// <summary>
    /// Kept in fields because removing a listener takes the very delegate that was added; a lambda
    /// written again in OnDestroyed would not match.
    /// </summary>
    [NotCloned] Action<string> onLeaderboard;
    [NotCloned] Action onAchievements;

    protected override void OnCreated()
    {
        // The id that comes with the event is ignored, as there is a single leaderboard screen for
        // whichever board is asked for.
        onLeaderboard = _ => UiElements.Show(SocialScreens.LeaderboardElement, UIManager.Category);
        onAchievements = () => UiElements.Show(SocialScreens.AchievementsElement, UIManager.Category);
        SocialService.leaderboardShown.AddListener(onLeaderboard);
        SocialService.achievementsShown.AddListener(onAchievements);
    }

    /// <summary>
    /// The events are static and outlive the menu. Without this, a destroyed menu's handlers would
    /// still be called, and each new menu would add another pair.
    /// </summary>
    protected override void OnDestroyed()
    {
        SocialService.leaderboardShown.RemoveListener(onLeaderboard);
        SocialService.achievementsShown.RemoveListener(onAchievements);
    }
}

/// <summary>The company's best reported money, best first, each with its date.</summary>
public sealed class LeaderboardList : Component
{
    public SocialHelper helper;
    /// <summary>
    /// Must be filled before the list is first enabled, since OnEnabled reads it without a null
    /// check.
    /// </summary>
    public Text[,] rows;
    public SceneObject empty;

    protected override void OnEnabled()
    {
        var scores = SocialService.GetTopScores(helper?.leaderBoardId);
        empty?.SetActive(scores.Count == 0);
        for (int i = 0; i < rows.GetLength(0); i++)
        {
            bool has = i < scores.Count;
            // The rank label's parent is the row, so this switches the row with its shading and
            // labels. With three scores, rows 0 to 2 are shown and the rest hidden.
            rows[i, 0].sceneObject.transform.parent.sceneObject.SetActive(has);
            if (!has) continue;
            rows[i, 1].text = scores[i].score.ToString(CultureInfo.InvariantCulture);
            // Turns the stored moment into local time first, as the calendar day may differ, then
            // writes the short date in the user's own format.
            rows[i, 2].text = scores[i].when.ToLocalTime().ToString("d", CultureInfo.CurrentCulture);
        }
    }
}

/// <summary>Which of the level achievements are unlocked.</summary>
public sealed class AchievementList : Component
{
    public SocialHelper helper;
    /// <summary>
    /// Runs parallel to states: index i in both belongs to achievement i + 1, and both need the
    /// same length.
    /// </summary>
    public Engine.Ui.Image[] icons;
    public Text[] states;

    protected override void OnEnabled()
    {
        for (int i = 0; i < states.Length; i++)
        {
            // Achievements are numbered from 1, so index 0 asks for number 1. A missing helper or
            // id becomes an empty text, which counts as locked without asking the service.
            string id = helper?.AchievementId(i + 1) ?? "";
            bool done = id.Length > 0 && SocialService.IsAchievementCompleted(id);
            // Translated at each opening, so the word follows a change of language made in
            // between.
            states[i].text = LocalizationTable.GetTranslation(done ? "Unlocked" : "Locked");
            states[i].color = done ? MenuStyle.Good : MenuStyle.InkDim;
            icons[i].color = done ? MenuStyle.Accent : MenuStyle.InkDim.WithAlpha(0.5f);
        }
    }
}
