using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;
using LongHaul.Game.Menus;

namespace LongHaul.Game.Quality;

/// <summary>
/// The quality service: scores the machine when created, picks the highest level of <see cref="infoQuality"/> whose
/// threshold the score reaches (<see cref="valueAuto"/>) and applies the player's stored choice or that level
/// (<see cref="valueCurrent"/>). Only a choice that differs from the automatic level is stored, under "xQuality", so a
/// player who never touches the setting follows the machine on every start.
/// <para>For the settings screen: list <see cref="infoQuality"/> (option i is level i; the term of its text is
/// <see cref="LevelTerm"/>), show <see cref="valueCurrent"/>, send the player's pick to <see cref="SetValue(int)"/>, and
/// follow <see cref="onRefresh"/>, raised after every change of <see cref="valueCurrent"/>. Scenes read the level
/// when they load (<see cref="QualityOptimizer"/>), so a change shows from the next scene on.</para>
/// <para>The bootstrap (<see cref="ManagerControl.qualityManager"/>) creates it from its template when no instance
/// exists.</para>
/// </summary>
public class AutoQuality : Singleton<AutoQuality>
{
    public int CPU = 4;
    public int VRAM = 1024;
    public int RAM = 2048;
    public int Shader = 30;
    public int Pixel = 1250000;

    public float scoreCPU { get; private set; }
    public float scoreVRAM { get; private set; }
    public float scoreRAM { get; private set; }
    public float scoreShader { get; private set; }
    public float scorePixel { get; private set; }
    public float scoreHardware { get; private set; }

    public bool isDebug = true;
    public float scoreSystem;
    public int valueAuto = -1;
    public int valueCurrent = -1;
    public bool applyExpensive;
    public int maxQualityForPcs = 5;
    public InfoQuality[] infoQuality = Array.Empty<InfoQuality>();

    /// <summary>Preference key of the player's override.</summary>
    public string key => "xQuality";

    /// <summary>Raised after every change of <see cref="valueCurrent"/>.</summary>
    public static readonly GameEvent onRefresh = new();

    /// <summary>
    /// Where the warning goes: (message, header, close button enabled). Unset, the menu's message box shows it
    /// (<see cref="UIManager.ShowMessage"/>), or the log where no menu is up.
    /// </summary>
    public static Action<string, string, bool> showMessage;

    // What the machine reported, for the log and the settings page.
    public int measuredCPU { get; private set; }
    public int measuredVRAM { get; private set; }
    public int measuredRAM { get; private set; }
    public int measuredShader { get; private set; }
    public int measuredPixel { get; private set; }

    static AutoQuality() => Runtime.resetHandlers.AddListener(() => { onRefresh.RemoveAllListeners(); showMessage = null; });

    /// <summary>The localization term of level <paramref name="level"/>'s name ("Quality" + name, spaces dropped).</summary>
    public string LevelTerm(int level)
        => level >= 0 && level < infoQuality.Length && infoQuality[level]?.name != null ? "Quality" + infoQuality[level].name.Replace(" ", "") : "";

    protected override void OnCreated()
    {
        if (!RegisterInstance()) return;
        // The menu warns once on a low-end machine: it asks for the level in force.
        UIManager.automaticQualityLevel = () => Instance?.valueCurrent;
        Screen.sleepTimeout = -1;
        valueCurrent = QualitySettings.GetQualityLevel();
        Init();
        OnChange(Stored());
    }

    /// <summary>Measures, scores, picks the automatic level and logs.</summary>
    public void Init()
    {
        ScoreSystem();
        ValueAuto();
        if (isDebug) DebugWork();
    }

    public void ScoreSystem()
    {
        measuredShader = SystemInfo.graphicsShaderLevel;
        measuredVRAM = SystemInfo.graphicsMemorySize;
        measuredRAM = SystemInfo.systemMemorySize;
        measuredCPU = SystemInfo.processorCount;
        measuredPixel = Screen.width * Screen.height;
        scoreShader = Part(measuredShader, Shader);
        scoreVRAM = Part(measuredVRAM, VRAM);
        scoreRAM = Part(measuredRAM, RAM);
        scoreCPU = Part(measuredCPU, CPU);
        scorePixel = Part(measuredPixel, Pixel);
        scoreHardware = (scoreShader + scoreVRAM + scoreRAM + scoreCPU) * 0.25f;
        scoreSystem = scoreHardware;
    }

