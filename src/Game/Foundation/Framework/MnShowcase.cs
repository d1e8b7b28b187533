/*
 * Turns XML text passed to OnLoad into one dictionary per Info element, mapping child element
 * names to their text. The records go into a static list, and onLoad is raised once they are in
 * place. Init has to run before OnLoad, and after the platform ids are read, because keyValue
 * decides which record is dropped as this app's own.
 */
using System.Xml;
using LongHaul.Engine;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>A list of other apps read from XML ("Info" elements), without this app itself.</summary>
public class MnShowcase : FrameworkSingleton<MnShowcase>
{
    public string key = "MnShowcase";
    /// <summary>This app's identifier, from the platform id table.</summary>
    public string keyValue;
    public static List<Dictionary<string, string>> list = new();
    public static bool isLoad;
    public static GameEvent onLoad = new();

    static MnShowcase() => Runtime.resetHandlers.AddListener(() =>
    {
        list = new();
        isLoad = false;
        onLoad = new();
    });

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        Init();
    }

    public void Init() => keyValue = MnIdPlatform.GetIdPlatform(key);

    public void OnLoad(string value)
    {
        var doc = new XmlDocument();
        // Null is parsed as empty text, which is not valid XML, so it ends in the catch: isLoad
        // stays as it was and onLoad is not raised.
        try { doc.LoadXml(value ?? ""); }
        catch (XmlException e) { Log.Error($"MnShowcase: the list is not readable XML ({e.Message}); nothing added."); return; }
        foreach (XmlElement info in doc.GetElementsByTagName("Info"))
        {
            var record = new Dictionary<string, string>(StringComparer.Ordinal);
            // A repeated child name keeps its last value.
            foreach (XmlNode child in info.ChildNodes)
                if (child is XmlElement e) record[e.Name] = e.InnerText;
            list.Add(record);
        }
        int own = list.FindIndex(r => r.TryGetValue("key", out var k) && k == keyValue);
        if (own >= 0) list.RemoveAt(own);
        isLoad = true;
        onLoad.Invoke();
    }
}
