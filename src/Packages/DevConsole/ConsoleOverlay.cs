/*
 * Draws a text console over the game and turns typed characters into command calls. Two flows meet
 * in it: log entries arrive through a listener at any time and queue up even while the console is
 * closed, and keyboard input is read once per frame only while it is open. Submitted lines go
 * through Run, which answers two built-in words itself and hands the rest to the registry. Both
 * flows only change buffers; Refresh copies those into the UI texts. OnCreated must run first,
 * since it creates the buffers and the overlay.
 */
using System.Numerics;
using System.Text;
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Packages.DevConsole;

/// <summary>
/// The developer console: the backquote key opens and closes it; it shows the log, takes a typed command line
/// (Enter runs it, Up and Down walk the history) and runs it through <see cref="ConsoleRegistry"/>.
/// "help" lists the commands and "clear" empties the log view.
/// </summary>
public sealed class ConsoleOverlay : Component
{
    /// <summary>The console that is open, if any.</summary>
    public static ConsoleOverlay current { get; private set; }

    /// <summary>Whether typed keys belong to a console or a focused text field, not to the game.</summary>
    public static bool capturesKeys => (current != null && current.isOpen) || UiInput.focusedField != null;

    /// <summary>
    /// Rebinding this leaves the character filter in OnFrame as it is: that one drops the backquote
    /// whatever the key.
    /// </summary>
    public Key toggleKey = Key.BackQuote;
    public int maxLogLines = 200;
    /// <summary>Lines of the log shown at once.</summary>
    public int visibleLines = 18;
    public int historySize = 50;
    /// <summary>
    /// Read only while the overlay is built, so a later change does not reach the existing texts.
    /// </summary>
    public int fontSize = 18;

    [NotCloned] bool _isOpen;
    [NotCloned] StringBuilder line;
    [NotCloned] List<string> history;
    /// <summary>
    /// Position in history from 0 to history.Count; the value Count stands for the blank line after
    /// the newest entry.
    /// </summary>
    [NotCloned] int historyIndex;
    [NotCloned] Queue<string> logLines;
    /// <summary>
    /// Set when the log view must be rebuilt, so Refresh does not join the lines again on every
    /// frame.
    /// </summary>
    [NotCloned] bool logDirty;
    [NotCloned] Action<LogEntry> logHandler;
    [NotCloned] SceneObject overlay;
    [NotCloned] Text logText, lineText;

    public bool isOpen => _isOpen;
    /// <summary>The command line being typed.</summary>
    public string inputLine => line.ToString();
    public IReadOnlyList<string> History => history;
    /// <summary>
    /// The live queue, not a copy: a message logged while a caller enumerates it changes the queue
    /// and breaks the enumeration.
    /// </summary>
    public IEnumerable<string> LogLines => logLines;

    protected override void OnCreated()
    {
        // The buffers must exist before the listener is added, because OnLog writes to the queue.
        line = new StringBuilder();
        history = new List<string>();
        logLines = new Queue<string>();
        logHandler = OnLog;
        Log.written.AddListener(logHandler);
        BuildOverlay();
        overlay.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        Log.written.RemoveListener(logHandler);
        if (current == this) current = null;
    }

    protected override void OnDisabled()
    {
        // Without this a disabled console would stay current and capturesKeys would keep reporting
        // true.
        if (_isOpen) Close();
    }

    public void Open()
    {
        _isOpen = true;
        current = this;
        overlay.SetActive(true);
        logDirty = true;
        Refresh();
    }

    public void Close()
    {
        _isOpen = false;
        // Clears only its own registration, so closing one console leaves another that has since
        // become current in place.
        if (current == this) current = null;
        overlay.SetActive(false);
    }

    public void Toggle()
    {
        if (_isOpen) Close(); else Open();
    }

