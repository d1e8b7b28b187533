namespace LongHaul.Engine.Storage;

/// <summary>
/// Whether the stores' writes are reaching the disk. A save that fails (the disk filled up, the folder became
/// read-only) leaves the game running on what it has in memory; the next change writes everything again. Screens
/// subscribe to <see cref="failed"/> to tell the player, and the program's exit code reads <see cref="lastSaveFailed"/>.
/// </summary>
public static class SaveStatus
{
    static readonly HashSet<string> failing = new(StringComparer.Ordinal);

    static SaveStatus() => Runtime.resetHandlers.AddListener(() => { failing.Clear(); lastFailure = null; });

    /// <summary>Raised for every save that did not reach the disk, with a short reason ("Protected store could not be saved (no space left on the disk)").</summary>
    public static readonly GameEvent<string> failed = new();
    /// <summary>Raised when a store that had failed is written again.</summary>
    public static readonly GameEvent recovered = new();

    /// <summary>Whether the latest save of any store failed (and has not been made good since).</summary>
    public static bool lastSaveFailed => failing.Count > 0;
    /// <summary>The reason of the latest failed save; null when none failed.</summary>
    public static string lastFailure { get; private set; }

    internal static void Failed(string store, string reason)
    {
        failing.Add(store);
        lastFailure = reason;
        failed.Invoke(reason);
    }

    internal static void Succeeded(string store)
    {
        if (!failing.Remove(store)) return;
        if (failing.Count == 0) lastFailure = null;
        recovered.Invoke();
    }
}
