/*
 * Builds the garage screen and writes its widgets into the fields of the Garage it is given, which
 * then drives them. Build lays down the touch area first and the header, truck card, stand arrows
 * and side bar over it, since later siblings are drawn and pressed first. Several widgets share
 * one spot and rely on Garage to show the right one, so their starting visibility is set here.
 * Paint and wheel cells are made as templates by Cell, wired to their button, and handed to the
 * grids that fill themselves from them.
 */
using System.Numerics;
using LongHaul.Content.Scenes.Menu.Kit;
using LongHaul.Content.Textures.Garage;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using static LongHaul.Content.Scenes.Menu.Kit.MenuKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Menu.Garage;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>
/// The garage screen, the menu's element "Garage": the truck card on the right, the stand arrows at the bottom,
/// the side bar with paints, wheels, plate and the buy box on the left, and the clear touch area behind them that
/// turns and zooms the camera. Built with the menu's kit, laid out for 1280×720.
/// </summary>
public static class GarageScreenBuilder
{
    public const string ElementName = "Garage";
    /// <summary>
    /// Five cells and four gaps take 5 × 50 + 4 × 8.5 = 284; from the inset of 18 they end at 302,
    /// inside the side bar's 316.
    /// </summary>
    const float CellSize = 50f, CellGap = 8.5f;

    /// <summary>Builds the screen on <paramref name="canvas"/>, hidden, and fills the garage's screen fields.</summary>
    public static (SceneObject root, MenuPanel panel) Build(SceneObject canvas, Garage garage)
    {
        var (screen, panel) = Screen(canvas, ElementName);
        screen.AddComponent<GarageScreen>().garage = garage;

        // Behind everything else, so the controls on top take their own clicks.
        var touch = Fill(screen, "Orbit Touch Area");
        // Invisible but still a press target: the clear image is what lets drags on the empty part
        // of the screen reach the camera.
        Image(touch, Color.clear).raycastTarget = true;
        garage.orbitTouchArea = touch;

        // Shade under the header so it reads over the bright hall.
        Image(Node(screen, "Top Shade", Top, Vector2.Zero, new Vector2(4000f, 120f)), new Color(0.02f, 0.03f, 0.05f, 0.55f), MenuSprites.FadeDown);
        // Leaves by closing the panel, so whatever is attached to the panel's closing also runs
        // for this button.
        Button(screen, "Back", "GarageBack", TopLeft, new Vector2(MenuStyle.Margin, -24f), new Vector2(150f, 48f), panel.Close, ButtonKind.Secondary, MenuIcons.ArrowLeft);
        Term(screen, "Title", "GarageTitle", MenuStyle.TitleSize - 8, TopLeft, new Vector2(MenuStyle.Margin + 170f, -20f), new Vector2(420f, 56f), bold: true).wrap = false;
        var money = Pill(screen, "Money", MenuIcons.Coin, MenuStyle.Accent, TopRight, new Vector2(-MenuStyle.Margin, -24f), new Vector2(200f, 48f));
        money.color = MenuStyle.Money;
        // Keeps the label up to date by itself, so the garage has no field for the money display.
        money.sceneObject.AddComponent<MoneyText>().label = money;

        Card(screen, garage);
        // Both arrows are kept as buttons, not only as objects, because GarageKeys presses them
        // for the arrow keys. At ±50 and 76 wide they leave a gap of 24.
        garage.btnPrevious = IconButton(screen, "Previous", MenuIcons.ArrowLeft, Bottom, new Vector2(-50f, 26f), 76f, garage.BtnPrev, ButtonKind.Primary);
        garage.btnNext = IconButton(screen, "Next", MenuIcons.ArrowRight, Bottom, new Vector2(50f, 26f), 76f, garage.BtnNext, ButtonKind.Primary);
        SideBar(screen, garage);
        // The caller needs both: the root to attach things to the screen, the panel to react to
        // its opening and closing.
        return (screen, panel);
    }

