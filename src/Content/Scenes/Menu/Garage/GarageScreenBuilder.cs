using System.Numerics;
using LongHaul.Content.Templates.Trip;
using LongHaul.Content.Textures.Garage;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Garage;
using static LongHaul.Content.Templates.Trip.HudKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Scenes.Menu.Garage;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>
/// The garage screen ("Garage" of the menu): the truck card on the right, the stand arrows at the bottom, the side
/// bar with paints, wheels, plate and the buy box on the left, and the clear touch area behind them that turns the
/// camera. Laid out for 1280×720 and scaled with the window.
/// </summary>
public static class GarageScreenBuilder
{
    public const string ElementName = "Garage", Category = "Menu";
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Left = new(0, 0.5f), Right = new(1, 0.5f);
    static readonly Vector2 Bottom = new(0.5f, 0), Middle = new(0.5f, 0.5f), BottomLeft = new(0, 0);
    static readonly Color Go = new(0.30f, 0.72f, 0.38f, 1f);

    /// <summary>Builds the screen under <paramref name="parent"/>, hidden, and fills the garage's screen fields.</summary>
    public static SceneObject Build(SceneObject parent, Garage garage, Action back)
    {
        var screen = new SceneObject(ElementName);
        screen.transform.SetParent(parent.transform, false);
        screen.AddComponent<UiRect>().Stretch();
        Element(screen, Category);
        screen.AddComponent<GarageScreen>().garage = garage;

        // Behind everything else, so the controls on top take their own clicks.
        var touch = new SceneObject("Orbit Touch Area");
        touch.transform.SetParent(screen.transform, false);
        touch.AddComponent<UiRect>().Stretch();
        touch.AddComponent<UiImage>().color = Color.clear;
        garage.orbitTouchArea = touch;

        var header = Box(screen, "Header", TopLeft, new Vector2(16, -16), new Vector2(300, 52), Panel);
        Button(header, "Back", "GarageBack", Left, new Vector2(6, 0), new Vector2(110, 40), back, Field);
        Term(header, "Title", "GarageTitle", 26, Left, new Vector2(128, 0), new Vector2(164, 40)).bold = true;

        Card(screen, garage);
        Arrows(screen, garage);
        SideBar(screen, garage);
        screen.AddComponent<GarageKeys>().garage = garage;
        screen.SetActive(false);
        return screen;
    }

    static void Card(SceneObject screen, Garage garage)
    {
        var card = Box(screen, "Truck Card", Right, new Vector2(-16, 0), new Vector2(372, 452), PanelSolid);
        var logo = Node(card, "Logo", TopLeft, new Vector2(16, -14), new Vector2(128, 64)).AddComponent<UiImage>();
        logo.preserveAspect = true;
        logo.raycastTarget = false;
        garage.imgLogo = logo;
        var tier = Node(card, "Class", TopRight, new Vector2(-16, -16), new Vector2(60, 60)).AddComponent<UiImage>();
        tier.raycastTarget = false;
        garage.imgTier = tier;
        garage.txtCarName = Label(card, "Name", "", 30, TopLeft, new Vector2(16, -86), new Vector2(340, 42));
        garage.txtCarName.bold = true;

        float y = -142;
        (garage.motorPower, garage.txtMotorPower) = Gauge(card, "Power", "GaragePower", y);
        (garage.motorTorque, garage.txtMotorTorque) = Gauge(card, "Torque", "GarageTorque", y - 50);
        (garage.fuelCapacity, garage.txtFuelCapacity) = Gauge(card, "Tank", "GarageTank", y - 100);

        // The price row hides with its number.
        garage.txtPrice = Label(card, "Price", "", 28, TopRight, new Vector2(-16, -300), new Vector2(180, 40), TextAnchor.MiddleRight, Accent);
        garage.txtPrice.bold = true;
        Term(garage.txtPrice.sceneObject, "Caption", "GaragePrice", 20, Left, new Vector2(-156, 0), new Vector2(150, 40), TextAnchor.MiddleLeft, Dim);

        var buy = Button(card, "Buy Truck", "GarageBuyTruck", Bottom, new Vector2(0, 18), new Vector2(340, 56), garage.BtnBuy);
        var select = Button(card, "Select Truck", "GarageSelectTruck", Bottom, new Vector2(0, 18), new Vector2(340, 56), garage.BtnSelect, Go);
        garage.btnBuy = buy.sceneObject;
        garage.btnSelect = select.sceneObject;
        var working = Box(card, "Working", Bottom, new Vector2(0, 18), new Vector2(340, 56), new Color(0.55f, 0.35f, 0.1f, 1f));
        Term(working, "Text", "GarageWorking", 22, Middle, Vector2.Zero, new Vector2(330, 56), TextAnchor.MiddleCenter).bold = true;
        garage.txtWorking = working;
        working.SetActive(false);
        garage.txtPrice.sceneObject.SetActive(false);
        buy.sceneObject.SetActive(false);
        select.sceneObject.SetActive(false);
    }

