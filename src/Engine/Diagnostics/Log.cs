/*
 * Builds a LogEntry from each message, stamped with unscaled game time, and passes it on in two
 * ways. The public methods all end in Write, which prints to standard error if the switch and the
 * level allow it, then raises the written event whether or not it printed.
 */
using System.Diagnostics;

namespace LongHaul.Engine;

/// <summary>
/// Declared in rising severity, because Write compares levels numerically.
/// </summary>
public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel level, string message, string stackTrace, double time);

/// <summary>The engine's debug log: written to standard error and to anyone who subscribes.</summary>
public static class Log
{
    /// <summary>Every entry, as it is written.</summary>
    public static readonly GameEvent<LogEntry> written = new();
    /// <summary>Entries below this level are not printed (they still reach subscribers).</summary>
    public static LogLevel printLevel = LogLevel.Info;
    public static bool printToStandardError = true;
    static readonly object gate = new();

    public static void Info(string message, bool withStackTrace = false) => Write(LogLevel.Info, message, withStackTrace);
    public static void Warning(string message, bool withStackTrace = false) => Write(LogLevel.Warning, message, withStackTrace);
    public static void Error(string message, bool withStackTrace = false) => Write(LogLevel.Error, message, withStackTrace);

    /// <summary>
    /// Passes on the exception's own trace, which shows where it was thrown; it is null for one
    /// never thrown.
    /// </summary>
    public static void Exception(Exception e, string context = null)
        => Write(LogLevel.Error, context == null ? $"{e.GetType().Name}: {e.Message}" : $"{context}: {e.GetType().Name}: {e.Message}", false, e.StackTrace);

    static void Write(LogLevel level, string message, bool withStack, string stack = null)
    {
        // Skips two frames, Write and the public method that called it, so the trace begins at the
        // code that logged.
        if (withStack && stack == null) stack = new StackTrace(2, true).ToString();
        var entry = new LogEntry(level, message ?? "", stack, Time.unscaledTime);
        if (printToStandardError && level >= printLevel)
        {
            // Keeps a message and its stack trace together when several threads log.
            lock (gate)
            {
                var prefix = level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " };
                Console.Error.WriteLine(prefix + entry.message);
                if (stack != null) Console.Error.WriteLine(stack);
            }
        }
        // Raised outside the lock, so a slow subscriber doesn't hold up other threads' printing.
        written.Invoke(entry);
    }
}
