/*
 * Gives quality tests a machine of chosen size by overwriting the static SystemInfo, Screen and
 * Application values, which Dispose restores. A test first calls Machine, then Service, because
 * the service reads the machine when it starts. Messages the service wants to show are collected
 * in a list instead of opening a window.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Tests.Quality;

/// <summary>A machine to measure (the platform's facts, put back afterwards) and a quality service made on it.</summary>
public abstract class QualityFixture : GameTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so these values are captured before any
    /// test set-up can alter them.
    /// </summary>
    readonly (int cpu, int ram, int vram, int shader, int w, int h, string platform) saved =
        (SystemInfo.processorCount, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, SystemInfo.graphicsShaderLevel, Screen.width, Screen.height, Application.platform);

    protected readonly List<(string message, string header, bool close)> messages = new();

    protected QualityFixture()
    {
        LocalizationTable.LoadText("Term\tENGLISH\nYouMayPlayLow\tMay be slow.\n");
        AutoQuality.showMessage = (m, h, c) => messages.Add((m, h, c));
    }

    public override void Dispose()
    {
        (SystemInfo.processorCount, SystemInfo.systemMemorySize, SystemInfo.graphicsMemorySize, SystemInfo.graphicsShaderLevel, Screen.width, Screen.height, Application.platform) = saved;
        base.Dispose();
    }

    /// <summary>
    /// Graphics memory comes before system memory here, the reverse of the saved tuple; both are
    /// ints, so swapped arguments would still compile.
    /// </summary>
    protected static void Machine(int cpu, int vram, int ram, int shader, int width = 1280, int height = 720)
    {
        SystemInfo.processorCount = cpu;
        SystemInfo.graphicsMemorySize = vram;
        SystemInfo.systemMemorySize = ram;
        SystemInfo.graphicsShaderLevel = shader;
        Screen.width = width;
        Screen.height = height;
    }

    /// <summary>A quality service with the default references and these thresholds, created (and started) on the current machine.</summary>
    protected static AutoQuality Service(params float[] thresholds)
    {
        var o = new SceneObject("AutoQuality");
        // Kept inactive until the thresholds are assigned, so that the component does not start
        // with an empty level list.
        o.SetActive(false);
        var q = o.AddComponent<AutoQuality>();
        // The position of a threshold is its level: Service(0f, 1f, 2f) makes Level0, Level1 and
        // Level2 with default scores 0, 1 and 2.
        q.infoQuality = thresholds.Select((t, i) => new InfoQuality { name = "Level" + i, scoreQuality = new ScoreQuality { scoreDefault = t } }).ToArray();
        o.SetActive(true);
        return q;
    }
}