    static void Card(SceneObject screen, Garage garage)
    {
        // Opaque, so the showroom's signs behind it do not show through.
        var card = Panel(screen, "Truck Card", Right, new Vector2(-MenuStyle.Margin, -12f), new Vector2(372f, 456f), MenuStyle.Panel.WithAlpha(1f));
        var logo = Image(Node(card, "Logo", TopLeft, new Vector2(20f, -16f), new Vector2(128f, 64f)), Color.white);
        logo.preserveAspect = true;
        garage.imgLogo = logo;
        garage.imgTier = Image(Node(card, "Class", TopRight, new Vector2(-20f, -18f), new Vector2(58f, 58f)), Color.white);
        garage.txtCarName = Label(card, "Name", "", MenuStyle.HeadingSize + 4, TopLeft, new Vector2(20f, -88f), new Vector2(332f, 42f), bold: true);
        // A long name must stay on one line, as the rule below starts only 6 under its box: 136 -
        // (88 + 42).
        garage.txtCarName.wrap = false;
        Image(Node(card, "Rule", TopLeft, new Vector2(20f, -136f), new Vector2(332f, 1f)), MenuStyle.Line);

        (garage.motorPower, garage.txtMotorPower) = Gauge(card, "Power", "GaragePower", -150f);
        (garage.motorTorque, garage.txtMotorTorque) = Gauge(card, "Torque", "GarageTorque", -200f);
        (garage.fuelCapacity, garage.txtFuelCapacity) = Gauge(card, "Tank", "GarageTank", -250f);

        // The price row hides with its number.
        garage.txtPrice = Label(card, "Price", "", MenuStyle.HeadingSize + 2, TopRight, new Vector2(-20f, -308f), new Vector2(170f, 40f), TextAnchor.MiddleRight, MenuStyle.Money, bold: true);
        garage.txtPrice.wrap = false;
        // A child of the price label, so it disappears with it. The label's left edge is at 372 -
        // 20 - 170 = 182, and -160 from there puts the caption at 22, near the card's left margin.
        Term(garage.txtPrice.sceneObject, "Caption", "GaragePrice", MenuStyle.BodySize, Left, new Vector2(-160f, 0f), new Vector2(156f, 40f), TextAnchor.MiddleLeft, MenuStyle.InkDim);
        Image(Node(garage.txtPrice.sceneObject, "Coin", Left, new Vector2(6f, 0f), new Vector2(24f, 24f), Left), MenuStyle.Accent, MenuIcons.Coin);

        // Shared by the hint, both buttons and the working notice, which lie on the same spot;
        // equal sizes let whichever is shown cover the hint completely.
        var size = new Vector2(332f, MenuStyle.ButtonHeight + 4f);
        // Under the buttons: seen on the player's own truck, where neither Buy nor Select is offered.
        Term(card, "Browse Hint", "GarageBrowse", MenuStyle.BodySize, Bottom, new Vector2(0f, 20f), size, TextAnchor.MiddleCenter, MenuStyle.InkDim).wrap = true;
        garage.btnBuy = Button(card, "Buy Truck", "GarageBuyTruck", Bottom, new Vector2(0f, 20f), size, garage.BtnBuy, ButtonKind.Primary, MenuIcons.Coin).sceneObject;
        garage.btnSelect = Button(card, "Select Truck", "GarageSelectTruck", Bottom, new Vector2(0f, 20f), size, garage.BtnSelect, ButtonKind.Primary, MenuIcons.Check).sceneObject;
        var working = Node(card, "Working", Bottom, new Vector2(0f, 20f), size);
        Image(working, new Color(0.55f, 0.36f, 0.1f, 1f), MenuSprites.Panel, sliced: true);
        Image(Node(working, "Icon", Left, new Vector2(16f, 0f), new Vector2(30f, 30f), Left), MenuStyle.Ink, MenuIcons.Briefcase);
        var text = Term(working, "Text", "GarageWorking", MenuStyle.ButtonSize, Middle, Vector2.Zero, size, TextAnchor.MiddleLeft, MenuStyle.Ink, bold: true);
        // Starts the text at 58, past the briefcase icon, which ends at 16 + 30 = 46.
        text.rectTransform.Stretch(58f, 4f, 16f, 4f);
        garage.txtWorking = working;
        // Hidden until the garage knows which truck is on the stand. The browse hint is left out
        // on purpose: it stays on and is seen when nothing covers it.
        foreach (var o in new[] { working, garage.btnBuy, garage.btnSelect, garage.txtPrice.sceneObject }) o.SetActive(false);
    }

