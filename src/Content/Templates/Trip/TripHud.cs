/*
 * Builds the whole driving HUD in code and returns the parts the scene still has to wire. Build
 * creates an inactive root with the canvas and UIGame, lets one method per panel add its objects
 * and store the references UIGame needs, then switches the root on. The Game screen carries what
 * is seen while driving; the dialogs are sibling screens, hidden at first and named for
 * UiElements. The order of the calls matters: later siblings are drawn over earlier ones, and some
 * panels look up objects made before them.
 */
using LongHaul.Content.Templates.Stations;
using System.Numerics;
using LongHaul.Content.Radio;
using LongHaul.Content.Textures;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Trip;
using static LongHaul.Content.Templates.Trip.HudKit;
using UiImage = LongHaul.Engine.Ui.Image;

namespace LongHaul.Content.Templates.Trip;

/// <summary>What the driving scene wires after building the HUD.</summary>
public sealed class TripHudParts
{
    public UIGame ui;
    public UIRadio radio;
    public SensorUI sensor;
    public Canvas canvas;
    /// <summary>The minimap's frame (top right); the GPS draws its picture and labels into it.</summary>
    public SceneObject gpsPanel;
    /// <summary>
    /// This and the target, destination and direction fields below are filled by Gps alone, so they
    /// stay null when the HUD is built without its GPS panel.
    /// </summary>
    public RawImage miniMapImage;
    public SceneObject nextTarget, destination, completed;
    public Text txtNextTarget, txtDestination;
    public UiImage direction;
    /// <summary>Pedals, steering, lamps, wipers, engine and gear lever for the mouse; the avatar folds it away.</summary>
    public BottomPanelParts bottomPanel;
    /// <summary>Shown while the orbit camera is on; dragging on it turns the view.</summary>
    public SceneObject touchArea;
}

/// <summary>
/// Builds the driving HUD in the active scene: countdown, gauges, avatar, speed, GPS panel, buy panel, messages,
/// info line, pause menu, parking choice, game over and the result screen. Laid out for 1280×720 and scaled with
/// the window, so at 1920×1080 everything is half as large again.
/// </summary>
public static class TripHud
{
    /// <summary>
    /// Screens are registered under this category and shown or hidden with it, so both sides must
    /// use this constant.
    /// </summary>
    public const string Category = "GamePlay";
    const string MenuScene = "Menu";
    const string GameScene = "Game";

    /// <summary>
    /// HudKit uses an anchor as the pivot as well, so with these an offset is the gap to that edge:
    /// (-16,-16) at TopRight is 16 units in from the right and the top.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1), Middle = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), Bottom = new(0.5f, 0);

    /// <summary>Builds the HUD; without <paramref name="gpsPanel"/> the top right is left to a GPS panel built elsewhere.</summary>
    public static TripHudParts Build(bool gpsPanel = true)
    {
        var root = new SceneObject("HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280f, 720f);
        // Width and height count equally. This only matters when the window isn't 16:9; at
        // 1920×1080 both ratios are 1.5 anyway.
        canvas.matchWidthOrHeight = 0.5f;
        root.AddComponent<UiRect>();
        // Switched off before UIGame is added and on again at the end, so that the HUD goes live
        // only when the references below have been set.
        root.SetActive(false);
        var ui = root.AddComponent<UIGame>();
        var parts = new TripHudParts { ui = ui, canvas = canvas };

        var game = Screen(root, "Game");
        // Comes before the bottom panel, which takes the fuel caption, and before its fold button,
        // which is put on the avatar.
        var (avatar, fuelCaption) = Gauges(game, ui);
        Countdown(game, ui);
        if (gpsPanel) Gps(game, parts);
        Controls(game, parts);
        parts.bottomPanel = BottomPanelBuilder.Build(game, fuelCaption);
        BottomPanelBuilder.FoldButton(avatar, parts.bottomPanel);
        parts.sensor = Sensor(game);
        parts.radio = Radio(game);
        ui.uiRadio = parts.radio;
        // A child of the root and not of Game, so it doesn't vanish with the Game screen. At 112
        // units down it clears the countdown, which ends at 16 + 82 = 98.
        ui.txtInfo = Label(root, "Info", "", 22, Top, new Vector2(0, -112), new Vector2(760, 34), TextAnchor.MiddleCenter);

        // The dialogs come after Game and the info line, so their backdrops cover both and catch
        // clicks meant for the buttons below.
        BuyPanel(Screen(root, "Buy", false), ui);
        MessageBox(Screen(root, "Message", false));
        PauseMenu(Screen(root, "Pause", false), ui);
        Delivery(Screen(root, "Delivery", false));
        GameOver(Screen(root, "GameOver", false), ui);
        Result(Screen(root, "GameSuccess", false), ui);
        root.SetActive(true);
        return parts;
    }

    /// <summary>
    /// The object names matter: "Message" and "Pause" are also the strings passed to UiElements,
    /// and "Game" is looked up through the transform. Rename them together.
    /// </summary>
    static SceneObject Screen(SceneObject root, string name, bool shown = true)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(root.transform, false);
        o.AddComponent<UiRect>().Stretch();
        Element(o, Category);
        o.SetActive(shown);
        return o;
    }

