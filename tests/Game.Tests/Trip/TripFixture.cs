/*
 * Sets up the smallest scene in which GameManager and UIGame can run, for test classes to inherit.
 * The constructor builds the ground, truck, mission holder, HUD and controller in that order, then
 * steps twice so that they have started before a test body begins. Derived tests act through the
 * protected fields and use Countdown to give the trip a delivery time and Shown to ask which
 * screen is up. The HUD is assembled by hand from bare labels and bars, so a new reference that
 * UIGame needs must be added here too.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Physics;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Packages.Vehicles;
using Timer = LongHaul.Game.Trip.Timer;

namespace LongHaul.Game.Tests.Trip;

/// <summary>
/// A driving scene without the road world: ground, a truck standing on it, the HUD with its labels and elements,
/// and the trip controller using the placed truck. The HUD is switched back on, so its needs tick.
/// </summary>
public abstract class TripFixture : GameTest
{
    protected readonly VehicleController truck;
    protected readonly UIGame ui;
    protected readonly GameManager gm;
    protected readonly MissionManager mission;
    /// <summary>
    /// The GamePlay screens by object name, kept so that tests can read or switch a screen
    /// directly.
    /// </summary>
    protected readonly Dictionary<string, SceneObject> elements = new();

    protected TripFixture(bool content = false)
    {
        // Content is loaded before any scene object is made, so that components find the databases
        // when they wake.
        if (content) UseContent();
        var g = new SceneObject("Ground");
        // The box is 1 thick and centred at -0.5, which puts its top at height 0, where the truck
        // stands.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        truck = TruckRig.CreateTruck("Truck", Vector3.Zero, Quaternion.Identity);
        // Keeps the truck from reacting to input unless a test hands control over.
        truck.canControl = false;
        mission = new SceneObject("MissionManager").AddComponent<MissionManager>();

        var canvas = new SceneObject("HUD");
        foreach (var n in new[] { "Game", "Buy", "Message", "GameOver", "GameSuccess", "Pause", "Delivery" })
        {
            var e = new SceneObject(n);
            e.transform.SetParent(canvas.transform, false);
            e.AddComponent<UiElement>().category = "GamePlay";
            // Matches the state at the start of a drive: the driving HUD shown, the six dialogs
            // hidden.
            e.SetActive(n == "Game");
            elements[n] = e;
        }
        ui = canvas.AddComponent<UIGame>();
        ui.remainingTime = Child(canvas, "RemainingTime");
        ui.txtRemainingTime = Label(ui.remainingTime, "Countdown");
        ui.txtHeader = Label(canvas, "Header");
        ui.txtPrice = Label(canvas, "Price");
        ui.fuelBar = Child(canvas, "FuelBar").AddComponent<ProgressBar>();
        ui.buyBar = Child(canvas, "BuyBar").AddComponent<ProgressBar>();
        ui.txtWarning = Label(canvas, "Warning");
        ui.txtSleep = Label(canvas, "Sleep");
        ui.txtEat = Label(canvas, "Eat");
        ui.moneyObject = Child(canvas, "Money");
        ui.txtMoney = Label(ui.moneyObject, "MoneyText");
        ui.damageBar = Child(canvas, "DamageBar").AddComponent<ProgressBar>();
        ui.txtMessageHeader = Label(canvas, "MessageHeader");
        ui.txtMessage = Label(canvas, "Message");
        ui.txtInfo = Label(canvas, "Info");
        ui.txtDelivery = Label(canvas, "Delivery", "-");
        ui.txtParkExtra = Label(canvas, "ParkExtra", "-");
        ui.txtDamage = Label(canvas, "Damage", "-");
        ui.txtDeliveryTime = Label(canvas, "DeliveryTime", "-");
        ui.txtTotal = Label(canvas, "Total", "-");
        ui.txtCrashCount = Label(canvas, "CrashCount");
        ui.txtDeliveryTimeString = Label(canvas, "DeliveryTimeString");
        ui.buttonsSuccess = Child(canvas, "ButtonsSuccess");
        ui.buttonsGameOver = Child(canvas, "ButtonsGameOver");

        var trip = new SceneObject("GameManager");
        // Inactive while it is configured: spawnPlayer has to be false before the controller
        // wakes, so that it takes the placed truck.
        trip.SetActive(false);
        gm = trip.AddComponent<GameManager>();
        gm.spawnPlayer = false;
        trip.SetActive(true);
        // Has to follow the activation above, because the controller's set-up with a placed truck
        // switches the HUD off.
        ui.enabled = true;
        // With no truck spawned from the database, the selected truck and its record are filled in
        // by hand.
        gm.selectedTruck = Player.GetTruck(Player.GetSelectedTruck());
        gm.assetBody = new SceneObject("TruckRecord").AddComponent<AssetBody>();
        Step(2);
    }

    protected static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    protected static Text Label(SceneObject parent, string name, string text = "")
    {
        var t = Child(parent, name).AddComponent<Text>();
        t.text = text;
        return t;
    }

    /// <summary>A running delivery countdown with this much time left.</summary>
    protected Timer Countdown(int remainingMilliseconds)
    {
        // Adds a new Timer to the controller's object and makes it the current one. A negative
        // time stands for a late delivery: -40,000 is 40 seconds over.
        gm.timer = gm.sceneObject.AddComponent<Timer>();
        gm.timer.remainingTime = remainingMilliseconds;
        return gm.timer;
    }

    /// <summary>
    /// Reads the element's own active flag; a name that is not among the seven screens throws.
    /// </summary>
    protected bool Shown(string element) => elements[element].activeSelf;
}