    /// <summary>
    /// Makes one row of caption, bar and value, with y as the row's top edge, and returns the bar
    /// and the value label for the garage to fill. The columns run from 20 to 124, 128 to 256 and
    /// 260 to 352.
    /// </summary>
    static (ProgressBar, Text) Gauge(SceneObject card, string name, string term, float y)
    {
        Term(card, name + " Caption", term, MenuStyle.BodySize, TopLeft, new Vector2(20f, y), new Vector2(104f, 34f), TextAnchor.MiddleLeft, MenuStyle.InkDim);
        // Centres the bar on its row: 12 + 10 / 2 = 17, half of the captions' height of 34.
        var track = Node(card, name, TopLeft, new Vector2(128f, y - 12f), new Vector2(128f, 10f));
        Image(track, new Color(1f, 1f, 1f, 0.12f), MenuSprites.Panel, sliced: true);
        var fill = Image(Fill(track, "Fill"), MenuStyle.Accent, MenuSprites.Panel, sliced: false);
        // The filled type shows a part of the image according to the amount set, which is how the
        // bar grows from one side without its rectangle being resized.
        fill.type = UiImage.Type.Filled;
        fill.fillMethod = UiImage.FillMethod.Horizontal;
        var bar = track.AddComponent<ProgressBar>();
        bar.fillImage = fill;
        bar.animate = true;
        bar.speed = 2.5f;
        var value = Label(card, name + " Value", "", MenuStyle.BodySize, TopRight, new Vector2(-20f, y), new Vector2(92f, 34f), TextAnchor.MiddleRight, MenuStyle.Ink, bold: true);
        value.wrap = false;
        return (bar, value);
    }

    /// <summary>
    /// Stacks paints, wheels, plate and buy box at fixed heights, so moving or enlarging one
    /// section means shifting those below it.
    /// </summary>
    static void SideBar(SceneObject screen, Garage garage)
    {
        var bar = Panel(screen, "Side Bar", Left, new Vector2(MenuStyle.Margin, -16f), new Vector2(316f, 548f), MenuStyle.Panel.WithAlpha(1f));
        garage.siderBar = bar;

        Term(bar, "Paint Caption", "GaragePaint", MenuStyle.ButtonSize, TopLeft, new Vector2(18f, -12f), new Vector2(280f, 32f), bold: true);
        // The grid component gets only a template; it makes the actual cells from it.
        Grid(bar, "Paints", -48f).AddComponent<GridButtonColor>().template = Cell<ButtonColor>("Paint Cell");
        Term(bar, "Wheel Caption", "GarageWheels", MenuStyle.ButtonSize, TopLeft, new Vector2(18f, -176f), new Vector2(280f, 32f), bold: true);
        Grid(bar, "Wheels", -212f).AddComponent<GridButtonWheel>().template = Cell<ButtonWheel>("Wheel Cell");

        var plate = Node(bar, "Plate Chooser", TopLeft, new Vector2(0f, -338f), new Vector2(316f, 90f));
        Term(plate, "Plate Caption", "GaragePlate", MenuStyle.ButtonSize, TopLeft, new Vector2(18f, 0f), new Vector2(280f, 32f), bold: true);
        var picture = Node(plate, "Plate", TopLeft, new Vector2(18f, -44f), new Vector2(104f, 26f)).AddComponent<RawImage>();
        // Uses the same text as the menu truck's plate, so the small picture matches the truck in
        // the hall.
        picture.texture = PlateTexture.For(Templates.Garage.MenuTruck.PlateText);
        picture.raycastTarget = false;
        Button(plate, "Buy Plate", "GarageBuyPlate", TopLeft, new Vector2(130f, -36f), new Vector2(168f, 44f), garage.ShowPlateBuy, ButtonKind.Secondary, fontSize: MenuStyle.BodySize - 2);
        // The garage gets the whole section, so caption, picture and button can be hidden
        // together.
        garage.scrolPlate = plate;

        // The buy box and, while no choice needs buying, the hint in its place.
        var buyBox = Node(bar, "Buy Box", Bottom, new Vector2(0f, 14f), new Vector2(288f, 108f));
        Image(buyBox, MenuStyle.PanelRaised, MenuSprites.Panel, sliced: true);
        Term(buyBox, "Caption", "GaragePrice", MenuStyle.BodySize, TopLeft, new Vector2(14f, -8f), new Vector2(130f, 32f), TextAnchor.MiddleLeft, MenuStyle.InkDim);
        garage.buyItemPrice = Label(buyBox, "Price", "", MenuStyle.HeadingSize, TopRight, new Vector2(-14f, -8f), new Vector2(140f, 32f), TextAnchor.MiddleRight, MenuStyle.Money, bold: true);
        garage.buyItemPrice.wrap = false;
        Button(buyBox, "Buy Item", "GarageBuyItem", Bottom, new Vector2(0f, 10f), new Vector2(264f, 50f), garage.OnButtonBuy, ButtonKind.Primary, MenuIcons.Coin);
        // Buy box and hint have the same place and size. The box starts hidden and the hint
        // visible, which is the state with nothing chosen to buy; the two have to be switched
        // together.
        buyBox.SetActive(false);
        garage.buyItem = buyBox;
        var hint = Node(bar, "Select Item", Bottom, new Vector2(0f, 14f), new Vector2(288f, 108f));
        Term(hint, "Hint", "GarageChoose", MenuStyle.BodySize, Middle, Vector2.Zero, new Vector2(268f, 100f), TextAnchor.MiddleCenter, MenuStyle.InkDim).wrap = true;
        garage.selectItem = hint;
    }

