using System.Collections;
using LongHaul.Engine.Tests.Core;

namespace LongHaul.Engine.Tests.Scenes;

/// <summary>Scenes whose builders come in steps: built across frames in the background, all at once directly, waking together.</summary>
public class SteppedSceneTests : EngineTest
{
    sealed class Ticker : Component
    {
        public int frames;
        protected override void OnFrame() => frames++;
    }

    /// <summary>
    /// Each yield hands back the share built so far and gives the loader a chance to leave the rest
    /// for the next frame.
    /// </summary>
    static IEnumerable Steps(Scene scene)
    {
        new SceneObject("a").AddComponent<Probe>();
        yield return 0.25f;
        // Slow enough that no two steps fit in one frame's budget.
        Thread.Sleep(15);
        new SceneObject("b").AddComponent<Probe>();
        yield return 0.5f;
        Thread.Sleep(15);
        // The callback runs when c wakes, not when it is added, so it can look up objects made in
        // earlier steps.
        new SceneObject("c").AddComponent<Probe>().onCreated = p => Journal.Add("c sees " + (SceneObject.Find("a") != null));
        yield return 0.75f;
    }

    public SteppedSceneTests()
    {
        Journal.Clear();
        SceneManager.ClearRegistry();
        SceneManager.Register("Menu", _ => new SceneObject("menu thing"));
        SceneManager.RegisterSteps("Game", Steps);
        // Gives each test a live scene to replace, loaded only after both names are registered.
        SceneManager.LoadScene("Menu");
    }

    public override void Dispose()
    {
        SceneManager.ClearRegistry();
        base.Dispose();
    }

    [Fact]
    public void A_background_load_builds_a_step_a_frame_while_the_frames_go_on_and_wakes_the_scene_at_the_end()
    {
        var kept = new SceneObject("kept").AddComponent<Ticker>();
        // Without this the ticker would be destroyed with the old scene, and its frames could not
        // be counted across the whole load.
        SceneObject.DontDestroyOnLoad(kept.sceneObject);
        var loaded = new List<string>();
        Action<Scene> onLoaded = s => loaded.Add(s.name);
        SceneManager.sceneLoaded.AddListener(onLoaded);
        try
        {
            var op = SceneManager.LoadSceneAsync("Game");
            // Waits until the builder is under way, so the frames and progress gathered below
            // belong to the build and not to the wait before it.
            RunUntil(() => SceneManager.isBuilding, 20);
            var progress = new List<float>();
            int framesAtStart = kept.frames;
            RunUntil(() =>
            {
                // The condition is evaluated again and again while frames run, so it also serves
                // to take a sample each time.
                progress.Add(op.buildProgress);
                // While it builds, the new scene's objects exist but sleep.
                if (loaded.Count == 0) Assert.DoesNotContain("a.Created", Journal.entries);
                return op.isDone;
            }, 60);

            Assert.True(kept.frames - framesAtStart >= 3, "the frame loop went on during the build");
            Assert.Equal(progress.OrderBy(p => p), progress);
            // Seeing a value yielded halfway proves that a frame ended between two steps.
            Assert.Contains(0.5f, progress);
            Assert.Equal(new[] { "Game" }, loaded);
            // Frame marks are filtered out, and the first seven entries stop short of any later
            // frame events. Objects wake in the order they were built, each created and then
            // enabled before the next one.
            Assert.Equal(new[] { "a.Created", "a.Enabled", "b.Created", "b.Enabled", "c.Created", "c sees True", "c.Enabled" },
                Journal.entries.Where(e => e != "--").Take(7));
            Assert.Null(SceneObject.Find("menu thing"));
            Assert.Equal(1f, op.progress);
        }
        finally { SceneManager.sceneLoaded.RemoveListener(onLoaded); }
    }

