using LongHaul.Engine;

namespace LongHaul.Packages.Host;

/// <summary>
/// Entry point to the host application. Calls go to <see cref="current"/>; messages the host sends back are
/// delivered to a scene object by its name, as a method call by name.
/// </summary>
public static class HostApplication
{
    /// <summary>The host in use; on the desktop <see cref="NoHostApplication"/>.</summary>
    public static IHostApplication current = new NoHostApplication();

    public static bool isPresent => current != null && current.isPresent;

    /// <summary>Calls an operation that answers nothing. Returns whether a host took it.</summary>
    public static bool Call(string operation, params object[] args) => TryCall(operation, out _, args);

    /// <summary>Calls an operation and returns whether a host answered.</summary>
    public static bool TryCall(string operation, out object answer, params object[] args)
    {
        answer = null;
        if (current == null || string.IsNullOrEmpty(operation)) return false;
        try { return current.TryCall(operation, args ?? Array.Empty<object>(), out answer); }
        catch (Exception e)
        {
            Log.Error($"Host operation '{operation}' failed: {e.Message}");
            answer = null;
            return false;
        }
    }

    /// <summary>Calls an operation whose answer is of type <typeparamref name="T"/>; false when no host answered or the answer has another type.</summary>
    public static bool TryQuery<T>(string operation, out T answer, params object[] args)
    {
        answer = default;
        if (!TryCall(operation, out var raw, args)) return false;
        if (raw is T t) { answer = t; return true; }
        try
        {
            answer = (T)Convert.ChangeType(raw, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception)
        {
            Log.Warning($"Host operation '{operation}' answered '{raw}', which is not a {typeof(T).Name}.");
            return false;
        }
    }

    /// <summary>
    /// Delivers a message from the host: calls the public parameterless (or one string argument) method
    /// <paramref name="method"/> on the components of the active object named <paramref name="objectName"/>.
    /// Returns whether some component took it.
    /// </summary>
    public static bool SendMessage(string objectName, string method, string argument = null)
    {
        var target = SceneObject.Find(objectName);
        if (target == null)
        {
            Log.Warning($"Host message '{method}' for '{objectName}': no such object.");
            return false;
        }
        bool delivered = false;
        foreach (var c in target.Components)
        {
            if (c is Transform || !c.isActiveAndEnabled) continue;
            var type = c.GetType();
            var m = argument == null ? type.GetMethod(method, Type.EmptyTypes) : type.GetMethod(method, new[] { typeof(string) });
            if (m == null) continue;
            try { m.Invoke(c, argument == null ? null : new object[] { argument }); }
            catch (System.Reflection.TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"host message '{method}'"); }
            delivered = true;
        }
        if (!delivered) Log.Warning($"Host message '{method}' for '{objectName}': no component has that method.");
        return delivered;
    }

    static HostApplication() => Runtime.resetHandlers.AddListener(() => current = new NoHostApplication());
}