    /// <summary>
    /// Makes an empty holder of five columns. Two rows take 2 × 50 + 8 = 108, so the paints from
    /// -48 end at -156, above the wheel caption at -176; a third row would run over it.
    /// </summary>
    static SceneObject Grid(SceneObject bar, string name, float y)
    {
        var o = Node(bar, name, TopLeft, new Vector2(18f, y), new Vector2(280f, 120f));
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CellSize, CellSize);
        grid.spacing = new Vector2(CellGap, 8f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        return o;
    }

    /// <summary>A cell template: its picture, the lock while locked and a tick while available.</summary>
    static T Cell<T>(string name) where T : Component, new()
    {
        // Created as a template and not as an ordinary object, so it does not appear in the scene
        // itself.
        var cell = SceneObject.CreateTemplate(name);
        cell.AddComponent<UiRect>().SetSize(new Vector2(CellSize, CellSize));
        var back = cell.AddComponent<UiImage>();
        back.sprite = MenuSprites.Panel;
        back.type = UiImage.Type.Sliced;
        back.color = MenuStyle.Field;
        var button = cell.AddComponent<Button>();
        button.targetGraphic = back;
        // Values above 1 brighten the dark field under the pointer, where an ordinary tint could
        // only darken it.
        button.highlightedColor = new Color(1.4f, 1.4f, 1.4f, 1f);
        button.pressedColor = MenuStyle.Pressed;

        // Has no sprite yet, because each cell made from the template shows its own paint or
        // wheel.
        var picture = Part(cell, "Picture", Middle, Vector2.Zero, new Vector2(42f, 42f), null);
        picture.preserveAspect = true;
        // Lock and tick sit on the same corner, pushed out by 4 so that they overlap the cell's
        // edge; the cell is expected to show one of them at most.
        var locked = Part(cell, "Lock", BottomRight, new Vector2(4f, -4f), new Vector2(22f, 22f), GarageSprites.Lock).sceneObject;
        var available = Part(cell, "Available", BottomRight, new Vector2(4f, -4f), new Vector2(18f, 18f), GarageSprites.Tick).sceneObject;

        var c = cell.AddComponent<T>();
        // T is known only as a component, so the type is tested here to reach the typed fields. A
        // cell for another kind of asset would pass both tests unwired and needs a line of its
        // own.
        if (c is ChoiceButton<AssetColor> paint) Wire(paint, picture, locked, available, button);
        if (c is ChoiceButton<AssetWheel> wheel) Wire(wheel, picture, locked, available, button);
        return c;
    }

    /// <summary>
    /// Generic over the asset so that paint and wheel cells share one wiring: the cell gets its
    /// picture and markers, and the button's click goes to the cell.
    /// </summary>
    static void Wire<TAsset>(ChoiceButton<TAsset> cell, UiImage picture, SceneObject locked, SceneObject available, Button button) where TAsset : AssetMainM
    {
        cell.image = picture;
        cell.iconLock = locked;
        cell.iconSelection = available;
        button.onClick.AddListener(cell.OnClick);
    }

    // A part of a cell template: it stays a template, as the cell is.
    static UiImage Part(SceneObject cell, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(cell.transform, false);
        // One anchor serves as both anchor corners and as pivot, so a part given BottomRight keeps
        // its own bottom right corner at the offset from the cell's.
        o.AddComponent<UiRect>().Set(anchor, anchor, position, size, anchor);
        var img = o.AddComponent<UiImage>();
        img.sprite = sprite;
        // Lets presses through to the cell's back image; otherwise the picture would swallow
        // clicks in the middle of the cell.
        img.raycastTarget = false;
        return img;
    }
}
