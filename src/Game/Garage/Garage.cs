/*
 * Builds the showroom's models once in OnCreated, then runs on two opposite steps: Opening resets
 * the browsing state and fills the card, Closing ends any flight, hides the stands and gives the
 * camera back to the player's truck. BtnNext and BtnPrev move selectedCar, from which the card,
 * the flight and the buttons follow in that order. selectedTruck is the truck being driven and
 * asset the record on the card, so they can differ while browsing. Stand i must hold the truck
 * with id i + 1, because models are made by index but looked up by id.
 */
using System.Globalization;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;
using LongHaul.Game.Profile;
using LongHaul.Packages.Cameras;

namespace LongHaul.Game.Garage;

/// <summary>
/// The showroom: the truck models on their stands and the player's truck on its start point, the camera that
/// circles the player's truck while the screen is closed and flies from stand to stand while it is open, the
/// truck card, buying and selecting trucks, the paint and wheel previews and the plate purchase. The screen
/// enables this component when it opens and disables it when it closes.
/// </summary>
public partial class Garage : Singleton<Garage>
{
    public Text txtMotorPower, txtMotorTorque, txtFuelCapacity;
    public ProgressBar motorPower, motorTorque, fuelCapacity;
    public Text txtCarName, txtPrice;
    public Image imgTier, imgLogo;
    public SceneObject btnBuy, btnSelect;
    public SceneObject txtWorking;
    public SceneObject siderBar;
    public OrbitCamera cameraOrbit;
    public SceneObject orbitTouchArea;
    public Transform startCarPoint;
    public float startCameraHorizontal = 90f;
    public Vector3 startCarCameraOffset;
    public Button btnNext, btnPrevious;
    public SceneObject buyItem, selectItem;
    public Text buyItemPrice;
    public SceneObject scrolPlate;
    public int platePrice = 2500;
    public List<CarStand> stands = new();
    /// <summary>
    /// When set, only the viewed stand is shown, with its platform, instead of all the models at
    /// once.
    /// </summary>
    public bool isLowDevice;
    /// <summary>
    /// Index into stands of the one being viewed; -1 means none, and the card then shows the
    /// player's own truck.
    /// </summary>
    public int selectedCar = -1;
    public SceneObject playerCar;
    /// <summary>
    /// True from each opening until the first BtnNext, which is when the stands appear.
    /// </summary>
    public bool firstPress = true;
    public DBM0 dbTrucks;
    /// <summary>
    /// Record on the card; SetColor also paints its material when it is given none, so paint
    /// previews depend on it.
    /// </summary>
    public AssetBody asset;
    public Plate selectedPlate;
    public Player.Truck selectedTruck;
    /// <summary>
    /// Cleared once the object is being destroyed, so that OnDisabled does not run Closing on a
    /// scene that is going away.
    /// </summary>
    public bool onDisableRun = true;
    public Action onButtonBuy = () => { };
    /// <summary>Class icons for the card when the scene has no job board to take them from.</summary>
    public Tier[] tiers = Array.Empty<Tier>();

