/*
 * Mirrors the engine's log stream into a text label while the component is registered as a
 * listener. Each entry passes from OnLogged to HandleLog, which filters by kind, and then to
 * Append, which writes the label. The static Log and the one-argument HandleLog go straight to
 * Append, past the filter.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Foundation.Framework;

/// <summary>The on-screen log: the messages of the engine's log stream, by kind, in a label kept near 1000 characters.</summary>
public class MnDebug : FrameworkSingleton<MnDebug>
{
    public enum LogType { Error = 0, Assert = 1, Warning = 2, Log = 3, Exception = 4 }

    public const int MaxLength = 1000, TrimLength = 150;

    public Text textDebug;
    public bool trace;
    public bool error = true, assert = true, warning = true, log = true, exception = true;
    public bool isRegister;

    [NotCloned] Action<LogEntry> handler;

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        if (enabled) Register(true);
    }

    protected override void OnEnabled() => Register(true);
    protected override void OnDisabled() => Register(false);

    protected override void OnDestroyed()
    {
        Register(false);
        base.OnDestroyed();
    }

    /// <summary>
    /// Creation and enabling may both ask for registration, as may disabling and destruction for
    /// removal; the comparison with isRegister keeps the handler from being added twice.
    /// </summary>
    public void Register(bool value)
    {
        if (value == isRegister) return;
        isRegister = value;
        // The delegate is kept in a field so that adding and removing use the same one.
        handler ??= OnLogged;
        // The full name is needed because Log alone means this class's own static method.
        if (value) LongHaul.Engine.Log.written.AddListener(handler);
        else LongHaul.Engine.Log.written.RemoveListener(handler);
        LongHaul.Engine.Log.Warning("SetDebug: " + (value ? "True" : "False"));
    }

    void OnLogged(LogEntry e) => HandleLog(e.message, e.stackTrace, e.level switch
    {
        LogLevel.Error => LogType.Error,
        LogLevel.Warning => LogType.Warning,
        _ => LogType.Log,
    });

    public bool canLog(LogType type) => type switch
    {
        LogType.Error => error,
        LogType.Assert => assert,
        LogType.Warning => warning,
        LogType.Log => log,
        LogType.Exception => exception,
        _ => true,
    };

    public void HandleLog(string logString, string stackTrace, LogType type)
    {
        if (!canLog(type)) return;
        Append(logString);
        if (trace && !string.IsNullOrEmpty(stackTrace)) Append(stackTrace);
    }

    public void HandleLog(string logString) => Append(logString);

    /// <summary>Appends straight to the on-screen log of the single instance.</summary>
    public static void Log(string logString) => ins?.Append(logString);

    void Append(string message)
    {
        if (textDebug == null) return;
        var text = textDebug.text + "\n" + message;
        // One cut per append, from the oldest text: 1001 characters become 851, but 3000 become
        // 2850, so a long message can leave the label above MaxLength.
        if (text.Length > MaxLength) text = text.Substring(TrimLength);
        textDebug.text = text;
    }
}