    static (ProgressBar, Text) Gauge(SceneObject card, string name, string term, float y)
    {
        Term(card, name + " Caption", term, 20, TopLeft, new Vector2(16, y), new Vector2(96, 34), TextAnchor.MiddleLeft, Dim);
        var bar = Bar(card, name, TopLeft, new Vector2(116, y - 8), new Vector2(140, 18), Accent);
        var value = Label(card, name + " Value", "", 20, TopRight, new Vector2(-16, y), new Vector2(96, 34), TextAnchor.MiddleRight);
        value.bold = true;
        return (bar, value);
    }

    static void Arrows(SceneObject screen, Garage garage)
    {
        garage.btnPrevious = Arrow(screen, "Previous", -52, GarageSprites.ArrowLeft, garage.BtnPrev);
        garage.btnNext = Arrow(screen, "Next", 52, GarageSprites.ArrowRight, garage.BtnNext);
    }

    static Button Arrow(SceneObject screen, string name, float x, Sprite sprite, Action onClick)
    {
        var b = Button(screen, name, null, Bottom, new Vector2(x, 22), new Vector2(84, 84), onClick);
        var icon = Node(b.sceneObject, "Icon", Middle, Vector2.Zero, new Vector2(52, 52)).AddComponent<UiImage>();
        icon.sprite = sprite;
        icon.color = ButtonInk;
        icon.raycastTarget = false;
        return b;
    }

    static void SideBar(SceneObject screen, Garage garage)
    {
        var bar = Box(screen, "Side Bar", Left, new Vector2(16, -24), new Vector2(316, 560), PanelSolid);
        garage.siderBar = bar;

        Term(bar, "Paint Caption", "GaragePaint", 22, TopLeft, new Vector2(16, -10), new Vector2(284, 32)).bold = true;
        var paints = Grid(bar, "Paints", -46);
        var colorGrid = paints.AddComponent<GridButtonColor>();
        colorGrid.template = Cell<ButtonColor>("Paint Cell");

        Term(bar, "Wheel Caption", "GarageWheels", 22, TopLeft, new Vector2(16, -176), new Vector2(284, 32)).bold = true;
        var wheels = Grid(bar, "Wheels", -212);
        var wheelGrid = wheels.AddComponent<GridButtonWheel>();
        wheelGrid.template = Cell<ButtonWheel>("Wheel Cell");

        var plate = Node(bar, "Plate Chooser", TopLeft, new Vector2(0, -342), new Vector2(316, 96));
        Term(plate, "Plate Caption", "GaragePlate", 22, TopLeft, new Vector2(16, 0), new Vector2(284, 32)).bold = true;
        var picture = Node(plate, "Plate", TopLeft, new Vector2(16, -40), new Vector2(128, 32)).AddComponent<RawImage>();
        picture.texture = PlateTexture.For(Templates.Garage.MenuTruck.PlateText);
        picture.raycastTarget = false;
        Button(plate, "Buy Plate", "GarageBuyPlate", TopLeft, new Vector2(156, -36), new Vector2(144, 40), garage.ShowPlateBuy, Field);
        garage.scrolPlate = plate;

        // The buy box and, while no choice needs buying, the hint in its place.
        var buyBox = Box(bar, "Buy Box", BottomLeft, new Vector2(12, 12), new Vector2(292, 108), Field);
        Term(buyBox, "Caption", "GaragePrice", 20, TopLeft, new Vector2(14, -8), new Vector2(130, 32), TextAnchor.MiddleLeft, Dim);
        garage.buyItemPrice = Label(buyBox, "Price", "", 26, TopRight, new Vector2(-14, -8), new Vector2(140, 32), TextAnchor.MiddleRight, Accent);
        garage.buyItemPrice.bold = true;
        Button(buyBox, "Buy Item", "GarageBuyItem", Bottom, new Vector2(0, 10), new Vector2(268, 50), garage.OnButtonBuy);
        buyBox.SetActive(false);
        garage.buyItem = buyBox;
        var hint = Node(bar, "Select Item", BottomLeft, new Vector2(12, 12), new Vector2(292, 108));
        var text = Term(hint, "Hint", "GarageChoose", 19, Middle, Vector2.Zero, new Vector2(272, 100), TextAnchor.MiddleCenter, Dim);
        text.wrap = true;
        garage.selectItem = hint;
    }

