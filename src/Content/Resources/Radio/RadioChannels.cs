using System.Reflection;
using LongHaul.Engine;
using LongHaul.Game.Trip;

// Not LongHaul.Content.Resources: a namespace of that name would hide the engine's Resources class from all content code.
namespace LongHaul.Content.Radio;

/// <summary>
/// The cab radio's channel lists, shipped as text resources "Radio/&lt;country&gt;" (one channel a line:
/// name;genre;frequency). "DEFAULT" serves every region without a list of its own.
/// </summary>
public static class RadioChannels
{
    public const string Folder = "Radio/";
    public static readonly string[] Countries = { "DEFAULT", "TR", "DE", "US", "CN" };

    static bool registered;

    /// <summary>Registers every list as a text resource; safe to call again.</summary>
    public static void Register()
    {
        var assembly = typeof(RadioChannels).Assembly;
        foreach (var country in Countries)
        {
            var path = Folder + country;
            if (registered && Resources.Exists(path)) continue;
            var resource = Folder + country + ".txt";
            Resources.Register(path, () => Read(assembly, resource));
        }
        registered = true;
    }

    /// <summary>One channel record per list, for the radio panel.</summary>
    public static RadioChannel[] Lists()
    {
        Register();
        return Countries.Select(c => new RadioChannel { country = c, textFile = Folder + c }).ToArray();
    }

    static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource);
        if (stream == null)
        {
            Log.Error($"Radio: the channel list '{resource}' is not in the content assembly.");
            return null;
        }
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
