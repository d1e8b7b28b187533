namespace LongHaul.Engine;

/// <summary>Text, binary and picture resources by path, registered by the content project.</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> providers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    // Let go by UnloadUnusedAssets: still handed out while something else holds them, made again once collected.
    static readonly Dictionary<string, WeakReference<object>> released = new(StringComparer.Ordinal);

    public static void RegisterText(string path, string text) => Register(path, () => text);
    public static void RegisterBytes(string path, byte[] bytes) => Register(path, () => bytes);
    /// <summary>Registers a resource made on first use (a generated picture, a text read from the assembly).</summary>
    public static void Register(string path, Func<object> provider)
    {
        providers[Normalize(path)] = provider;
        cache.Remove(Normalize(path));
        released.Remove(Normalize(path));
    }

    public static bool Exists(string path) => providers.ContainsKey(Normalize(path));

    public static T Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!cache.TryGetValue(key, out var v))
        {
            if (released.Remove(key, out var weak) && weak.TryGetTarget(out v)) { cache[key] = v; return v as T; }
            if (!providers.TryGetValue(key, out var p)) return null;
            try { v = p(); }
            catch (Exception e) { Log.Exception(e, $"resource '{path}'"); return null; }
            cache[key] = v;
        }
        return v as T;
    }

    public static string LoadText(string path) => Load<object>(path) switch
    {
        string s => s,
        byte[] b => System.Text.Encoding.UTF8.GetString(b),
        _ => null,
    };

    public static byte[] LoadBytes(string path) => Load<object>(path) switch
    {
        byte[] b => b,
        string s => System.Text.Encoding.UTF8.GetBytes(s),
        _ => null,
    };

    public static IEnumerable<string> Paths => providers.Keys;

    /// <summary>Loads every resource stored at <paramref name="path"/> or under it as a folder, in path order.</summary>
    public static List<object> LoadAll(string path)
    {
        var folder = Normalize(path ?? "");
        var keys = providers.Keys
            .Where(k => folder.Length == 0 || k == folder || k.StartsWith(folder + "/", StringComparison.Ordinal))
            .OrderBy(k => k, StringComparer.Ordinal).ToList();
        var all = new List<object>(keys.Count);
        foreach (var k in keys)
            if (Load<object>(k) is { } v) all.Add(v);
        return all;
    }

    /// <summary>
    /// Lets go of the loaded resources: those still used elsewhere keep being the ones handed out, the rest are
    /// freed by the collector and made again when next asked for.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var (k, v) in cache) released[k] = new WeakReference<object>(v);
        cache.Clear();
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
