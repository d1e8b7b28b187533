using System.Reflection;
using System.Text;
using LongHaul.Content.Radio;
using LongHaul.Engine;
using LongHaul.Engine.Localization;

namespace LongHaul.Content;

/// <summary>Registers the text resources this project ships: the localization table, the translation file "HC", the radio lists, the platform id table and the age badges.</summary>
public static class ContentResources
{
    const string TermsPrefix = "Terms/";
    static bool registered;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        RadioChannels.Register();
        Resources.Register(LocalizationTable.DefaultResource, MergedTerms);
        Resources.Register("InfoIdPlatform", () => Embedded("Framework/InfoIdPlatform.xml"));
        Resources.Register(TranslationFile, () => Embedded("Translations/HC.csv"));
        Scenes.Start.PublisherBridge.RegisterAgePictures();
    }

    /// <summary>The translation file's resource name.</summary>
    public const string TranslationFile = "HC";

    static string Embedded(string name)
    {
        using var stream = typeof(ContentResources).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Every terms file of the project (each a table with the same header) joined into one table: the header of
    /// the first, then the rows of all. Each subsystem keeps its own terms beside its other resources.
    /// </summary>
    static object MergedTerms()
    {
        var assembly = typeof(ContentResources).Assembly;
        var names = assembly.GetManifestResourceNames().Where(n => n.StartsWith(TermsPrefix, StringComparison.Ordinal)).OrderBy(n => n, StringComparer.Ordinal);
        var sb = new StringBuilder();
        string header = null;
        foreach (var name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            using var reader = new StreamReader(stream!, Encoding.UTF8);
            var lines = reader.ReadToEnd().Replace("\r\n", "\n").Split('\n');
            if (lines.Length == 0) continue;
            if (header == null) { header = lines[0]; sb.Append(header).Append('\n'); }
            else if (lines[0] != header) { Log.Error($"Terms file '{name}' has another header than '{header}'; its rows are skipped."); continue; }
            for (int i = 1; i < lines.Length; i++)
                if (lines[i].Length > 0) sb.Append(lines[i]).Append('\n');
        }
        return sb.ToString();
    }
}
