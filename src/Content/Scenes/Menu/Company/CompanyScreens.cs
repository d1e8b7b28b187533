/*
 * Builds the company's menu screens in code and hands their widgets to the components that run
 * them. Build makes a shelf of inactive templates, then the level-up panel, the card, the sale
 * question and the founding form; from then on screens are shown and hidden by element name
 * through UiElements. The company name stored on the player decides between founding and editing:
 * while it is empty the form cannot be left, and once it is set the form leads back to the card.
 * Showing the main menu triggers the level check, and closing the level-up panel leads back to
 * that menu.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Templates.Company;
using LongHaul.Content.Textures.Company;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using static LongHaul.Content.Scenes.Menu.Company.CompanyUi;
using CompanyCard = LongHaul.Game.Company.Company;

namespace LongHaul.Content.Scenes.Menu.Company;

/// <summary>
/// The company's screens: the founding and editing panel "CompanyInformation" (the first screen until a company
/// exists), the company card "Company" with the sale's confirmation, and the level-up panel "CompanySuccess".
/// </summary>
public static class CompanyScreens
{
    public const string SellElement = "SellCompany";
    /// <summary>
    /// Shared by Grid and Cell, so a template and its slot keep the same size; with CellGap, five
    /// columns take 5 * 82 + 4 * 10 = 450 units.
    /// </summary>
    static readonly Vector2 CellSize = new(82f, 82f);
    const float CellGap = 10f;

    /// <summary>
    /// The main menu must already stand under ctx.screens when this runs, because the last step
    /// finds it by name and hooks onto it. Without it the avatar refresh and the level check are
    /// not registered, and an error is logged.
    /// </summary>
    [MenuScreen("Company", 30)]
    static void Build(MenuContext ctx)
    {
        var shelf = TemplateShelf(ctx.screens, "Company Templates");
        Success(ctx);
        Card(ctx);
        Sell(ctx);
        Founding(ctx, shelf);
        ctx.AddMainMenuButton("Company", "CompanyTitle", MenuIcons.Building, () => UiElements.Show(CompanyCard.Element, UIManager.Category), 30);

        // The level check runs whenever the main menu comes back.
        var main = ctx.screens.transform.Find(MainMenuScreen.Element)?.sceneObject;
        if (main != null) WhenShown(main, () =>
        {
            // The player's card shows the chosen avatar.
            if (AvatarManager.GetAvatarOf(Player.GetPlayer()) is { } avatar) ctx.ui.AvatarImage(avatar.texture);
            CompanySuccess.Instance?.CompanyLevelControl();
        });
        else Log.Error("Company screens: no main menu to check the company's level on.");
    }

    // ---- founding and editing ----

    static void Founding(MenuContext ctx, SceneObject shelf)
    {
        // Shown at the start: it hides itself at once when the company exists (see CompanyInformation).
        var (root, panel) = Screen(ctx.screens, CompanyInformation.Element, shown: true, closeOnEscape: false);
        var d = Dialog(root, panel, "YourCompany", new Vector2(1120f, 640f), closeButton: false);
        // Added before the buttons, because their click handlers are bound to this instance's
        // methods.
        var info = root.AddComponent<CompanyInformation>();

        // Left: the logos, then the avatars in two rows.
        var left = Node(d.content, "Choices", TopLeft, Vector2.Zero, new Vector2(5 * CellSize.X + 4 * CellGap, 460f));
        Term(left, "Logo Caption", "ChooseLogo", MenuStyle.BodySize, TopLeft, Vector2.Zero, new Vector2(440f, 26f), color: MenuStyle.InkDim, bold: true);
        // The offsets below follow from the grid heights: two logo rows take 2 * 82 + 10 = 174
        // units and end at -204, above the caption at -218; the women's row ends at -330 and the
        // men's at -422, inside the 460 of the column.
        var logoGrid = Grid(left, "Logos", -30f, 2);
        Term(left, "Avatar Caption", "ChooseAvatar", MenuStyle.BodySize, TopLeft, new Vector2(0f, -218f), new Vector2(440f, 26f), color: MenuStyle.InkDim, bold: true);
        var women = Grid(left, "Women", -248f, 1);
        var men = Grid(left, "Men", -340f, 1);

        var logos = root.AddComponent<CompanyLogos>();
        logos.logos = CompanyLogoArt.All;
        logos.logoCell = Cell<LogoSelect>(shelf, "Logo Cell");
        logos.logoParent = logoGrid.transform;
        var avatars = root.AddComponent<CompanyAvatars>();
        avatars.avatarCell = Cell<AvatarSelect>(shelf, "Avatar Cell");
        avatars.avatarsFemaleParent = women.transform;
        avatars.avatarMaleParent = men.transform;

        // Right: what the company will look like, and its two names.
        var right = Panel(d.content, "Preview", TopRight, Vector2.Zero, new Vector2(520f, 456f), MenuStyle.PanelRaised, shadow: false);
        info.imgLogo = Picture(right, "Logo", TopLeft, new Vector2(30f, -24f), new Vector2(150f, 150f), frame: false);
        info.imgAvatar = Picture(right, "Avatar", TopLeft, new Vector2(200f, -24f), new Vector2(150f, 150f));
        info.companyName = Field(right, "Company Name", "CompanyName", -196f, 26);
        info.driverName = Field(right, "Driver Name", "YourName", -300f, 20);

        info.btnCreate = Button(d.buttons, "Create", "FoundCompany", Right, Vector2.Zero, new Vector2(340f, MenuStyle.ButtonHeight), info.SaveCompany, ButtonKind.Primary, MenuIcons.Check).sceneObject;
        // Create and Edit occupy the same spot, so just one may be active at a time; the form
        // starts out with Create.
        info.btnEdit = Button(d.buttons, "Edit", "SaveChanges", Right, Vector2.Zero, new Vector2(340f, MenuStyle.ButtonHeight), info.EditCompany, ButtonKind.Primary, MenuIcons.Check).sceneObject;
        info.btnEdit.SetActive(false);
        // Editing can be left without saving; founding cannot.
        var back = Button(d.buttons, "Back", "Cancel", Left, Vector2.Zero, new Vector2(220f, MenuStyle.ButtonHeight), LeaveEditing, ButtonKind.Quiet);
        WhenShown(root, () =>
        {
            // Read again at each showing, since the same screen serves both cases: an empty name
            // means there is no company yet, so both the Cancel button and the Escape key are
            // withheld.
            bool editing = !string.IsNullOrEmpty(Player.GetPlayer().CompanyName);
            back.sceneObject.SetActive(editing);
            panel.closeOnEscape = editing;
        });
        // Clears the listeners already on the panel, so that closing runs LeaveEditing alone. A
        // listener that hid the screen by itself would let the player out of founding.
        panel.onClose.RemoveAllListeners();
        panel.onClose.AddListener(LeaveEditing);
    }

    /// <summary>
    /// Handles both the Cancel button and the panel's close. Without a company name it returns with
    /// the form still up; otherwise it swaps the form for the company card, without saving
    /// anything.
    /// </summary>
    static void LeaveEditing()
    {
        if (string.IsNullOrEmpty(Player.GetPlayer().CompanyName)) return;
        UiElements.Hide(CompanyInformation.Element, UIManager.Category);
        UiElements.Show(CompanyCard.Element, UIManager.Category);
    }

    /// <summary>
    /// The rows argument only sets the node's height, while the layout itself fixes five columns.
    /// More entries than rows * 5 would therefore run past the node: an eleventh logo would start a
    /// third row over the avatar caption.
    /// </summary>
    static SceneObject Grid(SceneObject parent, string name, float y, int rows)
    {
        var o = Node(parent, name, TopLeft, new Vector2(0f, y), new Vector2(5 * CellSize.X + 4 * CellGap, rows * CellSize.Y + (rows - 1) * CellGap));
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(CellGap, CellGap);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        return o;
    }

    /// <summary>A selectable cell: its own image is the amber highlight, its first child the picture over a dark tile.</summary>
    static SceneObject Cell<T>(SceneObject shelf, string name) where T : Component, new()
    {
        // Made under the inactive shelf, so the template itself stays unseen. The picture is 72
        // units wide in a cell of 82, which leaves a rim of 5 units where the highlight shows
        // round it.
        var o = Node(shelf, name, TopLeft, Vector2.Zero, CellSize);
        var highlight = Image(o, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        var picture = Node(o, "Picture", Middle, Vector2.Zero, CellSize - new Vector2(10f, 10f));
        var img = Image(picture, Color.white);
        img.preserveAspect = true;
        img.raycastTarget = true;
        var b = o.AddComponent<Button>();
        // Hover and press tint the picture, not the highlight, so pointing at a cell cannot be
        // mistaken for choosing it.
        b.targetGraphic = img;
        b.highlightedColor = MenuStyle.Hover;
        b.pressedColor = MenuStyle.Pressed;
        o.AddComponent<T>();
        // The highlight is switched off rather than left out: a cell starts unselected, and
        // enabling this image marks it as chosen.
        highlight.enabled = false;
        return o;
    }

    /// <summary>
    /// The caption sits at y and the box 34 units lower with a height of 50, so a field takes 84
    /// units in all: the company name at -196 ends at -280, clear of the next caption at -300. A
    /// change to either height has to be checked against the offsets the caller passes.
    /// </summary>
    static InputField Field(SceneObject parent, string name, string captionTerm, float y, int limit)
    {
        Term(parent, name + " Caption", captionTerm, MenuStyle.BodySize, TopLeft, new Vector2(30f, y), new Vector2(460f, 28f), color: MenuStyle.InkDim, bold: true);
        var box = Node(parent, name, TopLeft, new Vector2(30f, y - 34f), new Vector2(460f, 50f));
        var back = Image(box, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        back.raycastTarget = true;
        var text = Label(box, "Text", "", MenuStyle.ButtonSize, Left, Vector2.Zero, new Vector2(460f, 50f));
        // Replaces the size given above with one that follows the box, 16 units in from the left
        // and right; the placeholder gets the same margins so that typed text starts where the
        // hint did.
        text.rectTransform.Stretch(16f, 0f, 16f, 0f);
        text.wrap = false;
        var hint = Term(box, "Placeholder", "TypeAName", MenuStyle.ButtonSize, Left, Vector2.Zero, new Vector2(460f, 50f), color: MenuStyle.InkDim);
        hint.rectTransform.Stretch(16f, 0f, 16f, 0f);
        hint.wrap = false;
        var field = box.AddComponent<InputField>();
        field.targetGraphic = back;
        field.highlightedColor = MenuStyle.Hover;
        field.textComponent = text;
        field.placeholder = hint;
        // Counts characters, not width: the callers allow 26 for the company and 20 for the
        // driver.
        field.characterLimit = limit;
        return field;
    }

    // ---- the company card ----

    static void Card(MenuContext ctx)
    {
        var (root, panel) = Screen(ctx.screens, CompanyCard.Element);
        var d = Dialog(root, panel, "CompanyTitle", new Vector2(960f, 600f));
        var card = root.AddComponent<CompanyCard>();
        card.imgLogo = Picture(d.content, "Logo", TopLeft, Vector2.Zero, new Vector2(170f, 170f), frame: false);
        card.imgAvatar = Picture(d.content, "Avatar", TopLeft, new Vector2(30f, -200f), new Vector2(110f, 110f));
        card.txtCompanyName = Label(d.content, "Company Name", "", MenuStyle.HeadingSize + 4, TopLeft, new Vector2(200f, -8f), new Vector2(690f, 44f), bold: true);
        card.txtCompanyName.wrap = false;
        card.txtDriverName = Label(d.content, "Driver Name", "", MenuStyle.ButtonSize, TopLeft, new Vector2(200f, -56f), new Vector2(690f, 32f), color: MenuStyle.InkDim);
        card.txtDriverName.wrap = false;

        const float w = 216f, h = 72f, gap = 14f, x0 = 200f, y0 = -104f;
        // Turns a column and row into a position, stepping 216 + 14 = 230 units right and 72 + 14
        // = 86 down; At(2, 1) gives (660, -190).
        Vector2 At(int col, int row) => new(x0 + col * (w + gap), y0 - row * (h + gap));
        card.txtLevel = Figure(d.content, "Level", "Level", TopLeft, At(0, 0), new Vector2(w, h), MenuStyle.Accent, CompanyIcons.Medal);
        card.txtDriverCount = Figure(d.content, "Drivers", "Driver", TopLeft, At(1, 0), new Vector2(w, h), null, MenuIcons.Users);
        card.txtTruckCount = Figure(d.content, "Trucks", "Truck", TopLeft, At(2, 0), new Vector2(w, h), null, MenuIcons.Truck);
        card.txtIncome = Figure(d.content, "Income", "Income", TopLeft, At(0, 1), new Vector2(w, h), MenuStyle.Good);
        card.txtExpense = Figure(d.content, "Expense", "Expense", TopLeft, At(1, 1), new Vector2(w, h), MenuStyle.Bad);
        card.txtRemainingMoney = Figure(d.content, "Money", "TotalMoney", TopLeft, At(2, 1), new Vector2(w, h), MenuStyle.Money, MenuIcons.Coin);
        // Spans all three columns and the two gaps between them: 216 * 3 + 14 * 2 = 676 units.
        card.txtCompanyValue = Figure(d.content, "Value", "CompanyValue", TopLeft, At(0, 2), new Vector2(w * 3 + gap * 2, h), MenuStyle.Money, MenuIcons.Coin);

        var size = new Vector2(250f, MenuStyle.ButtonHeight);
        // Only opens the question; the sale itself happens in the handler that Sell attaches to
        // its own button.
        Button(d.buttons, "Sell", "SellCompany", Left, Vector2.Zero, size, () => UiElements.Show(SellElement, UIManager.Category), ButtonKind.Danger);
        var edit = Button(d.buttons, "Edit", "EditCompany", Right, Vector2.Zero, size, card.EditCompany, ButtonKind.Secondary, MenuIcons.Gear);
        panel.defaultButton = edit;
    }

    static void Sell(MenuContext ctx)
    {
        var (root, panel) = Screen(ctx.screens, SellElement);
        var d = Dialog(root, panel, "SellCompanyTitle", new Vector2(620f, 320f));
        Term(d.content, "Question", "SellCompanyQuestion", MenuStyle.BodySize, Top, Vector2.Zero, new Vector2(556f, 140f), TextAnchor.UpperLeft);
        var size = new Vector2(240f, MenuStyle.ButtonHeight);
        var keep = Button(d.buttons, "Keep", "KeepCompany", Left, new Vector2(8f, 0f), size, panel.Close, ButtonKind.Secondary);
        Button(d.buttons, "Sell", "SellCompany", Right, new Vector2(-8f, 0f), size, () =>
        {
            // The question is closed first, then the card is looked up at the time of the click.
            // If no card is found, the panel has closed and nothing is sold.
            panel.Close();
            SceneObject.FindObjectOfType<CompanyCard>()?.SellCompany();
        }, ButtonKind.Danger);
        // Enter keeps the company: selling it has to be chosen.
        panel.defaultButton = keep;
    }

    // ---- the level-up ----

    static void Success(MenuContext ctx)
    {
        // The dialog gets no title term here, because its title text is passed to CompanySuccess
        // as the header and localized separately.
        var (root, panel) = Screen(ctx.screens, CompanySuccess.Element);
        var d = Dialog(root, panel, null, new Vector2(820f, 620f), closeButton: false);
        // Filled and shown from other screens while hidden, so the panel's logic lives outside it.
        var holder = new SceneObject("Company Success");
        // Kept inactive while its fields are filled in, so the component does not come to life
        // half wired; the last line of the method activates it.
        holder.SetActive(false);
        var success = holder.AddComponent<CompanySuccess>();
        success.txtHeader = d.title;
        Localize(d.title, "Congratulations");
        success.companies = CompanyTemplates.Levels();

        // Has to be built before the view below, which takes both the pivot and the camera's
        // target texture from it. The premises are rendered by that camera and appear in the
        // dialog as a flat image.
        var stage = PremisesStage.Build(ctx.yard);
        success.pivot3d = stage.pivot;
        var view = Node(d.content, "Premises", Top, Vector2.Zero, new Vector2(740f, 320f));
        Image(view, MenuStyle.Field, MenuSprites.Panel, sliced: true);
        // The margin of 4 units lets the panel behind show as a frame round the picture.
        var raw = Fill(view, "View", 4f, 4f, 4f, 4f).AddComponent<RawImage>();
        raw.texture = stage.camera.targetTexture;
        raw.raycastTarget = false;
        // Sits on the screen's root, unlike CompanySuccess, so it is active only while the panel
        // is shown.
        var show = root.AddComponent<PremisesView>();
        show.stage = stage;

        success.imgCompanyLogo = Picture(d.content, "Logo", TopLeft, new Vector2(20f, -336f), new Vector2(96f, 96f), frame: false);
        success.txtCompanyName = Label(d.content, "Company", "", MenuStyle.HeadingSize, TopLeft, new Vector2(132f, -340f), new Vector2(610f, 40f), bold: true);
        success.txtCompanyName.wrap = false;
        var value = Node(d.content, "Value", TopLeft, new Vector2(132f, -386f), new Vector2(400f, 40f));
        Image(Node(value, "Coin", Left, Vector2.Zero, new Vector2(28f, 28f), Left), MenuStyle.Accent, MenuIcons.Coin);
        success.txtCompanyValue = Label(value, "Money", "", MenuStyle.HeadingSize, Left, new Vector2(38f, 0f), new Vector2(360f, 40f), TextAnchor.MiddleLeft, MenuStyle.Money, bold: true);

        var go = Button(d.buttons, "Continue", "Continue", Middle, Vector2.Zero, new Vector2(280f, MenuStyle.ButtonHeight), panel.Close, ButtonKind.Primary, MenuIcons.Play);
        panel.defaultButton = go;
        // Replaces the panel's earlier close listeners with a return to the main menu. Showing
        // that menu fires the hook set in Build, so the level check runs again after a
        // congratulation.
        panel.onClose.RemoveAllListeners();
        panel.onClose.AddListener(() =>
        {
            UiElements.Hide(CompanySuccess.Element, UIManager.Category);
            UiElements.Show(MainMenuScreen.Element, UIManager.Category);
        });
        holder.SetActive(true);
    }
}
