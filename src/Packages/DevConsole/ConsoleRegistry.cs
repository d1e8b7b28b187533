using System.Globalization;
using System.Reflection;
using System.Text;
using LongHaul.Engine;

namespace LongHaul.Packages.DevConsole;

/// <summary>
/// The developer console's commands: methods of components registered under their method names, taking no
/// arguments or int, float, bool and string ones. A command whose component has gone away is dropped.
/// </summary>
public static class ConsoleRegistry
{
    sealed class Command
    {
        public string name;
        public Component owner;
        public MethodInfo method;
        public ParameterInfo[] parameters;
    }

    static readonly List<Command> commands = new();
    static readonly Type[] argumentTypes = { typeof(int), typeof(float), typeof(string), typeof(bool) };

    static ConsoleRegistry() => Runtime.resetHandlers.AddListener(() => commands.Clear());

    /// <summary>Registers every public method declared on the component's own class whose arguments the console can type.</summary>
    public static int RegisterCommands(Component owner)
    {
        if (owner == null) { Log.Error("Console: cannot register the commands of a missing component."); return 0; }
        int n = 0;
        foreach (var m in owner.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            if (m.IsSpecialName || m.IsGenericMethod || !Typable(m)) continue;
            Add(owner, m);
            n++;
        }
        return n;
    }

    /// <summary>Registers the public method <paramref name="methodName"/> of a component (every overload the console can type).</summary>
    public static bool RegisterCommand(Component owner, string methodName)
    {
        if (owner == null || string.IsNullOrEmpty(methodName)) { Log.Error("Console: a command needs a component and a method name."); return false; }
        bool any = false;
        foreach (var m in owner.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != methodName || m.IsGenericMethod || !Typable(m)) continue;
            Add(owner, m);
            any = true;
        }
        if (!any) Log.Error($"Console: '{owner.GetType().Name}' has no public method '{methodName}' with int, float, bool or string arguments.");
        return any;
    }

    /// <summary>Removes every command of a component.</summary>
    public static void UnregisterCommands(Component owner) => commands.RemoveAll(c => c.owner == owner);

    public static bool UnregisterCommand(Component owner, string methodName) => commands.RemoveAll(c => c.owner == owner && c.name == methodName) > 0;

    public static bool HasCommand(string name)
    {
        Prune();
        return commands.Exists(c => string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Names of the commands, sorted, each once.</summary>
    public static IReadOnlyList<string> CommandNames
    {
        get
        {
            Prune();
            var names = commands.Select(c => c.name).Distinct(StringComparer.OrdinalIgnoreCase).ToList();
            names.Sort(StringComparer.OrdinalIgnoreCase);
            return names;
        }
    }

    /// <summary>Usage of a command: its name and argument types, one line per overload.</summary>
    public static string Usage(string name)
    {
        var sb = new StringBuilder();
        foreach (var c in commands)
        {
            if (!string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase)) continue;
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(c.name);
            foreach (var p in c.parameters) sb.Append(' ').Append(TypeName(p.ParameterType)).Append(':').Append(p.Name);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Runs a typed command line: the command name, then its arguments separated by spaces (double quotes keep a
    /// string with spaces together). Returns whether a command ran; every failure is logged.
    /// </summary>
    public static bool Execute(string line)
    {
        var words = Split(line);
        if (words.Count == 0) return false;
        Prune();
        string name = words[0];
        var candidates = commands.FindAll(c => string.Equals(c.name, name, StringComparison.OrdinalIgnoreCase));
        if (candidates.Count == 0)
        {
            Log.Warning($"Unknown command '{name}'. Type 'help' for the list.");
            return false;
        }
        int argc = words.Count - 1;
        string why = null;
        foreach (var c in candidates)
        {
            if (c.parameters.Length != argc)
            {
                why ??= $"{c.name} takes {Count(c.parameters.Length)}, not {argc}";
                continue;
            }
            var args = new object[argc];
            int bad = -1;
            for (int i = 0; i < argc && bad < 0; i++)
                if (!TryConvert(words[i + 1], c.parameters[i].ParameterType, out args[i])) bad = i;
            if (bad >= 0)
            {
                // A wrong value says more than a wrong count, so it wins.
                var p = c.parameters[bad];
                why = $"'{words[bad + 1]}' is not {Article(p.ParameterType)} {TypeName(p.ParameterType)} (the {p.Name} of {c.name})";
                continue;
            }
            try
            {
                var result = c.method.Invoke(c.owner, args);
                if (c.method.ReturnType != typeof(void)) Log.Info($"{c.name}: {Format(result)}");
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"console command '{c.name}'"); }
            return true;
        }
        Log.Warning($"{why}. Usage: {Usage(name).Replace("\n", " | ")}");
        return false;
    }

    static void Add(Component owner, MethodInfo m)
    {
        var p = m.GetParameters();
        // Registering twice keeps one entry.
        if (commands.Exists(c => c.owner == owner && c.method == m)) return;
        commands.Add(new Command { name = m.Name, owner = owner, method = m, parameters = p });
    }

    static bool Typable(MethodInfo m) => m.GetParameters().All(p => Array.IndexOf(argumentTypes, p.ParameterType) >= 0 && !p.IsOut);

    static void Prune() => commands.RemoveAll(c => c.owner == null || c.owner.isDestroyed);

    static bool TryConvert(string s, Type t, out object value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(string)) { value = s; return true; }
        if (t == typeof(int) && int.TryParse(s, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (t == typeof(float) && float.TryParse(s, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (t == typeof(bool))
        {
            if (bool.TryParse(s, out var b)) { value = b; return true; }
            if (s == "1" || s == "0") { value = s == "1"; return true; }
        }
        return false;
    }

    static string Count(int n) => n == 0 ? "no arguments" : n == 1 ? "1 argument" : n + " arguments";

    static string Article(Type t) => t == typeof(int) ? "an" : "a";

    static string TypeName(Type t) => t == typeof(int) ? "int" : t == typeof(float) ? "float" : t == typeof(bool) ? "bool" : "string";

    static string Format(object o) => o switch
    {
        null => "null",
        float f => f.ToString(CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => o.ToString(),
    };

    /// <summary>Splits a line into words; double quotes group words and are removed.</summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        if (string.IsNullOrWhiteSpace(line)) return words;
        var sb = new StringBuilder();
        bool quoted = false, any = false;
        foreach (char ch in line)
        {
            if (ch == '"') { quoted = !quoted; any = true; continue; }
            if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (any) { words.Add(sb.ToString()); sb.Clear(); any = false; }
                continue;
            }
            sb.Append(ch);
            any = true;
        }
        if (any) words.Add(sb.ToString());
        return words;
    }
}
