/*
 * Builds the driver roster, the detail panel and the panel for a returning driver, and wires their
 * widgets to the components that run them. The roster's entries are made from a template on an
 * inactive shelf; once they exist, buttonsBuilt hands them to the slider, which spreads them over
 * pages of PageSize. The detail panel's component sits on its own screen, while the one for a
 * returning driver sits on a separate active object, so it can work while its panel is hidden.
 * Closing that last panel starts the company's level check.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using static LongHaul.Content.Scenes.Menu.Company.CompanyUi;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// The driver roster "Drivers" (every driver to hire or dismiss), its detail panel "Drivers-Info" and the panel of
/// a driver back from a job, "Driver-Return".
/// </summary>
public static class DriversScreen
{
    public const string Element = "Drivers";
    /// <summary>
    /// Page derives its columns from this by halving it, so keep it even: 8 gives two rows of four,
    /// while 9 would still give four columns and spill into a third row.
    /// </summary>
    public const int PageSize = 8;
    /// <summary>
    /// Four cells and three gaps of 20 take 4 * 264 + 3 * 20 = 1116 units across, two rows 2 * 224
    /// + 20 = 468 down; both have to fit the 1180 by 640 dialog.
    /// </summary>
    static readonly Vector2 Cell = new(264f, 224f);

    [MenuScreen("Drivers", 20)]
    static void Build(MenuContext ctx)
    {
        var shelf = TemplateShelf(ctx.screens, "Driver Templates");
        var (root, panel) = Screen(ctx.screens, Element);
        var d = Dialog(root, panel, "DriversTitle", new Vector2(1180f, 640f));
        var pages = Fill(d.content, "Pages");
        // The arrows get no click action of their own here; they are handed to the slider below as
        // its previous and next buttons.
        var prev = IconButton(d.buttons, "Previous Page", MenuIcons.ArrowLeft, Left, Vector2.Zero, MenuStyle.ButtonHeight, null);
        var next = IconButton(d.buttons, "Next Page", MenuIcons.ArrowRight, Right, Vector2.Zero, MenuStyle.ButtonHeight, null);
        Term(d.buttons, "Hint", "DriversHint", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(900f, MenuStyle.ButtonHeight), TextAnchor.MiddleCenter, MenuStyle.InkDim);
        var slider = pages.AddComponent<UISlider>();
        slider.auto = false;
        slider.pageItemSize = PageSize;
        slider.PagesObject = pages.transform;
        slider.pageTemplate = Page(shelf);
        slider.btnPrev = prev.sceneObject;
        slider.btnNext = next.sceneObject;
        // Receives the slider together with the Button components, whereas the slider itself is
        // given only their scene objects.
        var arrows = d.buttons.AddComponent<PageArrows>();
        arrows.slider = slider;
        arrows.previous = prev;
        arrows.next = next;

        // The roster lives on its screen: it builds its entries the first time the screen opens.
        var roster = root.AddComponent<Drivers>();
        // The template, the parent and the listener have to be in place before the screen first
        // opens, because that is when the entries are built and announced.
        roster.itemTemplate = Entry(shelf);
        roster.itemParent = pages.transform;
        roster.buttonsBuilt.AddListener(buttons =>
        {
            // The source must be set before the slider is toggled, so that it reopens with the new
            // entries. A slider that is not active is left alone, as it will be enabled when the
            // screen is shown.
            slider.SetSource(buttons);
            // The entries come after the list first opened: open it again on its first page.
            if (slider.isActiveAndEnabled) { slider.enabled = false; slider.enabled = true; }
        });

        Info(ctx);
        Return(ctx);
        ctx.AddMainMenuButton("Drivers", "DriversTitle", MenuIcons.Users, () => UiElements.Show(Element, UIManager.Category), 20);
    }

    /// <summary>
    /// A page template that fills its parent; the grid places the entries, so they need no
    /// positions of their own.
    /// </summary>
    static SceneObject Page(SceneObject shelf)
    {
        var page = Fill(shelf, "Page");
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.cellSize = Cell;
        grid.spacing = new Vector2(20f, 20f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = PageSize / 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        return page;
    }

    /// <summary>
    /// Builds the template for one driver's card. The lower strip holds Hire, Dismiss or the
    /// remaining time, all three at the same place and size, so one of them at most should be
    /// active.
    /// </summary>
    static SceneObject Entry(SceneObject shelf)
    {
        var o = Panel(shelf, "Driver", TopLeft, Vector2.Zero, Cell, MenuStyle.PanelRaised, shadow: false);
        var e = o.AddComponent<ButtonDriver>();
        e.image = Picture(o, "Picture", TopLeft, new Vector2(14f, -14f), new Vector2(96f, 96f));
        e.txtName = Label(o, "Name", "", MenuStyle.ButtonSize, TopLeft, new Vector2(120f, -14f), new Vector2(132f, 52f), TextAnchor.UpperLeft, bold: true);
        e.txtSpeed = Label(o, "Speed", "", MenuStyle.SmallSize, TopLeft, new Vector2(120f, -70f), new Vector2(132f, 40f), TextAnchor.UpperLeft, MenuStyle.Good);
        // The row's 236 units are shared out from both ends: the caption takes 0 to 138, the coin
        // 144 to 164 and the value 166 to 236. Widening one means moving the others.
        var fee = Node(o, "Commission", TopLeft, new Vector2(14f, -122f), new Vector2(236f, 30f));
        Term(fee, "Caption", "Commission", MenuStyle.SmallSize, Left, Vector2.Zero, new Vector2(138f, 30f), color: MenuStyle.InkDim).wrap = false;
        Image(Node(fee, "Coin", Right, new Vector2(-72f, 0f), new Vector2(20f, 20f), Right), MenuStyle.Accent, MenuIcons.Coin);
        e.txtSalary = Label(fee, "Value", "", MenuStyle.ButtonSize, Right, Vector2.Zero, new Vector2(70f, 30f), TextAnchor.MiddleRight, MenuStyle.Money, bold: true);
        e.txtSalary.wrap = false;

        // Leaves the same margin of 14 units on both sides as the picture and the commission row:
        // 264 - 28 = 236.
        var size = new Vector2(Cell.X - 28f, 48f);
        e.btnHire = Button(o, "Hire", "Hire", Bottom, new Vector2(0f, 14f), size, e.OnClickHire, ButtonKind.Primary).sceneObject;
        e.btnDismiss = Button(o, "Dismiss", "Dismiss", Bottom, new Vector2(0f, 14f), size, e.OnClickDismiss, ButtonKind.Secondary).sceneObject;
        var away = Node(o, "Remaining Time", Bottom, new Vector2(0f, 14f), size);
        Image(away, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        Term(away, "Caption", "OnTheRoad", MenuStyle.SmallSize, Left, new Vector2(14f, 0f), new Vector2(130f, 44f), color: MenuStyle.InkDim);
        e.txtRemainingTime = Label(away, "Time", "00:00", MenuStyle.ButtonSize, Right, new Vector2(-14f, 0f), new Vector2(84f, 44f), TextAnchor.MiddleRight, MenuStyle.Accent, bold: true);
        e.txtRemainingTime.wrap = false;
        e.remainingTime = away;
        // The template starts as a driver who can be hired: with Dismiss and the time hidden, only
        // Hire is left in the strip.
        e.btnDismiss.SetActive(false);
        away.SetActive(false);
        return o;
    }

    static void Info(MenuContext ctx)
    {
        var (root, panel) = Screen(ctx.screens, Drivers.InfoElement);
        var d = Dialog(root, panel, "DriverDetails", new Vector2(700f, 470f));
        var info = root.AddComponent<DriversInfo>();
        info.imgDriver = Picture(d.content, "Picture", TopLeft, Vector2.Zero, new Vector2(150f, 150f));
        info.txtDriverName = Label(d.content, "Name", "", MenuStyle.HeadingSize, TopLeft, new Vector2(170f, 0f), new Vector2(460f, 36f), bold: true);
        info.txtDriverName.wrap = false;
        info.txtDriverAge = Label(d.content, "Age", "", MenuStyle.BodySize, TopLeft, new Vector2(170f, -38f), new Vector2(220f, 28f), color: MenuStyle.InkDim);
        info.txtSpeed = Label(d.content, "Speed", "", MenuStyle.BodySize, TopLeft, new Vector2(400f, -38f), new Vector2(236f, 28f), TextAnchor.MiddleLeft, MenuStyle.Good);
        // The two figures end at 170 + 225 = 395 and 411 + 225 = 636, so the pair lines up with
        // the right edge of the warning below.
        info.txtComission = Figure(d.content, "Commission", "Commission", TopLeft, new Vector2(170f, -80f), new Vector2(225f, 70f), MenuStyle.Money, MenuIcons.Coin);
        info.txtSalary = Figure(d.content, "Salary", "SalaryPerJob", TopLeft, new Vector2(411f, -80f), new Vector2(225f, 70f), MenuStyle.Money, MenuIcons.Coin);
        var warning = Term(d.content, "Warning", "HireWarning", MenuStyle.BodySize, TopLeft, new Vector2(0f, -172f), new Vector2(636f, 64f), TextAnchor.UpperLeft, MenuStyle.InkDim);
        // Passed as a scene object, not as text, so the whole line can be switched on or off while
        // its wording stays with the localized term.
        info.lblWarning = warning.sceneObject;
        var size = new Vector2(230f, MenuStyle.ButtonHeight);
        Button(d.buttons, "Cancel", "Cancel", Left, new Vector2(8f, 0f), size, panel.Close, ButtonKind.Quiet);
        var hire = Button(d.buttons, "Hire", "Hire", Right, new Vector2(-8f, 0f), size, info.OnClickHire, ButtonKind.Primary, MenuIcons.Coin);
        var dismiss = Button(d.buttons, "Dismiss", "Dismiss", Right, new Vector2(-8f, 0f), size, info.OnClickDismiss, ButtonKind.Danger);
        // Hire and Dismiss lie on the same spot and are passed as scene objects, so the panel can
        // offer one by deactivating the other.
        info.btnHire = hire.sceneObject;
        info.btnDismiss = dismiss.sceneObject;
        panel.defaultButton = hire;
    }

    /// <summary>
    /// Here the close listener is added to those already on the panel instead of replacing them, so
    /// the panel's usual closing stays and the level check comes on top.
    /// </summary>
    static void Return(MenuContext ctx)
    {
        var (root, panel) = Screen(ctx.screens, DriverReturn.Element);
        var d = Dialog(root, panel, "DriverBack", new Vector2(600f, 470f));
        // The panel is filled while hidden (a driver comes back while the player is elsewhere), so it lives outside it.
        var holder = new SceneObject("Driver Return");
        // Inactive until the widgets are assigned, so the component does not start with empty
        // fields; it is activated as the last step.
        holder.SetActive(false);
        var back = holder.AddComponent<DriverReturn>();
        back.imgDriver = Picture(d.content, "Picture", Top, Vector2.Zero, new Vector2(110f, 110f));
        back.txtDriverName = Label(d.content, "Name", "", MenuStyle.HeadingSize, Top, new Vector2(0f, -118f), new Vector2(520f, 34f), TextAnchor.MiddleCenter, bold: true);
        back.txtDriverName.wrap = false;
        // Rows are 34 high and start 38 apart; the thin rule at -236 then sets the total at -244
        // off from the two amounts above it.
        back.txtJobPrice = Row(d.content, "Job Fee", "JobFee", -160f, MenuStyle.Ink);
        back.txtDriverSalary = Row(d.content, "Salary", "SalaryPerJob", -198f, MenuStyle.Bad);
        Image(Node(d.content, "Rule", Top, new Vector2(0f, -236f), new Vector2(480f, 1f)), MenuStyle.Line);
        back.txtTotalMoney = Row(d.content, "Earned", "CompanyEarns", -244f, MenuStyle.Money, bold: true);
        var ok = Button(d.buttons, "OK", "OK", Middle, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary);
        panel.defaultButton = ok;
        // The money he brought may lift the company a level.
        panel.onClose.AddListener(() => CompanySuccess.Instance?.CompanyLevelControl());
        holder.SetActive(true);
    }

    /// <summary>
    /// Caption and value take 300 and 170 of the row's 480 units from opposite ends, so they cannot
    /// meet. The bold argument affects only the caption, as the value is bold in any case.
    /// </summary>
    static Text Row(SceneObject parent, string name, string term, float y, LongHaul.Engine.Color color, bool bold = false)
    {
        var row = Node(parent, name, Top, new Vector2(0f, y), new Vector2(480f, 34f));
        Term(row, "Caption", term, MenuStyle.BodySize, Left, Vector2.Zero, new Vector2(300f, 34f), color: MenuStyle.InkDim, bold: bold);
        var value = Label(row, "Value", "", MenuStyle.ButtonSize, Right, Vector2.Zero, new Vector2(170f, 34f), TextAnchor.MiddleRight, color, bold: true);
        value.wrap = false;
        return value;
    }
}