    // Whole multiples of the reference; a reference of 0 scores 0.
    static float Part(int measured, int reference) => reference == 0 ? 0f : measured / reference;

    /// <summary>The highest index whose threshold the score reaches (the last one reached, not the first).</summary>
    public void ValueAuto()
    {
        for (int i = 0; i < infoQuality.Length; i++)
            if (infoQuality[i]?.scoreQuality != null && scoreSystem >= infoQuality[i].scoreQuality.scorePlatform) valueAuto = i;
    }

    public void DebugWork()
    {
        Log.Info("CPU: " + measuredCPU);
        Log.Info("VRAM: " + measuredVRAM);
        Log.Info("RAM: " + measuredRAM);
        Log.Info("Shader: " + measuredShader);
        Log.Info("Pixel: " + measuredPixel);
        Log.Info("scoreCPU: " + F(scoreCPU));
        Log.Info("scoreVRAM: " + F(scoreVRAM));
        Log.Info("scoreRAM: " + F(scoreRAM));
        Log.Info("scoreShader: " + F(scoreShader));
        Log.Info("scorePixel: " + F(scorePixel));
        Log.Info("scoreHardware: " + F(scoreHardware));
        Log.Info("scoreSystem: " + F(scoreSystem));
        Log.Info("valueAuto: " + valueAuto);
    }

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes <paramref name="value"/> the level in force: stored or cleared, announced, and given to the renderer.</summary>
    public void OnChange(int value)
    {
        if (value == valueCurrent) return;
        Log.Info("OnChange: " + value);
        valueCurrent = value;
        SetValuePref();
        onRefresh.Invoke();
        if (IsMobile) QualitySettings.SetQualityLevel(value, applyExpensive);
        else if (IsWeb) QualitySettings.SetQualityLevel(0, true);
        else QualitySettings.SetQualityLevel(maxQualityForPcs, applyExpensive);
    }

    /// <summary>The player's choice: applied, with a warning when it is above what the machine was given.</summary>
    public void SetValue(int value)
    {
        if (value == valueCurrent) return;
        int auto = valueAuto;
        OnChange(value);
        if (auto < value)
        {
            var text = LocalizationTable.GetTranslation("YouMayPlayLow");
            if (showMessage != null) showMessage(text, "", true);
            else if (UIManager.Instance is { } ui) ui.ShowMessage(text, "", true);
            else Log.Info(text);
        }
    }

    public void SetValue(string value) => SetValue(GetValue(value));

    /// <summary>The index of the first level named exactly <paramref name="value"/>, or the automatic level.</summary>
    public int GetValue(string value)
    {
        for (int i = 0; i < infoQuality.Length; i++)
            if (infoQuality[i]?.name == value) return i;
        return valueAuto;
    }

    public void GetValuePref() => OnChange(Stored());

    /// <summary>Stores the level in force while it differs from the automatic one; deletes the key otherwise.</summary>
    public void SetValuePref()
    {
        if (valueAuto == valueCurrent) Preferences.DeleteKey(key);
        else Preferences.SetInt(key, valueCurrent);
    }

    // The stored override, or the automatic level. An override outside the level list (an edited file, a list that
    // got shorter) is pulled into it rather than leaving the game on a level no list can show.
    int Stored()
    {
        if (!Preferences.HasKey(key)) return valueAuto;
        int stored = Preferences.GetInt(key, valueAuto);
        if (infoQuality.Length == 0 || (stored >= 0 && stored < infoQuality.Length)) return stored;
        int kept = Math.Clamp(stored, 0, infoQuality.Length - 1);
        Log.Warning($"AutoQuality: the stored level {stored} is not one of the {infoQuality.Length} levels; level {kept} is used.");
        return kept;
    }

    static bool IsMobile => Application.platform is "Android" or "iOS" or "IPhonePlayer";
    static bool IsWeb => Application.platform is "WebGL" or "WebGLPlayer";
}
