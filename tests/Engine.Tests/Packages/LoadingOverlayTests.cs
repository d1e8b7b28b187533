/*
 * Checks that a scene change through the loading overlay shows its progress, hides the world and
 * swaps scenes at the right moment. The constructor registers two scenes and starts in "First";
 * the tests then ask for "Second" and watch frame by frame until the overlay destroys itself.
 * RunUntil's condition doubles as a probe, recording state each time it is evaluated.
 */
using LongHaul.Engine;
using LongHaul.Packages.Loading;

namespace LongHaul.Engine.Tests.Packages;

public class LoadingOverlayTests : EngineTest
{
    public LoadingOverlayTests()
    {
        SceneManager.Register("First", _ => new SceneObject("First Thing"));
        SceneManager.Register("Second", _ => new SceneObject("Second Thing"));
        SceneManager.LoadScene("First");
    }

    [Fact]
    public void TheOverlayLoadsTheNextSceneBehindIt()
    {
        var overlay = LoadingOverlay.LoadScene("Second");
        var percents = new List<string>();
        int frames = RunUntil(() =>
        {
            // Destruction is tested first so that the text of a destroyed overlay is not recorded.
            if (overlay.isDestroyed) return true;
            percents.Add(overlay.percentText);
            return false;
        }, 600);

        Assert.Equal("Second", SceneManager.activeScene.name);
        Assert.NotNull(SceneObject.Find("Second Thing"));
        Assert.Null(SceneObject.Find("First Thing"));
        Assert.Null(SceneObject.Find("LoadingOverlay"));
        Assert.All(percents, p => Assert.Matches(@"^\d{1,3}%$", p));
        Assert.Contains("100%", percents);
        // At least one value in between must appear, so a jump from 0% straight to 100% fails.
        Assert.Contains(percents, p => p != "0%" && p != "100%");
        // At 60 frames a second this allows 30 to 180 frames, well inside the 600 given to
        // RunUntil.
        Assert.InRange(frames / 60f, 0.5f, 3f);
    }

    [Fact]
    public void TheSceneActivatesOnlyOnceTheOverlayCoversTheScreen()
    {
        var overlay = LoadingOverlay.LoadScene("Second");
        string sceneWhenCovered = null;
        RunUntil(() =>
        {
            // Only the first covered frame is recorded; later ones would already see "Second".
            if (overlay.coversScreen && sceneWhenCovered == null) sceneWhenCovered = SceneManager.activeScene.name;
            return overlay.isDestroyed;
        }, 600);
        Assert.Equal("First", sceneWhenCovered);
        Assert.Equal("Second", SceneManager.activeScene.name);
    }

    [Fact]
    public void TheWorldIsNotDrawnWhileTheOverlayCoversTheScreen()
    {
        var overlay = LoadingOverlay.LoadScene("Second");
        bool hiddenOnce = false, hiddenWhileSeeThrough = false;
        RunUntil(() =>
        {
            bool hidden = LongHaul.Engine.Rendering.RenderSettings.worldHidden;
            hiddenOnce |= hidden;
            // One frame with the world hidden behind a see-through overlay sets this flag for
            // good.
            hiddenWhileSeeThrough |= hidden && !overlay.coversScreen;
            return overlay.isDestroyed;
        }, 600);
        Assert.True(hiddenOnce);
        Assert.False(hiddenWhileSeeThrough);
        Assert.False(LongHaul.Engine.Rendering.RenderSettings.worldHidden);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndNothingChanges()
    {
        // An unregistered name gives no overlay at all, and the 60 frames that follow show that no
        // delayed load happens.
        Assert.Null(LoadingOverlay.LoadScene("Nowhere"));
        Step(60);
        Assert.Equal("First", SceneManager.activeScene.name);
        Assert.True(LoggedContains("'Nowhere' is not registered", LogLevel.Error));
    }

    [Fact]
    public void TheHookLoadsItsSceneThroughTheOverlay()
    {
        var hook = new SceneObject("Button").AddComponent<LoadingSceneHook>();
        hook.sceneName = "Second";
        hook.LoadScene();
        Assert.NotNull(LoadingOverlay.current);
        RunUntil(() => LoadingOverlay.current == null, 600);
        Assert.Equal("Second", SceneManager.activeScene.name);
    }
}