    // Top left: avatar, fuel, food, rest, warnings, damage.
    static (SceneObject avatar, Text fuelCaption) Gauges(SceneObject game, UIGame ui)
    {
        var panel = Box(game, "Gauges", TopLeft, new Vector2(16, -16), new Vector2(330, 150), Panel);
        var avatar = Box(panel, "Avatar", TopLeft, new Vector2(12, -12), new Vector2(72, 72), Field);
        ui.imgPlayer = Node(avatar, "Picture", Middle, Vector2.Zero, new Vector2(64, 64)).AddComponent<UiImage>();
        ui.imgPlayer.sprite = IconTextures.Portrait("Driver", new Color(0.87f, 0.69f, 0.55f), new Color(0.25f, 0.17f, 0.1f), new Color(0.2f, 0.4f, 0.75f));
        // The picture covers most of the avatar, so it has to let clicks through to the box that
        // folds the bottom panel.
        ui.imgPlayer.raycastTarget = false;

        var fuelCaption = Term(panel, "Fuel Label", "Fuel", 16, TopLeft, new Vector2(96, -12), new Vector2(80, 24), color: Dim);
        ui.fuelBar = Bar(panel, "Fuel Bar", TopLeft, new Vector2(170, -16), new Vector2(148, 16), Accent);
        Term(panel, "Food Label", "Food", 16, TopLeft, new Vector2(96, -42), new Vector2(70, 24), color: Dim);
        ui.txtEat = Label(panel, "Food", "100", 20, TopLeft, new Vector2(170, -42), new Vector2(50, 24));
        Term(panel, "Rest Label", "Rest", 16, TopLeft, new Vector2(226, -42), new Vector2(50, 24), color: Dim);
        ui.txtSleep = Label(panel, "Rest", "100", 20, TopLeft, new Vector2(274, -42), new Vector2(50, 24));

        var warn = Box(panel, "Warnings", TopLeft, new Vector2(96, -74), new Vector2(120, 26), Field);
        Term(warn, "Label", "Warning", 15, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(80, 24), color: Dim);
        ui.txtWarning = Label(warn, "Count", "0", 18, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(30, 24), TextAnchor.MiddleRight, Bad);

        ui.damageBar = Bar(panel, "Damage Bar", TopLeft, new Vector2(12, -114), new Vector2(306, 20), Bad);
        Term(ui.damageBar.sceneObject, "Label", "Damage", 14, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(120, 18), color: Ink);
        // Hidden at the start; its caption is a child of the bar and comes and goes with it.
        ui.damageBar.sceneObject.SetActive(false);

        // The gauges panel ends 16 + 150 = 166 units down, so the popup at 176 hangs 10 units
        // below it.
        ui.moneyObject = Box(game, "Money Popup", TopLeft, new Vector2(16, -176), new Vector2(160, 40), PanelSolid);
        ui.txtMoney = Label(ui.moneyObject, "Amount", "", 24, Middle, Vector2.Zero, new Vector2(150, 36), TextAnchor.MiddleCenter, Bad);
        ui.txtMoney.bold = true;
        ui.moneyObject.SetActive(false);
        return (avatar, fuelCaption);
    }

    // Top centre: the delivery countdown, visible ten seconds a minute.
    static void Countdown(SceneObject game, UIGame ui)
    {
        ui.remainingTime = Box(game, "RemainingTime", Top, new Vector2(0, -16), new Vector2(220, 82), Panel);
        Term(ui.remainingTime, "Title", "RemainingTime", 16, Top, new Vector2(0, -6), new Vector2(200, 22), TextAnchor.MiddleCenter, Dim);
        ui.txtRemainingTime = Label(ui.remainingTime, "Time", "00:00", 38, Bottom, new Vector2(0, 6), new Vector2(200, 48), TextAnchor.MiddleCenter);
        ui.txtRemainingTime.bold = true;
    }

