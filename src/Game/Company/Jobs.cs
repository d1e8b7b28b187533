using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;
using LongHaul.Game.Social;
using LongHaul.Game.Trip;
using Timer = LongHaul.Game.Trip.Timer;

namespace LongHaul.Game.Company;

/// <summary>
/// The job board: one entry per job of the job database, the player's card and the strip of hired drivers. A job
/// is driven by the player or given to a hired driver, who is away for a real-world time with one of the
/// player's trucks; drivers whose return time has passed are settled one second after the menu becomes active or
/// the window comes back.
/// </summary>
public class Jobs : Singleton<Jobs>
{
    public const string Category = "Menu";
    public const string BoardElement = "Works";
    public const string SelectDriverElement = "Works-SelectDriver";
    public const string DriverInfoElement = "Works-DriverInfo";

    public Tier[] tiers = Array.Empty<Tier>();
    /// <summary>The entry every job is made from; entries go under <see cref="itemParent"/>.</summary>
    public SceneObject itemTemplate;
    public Transform itemParent;
    /// <summary>Entry backgrounds: [0] classes C and C1, [1] E, [2] Video, [3] CE.</summary>
    public Sprite[] jobBackgrounds = new Sprite[4];
    public Image playerAvatar;
    public Text playerName;
    public SceneObject driversObject;
    public SceneObject playerObject;
    public SceneObject btnNextDriver, btnPrevDriver, btnSendToWork;
    public SceneObject remainingTime;
    public Text txtRemainingTime;
    public Image imgDriver;
    public Text txtDriverName;
    public Text txtWorkingRemainingTime;
    public Image imgWorkingDriver;
    public Text txtWorkingDriverName;
    public SceneObject remainingTimeFirstDriver;
    public Text txtRemainingTimeFirstDriver;
    public Image imgDriverFirstDriver;
    /// <summary>Identifier of a push-notification template; the push service outside the board uses it.</summary>
    public string pushTemplateId = "7c3e1f0a-52d4-4b8e-9a61-0d2f6b9e4c17";

    public Timer timerRemainingTime, timerRemainingTimeFirstDriver, timerWorkingDriverInfo;
    public DBM0 dbJobs, dbDrivers, dbRoads;
    public ButtonJob[] buttons = Array.Empty<ButtonJob>();
    public List<AssetDriver> drivers = new();
    public int selectedDriverId;
    public int selectedDriverIndex;
    public Vector3 playerObjectPosition;

