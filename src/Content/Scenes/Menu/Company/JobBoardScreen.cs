/*
 * Builds three menu screens around one Jobs component: the paged board, the choice of who drives,
 * and the panel of a driver on the road. Build creates that component on an inactive object, and
 * each builder then makes its widgets and writes them into the component's fields. The templates
 * for cards and pages go on a shelf of their own, apart from the screens. The object is activated
 * once the builders have run, and the main menu's hooks are set after that. Showing the board or
 * the driver choice later calls Refresh on the current Jobs instance.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Textures.Company;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Trip;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using static LongHaul.Content.Scenes.Menu.Company.CompanyUi;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// The job board "Works" with its pages of jobs, the choice between driving and sending a driver
/// ("Works-SelectDriver") and the panel of a driver out on the chosen job ("Works-DriverInfo"). The main menu's
/// Play opens the board.
/// </summary>
public static class JobBoardScreen
{
    /// <summary>
    /// Cards on one page, given to the slider as its page size and to the page grid for its column
    /// count, so both stay in step. Keep it even: the grid takes half of it as columns in integer
    /// division, so 9 would still give 4 columns and push the ninth card into a third row.
    /// </summary>
    public const int PageSize = 8;
    /// <summary>
    /// With four columns and two rows a page takes 4 × 264 + 3 × 20 = 1116 by 2 × 224 + 20 = 468,
    /// which has to fit inside the board's 1180 × 640 dialog together with its title and buttons.
    /// </summary>
    static readonly Vector2 Cell = new(264f, 224f), Spacing = new(20f, 20f);

    [MenuScreen("Job board", 10)]
    static void Build(MenuContext ctx)
    {
        var holder = new SceneObject("Jobs");
        // Kept inactive while the fields are being filled, so that Jobs does not start working
        // with templates and labels still missing.
        holder.SetActive(false);
        var jobs = holder.AddComponent<Jobs>();
        jobs.tiers = JobBadgeArt.ClassBadges;
        jobs.jobBackgrounds = JobBadgeArt.Backgrounds;
        // The card and page templates hang here and not on the board, where they would show up
        // among the real cards.
        var shelf = TemplateShelf(ctx.screens, "Job Templates");

        var slider = Board(ctx, jobs, shelf);
        SelectDriver(ctx, jobs);
        DriverInfo(ctx, jobs);
        jobs.itemTemplate = Entry(shelf);
        // Hands each newly built set of buttons to the slider, which divides them into pages. It
        // is attached before the object is activated, so a set built during activation is not
        // missed.
        jobs.buttonsBuilt.AddListener(buttons => slider.SetSource(buttons));
        holder.SetActive(true);

        ctx.play = () => UiElements.Show(Jobs.BoardElement, UIManager.Category);
        // Looks up the instance when it is called, not now, so the call does nothing when no Jobs
        // exists. Plain assignment also means that building the menu again replaces the hook and
        // does not stack a second one.
        MainMenu.returnedDrivers = () => Jobs.Instance?.ControlReturnedDrivers();
    }

    /// <summary>
    /// Builds the board's dialog and returns its slider, because Build still has to connect it to
    /// the list of buttons that Jobs produces.
    /// </summary>
    static UISlider Board(MenuContext ctx, Jobs jobs, SceneObject shelf)
    {
        var (root, panel) = Screen(ctx.screens, Jobs.BoardElement);
        var d = Dialog(root, panel, "JobBoard", new Vector2(1180f, 640f));
        var pages = Fill(d.content, "Pages");
        // Neither arrow gets a click handler here; the slider receives both button objects below
        // and is left to deal with their presses.
        var prev = IconButton(d.buttons, "Previous Page", MenuIcons.ArrowLeft, Left, Vector2.Zero, MenuStyle.ButtonHeight, null);
        var next = IconButton(d.buttons, "Next Page", MenuIcons.ArrowRight, Right, Vector2.Zero, MenuStyle.ButtonHeight, null);

        var slider = pages.AddComponent<UISlider>();
        slider.auto = false;
        slider.pageItemSize = PageSize;
        slider.PagesObject = pages.transform;
        slider.pageTemplate = Page(shelf);
        slider.btnPrev = prev.sceneObject;
        slider.btnNext = next.sceneObject;
        // Compares the slider's page, counted from 1, with its page count after each frame. With
        // three pages, the previous arrow is off on page 1 and the next arrow is off on page 3.
        var arrows = d.buttons.AddComponent<PageArrows>();
        arrows.slider = slider;
        arrows.previous = prev;
        arrows.next = next;
        // The same object the slider uses for its pages, so cards and pages live under one parent.
        // Changing one of the two assignments means changing the other.
        jobs.itemParent = pages.transform;

        // The driver who comes back first, with his countdown.
        var badge = Node(d.buttons, "First Driver", Middle, Vector2.Zero, new Vector2(460f, MenuStyle.ButtonHeight));
        Image(badge, MenuStyle.PanelRaised, MenuSprites.Panel, sliced: true);
        jobs.imgDriverFirstDriver = Picture(badge, "Driver", Left, new Vector2(6f, 0f), new Vector2(44f, 44f));
        Term(badge, "Caption", "NextDriverBack", MenuStyle.BodySize, Left, new Vector2(62f, 0f), new Vector2(290f, 44f), color: MenuStyle.InkDim);
        jobs.txtRemainingTimeFirstDriver = Label(badge, "Time", "00:00", MenuStyle.HeadingSize, Right, new Vector2(-14f, 0f), new Vector2(96f, 44f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);
        // Keeps the countdown on one line, since its box is only 96 wide.
        jobs.txtRemainingTimeFirstDriver.wrap = false;
        // Jobs gets the whole badge, so picture, caption and time can be shown or hidden in one
        // step.
        jobs.remainingTimeFirstDriver = badge;
        WhenShown(root, () => Jobs.Instance?.Refresh());
        return slider;
    }

    /// <summary>
    /// Makes the template of one page: it fills its parent and lets a grid place the cards, so
    /// cards need no positions of their own.
    /// </summary>
    static SceneObject Page(SceneObject shelf)
    {
        var page = Fill(shelf, "Page");
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = Spacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // 8 / 2 = 4 columns, so a full page has two rows of four.
        grid.constraintCount = PageSize / 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        return page;
    }

    /// <summary>One job: its class colours the card; a sponsored job is veiled until its video has been watched.</summary>
    static SceneObject Entry(SceneObject shelf)
    {
        var o = Node(shelf, "Job", TopLeft, Vector2.Zero, Cell);
        var e = o.AddComponent<ButtonJob>();
        e.imgBackground = Image(o, Color.white, JobBadgeArt.Backgrounds[0], sliced: true);
        // The background is the surface that catches presses for the whole card; without this the
        // select button would have nothing to be hit on.
        e.imgBackground.raycastTarget = true;
        var select = o.AddComponent<Button>();
        select.targetGraphic = e.imgBackground;
        select.highlightedColor = MenuStyle.Hover;
        select.pressedColor = MenuStyle.Pressed;
        select.onClick.AddListener(e.OnClickSelect);
        // The card itself is the select button, while the veil further down is a separate button
        // laid over it.
        e.btnSelect = o;

        e.imgTier = Image(Node(o, "Class", TopLeft, new Vector2(12f, -12f), new Vector2(72f, 36f)), Color.white);
        var time = Node(o, "Duration", TopRight, new Vector2(-12f, -14f), new Vector2(100f, 32f));
        Image(time, new Color(0f, 0f, 0f, 0.35f), MenuSprites.Panel, sliced: true);
        Image(Node(time, "Icon", Left, new Vector2(8f, 0f), new Vector2(20f, 20f), Left), MenuStyle.InkDim, CompanyIcons.Clock);
        e.txtTime = Label(time, "Time", "00:00", MenuStyle.BodySize, Right, new Vector2(-10f, 0f), new Vector2(64f, 30f), TextAnchor.MiddleRight, bold: true);
        e.txtTime.wrap = false;

        e.image = Image(Node(o, "Picture", Top, new Vector2(0f, -52f), new Vector2(160f, 78f)), Color.white);
        // Fits a picture of other proportions into the 160 × 78 box without stretching it.
        e.image.preserveAspect = true;
        // The width leaves 12 on either side: 264 - 24 = 240. The name spans 132 to 182 from the
        // top and the fee starts at 224 - 10 - 30 = 184, so a taller name box would run into the
        // fee.
        e.txtName = Label(o, "Name", "", MenuStyle.BodySize, Top, new Vector2(0f, -132f), new Vector2(Cell.X - 24f, 50f), TextAnchor.MiddleCenter, bold: true);
        var fee = Node(o, "Fee", Bottom, new Vector2(0f, 10f), new Vector2(170f, 30f));
        Image(Node(fee, "Coin", Left, Vector2.Zero, new Vector2(22f, 22f), Left), MenuStyle.Accent, MenuIcons.Coin);
        e.txtPrice = Label(fee, "Price", "", MenuStyle.ButtonSize, Left, new Vector2(30f, 0f), new Vector2(140f, 30f), TextAnchor.MiddleLeft, MenuStyle.Money, bold: true);
        e.txtPrice.wrap = false;

        // The sponsored job's veil: pressing it plays the sponsor's video, after which the job opens.
        var veil = Fill(o, "Open");
        var veilImage = Image(veil, new Color(0.03f, 0.04f, 0.06f, 0.8f), MenuSprites.Panel, sliced: true);
        // The veil is created after the card's contents and covers the card, so while it is shown
        // it takes the press before the select button beneath it.
        veilImage.raycastTarget = true;
        var open = veil.AddComponent<Button>();
        open.targetGraphic = veilImage;
        open.highlightedColor = MenuStyle.Hover;
        open.pressedColor = MenuStyle.Pressed;
        open.onClick.AddListener(e.OnClickWatch);
        var watch = Node(veil, "Watch", Bottom, new Vector2(0f, 18f), new Vector2(226f, 46f));
        Image(watch, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        Image(Node(watch, "Icon", Left, new Vector2(12f, 0f), new Vector2(24f, 24f), Left), MenuStyle.InkOnAccent, MenuIcons.Play);
        var label = Term(watch, "Text", "WatchToUnlock", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(226f, 46f), TextAnchor.MiddleCenter, MenuStyle.InkOnAccent, bold: true);
        // Stretches the text over the button but starts it at 42, clear of the icon, which ends at
        // 12 + 24 = 36.
        label.rectTransform.Stretch(42f, 2f, 10f, 2f);
        e.btnOpen = veil;
        // A child of the card and not of the veil, created after it so that it is drawn on top.
        // Hiding the veil therefore does not hide the lock; each has to be switched.
        e.lockedIcon = Image(Node(o, "Lock", Middle, new Vector2(0f, 18f), new Vector2(64f, 64f)), MenuStyle.Accent, CompanyIcons.Lock).sceneObject;
        // The template starts as an ordinary, open job; veil and lock must be switched on for a
        // sponsored one.
        veil.SetActive(false);
        e.lockedIcon.SetActive(false);
        return o;
    }

    /// <summary>
    /// Builds the choice between the player's card and the hired driver's card. The buttons bind
    /// straight to methods of the given Jobs, which therefore has to exist before this runs.
    /// </summary>
    static void SelectDriver(MenuContext ctx, Jobs jobs)
    {
        var (root, panel) = Screen(ctx.screens, Jobs.SelectDriverElement);
        var d = Dialog(root, panel, "WhoDrives", new Vector2(800f, 500f), closeButton: true);
        var job = Label(d.content, "Job", "", MenuStyle.BodySize, Top, new Vector2(0f, 4f), new Vector2(720f, 30f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var live = job.sceneObject.AddComponent<LiveText>();
        live.label = job;
        // These two locals outlive the method through the lambda below and serve as its cache. As
        // -1 matches a workID of -1, the line stays empty until another id appears.
        int shownJob = -1;
        string line = "";
        live.source = () =>
        {
            var m = MissionManager.Instance;
            if (m == null) return "";
            // The text is rebuilt only when the id changes, which spares formatting it at each
            // read. Charge, time and name must therefore be in place by the time a new id can be
            // read.
            if (m.workID == shownJob) return line;
            shownJob = m.workID;
            // Prefers the name derived from the job's asset and falls back on the name stored with
            // the mission when there is no Jobs instance or no asset for the id.
            var name = Jobs.Instance?.GetJobAsset(m.workID) is { } asset ? ButtonJob.NameOf(asset) : m.workName;
            return line = $"{name}  ·  {Number.Text(m.deliveryCharge)}  ·  {WorkClock.Text(m.deliveryTime)}";
        };

        // A small anchor in the middle that both cards are placed from. Their centres lie 360
        // apart and each is 330 wide, leaving a gap of 30 and a total of 690 inside the 800 wide
        // dialog.
        var cards = Node(d.content, "Cards", Middle, new Vector2(0f, -40f), new Vector2(10f, 10f));
        var you = Panel(cards, "Player", Middle, new Vector2(-180f, 0f), new Vector2(330f, 320f), MenuStyle.PanelRaised, shadow: false);
        jobs.playerObject = you;
        jobs.playerAvatar = Picture(you, "Avatar", Top, new Vector2(0f, -20f), new Vector2(120f, 120f));
        jobs.playerName = Label(you, "Name", "", MenuStyle.HeadingSize, Top, new Vector2(0f, -152f), new Vector2(300f, 36f), TextAnchor.MiddleCenter, bold: true);
        jobs.playerName.wrap = false;
        Term(you, "Caption", "YouDrive", MenuStyle.BodySize, Top, new Vector2(0f, -190f), new Vector2(300f, 30f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var drive = Button(you, "Drive", "DriveYourself", Bottom, new Vector2(0f, 20f), new Vector2(290f, MenuStyle.ButtonHeight), jobs.Play, ButtonKind.Primary, MenuIcons.Play);
        panel.defaultButton = drive;

        var them = Panel(cards, "Drivers", Middle, new Vector2(180f, 0f), new Vector2(330f, 320f), MenuStyle.PanelRaised, shadow: false);
        jobs.driversObject = them;
        jobs.imgDriver = Picture(them, "Driver", Top, new Vector2(0f, -20f), new Vector2(120f, 120f));
        // Level with the picture's middle: 56 + 23 = 79 from the top, against 20 + 60 = 80 for the
        // picture.
        jobs.btnPrevDriver = IconButton(them, "Previous Driver", MenuIcons.ArrowLeft, TopLeft, new Vector2(22f, -56f), 46f, jobs.OnClickPrevDriver, ButtonKind.Quiet).sceneObject;
        jobs.btnNextDriver = IconButton(them, "Next Driver", MenuIcons.ArrowRight, TopRight, new Vector2(-22f, -56f), 46f, jobs.OnClickNextDriver, ButtonKind.Quiet).sceneObject;
        jobs.txtDriverName = Label(them, "Name", "", MenuStyle.HeadingSize, Top, new Vector2(0f, -152f), new Vector2(300f, 36f), TextAnchor.MiddleCenter, bold: true);
        jobs.txtDriverName.wrap = false;
        Term(them, "Caption", "HiredDriver", MenuStyle.BodySize, Top, new Vector2(0f, -190f), new Vector2(300f, 30f), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        jobs.btnSendToWork = Button(them, "Send To Work", "SendDriver", Bottom, new Vector2(0f, 20f), new Vector2(290f, MenuStyle.ButtonHeight), jobs.OnClickSendToWork, ButtonKind.Primary, MenuIcons.Truck).sceneObject;
        // Has the same place and size as the send button, so only one of the two should be visible
        // at a time; this one starts hidden.
        var away = Node(them, "Remaining Time", Bottom, new Vector2(0f, 20f), new Vector2(290f, MenuStyle.ButtonHeight));
        Image(away, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        Term(away, "Caption", "BackIn", MenuStyle.BodySize, Left, new Vector2(16f, 0f), new Vector2(170f, 44f), color: MenuStyle.InkDim);
        jobs.txtRemainingTime = Label(away, "Time", "00:00", MenuStyle.HeadingSize, Right, new Vector2(-16f, 0f), new Vector2(100f, 44f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);
        jobs.txtRemainingTime.wrap = false;
        jobs.remainingTime = away;
        away.SetActive(false);
        WhenShown(root, () => Jobs.Instance?.Refresh());
    }

    /// <summary>
    /// Builds the panel of a driver who is away. It registers no refresh for when it is shown,
    /// unlike the other two screens, so it displays what Jobs last wrote into its fields.
    /// </summary>
    static void DriverInfo(MenuContext ctx, Jobs jobs)
    {
        var (root, panel) = Screen(ctx.screens, Jobs.DriverInfoElement);
        var d = Dialog(root, panel, "OnTheRoad", new Vector2(560f, 420f));
        jobs.imgWorkingDriver = Picture(d.content, "Driver", Top, new Vector2(0f, 0f), new Vector2(120f, 120f));
        jobs.txtWorkingDriverName = Label(d.content, "Name", "", MenuStyle.HeadingSize, Top, new Vector2(0f, -130f), new Vector2(480f, 36f), TextAnchor.MiddleCenter, bold: true);
        jobs.txtWorkingDriverName.wrap = false;
        var row = Node(d.content, "Back", Top, new Vector2(0f, -176f), new Vector2(360f, 50f));
        Image(row, MenuStyle.PanelRaised, MenuSprites.Panel, sliced: true);
        Term(row, "Caption", "BackIn", MenuStyle.BodySize, Left, new Vector2(16f, 0f), new Vector2(200f, 44f), color: MenuStyle.InkDim);
        jobs.txtWorkingRemainingTime = Label(row, "Time", "00:00", MenuStyle.HeadingSize, Right, new Vector2(-16f, 0f), new Vector2(110f, 44f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);
        jobs.txtWorkingRemainingTime.wrap = false;
        var ok = Button(d.buttons, "OK", "OK", Middle, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary);
        panel.defaultButton = ok;
    }
}