    /// <summary>
    /// Takes both roles, drawing and preloading, so setting it as the runtime's renderer is enough
    /// for it to receive the renderers.
    /// </summary>
    sealed class Preloader : IFrameRenderer, LongHaul.Engine.Rendering.IRenderPreloader
    {
        public readonly List<string> preloaded = new();
        public int frames, framesWithWorld;
        public void Render() { frames++; if (!LongHaul.Engine.Rendering.RenderSettings.worldHidden) framesWithWorld++; }
        public void Preload(LongHaul.Engine.Rendering.MeshRenderer r) => preloaded.Add(r.sceneObject.name);
    }

    [Fact]
    public void A_backend_gets_the_new_scene_s_renderers_before_the_load_counts_as_done()
    {
        SceneManager.RegisterSteps("World", _ => WorldSteps());
        var backend = new Preloader();
        Runtime.renderer = backend;
        try
        {
            // Ready comes once the renderers are handed over: the host compacts the heap then, as their arrays go.
            int preloadedWhenReady = -1;
            void OnReady() => preloadedWhenReady = backend.preloaded.Count;
            SceneManager.sceneReady.AddListener(OnReady);
            var op = SceneManager.LoadSceneAsync("World");
            RunUntil(() => op.isDone, 60);
            SceneManager.sceneReady.RemoveListener(OnReady);
            Assert.Equal(new[] { "road", "hidden sign" }, backend.preloaded);
            Assert.Equal(2, preloadedWhenReady);
        }
        finally { Runtime.renderer = null; }

        static IEnumerable WorldSteps()
        {
            new SceneObject("road").AddComponent<LongHaul.Engine.Rendering.MeshRenderer>();
            yield return 0.5f;
            var sign = new SceneObject("hidden sign");
            // Deactivated before the renderer is added, so that renderer never joins the drawn
            // list; the preload must reach it some other way.
            sign.SetActive(false);
            sign.AddComponent<LongHaul.Engine.Rendering.MeshRenderer>();
        }
    }

    [Fact]
    public void A_direct_load_hands_its_renderers_over_in_the_frames_after_it_then_is_ready()
    {
        SceneManager.Register("Yard", _ =>
        {
            new SceneObject("shed").AddComponent<LongHaul.Engine.Rendering.MeshRenderer>();
            var crane = new SceneObject("crane");
            crane.SetActive(false);
            crane.AddComponent<LongHaul.Engine.Rendering.MeshRenderer>();
        });
        var backend = new Preloader();
        Runtime.renderer = backend;
        int readies = 0;
        void OnReady() => readies++;
        SceneManager.sceneReady.AddListener(OnReady);
        try
        {
            SceneManager.LoadScene("Yard");
            // The load returns before anything is handed over; that work belongs to the next
            // frame.
            Assert.Empty(backend.preloaded);
            Step();
            Assert.Equal(new[] { "shed", "crane" }, backend.preloaded);
            Assert.Equal(1, readies);
            Step();
            // A second frame must not announce the same scene again.
            Assert.Equal(1, readies);
        }
        finally
        {
            SceneManager.sceneReady.RemoveListener(OnReady);
            Runtime.renderer = null;
        }
    }

    [Fact]
    public void A_direct_load_runs_every_step_at_once()
    {
        // The steps and their pauses run inside this call, so the scene is built and awake when it
        // returns, with no frame in between.
        SceneManager.LoadScene("Game");
        Assert.NotNull(SceneObject.Find("c"));
        Assert.Contains("c.Created", Journal.entries);
        Assert.False(SceneManager.isBuilding);
    }

    [Fact]
    public void A_direct_load_asked_for_during_a_build_waits_for_its_end()
    {
        SceneManager.LoadSceneAsync("Game");
        RunUntil(() => SceneManager.isBuilding, 20);
        var loader = new SceneObject("loader").AddComponent<Probe>();
        // Runs inside a frame of the build and then removes itself, so the load is asked for once.
        loader.onFrame = _ => { SceneManager.LoadScene("Menu"); loader.onFrame = null; };
        RunUntil(() => SceneManager.activeScene.name == "Menu", 60);
        // The last object of the build has woken, so the later request did not cut the build
        // short.
        Assert.Contains("c.Created", Journal.entries);
    }
}
