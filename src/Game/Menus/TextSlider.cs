using System.Globalization;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Navigation;
using LongHaul.Game.Profile;
using LongHaul.Packages.Sky;

namespace LongHaul.Game.Menus;

/// <summary>
/// The statistics ticker: keeps spawning items that show, in turn, money, date, jobs, distance, drivers and
/// trucks. Each item moves itself; longer texts live longer and leave a longer gap before the next.
/// </summary>
public class TextSlider : Component
{
    public SceneObject itemTemplate;
    public float destroyTime = 4f;
    public float speed = 1f;
    public float spawnTime = 0.4f;
    public float spawnLocation;
    public float mult = 0.0025f;
    public float timer;
    public float _spawnTime = 0.2f;
    public int curOrder;

    // The items on their way, with the statistic each shows, so a language change rewrites them where they are.
    [NotCloned] readonly List<(Text label, int order)> live = new();
    [NotCloned] Action relabel;

    protected override void OnEnabled()
    {
        relabel ??= Relabel;
        LocalizationTable.LanguageChanged.AddListener(relabel);
    }

    protected override void OnDisabled()
    {
        if (relabel != null) LocalizationTable.LanguageChanged.RemoveListener(relabel);
    }

    void Relabel()
    {
        live.RemoveAll(x => x.label == null || x.label.isDestroyed);
        foreach (var (label, order) in live) label.text = TextOf(order);
    }

    protected override void OnAfterFrame()
    {
        timer += Time.deltaTime;
        if (timer < _spawnTime) return;
        Spawn();
        timer = 0f;
    }

    public void Spawn()
    {
        if (itemTemplate == null) return;
        var item = SceneObject.Instantiate(itemTemplate, transform);
        item.transform.localRotation = Quaternion.Identity;
        item.transform.localScale = Vector3.One;
        item.transform.localPosition = new Vector3(spawnLocation, 0f, 0f);
        var label = item.GetComponentInChildren<Text>();
        float halfWidth = 0f;
        if (label != null)
        {
            live.RemoveAll(x => x.label == null || x.label.isDestroyed);
            live.Add((label, curOrder));
            label.text = GetText();
            halfWidth = label.preferredWidth * 0.5f;
        }
        float s = speed > 0f ? speed : 1f;
        SceneObject.Destroy(item, (halfWidth * mult + destroyTime) / s);
        _spawnTime = (halfWidth * mult + spawnTime) / s;
    }

    /// <summary>The statistic <see cref="curOrder"/> as a line with its colour tag; then the next one comes round.</summary>
    public string GetText()
    {
        var text = TextOf(curOrder);
        curOrder = (curOrder + 1) % 6;
        return text;
    }

    static string TextOf(int order)
    {
        var p = Player.GetPlayer();
        var culture = Culture();
        return order switch
        {
            0 => Line("TotalMoney", "<color=#89BA0AFF>", p.Money.ToString(CultureInfo.InvariantCulture) + "$"),
            1 => Line("Calendar", "<color=#F7D610FF>", (SkySystem.instance?.dateTime ?? DateTime.Now).ToString("d", culture)),
            2 => Line("TotalJobsDone", "<color=#add8e6ff>", p.JobsDone.ToString(CultureInfo.InvariantCulture)),
            // The save keeps the distance in scene units.
            3 => Line("TotalDistanceTraveled", "<color=#F7D610FF>", (p.TotalKm / (float)WorldUnits.PerKilometre).ToString("0.#", culture) + " KM"),
            4 => Line("Driver", "<color=#FF0000FF>", (p.Drivers?.Count ?? 0).ToString(CultureInfo.InvariantCulture)),
            _ => Line("Truck", "<color=#F7D610FF>", (p.Trucks?.Count ?? 0).ToString(CultureInfo.InvariantCulture)),
        };
    }

    static string Line(string term, string colour, string value) => LocalizationTable.GetTranslation(term) + ": " + colour + value + "</color>";

    // Dates and decimals as the player's language writes them.
    static CultureInfo Culture() => LocalizationTable.CurrentLanguage switch
    {
        "TURKISH" => CultureInfo.GetCultureInfo("tr-TR"),
        "CHINESE" => CultureInfo.GetCultureInfo("zh-CN"),
        _ => CultureInfo.GetCultureInfo("en-GB"),
    };
}
