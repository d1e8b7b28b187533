/*
 * Checks fading, scene changes and the loading pictures by stepping frames over registered scenes
 * of one object each. The constructor refills the static scene registry and loads Menu, so each
 * test starts from that scene, and Dispose empties the registry again. The tests start a fade or a
 * load, advance with Step, RunSeconds or RunUntil, and compare the active scene, the cover or the
 * recorded events. Fader builds the cover for both the fade tests and the loader test.
 */
using LongHaul.Content.Scenes.Start;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation.Framework;
using LongHaul.Game.Foundation.Loading;

namespace LongHaul.Game.Tests.Loading;

/// <summary>The faded loader, the framework's level loader, the fader and the loading pictures, on small scenes.</summary>
public class SceneLoadingTests : GameTest
{
    public SceneLoadingTests()
    {
        // The order of registration counts: indexes run from 0 with health, so Game is index 3,
        // the number the level loader test loads and reads back.
        SceneManager.ClearRegistry();
        SceneManager.Register("health", _ => new SceneObject("health thing"));
        SceneManager.Register("Loading", _ => new SceneObject("Loading Manager").AddComponent<LoadingSceneManager>());
        SceneManager.Register("Menu", _ => new SceneObject("menu thing"));
        SceneManager.Register("Game", _ => new SceneObject("game thing"));
        SceneManager.Register("cvs", _ => new SceneObject("cvs thing"));
        SceneManager.LoadScene("Menu");
    }

    public override void Dispose()
    {
        SceneManager.ClearRegistry();
        base.Dispose();
    }

    // Built inactive, as a scene builds it: the fields are set before the component wakes.
    static FadeSprite Fader(bool visible = false, bool continuous = false)
    {
        var o = new SceneObject("Cover");
        o.SetActive(false);
        o.AddComponent<Image>().color = Color.black;
        var f = o.AddComponent<FadeSprite>();
        f.m_startsVisible = visible;
        f.m_continuous = continuous;
        f.m_fadeSpeed = 2f;
        o.SetActive(true);
        return f;
    }

    [Fact]
    public void A_fade_at_its_bound_ends_in_the_same_frame_and_a_continuous_one_turns_round()
    {
        var full = Fader(visible: true, continuous: true);
        Assert.True(full.isVisible);
        var routine = full.StartRoutine(full.FadeIn());
        // Alpha already stands at 1, so the routine ends inside StartRoutine, before a frame has
        // passed.
        Assert.True(routine.isDone);
        Assert.True(full.isVisible);
        // One frame on, the continuous fader has left 1 without reaching 0, so it is neither
        // visible nor hidden.
        Step(1);
        Assert.False(full.isVisible);
        Assert.False(full.isHidden);

        var plain = Fader();
        Assert.True(plain.isHidden);
        plain.StartRoutine(plain.FadeIn());
        RunSeconds(0.6f);
        Assert.True(plain.isVisible);
        // Compared exactly: the last step of a fade must land on 1 and not run past it.
        Assert.Equal(1f, plain.m_sprite.color.a);
    }