    static SceneObject Grid(SceneObject bar, string name, float y)
    {
        var o = Node(bar, name, TopLeft, new Vector2(16, y), new Vector2(284, 120));
        var grid = o.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 50);
        grid.spacing = new Vector2(8.5f, 8);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        return o;
    }

    /// <summary>A cell template: its picture, the lock while locked and a tick while available.</summary>
    static T Cell<T>(string name) where T : Component, new()
    {
        var cell = SceneObject.CreateTemplate(name);
        var rect = cell.AddComponent<UiRect>();
        rect.SetSize(new Vector2(50, 50));
        var back = cell.AddComponent<UiImage>();
        back.sprite = Rounded;
        back.type = UiImage.Type.Sliced;
        back.color = Field;
        var button = cell.AddComponent<Button>();
        button.targetGraphic = back;
        button.highlightedColor = new Color(1.35f, 1.35f, 1.35f, 1f);
        button.pressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);

        var picture = TemplateNode(cell, "Picture", Middle, Vector2.Zero, new Vector2(42, 42)).AddComponent<UiImage>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var locked = TemplateNode(cell, "Lock", new Vector2(1, 0), new Vector2(3, -3), new Vector2(22, 22));
        var lockImage = locked.AddComponent<UiImage>();
        lockImage.sprite = GarageSprites.Lock;
        lockImage.raycastTarget = false;
        var available = TemplateNode(cell, "Available", new Vector2(1, 0), new Vector2(3, -3), new Vector2(18, 18));
        var tickImage = available.AddComponent<UiImage>();
        tickImage.sprite = GarageSprites.Tick;
        tickImage.raycastTarget = false;

        var c = cell.AddComponent<T>();
        if (c is ChoiceButton<AssetColor> paint) Wire(paint, picture, locked, available, button);
        if (c is ChoiceButton<AssetWheel> wheel) Wire(wheel, picture, locked, available, button);
        return c;
    }

    static void Wire<TAsset>(ChoiceButton<TAsset> cell, UiImage picture, SceneObject locked, SceneObject available, Button button)
        where TAsset : AssetMainM
    {
        cell.image = picture;
        cell.iconLock = locked;
        cell.iconSelection = available;
        button.onClick.AddListener(cell.OnClick);
    }

    static SceneObject TemplateNode(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateTemplate(name);
        o.transform.SetParent(parent.transform, false);
        o.AddComponent<UiRect>().Set(anchor, anchor, position, size, anchor);
        return o;
    }
}
