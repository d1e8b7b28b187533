/*
 * Builds the main menu's element on a canvas and later fills its column of buttons. The work comes
 * in two steps because the other screens add their entries to the shared MenuContext only after
 * this screen exists: MenuScene calls Build, runs the screen builders, then passes the returned
 * Parts to LayOutColumn. Labels whose values change are left empty here and handed to components
 * such as LiveText, MenuTruckCard and UIManager. The ticker's item template is the one thing kept
 * between builds.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Game.Publisher;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;

namespace LongHaul.Content.Scenes.Menu;

/// <summary>
/// The main menu, the element "MainMenu": the player's card, the money, the game's name, the column of buttons
/// (Play first, then every screen the menu has, Quit last), the selected truck's card and the statistics ticker.
/// </summary>
public static class MainMenuScreen
{
    public const string Element = "MainMenu";
    /// <summary>
    /// Offsets are taken from the top left corner, so going down is negative. ColumnTop also enters
    /// the room calculation in LayOutColumn: lowering the column shrinks its buttons.
    /// </summary>
    const float ColumnX = 56f, ColumnTop = -236f, ColumnWidth = 340f, PlayHeight = 66f;

    public sealed class Parts
    {
        public SceneObject root;
        public MenuPanel panel;
        public Button play;
        public SceneObject column;
        public TextSlider ticker;
    }

    /// <summary>
    /// Needs ctx.ui set beforehand, since the money label is stored in it. The column comes back
    /// holding only Play; LayOutColumn adds the rest.
    /// </summary>
    public static Parts Build(SceneObject canvas, MenuContext ctx)
    {
        var (root, panel) = Screen(canvas, Element, shown: true, closeOnEscape: false);
        root.AddComponent<MainMenu>();
        var parts = new Parts { root = root, panel = panel };

        // Shade under the top bar and the bottom so the labels read over any sky.
        Image(Node(root, "Top Shade", Top, Vector2.Zero, new Vector2(4000f, 150f)), new Color(0.02f, 0.03f, 0.05f, 0.6f), MenuSprites.FadeDown);
        var leftShade = Node(root, "Left Shade", Left, Vector2.Zero, new Vector2(640f, 2000f));
        Image(leftShade, new Color(0.02f, 0.03f, 0.05f, 0.72f), MenuSprites.FadeRight);

        PlayerCard(root);
        ctx.ui.txtMoney = Pill(root, "Money", MenuIcons.Coin, MenuStyle.Accent, TopRight, new Vector2(-MenuStyle.Margin, -26f), new Vector2(200f, 48f));
        // The pill is made with the accent colour, so the amount gets its own colour afterwards.
        ctx.ui.txtMoney.color = MenuStyle.Money;
        PublisherButtons.Build(root);

        Label(root, "Title", "LONG HAUL", MenuStyle.TitleSize + 6, TopLeft, new Vector2(ColumnX - 3f, -118f), new Vector2(700f, 64f), TextAnchor.MiddleLeft, MenuStyle.Ink, bold: true).wrap = false;
        Image(Node(root, "Title Rule", TopLeft, new Vector2(ColumnX, -184f), new Vector2(46f, 4f)), MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        Term(root, "Subtitle", "GameSubtitle", MenuStyle.BodySize, TopLeft, new Vector2(ColumnX + 58f, -172f), new Vector2(520f, 28f), color: MenuStyle.InkDim);

        parts.column = Node(root, "Buttons", TopLeft, new Vector2(ColumnX, ColumnTop), new Vector2(ColumnWidth, 440f));
        // The lambda reads ctx.play at the click, not now, so an action that a screen builder puts
        // there later is the one that runs. With none set, the click does nothing.
        parts.play = Button(parts.column, "Play", "Play", TopLeft, Vector2.Zero, new Vector2(ColumnWidth, PlayHeight), () => ctx.play?.Invoke(), ButtonKind.Primary, MenuIcons.Play, 26);
        panel.defaultButton = parts.play;

        TruckCard(root);
        parts.ticker = Ticker(root);
        return parts;
    }

    /// <summary>Lays out the column once every screen has added its entry: Play, the entries by order, Quit.</summary>
    public static void LayOutColumn(Parts parts, MenuContext ctx)
    {
        // OrderBy is stable: entries with equal order keep the sequence in which the screens added
        // them.
        var entries = ctx.mainButtons.OrderBy(b => b.order).ToList();
        // Room down to the ticker (the truck card stands on the other side): the entries shrink a little when there are many.
        float room = 720f + ColumnTop - 64f - PlayHeight;
        // One more for Quit, which shares the room with the entries; Play's height is already
        // taken off.
        int n = entries.Count + 1;
        // The room is 720 - 236 - 64 - 66 = 354 units. Four entries and Quit would get 354 / 5 -
        // 12 = 58.8 each, so the cap of 54 holds; five entries and Quit get 354 / 6 - 12 = 47.
        float height = MathF.Min(MenuStyle.ButtonHeight, room / n - MenuStyle.Gap);
        // Starts one and a half gaps under Play: -66 - 18 = -84. With the extra half gap before
        // Quit this uses 12 units beyond the shared room, which the 64 kept free at the bottom
        // absorbs, the ticker being 40 high.
        float y = -PlayHeight - MenuStyle.Gap * 1.5f;
        foreach (var e in entries)
        {
            Button(parts.column, e.name, e.term, TopLeft, new Vector2(0f, y), new Vector2(ColumnWidth, height), e.onClick, ButtonKind.Secondary, e.icon);
            y -= height + MenuStyle.Gap;
        }
        var quit = Button(parts.column, "Quit", "Quit", TopLeft, new Vector2(0f, y - MenuStyle.Gap * 0.5f), new Vector2(ColumnWidth, height), null, ButtonKind.Quiet, MenuIcons.Power);
        // Quit is the publisher's exit button: the host closes the game, or the game itself on the desktop.
        var mgr = quit.sceneObject.AddComponent<ButtonMgr>();
        mgr.name = ButtonMgr.BTN.EXIT;
        mgr.btn = quit;
    }

    static void PlayerCard(SceneObject root)
    {
        var card = Node(root, "Player Card", TopLeft, new Vector2(MenuStyle.Margin, -22f), new Vector2(380f, 72f));
        Image(card, new Color(0.04f, 0.05f, 0.07f, 0.72f), MenuSprites.Panel, sliced: true);
        var frame = Node(card, "Avatar Frame", Left, new Vector2(8f, 0f), new Vector2(58f, 58f), Left);
        Image(frame, MenuStyle.Accent, MenuSprites.Panel, sliced: true);
        var avatar = Node(frame, "Avatar", Middle, Vector2.Zero, new Vector2(52f, 52f));
        var img = Image(avatar, Color.white, IconTextures.Portrait("Player Portrait", new Color(0.87f, 0.69f, 0.55f), new Color(0.25f, 0.17f, 0.1f), new Color(0.2f, 0.4f, 0.75f)));
        var ui = UIManager.Instance;
        // Replaces the whole array, so this portrait becomes the manager's only avatar image.
        // Without a manager the card simply keeps the painted portrait.
        if (ui != null) ui.avatarImages = new[] { img };

        var name = Label(card, "Name", "", 22, TopLeft, new Vector2(80f, -8f), new Vector2(290f, 30f), TextAnchor.MiddleLeft, MenuStyle.Ink, bold: true);
        name.wrap = false;
        var live = card.AddComponent<LiveText>();
        live.label = name;
        // A delegate rather than a fixed string, so the player is looked up whenever the label
        // asks and a changed name can show without rebuilding the card.
        live.source = () => Player.GetPlayer().Name;

        var company = Label(card, "Company", "", MenuStyle.SmallSize, TopLeft, new Vector2(80f, -38f), new Vector2(290f, 26f), TextAnchor.MiddleLeft, MenuStyle.InkDim);
        company.wrap = false;
        // Sits on the label's own object, because the card already carries the LiveText for the
        // name.
        var liveCompany = company.sceneObject.AddComponent<LiveText>();
        liveCompany.label = company;
        liveCompany.source = () =>
        {
            var c = Player.GetPlayer().CompanyName;
            // An empty name or one of only spaces counts as no company. The fallback is translated
            // at each read, not once at build time.
            return string.IsNullOrWhiteSpace(c) ? LocalizationTable.GetTranslation("OwnerDriver") : c;
        };
    }

    static void TruckCard(SceneObject root)
    {
        var card = Panel(root, "Truck Card", BottomRight, new Vector2(-MenuStyle.Margin, 62f), new Vector2(330f, 118f), new Color(0.06f, 0.075f, 0.1f, 0.86f));
        // The labels and the bar made below are assigned to this component; their texts start
        // empty.
        var c = card.AddComponent<MenuTruckCard>();
        Image(Node(card, "Icon", TopLeft, new Vector2(18f, -16f), new Vector2(30f, 30f)), MenuStyle.Accent, MenuIcons.Truck);
        Term(card, "Caption", "YourTruck", MenuStyle.SmallSize, TopLeft, new Vector2(58f, -16f), new Vector2(250f, 30f), color: MenuStyle.InkDim);
        c.txtName = Label(card, "Truck Name", "", 22, TopLeft, new Vector2(18f, -48f), new Vector2(300f, 30f), bold: true);
        c.txtName.wrap = false;
        c.txtClass = Label(card, "Class", "", MenuStyle.SmallSize, BottomLeft, new Vector2(18f, 14f), new Vector2(120f, 24f), color: MenuStyle.InkDim);
        c.txtFuel = Label(card, "Fuel", "", MenuStyle.SmallSize, BottomRight, new Vector2(-18f, 34f), new Vector2(150f, 22f), TextAnchor.MiddleRight, MenuStyle.InkDim);
        var track = Node(card, "Fuel Bar", BottomRight, new Vector2(-18f, 18f), new Vector2(150f, 8f));
        Image(track, new Color(1f, 1f, 1f, 0.12f), MenuSprites.Panel, sliced: true);
        var fill = Fill(track, "Fill");
        var fillImage = Image(fill, MenuStyle.Accent);
        // A filled image is drawn only in part, from one side, which lets the bar show a level
        // without resizing the object. The type is written out in full because plain Image is the
        // kit's method here.
        fillImage.type = Engine.Ui.Image.Type.Filled;
        fillImage.fillMethod = Engine.Ui.Image.FillMethod.Horizontal;
        var bar = track.AddComponent<ProgressBar>();
        bar.fillImage = fillImage;
        c.fuelBar = bar;
    }

    /// <summary>The statistics ticker along the bottom edge, clipped to its strip.</summary>
    static TextSlider Ticker(SceneObject root)
    {
        var strip = Node(root, "Ticker", Bottom, Vector2.Zero, new Vector2(4000f, 40f));
        Image(strip, new Color(0.02f, 0.03f, 0.05f, 0.78f));
        strip.AddComponent<RectMask>();
        Image(Node(strip, "Rule", Top, Vector2.Zero, new Vector2(4000f, 2f)), MenuStyle.Accent.WithAlpha(0.7f));
        // The lane is centred, so positions in it count from the middle of the screen: the right
        // edge of the 1280 layout is at 640, and the spawn point of 660 lies 20 units beyond it.
        var lane = Node(strip, "Lane", Middle, Vector2.Zero, new Vector2(10f, 40f));
        var slider = lane.AddComponent<TextSlider>();
        slider.itemTemplate = TickerItemTemplate();
        // Items start just past the right edge and leave at the left. An item moves at 180 units a second and the
        // gap before the next grows with its width, so neighbours keep about 140 units apart at any length.
        slider.spawnLocation = 660f;
        slider.speed = 0.5f;
        // About 1 / 180, the seconds an item needs to move one unit. It belongs with
        // unitsPerSecond in the template: change one without the other and the spacing no longer
        // holds for long texts.
        slider.mult = 0.0056f;
        slider.destroyTime = 6f;
        return slider;
    }

    /// <summary>
    /// Static, so a menu built again after a trip reuses the same template.
    /// </summary>
    static SceneObject tickerItem;

    static SceneObject TickerItemTemplate()
    {
        if (tickerItem != null) return tickerItem;
        var o = SceneObject.CreateTemplate("Ticker Item");
        o.AddComponent<UiRect>().Set(Middle, Middle, Vector2.Zero, new Vector2(10f, 36f), Left);
        var t = o.AddComponent<Text>();
        t.fontSize = 18;
        t.alignment = TextAnchor.MiddleLeft;
        t.wrap = false;
        t.color = MenuStyle.Ink;
        t.raycastTarget = false;
        o.AddComponent<TickerItem>().unitsPerSecond = 180f;
        return tickerItem = o;
    }
}