    // Top right: the minimap frame with the next turn and the distance left.
    static void Gps(SceneObject game, TripHudParts parts)
    {
        var frame = Box(game, "GPS", TopRight, new Vector2(-16, -16), new Vector2(250, 300), Panel);
        parts.gpsPanel = frame;
        var map = Node(frame, "MiniMap", Top, new Vector2(0, -8), new Vector2(234, 200));
        parts.miniMapImage = map.AddComponent<RawImage>();
        parts.miniMapImage.raycastTarget = false;
        parts.miniMapImage.color = new Color(0.16f, 0.22f, 0.17f, 1f);
        // The marker for the player's own position is fixed to the middle of the map frame.
        Box(map, "You", Middle, Vector2.Zero, new Vector2(12, 12), Accent).GetComponent<UiImage>().raycastTarget = false;

        parts.nextTarget = Node(frame, "NextTarget", BottomLeft, new Vector2(8, 46), new Vector2(234, 40));
        parts.direction = Node(parts.nextTarget, "Direction", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36)).AddComponent<UiImage>();
        parts.direction.color = Accent;
        parts.txtNextTarget = Label(parts.nextTarget, "Distance", "", 20, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(186, 36));
        parts.destination = Node(frame, "Destination", BottomLeft, new Vector2(8, 8), new Vector2(234, 34));
        parts.txtDestination = Label(parts.destination, "Distance", "", 17, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(234, 30), color: Dim);
        // Reaches from 8 to 86 units above the frame's bottom, just the space that Destination (8
        // to 42) and NextTarget (46 to 86) take up together. It is meant to be shown in their
        // stead, not along with them.
        parts.completed = Node(frame, "Completed", BottomLeft, new Vector2(8, 8), new Vector2(234, 78));
        Term(parts.completed, "Text", "Arrived", 22, Middle, Vector2.Zero, new Vector2(230, 60), TextAnchor.MiddleCenter, Good);
        parts.completed.SetActive(false);
        // The GPS shows the turn and the distance once it runs.
        parts.nextTarget.SetActive(false);
        parts.destination.SetActive(false);
    }

    // Pause and free look. The speed readout belongs to the bottom panel, which updates it, so it folds away with it.
    static void Controls(SceneObject game, TripHudParts parts)
    {
        // Placed left of the GPS frame: 16 + 250 plus a gap of 10 gives 276. UIGame.Instance is
        // read at the click, and nothing happens while it is null. PauseMenu finds this button by
        // its name and adds a second listener.
        Button(game, "Pause Button", null, TopRight, new Vector2(-276, -16), new Vector2(56, 56), () => UIGame.Instance?.PauseToggle(), Field);
        Label(game.transform.Find("Pause Button").sceneObject, "Icon", "II", 26, Middle, Vector2.Zero, new Vector2(56, 56), TextAnchor.MiddleCenter).bold = true;

        // Made without a listener, because the one it needs refers to the touch area created
        // below.
        var look = Button(game, "Orbit Button", null, BottomRight, new Vector2(-16, 16), new Vector2(56, 56), null, Field);
        Label(look.sceneObject, "Icon", "360", 17, Middle, Vector2.Zero, new Vector2(56, 56), TextAnchor.MiddleCenter).bold = true;
        parts.touchArea = new SceneObject("TouchArea");
        parts.touchArea.transform.SetParent(game.transform, false);
        parts.touchArea.AddComponent<UiRect>().Stretch(0, 90, 0, 180);
        // A fully clear image draws nothing, yet gives the area something that drags can hit.
        parts.touchArea.AddComponent<UiImage>().color = Color.clear;
        parts.touchArea.SetActive(false);
        var touch = parts.touchArea;
        // Asks for the opposite of the present state: with the touch area hidden the click passes
        // true, with it shown false. The handler only reads the area's state and doesn't switch it
        // itself.
        look.onClick.AddListener(() => GameManager.Instance?.OrbitCamera(!touch.activeSelf));
    }

    // Bottom centre, above the speed: the reversing sensor.
    static SensorUI Sensor(SceneObject game)
    {
        var panel = Box(game, "Park Sensor", Bottom, new Vector2(0, 96), new Vector2(260, 74), Panel);
        // Sits on the Game screen and not on its own panel, because the panel is switched off
        // below and the component has to stay active to bring it back.
        var sensor = game.AddComponent<SensorUI>();
        sensor.mainObject = panel;
        // Given by position: the good colour first, the bad one second.
        sensor.color = new[] { Good, Bad };
        sensor.imageFront = Box(panel, "Front", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(40, 54), Good).GetComponent<UiImage>();
        sensor.imageBack = Box(panel, "Back", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(40, 54), Good).GetComponent<UiImage>();
        var meter = Node(panel, "Meter", Middle, new Vector2(0, 10), new Vector2(150, 16));
        Box(meter, "Back", Middle, Vector2.Zero, new Vector2(150, 16), Field);
        var fill = Node(meter, "Fill", Middle, Vector2.Zero, new Vector2(146, 12)).AddComponent<UiImage>();
        fill.color = Bad;
        // Filled from left to right and empty at first. At 146×12 inside a 150×16 box it leaves a
        // rim of 2 units.
        fill.type = UiImage.Type.Filled;
        fill.fillMethod = UiImage.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        sensor.meterImages = new[] { fill };
        sensor.meterText = Label(panel, "Distance", "", 20, Middle, new Vector2(0, -16), new Vector2(150, 26), TextAnchor.MiddleCenter);
        panel.SetActive(false);
        return sensor;
    }

    // Bottom left: the cab radio.
    static UIRadio Radio(SceneObject game)
    {
        var host = Node(game, "Radio", BottomLeft, new Vector2(16, 16), new Vector2(56, 56));
        // Added before the buttons, since they take its methods as their click handlers.
        var radio = host.AddComponent<UIRadio>();
        var open = Button(host, "Radio Button", null, Middle, Vector2.Zero, new Vector2(56, 56), radio.OnClickOnOff, Field);
        Label(open.sceneObject, "Icon", "FM", 20, Middle, Vector2.Zero, new Vector2(56, 56), TextAnchor.MiddleCenter).bold = true;

        // A child of Game and not of the radio's host, so its offset counts from the screen
        // corner: 16 + 56 for the button plus a gap of 8 gives 80.
        radio.radioPanel = Box(game, "Radio Panel", BottomLeft, new Vector2(80, 16), new Vector2(300, 96), Panel);
        radio.txtRadioName = Label(radio.radioPanel, "Display", "Radio", 20, Top, new Vector2(0, -8), new Vector2(280, 40), TextAnchor.MiddleCenter, Accent);
        var power = Button(radio.radioPanel, "Power", null, BottomLeft, new Vector2(10, 8), new Vector2(120, 36), radio.OnClickRadioOnOff, Field);
        Term(power.sceneObject, "Text", "RadioPower", 17, Middle, Vector2.Zero, new Vector2(110, 32), TextAnchor.MiddleCenter);
        radio.btnRadioOn = Box(power.sceneObject, "On", new Vector2(1, 1), new Vector2(-4, -4), new Vector2(10, 10), Good);
        radio.btnRadioOn.SetActive(false);
        var next = Button(radio.radioPanel, "Next", null, BottomRight, new Vector2(-10, 8), new Vector2(120, 36), radio.ChangeRadio, Field);
        Term(next.sceneObject, "Text", "RadioNext", 17, Middle, Vector2.Zero, new Vector2(110, 32), TextAnchor.MiddleCenter);
        // A second lamp, on the FM button itself, which can still be seen when the panel with the
        // first lamp is closed.
        radio.imgRadioOn = Box(open.sceneObject, "Lit", new Vector2(1, 1), new Vector2(-4, -4), new Vector2(10, 10), Good);
        radio.imgRadioOn.SetActive(false);
        var anim = radio.radioPanel.AddComponent<LongHaul.Engine.Animation.TweenAnimation>();
        // The panel pops open from a little smaller than its size.
        radio.radioPanel.transform.localScale = new Vector3(0.85f);
        // With relative off the value is the final scale, so the panel grows from 0.85 to 1.
        // OutBack runs slightly past 1 before it settles.
        anim.steps.Add(new LongHaul.Engine.Animation.TweenStep
        {
            kind = LongHaul.Engine.Animation.TweenKind.Scale, value = Vector3.One, duration = 0.25f, relative = false,
            ease = LongHaul.Engine.Animation.Ease.OutBack,
        });
        radio.radioPanelAnimation = anim;
        radio.radioPanel.SetActive(false);
        radio.channels = RadioChannels.Lists();
        return radio;
    }

    /// <summary>
    /// Adds the backdrop first, so that the box is drawn over it. With a null title the caller adds
    /// a plain label of its own, as BuyPanel and MessageBox do for headings whose text is set while
    /// the game runs.
    /// </summary>
    static SceneObject Dialog(SceneObject screen, string title, Vector2 size)
    {
        Backdrop(screen, "Backdrop");
        var box = Box(screen, "Dialog", Middle, Vector2.Zero, size, PanelSolid);
        if (title != null)
        {
            var t = Term(box, "Title", title, 30, Top, new Vector2(0, -16), new Vector2(size.X - 40, 44), TextAnchor.MiddleCenter);
            t.bold = true;
        }
        return box;
    }

    static void BuyPanel(SceneObject screen, UIGame ui)
    {
        var box = Dialog(screen, null, new Vector2(460, 270));
        ui.txtHeader = Label(box, "Title", "", 30, Top, new Vector2(0, -16), new Vector2(420, 44), TextAnchor.MiddleCenter);
        ui.txtHeader.bold = true;
        ui.txtPrice = Label(box, "Price", "", 40, Top, new Vector2(0, -70), new Vector2(420, 50), TextAnchor.MiddleCenter, Accent);
        ui.txtPrice.bold = true;
        ui.buyBar = Bar(box, "Progress", Top, new Vector2(0, -136), new Vector2(400, 22), Good);
        ui.buyBar.speed = 1f / 13f;
        ui.buyBar.unscaledTime = false;
        // The two buttons stand at ±110 and are 190 wide, which leaves 30 units between them and
        // 25 to the dialog's edges.
        Button(box, "Buy", "Buy", Bottom, new Vector2(-110, 20), new Vector2(190, 54), ui.Buy, Good);
        Button(box, "Cancel", "Cancel", Bottom, new Vector2(110, 20), new Vector2(190, 54), ui.BuyCancel, Field);
    }

    /// <summary>
    /// Takes UIGame from the parents instead of a parameter, so the screen must already hang below
    /// the root that carries it.
    /// </summary>
    static void MessageBox(SceneObject screen)
    {
        var box = Dialog(screen, null, new Vector2(520, 250));
        var ui = screen.GetComponentInParent<UIGame>();
        ui.txtMessageHeader = Label(box, "Header", "", 28, Top, new Vector2(0, -16), new Vector2(480, 40), TextAnchor.MiddleCenter, Accent);
        ui.txtMessageHeader.bold = true;
        ui.txtMessage = Label(box, "Text", "", 21, Top, new Vector2(0, -62), new Vector2(480, 100), TextAnchor.UpperCenter);
        ui.txtMessage.wrap = true;
        // OK only hides the message screen, by the name and category it was registered with; the
        // text stays in the label until it is next set.
        Button(box, "OK", "OK", Bottom, new Vector2(0, 18), new Vector2(200, 52), () => UiElements.Hide("Message", Category));
    }

    static void PauseMenu(SceneObject screen, UIGame ui)
    {
        var box = Dialog(screen, "Pause", new Vector2(420, 300));
        // Undoes both things the pause button does: it hides the menu and toggles the pause back.
        // Leaving out either step would keep the game paused without a menu, or running behind
        // one.
        Button(box, "Resume", "Resume", Top, new Vector2(0, -84), new Vector2(320, 58), () =>
        {
            UiElements.Hide("Pause", Category);
            ui.PauseToggle();
        });
        Button(box, "Main Menu", "MainMenu", Top, new Vector2(0, -160), new Vector2(320, 58), () => ui.ResumeLoadScene(MenuScene), Field);
        // The pause button opens the menu as well as pausing.
        var pauseButton = screen.transform.parent.Find("Game/Pause Button")?.sceneObject.GetComponent<Button>();
        // The lookup needs the button built by Controls; if the path doesn't match, the listener
        // is silently left out. Show runs after PauseToggle on each click, whichever way that
        // went, but while the menu is open its backdrop keeps clicks off the button.
        pauseButton?.onClick.AddListener(() => UiElements.Show("Pause", Category));
    }

    static void Delivery(SceneObject screen)
    {
        var box = Dialog(screen, "Delivery", new Vector2(640, 330));
        Term(box, "Question", "ChooseParking", 20, Top, new Vector2(0, -66), new Vector2(600, 30), TextAnchor.MiddleCenter, Dim);
        // True stands for parking nose first, false for reversing in. GameManager.Instance is
        // looked up at the click, so the HUD can be built before it exists.
        Button(box, "Front", "ParkFront", Top, new Vector2(-155, -118), new Vector2(290, 60), () => GameManager.Instance?.SelectParkType(true));
        Button(box, "Back", "ParkBack", Top, new Vector2(155, -118), new Vector2(290, 60), () => GameManager.Instance?.SelectParkType(false));
        // The bonuses are fixed strings that nothing here calculates, so a changed reward has to
        // be changed in these labels too.
        Label(box, "Front Bonus", "+1.000", 18, Top, new Vector2(-155, -184), new Vector2(290, 24), TextAnchor.MiddleCenter, Good);
        Label(box, "Back Bonus", "+2.500", 18, Top, new Vector2(155, -184), new Vector2(290, 24), TextAnchor.MiddleCenter, Good);
        Button(box, "AutoPark", "AutoPark", Bottom, new Vector2(0, 20), new Vector2(400, 56), () => GameManager.Instance?.AutoPark(), Field);
    }

    static void GameOver(SceneObject screen, UIGame ui)
    {
        var box = Dialog(screen, "GameOver", new Vector2(520, 270));
        Term(box, "Reason", "TooMuchDamage", 21, Top, new Vector2(0, -70), new Vector2(480, 60), TextAnchor.MiddleCenter, Bad).wrap = true;
        // One node holds both buttons, so UIGame can switch them as a group. Anchored to its two
        // ends, buttons of 230 leave a gap of 20 in its width of 480.
        ui.buttonsGameOver = Node(box, "Buttons", Bottom, new Vector2(0, 18), new Vector2(480, 56));
        Button(ui.buttonsGameOver, "Retry", "Retry", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(230, 56), () => ui.ResumeLoadScene(GameScene), Field);
        Button(ui.buttonsGameOver, "Main Menu", "MainMenu", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(230, 56), () => ui.ResumeLoadScene(MenuScene));
    }

    static void Result(SceneObject screen, UIGame ui)
    {
        var box = Dialog(screen, "DeliveryCompleted", new Vector2(620, 470));
        float y = -78f;
        // Adds a caption at the left and a bold value at the right, then moves y down by 42 for
        // the next row. The order of the calls is therefore the order on screen: Delivery at -78,
        // ParkExtra at -120, Damage at -162, DeliveryTime at -204.
        Text Row(string term, string name)
        {
            Term(box, name + " Label", term, 21, TopLeft, new Vector2(40, y), new Vector2(320, 34), color: Dim);
            var v = Label(box, name, "0", 24, TopRight, new Vector2(-40, y), new Vector2(220, 34), TextAnchor.MiddleRight);
            v.bold = true;
            y -= 42f;
            return v;
        }
        ui.txtDelivery = Row("DeliveryCharge", "Delivery");
        ui.txtParkExtra = Row("ParkBonus", "ParkExtra");
        ui.txtDamage = Row("DamageCut", "Damage");
        ui.txtDeliveryTime = Row("TimeBonus", "DeliveryTime");
        // Row has already moved y on to -246, so adding 42 goes back to -204, the row of the time
        // bonus. This line has to stay directly after that call.
        ui.txtDeliveryTimeString = Label(box, "DeliveryTimeString", "", 17, TopRight, new Vector2(-270, y + 42), new Vector2(110, 34), TextAnchor.MiddleRight, Dim);
        ui.txtCrashCount = Row("Crashes", "CrashCount");
        ui.txtCrashCount.bold = false;
        // After the crash row y is -288, so the rule lies at -286; the further step of 10 then
        // puts the total at -298, clear of the line.
        Box(box, "Rule", TopLeft, new Vector2(40, y + 2), new Vector2(540, 3), Field);
        y -= 10f;
        ui.txtTotal = Row("Total", "Total");
        ui.txtTotal.fontSize = 32;
        ui.txtTotal.color = Accent;
        ui.buttonsSuccess = Node(box, "Buttons", Bottom, new Vector2(0, 18), new Vector2(540, 56));
        Button(ui.buttonsSuccess, "Main Menu", "MainMenu", Middle, Vector2.Zero, new Vector2(300, 56), () => ui.LoadScene(MenuScene));
    }
}