    protected override void OnCreated()
    {
        // Leaving here keeps dbTrucks unset, and the enable, disable and pause handlers do nothing
        // without it.
        if (!RegisterInstance()) return;
        dbTrucks = DBAsset.ins?.GetTrucks();
        if (dbTrucks == null) { Log.Error("Garage: no truck database; the showroom stays empty."); return; }
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            if (stand?.standPoint == null) { Log.Warning($"Garage: stand {i} has no stand point; skipped."); continue; }
            var record = dbTrucks.GetByIndex(i) as AssetBody;
            stand.carObject = CreateModel(record, stand.standPoint);
            // CreateModel returns null for a missing record, so past this check record cannot be
            // null.
            if (stand.carObject == null) continue;
            var owned = Player.GetTruck(record.id);
            // An owned truck appears with its stored wheels and paint, any other with the defaults
            // of its record.
            SetWheel(owned?.wheelID ?? record.wheelID, stand.carObject);
            SetColor(owned?.colorID ?? record.colorID, record.material);
        }
        selectedTruck = Player.GetTruck(Player.GetSelectedTruck());
        playerCar = CreateModel(Record(Player.GetSelectedTruck()), startCarPoint);
        selectedPlate = playerCar?.GetComponentInChildren<Plate>(true);
        // The screen starts closed: the camera circles the player's truck and the stands wait hidden.
        if (!enabled) Closing();
    }

    protected override void OnDestroyed()
    {
        onDisableRun = false;
        // The flight's tweens move the camera, not this object, so they have to be ended
        // explicitly.
        KillFlight();
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        if (dbTrucks == null) return;
        Opening();
    }

    protected override void OnDisabled()
    {
        // Disabled while still enabled and active: the object is being destroyed, not the screen closed.
        if (enabled && sceneObject.activeInHierarchy) onDisableRun = false;
        if (!onDisableRun || dbTrucks == null) return;
        Closing();
    }

    protected override void OnAppPaused(bool paused)
    {
        // Coming back from a pause restarts the open screen, so a player who was browsing stands
        // is returned to their own truck.
        if (paused || !isActiveAndEnabled || dbTrucks == null) return;
        Closing();
        Opening();
    }

    void Opening()
    {
        SettleReturnedDrivers();
        Show(orbitTouchArea, true);
        if (cameraOrbit != null)
        {
            cameraOrbit.offset = startCarCameraOffset;
            cameraOrbit.horizontalAngle = startCameraHorizontal;
            cameraOrbit.autoRotate = false;
        }
        // One below the first index, so the first BtnNext lands on stand 0.
        selectedCar = -1;
        firstPress = true;
        SetPressable(btnPrevious, false);
        SetPressable(btnNext, stands.Count > 0);
        Show(siderBar, true);
        Show(txtPrice?.sceneObject, false);
        Show(btnSelect, false);
        Show(btnBuy, false);
        if (selectedTruck == null) { Log.Error("Garage: the player owns no truck; the card stays empty."); return; }
        // Has to set asset before the player can touch a paint cell, since the preview paints the
        // material of asset.
        UISelectCar(selectedTruck.id);
        SetPlateSelected();
        SetColor(selectedTruck.colorID, Record(selectedTruck.id)?.material);
        SetWheel(selectedTruck.wheelID);
        Log.Info("Garage:" + selectedTruck.colorID.ToString(CultureInfo.InvariantCulture) + "," + selectedTruck.wheelID.ToString(CultureInfo.InvariantCulture));
    }

    void Closing()
    {
        Show(orbitTouchArea, false);
        SetGauge(motorPower, 0f);
        SetGauge(motorTorque, 0f);
        SetGauge(fuelCapacity, 0f);
        // A flight still under way would hand the camera to a stand after the screen has closed.
        KillFlight();
        if (cameraOrbit != null)
        {
            cameraOrbit.offset = startCarCameraOffset;
            cameraOrbit.horizontalAngle = startCameraHorizontal;
            cameraOrbit.autoRotate = true;
            // SetCamera clears the target when a flight starts, so it is set again here after the
            // flight has been killed.
            cameraOrbit.target = playerCar?.transform;
        }
        SetStands(false);
        if (selectedTruck == null) return;
        // Puts the stored paint and wheels back, which undoes a preview that was never bought.
        SetColor(selectedTruck.colorID, Record(selectedTruck.id)?.material);
        SetWheel(selectedTruck.wheelID);
    }

    // ---- stands ----

    public void BtnNext()
    {
        // With 3 stands, presses go from -1 to 0, 1 and 2; at 2 the method returns here.
        if (stands.Count == 0 || selectedCar >= stands.Count - 1) return;
        if (firstPress && !isLowDevice)
        {
            SetStands(true);
            Show(siderBar, false);
        }
        firstPress = false;
        selectedCar += 1;
        if (selectedCar == stands.Count - 1) SetPressable(btnNext, false);
        // The first press arrives at stand 0, where there is nothing before it, so Previous stays
        // off until stand 1.
        if (selectedCar > 0) SetPressable(btnPrevious, true);
        if (isLowDevice)
        {
            ShowStand(selectedCar, true);
            // On the first press this asks for index -1, which ShowStand ignores.
            ShowStand(selectedCar - 1, false);
        }
        // Turns the stand index into a truck id: stand 0 shows the truck with id 1.
        UISelectCar(selectedCar + 1);
        SetCamera();
        // Must follow UISelectCar, which sets the working label from the driven truck; this call
        // sets it again for the truck on the stand.
        UIBuyedTruckControl();
    }

    public void BtnPrev()
    {
        // Stops at stand 0 and also covers -1, so Previous never leads back to the view of the
        // player's own truck.
        if (selectedCar <= 0) return;
        selectedCar -= 1;
        if (selectedCar == 0) SetPressable(btnPrevious, false);
        SetPressable(btnNext, true);
        if (isLowDevice)
        {
            ShowStand(selectedCar, true);
            // The stand just left is now one above the current index.
            ShowStand(selectedCar + 1, false);
        }
        UISelectCar(selectedCar + 1);
        SetCamera();
        UIBuyedTruckControl();
    }

    /// <summary>Shows or hides every stand's model.</summary>
    public void SetStands(bool status)
    {
        // Switches the models only; platforms are switched by ShowStand alone.
        foreach (var s in stands) Show(s?.carObject, status);
    }

    void ShowStand(int index, bool shown)
    {
        if (index < 0 || index >= stands.Count || stands[index] == null) return;
        Show(stands[index].carObject, shown);
        Show(stands[index].platform, shown);
    }

    /// <summary>The card for the truck record with <paramref name="id"/>.</summary>
    public void UISelectCar(int id)
    {
        // Assigned before the check, so an unknown id leaves the old card texts but a null asset,
        // and BtnBuy then does nothing.
        asset = Record(id);
        if (asset == null) return;
        SetSliders(asset.motorPower, asset.motorTorque, asset.fuelCapacity);
        if (txtCarName != null) txtCarName.text = asset.assetName;
        if (imgTier != null) imgTier.sprite = TierIcon(asset.tier);
        if (imgLogo != null) imgLogo.sprite = asset.sprite;
        if (txtPrice != null) txtPrice.text = asset.price.ToString(CultureInfo.InvariantCulture);
        Show(txtWorking, selectedTruck != null && selectedTruck.isWorking);
    }

    /// <summary>Gauge texts and fills: a gauge is full at 2000.</summary>
    public void SetSliders(float power, float torque, float capacity)
    {
        if (txtMotorPower != null) txtMotorPower.text = power.ToString(CultureInfo.InvariantCulture) + " HP";
        if (txtMotorTorque != null) txtMotorTorque.text = torque.ToString(CultureInfo.InvariantCulture) + " NM";
        if (txtFuelCapacity != null) txtFuelCapacity.text = capacity.ToString(CultureInfo.InvariantCulture) + " L";
        // The bar takes a fraction while the text keeps the full figure: 500 gives a fill of 0.25.
        SetGauge(motorPower, power / 2000f);
        SetGauge(motorTorque, torque / 2000f);
        SetGauge(fuelCapacity, capacity / 2000f);
    }

    /// <summary>Buy or Select for the stand being viewed, and the working label of a truck out on a job.</summary>
    public void UIBuyedTruckControl()
    {
        if (selectedCar < 0 || selectedCar >= stands.Count) return;
        var owned = Player.GetTruck(selectedCar + 1);
        if (owned != null)
        {
            // The model got its wheels when the showroom was built, so wheels fitted since then
            // are put on now.
            SetWheel(owned.wheelID, stands[selectedCar]?.carObject);
            Show(txtPrice?.sceneObject, false);
            Show(btnSelect, true);
            Show(btnBuy, false);
            if (owned.isWorking)
            {
                Show(txtWorking, true);
                Show(btnSelect, false);
            }
            else Show(txtWorking, false);
        }
        else
        {
            Show(txtWorking, false);
            Show(txtPrice?.sceneObject, true);
            Show(btnSelect, false);
            Show(btnBuy, true);
        }
    }

    public void BtnBuy()
    {
        var record = asset;
        // Before a stand is viewed, asset is the record of the truck already driven, which must
        // not be sold again.
        if (record == null || selectedCar < 0) return;
        // Only less money than the price is refused; having exactly the price is enough.
        if (Player.GetPlayer().Money < record.price) { GarageMessage.Show(GarageMessage.NotEnoughCash); return; }
        GarageSave.Purchase(record.price, () => Player.AddTruck(record.id, record.tier, record.colorID, record.wheelID));
        // Reads ownership back from the player record, so Buy gives way to Select once the truck
        // has been added.
        UIBuyedTruckControl();
    }

    public void BtnSelect()
    {
        if (selectedCar < 0 || selectedCar >= stands.Count) return;
        int id = selectedCar + 1;
        if (Player.GetTruck(id) == null) { Log.Warning($"Garage: truck {id} is not owned; nothing to select."); return; }
        // The old model goes before playerCar is overwritten, as that field is what refers to it.
        if (playerCar != null) SceneObject.Destroy(playerCar);
        Player.SelectTruck(id);
        playerCar = CreateModel(Record(id), startCarPoint);
        selectedPlate = playerCar?.GetComponentInChildren<Plate>(true);
        // Has to be refreshed before Closing and Opening, which take the paint, wheels and card
        // from selectedTruck and the camera target from playerCar.
        selectedTruck = Player.GetTruck(Player.GetSelectedTruck());
        Closing();
        Opening();
    }

    public void OnButtonSelect() { }

    // ---- helpers ----

    AssetBody Record(int id) => dbTrucks?.GetByID(id) as AssetBody;

    /// <summary>
    /// Logs and returns null when the record, its menu model or the point is missing, so callers
    /// have to allow for no model.
    /// </summary>
    SceneObject CreateModel(AssetBody record, Transform at)
    {
        if (record?.menuTemplate == null) { Log.Error($"Garage: truck '{record?.assetName}' has no menu model; nothing shown."); return null; }
        if (at == null) { Log.Error($"Garage: no point to put '{record.assetName}' on; nothing shown."); return null; }
        return SceneObject.Instantiate(record.menuTemplate, at.position, at.rotation);
    }

    // The job board's class icons; the garage's own when the scene has no board.
    Sprite TierIcon(Tier.Tiers tier)
    {
        // A board with an empty icon list counts as no board, and the garage's own icons are used.
        var icons = Jobs.Instance?.tiers is { Length: > 0 } board ? board : tiers;
        foreach (var t in icons) if (t != null && t.name == tier) return t.sprite;
        // With no icon for the class the card's picture is set to null, so it does not keep the
        // previous truck's badge.
        return null;
    }

    // The job board settles drivers back from their jobs a second later, through the menu's hook.
    static void SettleReturnedDrivers() => MainMenu.returnedDrivers?.Invoke();

    static void SetGauge(ProgressBar bar, float value)
    {
        if (bar != null) bar.value = value;
    }

    static void SetPressable(Button b, bool pressable)
    {
        if (b != null) b.interactable = pressable;
    }

    /// <summary>
    /// Accepts null, so fields left empty in the scene are skipped, and leaves objects alone that
    /// already have the wanted state.
    /// </summary>
    static void Show(SceneObject o, bool shown)
    {
        if (o != null && !o.isDestroyed && o.activeSelf != shown) o.SetActive(shown);
    }
}
