/*
 * Checks how the quality service scores a machine, turns the score into a level and handles the
 * player's own choice. Machine sets the measured hardware and must come before Service, because
 * the service measures and picks its level as it starts. The automatic level stays in valueAuto
 * and the one in force in valueCurrent; a differing choice is kept in the "xQuality" preference
 * for the next start. Most cases use a machine scoring 1.25 with thresholds 0, 1 and 2, which
 * makes level 1 automatic.
 */
using LongHaul.Engine;
using LongHaul.Engine.Storage;
using LongHaul.Game.Quality;

namespace LongHaul.Game.Tests.Quality;

public class AutoQualityTests : QualityFixture
{
    /// <summary>
    /// The first machine gives (2 + 1 + 1 + 1) / 4 = 1.25 and the second (1 + 0 + 0 + 1) / 4 = 0.5.
    /// Part multiples are dropped: 512 of video memory scores 0 where 1024 scores 1.
    /// </summary>
    [Theory]
    [InlineData(8, 1024, 2861, 50, 2f, 1f, 1f, 1f, 1.25f)]
    [InlineData(4, 512, 1500, 35, 1f, 0f, 0f, 1f, 0.5f)]
    public void The_device_score_is_the_mean_of_whole_multiples_of_the_references(int cpu, int vram, int ram, int shader,
        float sCpu, float sVram, float sRam, float sShader, float score)
    {
        Machine(cpu, vram, ram, shader);
        var q = Service(0f, 1f, 2f);
        Assert.Equal((sCpu, sVram, sRam, sShader), (q.scoreCPU, q.scoreVRAM, q.scoreRAM, q.scoreShader));
        Assert.Equal(score, q.scoreHardware);
        Assert.Equal(score, q.scoreSystem);
    }

    [Fact]
    public void A_reference_of_zero_scores_zero_and_the_pixels_are_scored_but_left_out()
    {
        Machine(8, 1024, 2861, 50, 2560, 1440);
        var o = new SceneObject("AutoQuality");
        // The object is inactive while the component is added, so the reference can be set to zero
        // before activation runs the scoring.
        o.SetActive(false);
        var q = o.AddComponent<AutoQuality>();
        q.CPU = 0;
        o.SetActive(true);
        Assert.Equal(0f, q.scoreCPU);
        Assert.Equal(2f, q.scorePixel);
        // The zero score still counts in the divisor: (0 + 1 + 1 + 1) / 4 = 0.75. The pixel score
        // of 2 is not in the sum.
        Assert.Equal((1f + 1f + 1f) * 0.25f, q.scoreSystem);
    }

    /// <summary>
    /// The score is 1.25. With 0, 2, 1 the search does not stop at the unreached 2 but goes on to
    /// index 2, whose threshold of 1 is reached. With 3, 4 none is reached and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f }, 1)]
    [InlineData(new[] { 0f, 2f, 1f }, 2)]
    [InlineData(new[] { 3f, 4f }, -1)]
    public void The_automatic_level_is_the_last_index_whose_threshold_is_reached(float[] thresholds, int expected)
    {
        Machine(8, 1024, 2861, 50);
        var q = Service(thresholds);
        Assert.Equal(expected, q.valueAuto);
        Assert.Equal(expected, q.valueCurrent);
    }

    [Fact]
    public void Only_a_choice_that_differs_from_the_automatic_level_is_stored_and_it_is_applied_on_the_next_start()
    {
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        Assert.False(Preferences.HasKey("xQuality"));

        q.SetValue(0);
        // Zero is a real choice here, so the default of -9 is needed to tell it from a missing
        // key.
        Assert.Equal(0, Preferences.GetInt("xQuality", -9));
        // The next start measures again and applies the stored choice.
        SceneObject.DestroyImmediate(q.sceneObject);
        var again = Service(0f, 1f, 2f);
        Assert.Equal((1, 0), (again.valueAuto, again.valueCurrent));

        // Choosing the automatic level again removes the stored key, so later starts follow the
        // measurement.
        again.SetValue(1);
        Assert.False(Preferences.HasKey("xQuality"));
        Assert.Equal(1, again.valueCurrent);
    }

