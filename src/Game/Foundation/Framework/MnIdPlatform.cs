using System.Xml;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>Platform-service ids by key (leaderboards, achievements, this app), read from the text resource "InfoIdPlatform".</summary>
public class MnIdPlatform : FrameworkSingleton<MnIdPlatform>
{
    public const string Resource = "InfoIdPlatform";

    public static Dictionary<string, string> infoIdPlatform = new(StringComparer.Ordinal);

    static MnIdPlatform() => Runtime.resetHandlers.AddListener(() => infoIdPlatform = new(StringComparer.Ordinal));

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        Init();
    }

    public void Init() => Read(Resources.LoadText(Resource));

    /// <summary>Fills the table from XML text; a key given twice stops the reading (what was read stays).</summary>
    public static void Read(string xml)
    {
        infoIdPlatform.Clear();
        if (string.IsNullOrEmpty(xml)) { Log.Error($"MnIdPlatform: the resource '{Resource}' is missing; no platform ids."); return; }
        var doc = new XmlDocument();
        try { doc.LoadXml(xml); }
        catch (XmlException e) { Log.Error($"MnIdPlatform: '{Resource}' is not readable XML ({e.Message}); no platform ids."); return; }
        foreach (XmlElement entry in doc.GetElementsByTagName("InfoIdPlatform"))
        {
            var info = new InfoIdPlatform { key = entry["key"]?.InnerText ?? "", idAndroid = entry["idAndroid"]?.InnerText ?? "" };
            if (!infoIdPlatform.TryAdd(info.key, info.idPlatform))
            {
                Log.Error($"MnIdPlatform: the key '{info.key}' is given twice; the table stops there.");
                return;
            }
        }
    }

    /// <summary>The id for <paramref name="key"/>: "" for the empty key, none for an unknown one.</summary>
    public static string GetIdPlatform(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        return infoIdPlatform.TryGetValue(key, out var id) ? id : null;
    }
}
