/*
 * Checks scene loading through the static SceneManager, with small scenes registered by name for
 * each test. A direct load takes effect at once when asked for between frames, but at the end of
 * the frame when asked for from inside one. A background load returns an operation whose progress,
 * hold and completion the tests follow frame by frame. The components record what happens to them,
 * which shows who was destroyed and who lived on.
 */
using System.Collections;
using LongHaul.Engine.Tests.Core;

namespace LongHaul.Engine.Tests.Scenes;

/// <summary>Direct and background loads, objects that survive scene changes, held activation.</summary>
public class SceneTests : EngineTest
{
    sealed class Counter : Component
    {
        public int frames, routineTicks;
        public bool destroyedCalled;
        protected override void OnFrame() => frames++;
        protected override void OnDestroyed() => destroyedCalled = true;
        /// <summary>
        /// Never ends by itself; each resume adds one, so the count shows whether the routine is
        /// still being driven.
        /// </summary>
        public IEnumerator Tick() { while (true) { routineTicks++; yield return null; } }
    }

    sealed class Loader : Component
    {
        public string target;
        protected override void OnFrame()
        {
            // The target is cleared after the request, so one assignment asks for one load.
            if (target == null) return;
            SceneManager.LoadScene(target);
            target = null;
        }
    }

    public SceneTests()
    {
        Journal.Clear();
        // Build indexes follow the order of registration, so the registry must be empty first:
        // Menu becomes 0, Game 1 and Journal 2.
        SceneManager.ClearRegistry();
        SceneManager.Register("Menu", _ => new SceneObject("menu root").AddComponent<Counter>());
        SceneManager.Register("Game", _ =>
        {
            var truck = new SceneObject("truck");
            truck.AddComponent<Counter>();
            // Parented to the truck, so the scene still has a single root.
            new SceneObject("cab").transform.SetParent(truck.transform);
        });
        SceneManager.Register("Journal", _ => new SceneObject("j").AddComponent<Probe>());
    }

    public override void Dispose()
    {
        // The registry is static and would otherwise carry these scenes into later tests.
        SceneManager.ClearRegistry();
        base.Dispose();
    }

    [Fact]
    public void A_direct_load_replaces_the_scene_and_sets_name_and_build_index()
    {
        var loaded = new List<string>();
        // Records the root count at the moment of the event, which shows that the scene is already
        // built when listeners hear of it.
        Action<Scene> onLoaded = s => loaded.Add($"{s.name}:{s.rootCount}");
        SceneManager.sceneLoaded.AddListener(onLoaded);
        try
        {
            SceneManager.LoadScene("Menu");
            // The reference is kept past the swap, since the destroyed object can no longer be
            // found by name.
            var menuCounter = SceneObject.Find("menu root").GetComponent<Counter>();
            Assert.Equal("Menu", SceneManager.activeScene.name);
            Assert.Equal(0, SceneManager.activeScene.buildIndex);

            SceneManager.LoadScene(1);
            Assert.Equal("Game", SceneManager.activeScene.name);
            Assert.Null(SceneObject.Find("menu root"));
            Assert.NotNull(SceneObject.Find("truck/cab"));
            Assert.True(menuCounter.destroyedCalled);
            Assert.Equal(1, SceneManager.sceneCount);
            Assert.Equal(new[] { "Menu:1", "Game:1" }, loaded);
        }
        finally { SceneManager.sceneLoaded.RemoveListener(onLoaded); }
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_frame_s_end()
    {
        SceneManager.LoadScene("Journal");
        var loader = new SceneObject("loader").AddComponent<Loader>();
        // Drops the entries of the first load, so that only the coming frame is compared. The
        // loader writes none of its own.
        Journal.Clear();
        loader.target = "Journal";
        Journal.Frame();
        // The old probe finishes its frame, then the scene is swapped; the new one starts next frame.
        Assert.Equal("-- j.FirstActive j.Frame j.AfterFrame j.Disabled j.Destroyed j.Created j.Enabled", string.Join(" ", Journal.entries));
    }

    [Fact]
    public void Objects_kept_with_DontDestroyOnLoad_survive_with_their_routines()
    {
        SceneManager.LoadScene("Menu");
        var keeper = new SceneObject("service");
        var counter = keeper.AddComponent<Counter>();
        var child = new SceneObject("service part");
        child.transform.SetParent(keeper.transform);
        SceneObject.DontDestroyOnLoad(child); // keeps its whole root
        counter.StartRoutine(counter.Tick());
        // Two frames before the load and three after it make the five expected below, so a lost or
        // doubled frame during the swap would show.
        Step(2);

        SceneManager.LoadScene("Game");
        Step(3);
        Assert.False(counter.destroyedCalled);
        Assert.Equal(5, counter.frames);
        // One more than the frames: the routine runs to its first yield when started, then once in
        // each of the five.
        Assert.Equal(6, counter.routineTicks);
        Assert.Same(keeper, SceneObject.Find("service"));
        Assert.NotNull(SceneObject.Find("service/service part"));
        Assert.NotNull(SceneObject.Find("truck"));
        Assert.Equal("Game", SceneManager.activeScene.name);
        // A kept object is moved to a scene of its own, which is why replacing the active one does
        // not touch it.
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        SceneManager.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync("Game");
        // Set before the first step, so the load cannot finish before it is held.
        op.allowSceneActivation = false;
        int completed = 0;
        op.completed.AddListener(() => completed++);

        var seen = new List<float>();
        for (int i = 0; i < 30; i++) { Step(); seen.Add(op.progress); }
        Assert.Equal(0.9f, seen[^1]);
        // The first three samples may still be climbing; after that the value must be exactly 0.9
        // for as long as the hold lasts.
        Assert.All(seen.Skip(3), p => Assert.Equal(0.9f, p));
        Assert.Equal(seen.OrderBy(p => p), seen); // climbs, never falls back
        Assert.False(op.isDone);
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.NotNull(SceneObject.Find("menu root"));

        op.allowSceneActivation = true;
        // One frame after permission is enough, as everything but the activation is done.
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        // Completion is announced once, not again on later frames.
        Assert.Equal(1, completed);
        Assert.Equal("Game", SceneManager.activeScene.name);
        Assert.Null(SceneObject.Find("menu root"));
    }

    [Fact]
    public void A_background_load_allowed_from_the_start_completes_on_its_own()
    {
        SceneManager.LoadScene("Menu");
        var op = SceneManager.LoadSceneAsync(1);
        // The operation needs frames to move on, but no further call; ten are the limit.
        RunUntil(() => op.isDone, maxFrames: 10);
        Assert.Equal("Game", SceneManager.activeScene.name);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_an_error_and_nothing_changes()
    {
        SceneManager.LoadScene("Menu");
        SceneManager.LoadScene("Nowhere");
        // Only three scenes are registered, so this index is out of range. Like an unknown name,
        // it is logged and does not throw.
        SceneManager.LoadScene(42);
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Equal("Menu", SceneManager.activeScene.name);
        Assert.True(LoggedContains("'Nowhere'", LogLevel.Error));
        Assert.True(LoggedContains("42", LogLevel.Error));
    }
}
