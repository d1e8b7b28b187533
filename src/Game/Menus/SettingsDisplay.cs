using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Menus;

/// <summary>
/// The settings panel's display page: window size, fullscreen, vertical sync, frame cap, interface size and the
/// frame-rate counter. Each choice is applied and stored at once (<see cref="DisplaySettings"/>); the page shows
/// what is in force, and follows changes made meanwhile (F11, a window dragged to another size).
/// </summary>
public class SettingsDisplay : Component
{
    public Dropdown dropWindowSize;
    public Toggle toggleFullscreen;
    public Toggle toggleVSync;
    public Dropdown dropFrameCap;
    public Dropdown dropInterfaceScale;
    public Toggle toggleFrameRate;
    /// <summary>Says that the command line made choices for this run, or else the monitor's size.</summary>
    public Text txtCommandLine;

    [NotCloned] readonly List<(int width, int height)> sizes = new();
    [NotCloned] (int width, int height, bool full) shown;
    [NotCloned] Action languageChanged;

    protected override void OnCreated()
    {
        dropWindowSize?.onValueChanged.AddListener(OnWindowSize);
        toggleFullscreen?.onValueChanged.AddListener(on => DisplaySettings.SetFullscreen(on));
        toggleVSync?.onValueChanged.AddListener(on => DisplaySettings.SetVSync(on));
        dropFrameCap?.onValueChanged.AddListener(i => DisplaySettings.SetFrameCap(DisplaySettings.FrameCaps[Math.Clamp(i, 0, DisplaySettings.FrameCaps.Length - 1)]));
        dropInterfaceScale?.onValueChanged.AddListener(i => DisplaySettings.SetInterfaceScale(DisplaySettings.InterfaceScales[Math.Clamp(i, 0, DisplaySettings.InterfaceScales.Length - 1)]));
        toggleFrameRate?.onValueChanged.AddListener(on => DisplaySettings.SetFrameRateCounter(on));
    }

    protected override void OnEnabled()
    {
        Fill();
        languageChanged ??= Fill;
        LocalizationTable.LanguageChanged.AddListener(languageChanged);
    }

    protected override void OnDisabled()
    {
        if (languageChanged != null) LocalizationTable.LanguageChanged.RemoveListener(languageChanged);
    }

    protected override void OnAfterFrame()
    {
        if (State() != shown) Fill();
    }

    /// <summary>Shows what is in force, without raising the change handlers.</summary>
    public void Fill()
    {
        shown = State();
        FillSizes();
        toggleFullscreen?.SetIsOnWithoutNotify(Screen.fullScreen);
        toggleVSync?.SetIsOnWithoutNotify(QualitySettings.vSyncCount > 0);
        if (dropFrameCap != null)
        {
            dropFrameCap.ClearOptions();
            dropFrameCap.AddOptions(DisplaySettings.FrameCaps.Select(FrameCapText));
            int cap = Math.Max(0, Application.targetFrameRate);
            dropFrameCap.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(DisplaySettings.FrameCaps, cap)));
        }
        if (dropInterfaceScale != null)
        {
            dropInterfaceScale.ClearOptions();
            dropInterfaceScale.AddOptions(DisplaySettings.InterfaceScales.Select(p => p.ToString(CultureInfo.InvariantCulture) + "%"));
            int percent = (int)MathF.Round(Canvas.interfaceScale * 100f);
            int i = Array.IndexOf(DisplaySettings.InterfaceScales, percent);
            dropInterfaceScale.SetValueWithoutNotify(i >= 0 ? i : Array.IndexOf(DisplaySettings.InterfaceScales, 100));
        }
        toggleFrameRate?.SetIsOnWithoutNotify(DisplaySettings.frameRateCounter);
        if (txtCommandLine != null)
        {
            // What the command line decided for this run, otherwise the monitor the window is on.
            var (mw, mh) = DisplaySettings.monitorSize;
            txtCommandLine.text = DisplaySettings.fromCommandLine.Count > 0 ? LocalizationTable.GetTranslation("SettingsCommandLine")
                : mw > 0 && mh > 0 ? string.Format(LocalizationTable.GetTranslation("SettingsMonitor"), $"{mw.ToString(CultureInfo.InvariantCulture)} × {mh.ToString(CultureInfo.InvariantCulture)}")
                : "";
        }
    }

    static string FrameCapText(int cap)
        => cap <= 0 ? LocalizationTable.GetTranslation("SettingsUnlimited") : string.Format(LocalizationTable.GetTranslation("SettingsFps"), cap);

    /// <summary>The usual sizes that fit the monitor, and the window's own size when it is none of them.</summary>
    void FillSizes()
    {
        if (dropWindowSize == null) return;
        var current = WindowSize();
        sizes.Clear();
        sizes.AddRange(DisplaySettings.OfferedWindowSizes());
        if (!sizes.Contains(current))
        {
            sizes.Add(current);
            sizes.Sort((a, b) => a.width != b.width ? a.width.CompareTo(b.width) : a.height.CompareTo(b.height));
        }
        dropWindowSize.ClearOptions();
        dropWindowSize.AddOptions(sizes.Select(s => $"{s.width.ToString(CultureInfo.InvariantCulture)} × {s.height.ToString(CultureInfo.InvariantCulture)}"));
        dropWindowSize.SetValueWithoutNotify(sizes.IndexOf(current));
    }

    void OnWindowSize(int i)
    {
        if (i < 0 || i >= sizes.Count) return;
        var (w, h) = sizes[i];
        DisplaySettings.SetWindowSize(w, h);
    }

    // The size asked for and not yet carried out, else the window's (the stored one while in fullscreen).
    static (int width, int height) WindowSize()
    {
        var asked = Screen.resolutionRequested;
        if (asked.width > 0 && asked.height > 0) return asked;
        return Screen.fullScreen || Screen.width <= 0 ? DisplaySettings.StoredWindowSize : (Screen.width, Screen.height);
    }

    static (int width, int height, bool full) State()
    {
        var (w, h) = WindowSize();
        return (w, h, Screen.fullScreen);
    }
}