    protected override void OnFrame()
    {
        // Returns at once, so characters typed in the frame that toggles the console never reach
        // the line.
        if (Input.GetKeyDown(toggleKey)) { Toggle(); return; }
        if (!_isOpen) return;

        foreach (char ch in Input.inputString)
        {
            // The toggle key's own character is not part of the command.
            if (ch != '`' && !char.IsControl(ch)) line.Append(ch);
        }
        if (Input.GetKeyDown(Key.Backspace) && line.Length > 0) line.Length--;
        if (Input.GetKeyDown(Key.Up)) Browse(-1);
        if (Input.GetKeyDown(Key.Down)) Browse(1);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) Submit();
        if (Input.GetKeyDown(Key.Escape)) Close();
        // Runs last so that this frame's edits are shown; after Escape it returns early because
        // the console is closed.
        Refresh();
    }

    /// <summary>Runs the typed line (as if Enter was pressed) and keeps it in the history.</summary>
    public void Submit()
    {
        var text = line.ToString().Trim();
        line.Clear();
        if (text.Length == 0) return;
        // Only a repeat of the newest entry is skipped: a, a, b, a is kept as a, b, a.
        if (history.Count == 0 || history[^1] != text)
        {
            history.Add(text);
            if (history.Count > historySize) history.RemoveAt(0);
        }
        // Back to the blank position, so the next Up recalls the line just submitted.
        historyIndex = history.Count;
        Run(text);
    }

    /// <summary>Runs a command line.</summary>
    public bool Run(string text)
    {
        Log.Info("> " + text);
        var words = ConsoleRegistry.Split(text);
        if (words.Count == 0) return false;
        // The built-in words are matched before the registry, so a registered command named help
        // or clear is not reached from here.
        switch (words[0].ToLowerInvariant())
        {
            case "help":
                Log.Info(words.Count > 1 ? ConsoleRegistry.Usage(words[1]) : "Commands: " + string.Join(", ", ConsoleRegistry.CommandNames));
                return true;
            case "clear":
                logLines.Clear();
                logDirty = true;
                return true;
        }
        return ConsoleRegistry.Execute(text);
    }

    /// <summary>Types a line into the console, for scripts and tests.</summary>
    public void Type(string text) => line.Append(text);

    void Browse(int step)
    {
        if (history.Count == 0) return;
        // With three entries and the index at 3, Up gives 2, the newest; Down returns to 3, which
        // leaves the line blank. Text being typed is discarded, not saved.
        historyIndex = Math.Clamp(historyIndex + step, 0, history.Count);
        line.Clear();
        if (historyIndex < history.Count) line.Append(history[historyIndex]);
    }

    void OnLog(LogEntry e)
    {
        // A null prefix means no colour tag is opened, so none is closed either.
        var prefix = e.level switch { LogLevel.Error => "<color=#FF6060>", LogLevel.Warning => "<color=#FFD040>", _ => null };
        // Messages keep their own bold and colour markup (the weather report uses it).
        logLines.Enqueue(prefix == null ? e.message : prefix + e.message + "</color>");
        while (logLines.Count > Math.Max(1, maxLogLines)) logLines.Dequeue();
        logDirty = true;
    }

    void Refresh()
    {
        if (!_isOpen) return;
        if (logDirty && logText != null)
        {
            var sb = new StringBuilder();
            // Counts entries, not drawn rows: with 200 queued and 18 visible the oldest 182 are
            // skipped, while a wrapped entry still takes several rows.
            int skip = Math.Max(0, logLines.Count - visibleLines);
            foreach (var l in logLines)
            {
                if (skip-- > 0) continue;
                if (sb.Length > 0) sb.Append('\n');
                sb.Append(l);
            }
            logText.text = sb.ToString();
            logDirty = false;
        }
        if (lineText != null) lineText.text = "> " + line + "_";
    }

    void BuildOverlay()
    {
        overlay = new SceneObject("DevConsole Overlay");
        overlay.transform.SetParent(transform, false);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        canvas.referenceResolution = new Vector2(1280f, 720f);

        var panel = Child(overlay, "Panel", new Vector2(0f, 0.5f), Vector2.One);
        var bg = panel.AddComponent<Image>();
        bg.color = new Color(0f, 0f, 0f, 0.82f);

        var log = Child(panel, "Log", new Vector2(0f, 0f), Vector2.One);
        var r = log.GetComponent<UiRect>();
        // The bottom inset of 36 keeps the log clear of the command line, whose top edge is at 32.
        r.offsetMin = new Vector2(12f, 36f);
        r.offsetMax = new Vector2(-12f, -8f);
        logText = log.AddComponent<Text>();
        logText.fontSize = fontSize;
        logText.richText = true;
        logText.wrap = true;
        logText.alignment = TextAnchor.LowerLeft;
        logText.color = new Color(0.85f, 0.9f, 0.85f);
        logText.raycastTarget = false;

        var input = Child(panel, "Line", Vector2.Zero, new Vector2(1f, 0f));
        var ir = input.GetComponent<UiRect>();
        ir.offsetMin = new Vector2(12f, 6f);
        ir.offsetMax = new Vector2(-12f, 32f);
        lineText = input.AddComponent<Text>();
        lineText.fontSize = fontSize;
        // Markup is off here so that typed tags appear literally.
        lineText.richText = false;
        lineText.alignment = TextAnchor.MiddleLeft;
        lineText.color = Color.white;
        lineText.raycastTarget = false;
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        var r = o.AddComponent<UiRect>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        // Zero offsets make the rectangle fill its anchors exactly; callers inset it afterwards.
        r.offsetMin = Vector2.Zero;
        r.offsetMax = Vector2.Zero;
        return o;
    }
}