    /// <summary>Raised once the board has built its entries (the paged list arranges them).</summary>
    public GameEvent<ButtonJob[]> buttonsBuilt = new();

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        playerObjectPosition = PlayerCardPosition;
        timerRemainingTime = AddTimer(remainingTime);
        timerRemainingTimeFirstDriver = AddTimer(remainingTimeFirstDriver);
        timerWorkingDriverInfo = AddTimer(txtWorkingRemainingTime?.sceneObject);
        var db = DBAsset.ins;
        dbJobs = db?.GetJobs();
        dbDrivers = db?.GetDrivers();
        dbRoads = db?.GetRoads();
        BuildButtons();
    }

    // A card laid out by the interface sits where its rectangle says (its transform follows the layout), so the
    // card moves by its rectangle; anything else by its transform.
    Vector3 PlayerCardPosition
    {
        get
        {
            if (playerObject == null) return Vector3.Zero;
            var rect = playerObject.GetComponent<UiRect>();
            return rect != null ? new Vector3(rect.anchoredPosition, playerObject.transform.localPosition.Z) : playerObject.transform.localPosition;
        }
        set
        {
            if (playerObject == null) return;
            var rect = playerObject.GetComponent<UiRect>();
            if (rect != null) rect.anchoredPosition = new Vector2(value.X, value.Y);
            else playerObject.transform.localPosition = value;
        }
    }

    static Timer AddTimer(SceneObject on) => on == null ? null : on.GetComponent<Timer>() ?? on.AddComponent<Timer>();

    void BuildButtons()
    {
        if (dbJobs == null) { Log.Error("Jobs: no job database; the board stays empty."); return; }
        if (itemTemplate == null) { Log.Error("Jobs: no entry template; the board stays empty."); return; }
        int count = dbJobs.Count;
        if (count > 255)
        {
            Log.Error($"Jobs: the job database holds {count} jobs; the board shows the first 255.");
            count = 255;
        }
        var built = new List<ButtonJob>(count);
        for (int i = 0; i < count; i++)
        {
            if (dbJobs.asset[i] is not AssetMission job) continue;
            var entry = SceneObject.Instantiate(itemTemplate, itemParent ?? transform);
            entry.name = "Job " + job.id;
            entry.SetActive(true);
            var button = entry.GetComponent<ButtonJob>() ?? entry.AddComponent<ButtonJob>();
            button.index = (byte)i;
            button.asset = job;
            job.time = JobDuration(job);
            button.Setup();
            built.Add(button);
        }
        buttons = built.ToArray();
        buttonsBuilt.Invoke(buttons);
    }

    /// <summary>The job's duration from its road: pieces × 25 + 240 seconds. The job record keeps it for the run.</summary>
    int JobDuration(AssetMission job)
    {
        if (dbRoads?.GetByID(job.roadId) is not AssetRoadSet road)
        {
            Log.Warning($"Jobs: no road set {job.roadId} for job {job.id}; its time stays {job.time} s.");
            return job.time;
        }
        return WorkClock.Duration(road.entries?.Length ?? 0);
    }

    public AssetMission GetJobAsset(int jobId) => dbJobs?.GetByID(jobId) as AssetMission;
    public AssetDriver GetDriverAsset(int driverId) => dbDrivers?.GetByID(driverId) as AssetDriver;

    protected override void OnEnabled() => Refresh();

    // On the desktop the app comes back when its window is restored or focused again.
    protected override void OnAppPaused(bool paused) { if (!paused) Refresh(); }
    protected override void OnAppFocused(bool focused) { if (focused) Refresh(); }

    /// <summary>What the board does each time it is shown: the player's card, returned drivers, the strip and the badge.</summary>
    public void Refresh()
    {
        var player = Player.GetPlayer();
        if (playerAvatar != null) playerAvatar.sprite = AvatarManager.GetAvatarOf(player);
        if (playerName != null) playerName.text = player.Name ?? "";
        ControlReturnedDrivers();
        RefreshDriverStrip(player);
        RefreshFirstDriverBadge(player);
    }

    void RefreshDriverStrip(Player player)
    {
        if (player.Drivers.Count == 0)
        {
            PlayerCardPosition = new Vector3(0f, playerObjectPosition.Y, playerObjectPosition.Z);
            driversObject?.SetActive(false);
            return;
        }
        driversObject?.SetActive(true);
        btnNextDriver?.SetActive(true);
        btnPrevDriver?.SetActive(true);
        PlayerCardPosition = playerObjectPosition;
        drivers.Clear();
        foreach (var d in player.Drivers) drivers.Add(GetDriverAsset(d.id));
        // A dismissal may have left the remembered index past the end.
        selectedDriverIndex = Math.Clamp(selectedDriverIndex, 0, drivers.Count - 1);
        ShowDriver(selectedDriverIndex);
        if (drivers.Count == 1)
        {
            btnNextDriver?.SetActive(false);
            btnPrevDriver?.SetActive(false);
        }
    }

    void RefreshFirstDriverBadge(Player player)
    {
        remainingTimeFirstDriver?.SetActive(false);
        Player.Driver first = null;
        foreach (var d in player.Drivers)
            if (d.isWorking && (first == null || WorkClock.ToUtc(d.returnTime) < WorkClock.ToUtc(first.returnTime))) first = d;
        if (first == null) return;
        remainingTimeFirstDriver?.SetActive(true);
        if (imgDriverFirstDriver != null) imgDriverFirstDriver.sprite = GetDriverAsset(first.id)?.sprite;
        StartCountdown(timerRemainingTimeFirstDriver, txtRemainingTimeFirstDriver, first.returnTime);
    }

    public void ShowDriver(int index)
    {
        if (drivers.Count == 0) return;
        index = Math.Clamp(index, 0, drivers.Count - 1);
        var asset = drivers[index];
        selectedDriverId = asset?.id ?? 0;
        if (txtDriverName != null) txtDriverName.text = asset?.driverName ?? "";
        if (imgDriver != null) imgDriver.sprite = asset?.sprite;
        var hired = Player.GetDriver(selectedDriverId);
        if (hired == null || !hired.isWorking)
        {
            remainingTime?.SetActive(false);
            btnSendToWork?.SetActive(true);
            return;
        }
        remainingTime?.SetActive(true);
        btnSendToWork?.SetActive(false);
        StartCountdown(timerRemainingTime, txtRemainingTime, hired.returnTime);
    }

    public void OnClickNextDriver()
    {
        if (selectedDriverIndex + 1 >= drivers.Count) return;
        selectedDriverIndex++;
        ShowDriver(selectedDriverIndex);
    }

    public void OnClickPrevDriver()
    {
        if (selectedDriverIndex <= 0) return;
        selectedDriverIndex--;
        ShowDriver(selectedDriverIndex);
    }

    static void StartCountdown(Timer timer, Text label, DateTime until)
    {
        if (timer == null) return;
        timer.StartTimer(Math.Max(0, WorkClock.SecondsUntil(until)), label, _addHours: false, _stopOnTimeEnd: true);
    }

    /// <summary>Drive the chosen job yourself.</summary>
    public void Play()
    {
        var player = Player.GetPlayer();
        if (!player.Trucks.Exists(t => !t.isWorking)) { MenuLinks.ShowTerm("AllTruckWorking"); return; }
        var selected = Player.GetTruck(Player.GetSelectedTruck());
        if (selected != null && selected.isWorking) { MenuLinks.ShowTerm("TruckIsWorking"); return; }
        UiElements.Hide(SelectDriverElement, Category);
        UiElements.Hide(BoardElement, Category);
        MenuLinks.LoadScene("Game");
    }

    /// <summary>Give the chosen job to the driver shown in the strip, with the first free truck of the list.</summary>
    public void OnClickSendToWork()
    {
        var player = Player.GetPlayer();
        var truck = player.Trucks.Find(t => !t.isWorking);
        if (truck == null) { MenuLinks.ShowTerm("AllTruckWorking"); return; }
        var driver = Player.GetDriver(selectedDriverId);
        var asset = GetDriverAsset(selectedDriverId);
        if (driver == null || asset == null) { Log.Warning($"Send to work: driver {selectedDriverId} is not hired; nobody is sent."); return; }
        // Sending him again would overwrite the job he is on and strand its truck.
        if (driver.isWorking) { Log.Warning($"Send to work: {asset.driverName} is already out; nobody is sent."); return; }
        var mission = MissionManager.Current;
        int seconds = WorkClock.WorkTime(mission.deliveryTime, asset.speedBonus);
        bool clockBack = false;
        // The driver, his truck and the latest clock reading are one change: one save.
        Player.AsOneSave(() =>
        {
            // A clock turned back would bring him home early once it is put right.
            if (clockBack = ClockGuard.Check()) return;
            driver.returnTime = Clock.Now.AddSeconds(seconds);
            driver.workID = mission.workID;
            driver.truckId = truck.id;
            driver.isWorking = true;
            truck.isWorking = true;
            Player.UpdateDriver(driver);
            Player.UpdateTruck(truck);
        });
        if (clockBack) { MenuLinks.ShowTerm("TimeCheat"); return; }
        Log.Info($"{asset.driverName} took job {mission.workID} with truck {truck.id} for {seconds} s.");
        Refresh();
        UiElements.Hide(SelectDriverElement, Category);
        WorkingDriverInfo(selectedDriverId);
    }

    /// <summary>The panel of a driver out on the chosen job, counting down to his return.</summary>
    public void WorkingDriverInfo(int driverId)
    {
        var hired = Player.GetDriver(driverId);
        var asset = GetDriverAsset(driverId);
        if (hired != null) StartCountdown(timerWorkingDriverInfo, txtWorkingRemainingTime, hired.returnTime);
        if (txtWorkingDriverName != null) txtWorkingDriverName.text = asset?.driverName ?? "";
        if (imgWorkingDriver != null) imgWorkingDriver.sprite = asset?.sprite;
        UiElements.Show(DriverInfoElement, Category);
    }

    /// <summary>Settles the drivers whose return time has passed, one second from now.</summary>
    public void ControlReturnedDrivers()
    {
        // The menu and the board both ask when the window comes back; one pass is enough.
        if (IsScheduled(nameof(ControlReturnedDriversInvoke))) return;
        Schedule(nameof(ControlReturnedDriversInvoke), 1f);
    }

    public void ControlReturnedDriversInvoke()
    {
        if (ClockGuard.Check()) { MenuLinks.ShowTerm("TimeCheat"); return; }
        foreach (var d in Player.GetPlayer().Drivers.ToArray())
            if (d.isWorking && WorkClock.HasPassed(d.returnTime)) OnDriverReturned(d);
    }

    /// <summary>A driver is back: the job's fee less his salary, the truck and the driver free again.</summary>
    public void OnDriverReturned(Player.Driver driver)
    {
        if (driver == null) return;
        var job = GetJobAsset(driver.workID);
        var asset = GetDriverAsset(driver.id);
        int price = job?.price ?? 0;
        int salary = asset?.salary ?? 0;
        int earnings = price - salary;
        var truck = Player.GetTruck(driver.truckId);
        driver.isWorking = false;
        if (truck != null) truck.isWorking = false;
        Player.AsOneSave(() =>
        {
            if (earnings > 0) Player.AddMoney(earnings);
            else Log.Error("Driver salary bigger than Job Fee!!!");
            if (truck != null) Player.UpdateTruck(truck);
            Player.UpdateDriver(driver);
        });
        AudioManager.Instance?.Play("cash");
        DriverReturn.Instance?.DriverReturned(asset?.sprite, asset?.driverName ?? "", Number.Text(price), Number.Text(salary), Number.Text(earnings));
        Log.Info((asset?.driverName ?? "") + " returned and earned " + earnings + "$");
        SocialHelper.Instance?.ReportScore(Player.GetPlayer().Money);
        Refresh();
    }
}
