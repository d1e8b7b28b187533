/*
 * Builds the fixture that the job board and roster tests run on. UseRig comes first: it registers
 * the content, sets the language to English, creates the message box and puts a live database
 * service in the scene. Board then assembles the job screen over that database, and Message reads
 * the text that the screens write into the box. Records and the service are made as templates, and
 * the service is instantiated from its template once the database is attached. After a runtime
 * reset the tests call UseRig and Board again, because the objects built here belong to the scene.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Company;
using LongHaul.Game.Foundation;
using Tiers = LongHaul.Game.Foundation.Tier.Tiers;

namespace LongHaul.Game.Tests.Company;

/// <summary>
/// A small content database for the company rules (three trucks, jobs over roads of 20, 134 and 135 pieces, three
/// drivers, one of whose salary equals a job's fee), and the board's services without their screens.
/// </summary>
internal static class CompanyRig
{
    /// <summary>
    /// These have to be constants because tests pass them as attribute arguments, as in
    /// InlineData(ShortJob, ...). Being constants below 256, they also convert implicitly to the
    /// byte ids that the record builders take.
    /// </summary>
    public const int ShortJob = 1, LongJob = 2, LongerJob = 3, PoorJob = 4, VideoJob = 5;
    public const int Tom = 1, Ayse = 2, Cheap = 3;

    public static DBAsset UseRig()
    {
        LongHaul.Content.ContentResources.RegisterAll();
        LongHaul.Engine.Localization.LocalizationTable.CurrentLanguage = "ENGLISH";
        // Created ahead of everything that may report to the player, since Message goes through
        // UIManager.Instance.
        MessageBox();
        var trucks = new[] { Truck(1, Tiers.C1), Truck(2, Tiers.C), Truck(3, Tiers.CE) };
        // The lengths straddle one hour at 25 seconds a piece plus 240: 20 pieces give 740 s, 134
        // give 3590 s and 135 give 3615 s.
        var roads = new[] { Road(1, 20), Road(2, 134), Road(3, 135) };
        var jobs = new[]
        {
            Job(ShortJob, Tiers.C1, 1200, road: 1), Job(LongJob, Tiers.C, 3400, road: 2), Job(LongerJob, Tiers.CE, 5200, road: 3),
            Job(PoorJob, Tiers.C1, 600, road: 1), Job(VideoJob, Tiers.Video, 5000, road: 1),
        };
        var drivers = new[] { Driver(Tom, 1500, salary: 150, bonus: 20), Driver(Ayse, 2500, salary: 220, bonus: 10), Driver(Cheap, 800, salary: 600, bonus: 0) };
        var master = new DBM1
        {
            key = "Master",
            db = new[] { Db("Truck", trucks), Db("Mission", jobs), Db("Driver", drivers), Db("Road", roads) },
        };
        // The database is set on the template before the copy is made, so the live service starts
        // with its records in place.
        var service = SceneObject.CreateTemplate("DBAsset").AddComponent<DBAsset>();
        service.database = master;
        return SceneObject.Instantiate(service.sceneObject).GetComponent<DBAsset>();
    }

    /// <summary>The menu's message box: the text it shows, and its element.</summary>
    public static Text Message => LongHaul.Game.Menus.UIManager.Instance.txtInformation;

    static void MessageBox()
    {
        var o = new SceneObject("Menu UI");
        var ui = o.AddComponent<LongHaul.Game.Menus.UIManager>();
        var box = new SceneObject(LongHaul.Game.Menus.UIManager.InformationElement);
        box.AddComponent<UiElement>().category = LongHaul.Game.Menus.UIManager.Category;
        ui.txtInformation = Label(box, "Text");
        ui.txtInformationHeader = Label(box, "Header");
        // Hidden at the start, with both labels already attached for the code that fills them.
        box.SetActive(false);
    }

    static DBM0 Db(string key, AssetBaseM[] records) => new() { key = key, asset = records };

    static AssetBody Truck(byte id, Tiers tier)
    {
        var t = SceneObject.CreateTemplate("Truck " + id).AddComponent<AssetBody>();
        t.id = id; t.assetName = "Truck " + id; t.tier = tier;
        return t;
    }

    static AssetRoadSet Road(byte id, int pieces)
    {
        var r = SceneObject.CreateTemplate("Road " + id).AddComponent<AssetRoadSet>();
        r.id = id; r.assetName = "Road " + id;
        // The road tests depend on the number of entries, so the entries carry no data of their
        // own.
        r.entries = Enumerable.Range(0, pieces).Select(_ => new RoadSetEntry()).ToArray();
        return r;
    }

    static AssetMission Job(byte id, Tiers tier, int price, int road)
    {
        var j = SceneObject.CreateTemplate("Job " + id).AddComponent<AssetMission>();
        // The duration starts at 1 and the board works it out from the road: the job on road 1 is
        // expected to read 740 once the board exists.
        j.id = id; j.assetName = "Job " + id; j.tier = tier; j.price = price; j.roadId = road; j.time = 1;
        return j;
    }

    static AssetDriver Driver(byte id, int comission, int salary, int bonus)
    {
        var d = SceneObject.CreateTemplate("Driver " + id).AddComponent<AssetDriver>();
        d.id = id; d.assetName = d.driverName = "Driver " + id; d.age = 30 + id; d.comission = comission; d.salary = salary; d.speedBonus = bonus;
        return d;
    }

    /// <summary>The board with a bare entry template, a return panel and the sound service.</summary>
    public static Jobs Board()
    {
        var entry = SceneObject.CreateTemplate("Entry");
        var button = entry.AddComponent<ButtonJob>();
        button.txtTime = Label(entry, "Time");
        button.txtPrice = Label(entry, "Price");
        var returned = new SceneObject(DriverReturn.Element);
        var element = returned.AddComponent<UiElement>();
        element.category = Jobs.Category;
        var panel = returned.AddComponent<DriverReturn>();
        panel.txtTotalMoney = Label(returned, "Total");
        panel.txtJobPrice = Label(returned, "Price");
        panel.txtDriverSalary = Label(returned, "Salary");
        // The panel starts closed, so a test that finds it active knows that a settled driver
        // opened it.
        returned.SetActive(false);
        var board = new SceneObject("Jobs");
        // The board stays inactive while its fields are filled, so that activation meets a
        // complete object. Tests read its buttons straight after this method returns, without
        // stepping a frame.
        board.SetActive(false);
        var jobs = board.AddComponent<Jobs>();
        jobs.itemTemplate = entry;
        jobs.remainingTime = new SceneObject("Remaining");
        jobs.remainingTime.transform.SetParent(board.transform);
        jobs.txtRemainingTime = Label(jobs.remainingTime, "Text");
        board.SetActive(true);
        return jobs;
    }

    static Text Label(SceneObject parent, string name)
    {
        // A label follows its parent's kind: under a template it must be a template too, so that
        // it is part of what gets copied for an entry; under a live object it is live.
        var o = parent.isTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o.AddComponent<Text>();
    }
}
