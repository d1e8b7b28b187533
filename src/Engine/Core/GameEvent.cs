namespace LongHaul.Engine;

/// <summary>Handlers that take part in cloning: a template's event rebinds its in-tree handlers to the clones.</summary>
public interface IRemapOnClone
{
    object CloneRemapped(ICloneContext context);
}

/// <summary>What a cloned object can ask of the cloner.</summary>
public interface ICloneContext
{
    /// <summary>The clone of <paramref name="original"/> when it lies in the cloned tree; otherwise the original.</summary>
    object Remap(object original);
    /// <summary>A delegate rebound to the clone of its target when that target lies in the cloned tree.</summary>
    Delegate RemapDelegate(Delegate d);
}

/// <summary>An ordered list of handlers without an argument. Raising it with no handlers does nothing.</summary>
public sealed class GameEvent : IRemapOnClone
{
    Action[] handlers = Array.Empty<Action>();

    public int Count => handlers.Length;

    public void AddListener(Action handler)
    {
        if (handler == null) return;
        var n = new Action[handlers.Length + 1];
        handlers.CopyTo(n, 0);
        n[^1] = handler;
        handlers = n;
    }

    public void RemoveListener(Action handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return;
        var n = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, n, 0, i);
        Array.Copy(handlers, i + 1, n, i, handlers.Length - i - 1);
        handlers = n;
    }

    public void RemoveAllListeners() => handlers = Array.Empty<Action>();

    /// <summary>Calls each handler in the order added. One that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var h = handlers;
        for (int i = 0; i < h.Length; i++)
        {
            try { h[i](); }
            catch (Exception e) { Log.Exception(e, "event handler"); }
        }
    }

    public static GameEvent operator +(GameEvent e, Action a) { e.AddListener(a); return e; }
    public static GameEvent operator -(GameEvent e, Action a) { e.RemoveListener(a); return e; }

    object IRemapOnClone.CloneRemapped(ICloneContext ctx)
    {
        var c = new GameEvent();
        var n = new Action[handlers.Length];
        for (int i = 0; i < n.Length; i++) n[i] = (Action)ctx.RemapDelegate(handlers[i]);
        c.handlers = n;
        return c;
    }
}

/// <summary>An ordered list of handlers that take one argument.</summary>
public sealed class GameEvent<T> : IRemapOnClone
{
    Action<T>[] handlers = Array.Empty<Action<T>>();

    public int Count => handlers.Length;

    public void AddListener(Action<T> handler)
    {
        if (handler == null) return;
        var n = new Action<T>[handlers.Length + 1];
        handlers.CopyTo(n, 0);
        n[^1] = handler;
        handlers = n;
    }

    public void RemoveListener(Action<T> handler)
    {
        int i = Array.IndexOf(handlers, handler);
        if (i < 0) return;
        var n = new Action<T>[handlers.Length - 1];
        Array.Copy(handlers, 0, n, 0, i);
        Array.Copy(handlers, i + 1, n, i, handlers.Length - i - 1);
        handlers = n;
    }

    public void RemoveAllListeners() => handlers = Array.Empty<Action<T>>();

    public void Invoke(T arg)
    {
        var h = handlers;
        for (int i = 0; i < h.Length; i++)
        {
            try { h[i](arg); }
            catch (Exception e) { Log.Exception(e, "event handler"); }
        }
    }

    public static GameEvent<T> operator +(GameEvent<T> e, Action<T> a) { e.AddListener(a); return e; }
    public static GameEvent<T> operator -(GameEvent<T> e, Action<T> a) { e.RemoveListener(a); return e; }

    object IRemapOnClone.CloneRemapped(ICloneContext ctx)
    {
        var c = new GameEvent<T>();
        var n = new Action<T>[handlers.Length];
        for (int i = 0; i < n.Length; i++) n[i] = (Action<T>)ctx.RemapDelegate(handlers[i]);
        c.handlers = n;
        return c;
    }
}