    [Fact]
    public void A_fader_without_an_image_logs_and_does_nothing()
    {
        // The component is added to an active object, so it wakes at once and logs the error
        // without a Step.
        var f = new SceneObject("Bare").AddComponent<FadeSprite>();
        Assert.True(LoggedContains("FadeSprite: No SpriteRenderer found!", LogLevel.Error));
        Assert.False(f.isVisible);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_faded_loader_goes_through_the_loading_scene(bool fade)
    {
        var o = new SceneObject("Loader");
        o.SetActive(false);
        var cover = Fader();
        cover.transform.SetParent(o.transform);
        var loader = o.AddComponent<ScreenManager>();
        loader.LoadAtStart = false;
        loader.fade = fade;
        loader.m_blackScreenCover = cover;
        o.SetActive(true);
        Step(1);
        // The loader has put the cover away by the first frame, so a cover seen active later can
        // only come from the load.
        Assert.False(cover.sceneObject.activeSelf);

        var seen = new List<string>();
        bool coverShown = false;
        loader.LoadScene("Game", "Loading");
        RunUntil(() =>
        {
            var n = SceneManager.activeScene.name;
            // A name is noted only when it differs from the last one, so many frames in one scene
            // give a single entry.
            if (seen.Count == 0 || seen[^1] != n) seen.Add(n);
            coverShown |= cover.sceneObject.activeSelf;
            return !loader.isLoading;
        }, 2000);
        Assert.Equal(new[] { "Menu", "Loading", "Game" }, seen);
        Assert.Equal(fade, coverShown);
        Assert.Null(SceneObject.Find("Loading Manager"));
        Assert.Equal(-1, Screen.sleepTimeout);
    }

    [Fact]
    public void The_level_loader_raises_its_events_in_order_and_ignores_a_second_load()
    {
        var loader = new SceneObject("Framework").AddComponent<MnLoader>();
        loader.defaultDelay = 0.1f;
        // The loader has to outlive Menu, or it would go with that scene before it could raise
        // finish and late.
        SceneObject.DontDestroyOnLoad(loader.sceneObject);
        var events = new List<string>();
        MnLoader.onLevelLoadStartEarly.AddListener(() => events.Add("early"));
        MnLoader.onLevelLoadStart.AddListener(() => events.Add("start"));
        MnLoader.onLevelLoadFinish.AddListener(() => events.Add("finish"));
        MnLoader.onLevelLoadFinishLate.AddListener(() => events.Add("late"));
        Step(1);
        // Paused beforehand so that the check on isPaused at the end proves that the load lifts
        // the pause.
        MnTime.SetPause(true);

        loader.LoadLevel("Game");
        Step(30);
        Assert.Empty(events);

        // Both calls raise the early event, but only the first goes on: start, finish and late
        // come once, and index 3 is what ends up loaded.
        loader.LoadLevel(3);
        loader.LoadLevel(2);
        Assert.True(MnLoader.isScreen);
        // Until asyncLoad is set, a further call still gets as far as the early event, so the
        // third call has to wait for it.
        RunUntil(() => loader.asyncLoad != null, 600);
        // Once a load runs, another is not even begun.
        loader.LoadLevel(1);
        RunUntil(() => events.Contains("late"), 600);
        Step(2);
        Assert.Equal(new[] { "early", "early", "start", "finish", "late" }, events);
        Assert.True(LoggedContains("AnotherLoading exists!"));
        Assert.Equal("Game", SceneManager.activeScene.name);
        Assert.Equal(3, MnLoader.loadedLevel);
        Assert.False(MnTime.isPaused);
        Assert.False(MnLoader.isScreen);
        Assert.False(loader.enabled);
    }

    [Fact]
    public void The_loading_pictures_show_when_entering_a_scene_other_than_the_three_main_ones()
    {
        var show = LoadingShowOverlay.Ensure();
        var pictures = show.objectToActivate;
        Step(2);
        SceneManager.LoadScene("Game");
        Step(2);
        Assert.False(pictures.activeSelf);
        // nowLevel stays at Menu although Game is active, while cvs below is taken over.
        Assert.Equal("Menu", show.nowLevel);

        SceneManager.LoadScene("cvs");
        Step(2);
        Assert.True(pictures.activeSelf);
        Assert.Contains(show.imageToReplace.sprite, LoadingPictures.All);
        Assert.Equal("cvs", show.nowLevel);
        // The bar fills in about ten seconds, however long the load took.
        RunSeconds(9.5f);
        Assert.True(pictures.activeSelf);
        Assert.InRange(show.progressBar.value, 0.85f, 1f);
        // Together with the 9.5 seconds above this makes 11, past the ten the bar needs, so the
        // pictures are gone and the bar is back at 0.
        RunSeconds(1.5f);
        Assert.False(pictures.activeSelf);
        Assert.Equal(0f, show.progressBar.value);
        Assert.Single(SceneObject.FindObjectsOfType<LoadingShow>());
    }
}