    [Fact]
    public void Choosing_the_level_in_force_changes_nothing()
    {
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        // Level 2 is put in force and stored first; the listener, file time and log count are
        // taken afterwards, so only the repeated calls are judged.
        q.SetValue(2);
        int refreshes = 0;
        AutoQuality.onRefresh.AddListener(() => refreshes++);
        var file = DataFolder.File(Preferences.FileName);
        var written = File.GetLastWriteTimeUtc(file);
        int logged = Logged.Count;
        messages.Clear();

        q.SetValue(2);
        q.OnChange(2);
        Assert.Equal(0, refreshes);
        Assert.Empty(messages);
        Assert.Equal(logged, Logged.Count);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Equal(2, Preferences.GetInt("xQuality"));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    public void A_level_above_the_automatic_one_warns_once(int chosen, bool warned)
    {
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        // Level 1 is in force from the start and choosing it would change nothing, so this case
        // first moves to 0. That happens before the messages are cleared and the listener is
        // added, so it is not counted.
        if (chosen == 1) q.SetValue(0);
        messages.Clear();
        int refreshes = 0;
        AutoQuality.onRefresh.AddListener(() => refreshes++);

        q.SetValue(chosen);
        Assert.Equal(chosen, q.valueCurrent);
        Assert.Equal(1, refreshes);
        Assert.True(LoggedContains("OnChange: " + chosen));
        if (warned) Assert.Equal(new[] { ("May be slow.", "", true) }, messages);
        else Assert.Empty(messages);
    }

    [Theory]
    [InlineData("Linux", 5)]
    [InlineData("Windows", 5)]
    [InlineData("WebGLPlayer", 0)]
    [InlineData("Android", 1)]
    public void The_renderer_runs_the_desktop_level_on_a_desktop_whatever_is_chosen(string platform, int rendererLevel)
    {
        Application.platform = platform;
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        q.SetValue(2);
        // The choice goes down from 2 to 1 and valueCurrent follows on each platform, but the
        // renderer stays at 5 on the two desktop ones.
        q.SetValue(1);
        Assert.Equal(1, q.valueCurrent);
        Assert.Equal(rendererLevel, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Start_up_keeps_the_screen_awake_and_logs_the_measurements_in_order()
    {
        // A value other than -1 is set first, so the change made at start-up can be seen.
        Screen.sleepTimeout = 30;
        Machine(8, 1024, 2861, 50);
        Service(0f, 1f, 2f);
        Assert.Equal(-1, Screen.sleepTimeout);
        // Only messages holding a colon and a space are compared, and of those just the first 14,
        // so later lines do not matter.
        var lines = Logged.Select(e => e.message).Where(m => m.Contains(": ")).ToList();
        Assert.Equal(new[] { "CPU: 8", "VRAM: 1024", "RAM: 2861", "Shader: 50", "Pixel: 921600", "scoreCPU: 2", "scoreVRAM: 1", "scoreRAM: 1",
            "scoreShader: 1", "scorePixel: 0", "scoreHardware: 1.25", "scoreSystem: 1.25", "valueAuto: 1", "OnChange: 1" }, lines.Take(14));
    }

    [Fact]
    public void A_stored_level_outside_the_list_is_pulled_into_it_and_logged()
    {
        // With three levels the last index is 2, so 7 becomes 2 and is stored again as 2. The
        // automatic level is 1, so the result shows that the choice was pulled in and not dropped.
        Preferences.SetInt("xQuality", 7);
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        Assert.Equal(2, q.valueCurrent);
        Assert.Equal(2, Preferences.GetInt("xQuality"));
        Assert.True(LoggedContains("stored level 7", LogLevel.Warning));
    }

    /// <summary>
    /// Case counts: "level2" matches no name and falls back to the automatic level 1, just as
    /// "Ultra" does.
    /// </summary>
    [Theory]
    [InlineData("Level0", 0)]
    [InlineData("Level2", 2)]
    [InlineData("level2", 1)]
    [InlineData("Ultra", 1)]
    public void A_level_is_chosen_by_its_exact_name_or_else_the_automatic_one(string name, int expected)
    {
        Machine(8, 1024, 2861, 50);
        var q = Service(0f, 1f, 2f);
        // Starting from 0 makes a fallback to level 1 visible as a change.
        q.SetValue(0);
        q.SetValue(name);
        Assert.Equal(expected, q.valueCurrent);
    }

    [Fact]
    public void The_menu_asks_the_service_for_the_level_in_force()
    {
        // This machine scores 0.5, which reaches only the threshold 0, so the automatic level is
        // 0.
        Machine(4, 512, 1500, 35);
        var q = Service(0f, 1f, 2f);
        Assert.Equal(0, LongHaul.Game.Menus.UIManager.automaticQualityLevel());
        q.SetValue(2);
        Assert.Equal(2, LongHaul.Game.Menus.UIManager.automaticQualityLevel());
        // The menu's question must still work without the service; it then gets null instead of a
        // level.
        SceneObject.DestroyImmediate(q.sceneObject);
        Assert.Null(LongHaul.Game.Menus.UIManager.automaticQualityLevel());
    }
}
