using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Garage;

namespace LongHaul.Game.Autopilot;

using Garage = LongHaul.Game.Garage.Garage;

/// <summary>
/// Walks the garage as a player would, with pointer clicks: pictures the closed view, opens the garage, flies to
/// the first two stands, comes back, buys a paint and a set of wheels for the truck he drives and pictures it, then
/// closes the garage. The pictures go beside the autopilot's ("-garage-closed", "-garage-stand1", …).
/// </summary>
public sealed class GarageTour : Component
{
    /// <summary>The button that opens the garage screen, and the garage screen's Back button.</summary>
    public string openButton = "Garage", backButton = "Back";
    /// <summary>The paint and the wheels the tour buys.</summary>
    public int paintId = 2, wheelId = 5;
    /// <summary>Called when the tour is over.</summary>
    public Action onDone;
    public bool done;
    /// <summary>
    /// A frame-time run instead of the tour: the garage opened with every stand shown, the camera flown to the
    /// last stand and back this many times, each flight's longest frame logged.
    /// </summary>
    public int benchLaps;
    /// <summary>Seconds in the menu before the frame-time run opens the garage.</summary>
    public float benchWaitSeconds = 20f;
    /// <summary>The longest frame seen during any flight, milliseconds.</summary>
    public double longestFlightFrameMs;

    protected override void OnFirstActive() => StartRoutine(benchLaps > 0 ? Bench() : Tour());

    /// <summary>Starts a tour in the menu when it has a garage; null when there is none.</summary>
    public static GarageTour Start()
    {
        if (Garage.Instance == null) return null;
        return new SceneObject("Garage Tour").AddComponent<GarageTour>();
    }

    IEnumerator Tour()
    {
        yield return Picture("garage-closed");
        yield return Click(openButton);
        yield return Wait.Until(() => Garage.Instance != null && Garage.Instance.isActiveAndEnabled);
        yield return Wait.RealSeconds(1f);
        yield return Picture("garage-open");
        for (int stand = 1; stand <= 2; stand++)
        {
            yield return Click("Next");
            yield return Wait.Until(() => !Garage.Instance.isFlying);
            yield return Wait.RealSeconds(0.8f);
            yield return Picture("garage-stand" + stand);
        }
        // Back out and in again: the garage opens on the player's own truck.
        yield return Click(backButton);
        yield return Wait.RealSeconds(0.5f);
        yield return Click(openButton);
        yield return Wait.RealSeconds(1.2f);
        yield return Buy(Cell<ButtonColor>(c => c.asset?.id == paintId));
        yield return Buy(Cell<ButtonWheel>(c => c.asset?.id == wheelId));
        yield return Wait.RealSeconds(0.8f);
        yield return Picture("garage-custom");
        var truck = Garage.Instance.selectedTruck;
        Log.Info($"GarageTour: the truck {truck?.id} wears paint {truck?.colorID} and wheels {truck?.wheelID}.");
        yield return Click(backButton);
        yield return Wait.RealSeconds(0.5f);
        done = true;
        onDone?.Invoke();
    }

    IEnumerator Bench()
    {
        // The menu makes the trip's content on worker threads after its first frame; measured beside that work, the
        // flights would show its collections and its load rather than their own.
        yield return Wait.RealSeconds(benchWaitSeconds);
        yield return Click(openButton);
        yield return Wait.Until(() => Garage.Instance != null && Garage.Instance.isActiveAndEnabled);
        yield return Wait.RealSeconds(1f);
        var garage = Garage.Instance;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var frames = new List<double>();
        int flights = 0;
        Log.Info("GarageTour: showroom");
        for (int lap = 0; lap < benchLaps; lap++)
            foreach (var button in new[] { "Next", "Previous" })
                for (int i = 0; i < garage.stands.Count - 1; i++)
                {
                    if (button == "Previous" && garage.selectedCar <= 0) break;
                    yield return Click(button);
                    double longest = 0, last = clock.Elapsed.TotalMilliseconds;
                    int n = 0;
                    while (garage.isFlying)
                    {
                        yield return null;
                        double now = clock.Elapsed.TotalMilliseconds;
                        longest = Math.Max(longest, now - last);
                        frames.Add(now - last);
                        last = now;
                        n++;
                    }
                    flights++;
                    longestFlightFrameMs = Math.Max(longestFlightFrameMs, longest);
                    Log.Info($"GarageTour: flight {flights} to stand {garage.selectedCar + 1}: {n} frames, the longest {longest:0.0} ms.");
                    yield return Wait.RealSeconds(0.5f);
                }
        frames.Sort();
        double median = frames.Count > 0 ? frames[frames.Count / 2] : 0;
        Log.Info($"GarageTour: {flights} flights over every stand shown; median frame {median:0.0} ms ({(median > 0 ? 1000.0 / median : 0):0} frames a second), the longest frame of any flight {longestFlightFrameMs:0.0} ms.");
        done = true;
        onDone?.Invoke();
        if (TripAutopilot.QuitAfterTrip) Application.Quit();
    }

    IEnumerator Buy(Button cell)
    {
        if (cell == null) { Log.Warning("GarageTour: no such cell; nothing bought."); yield break; }
        yield return Click(cell);
        yield return Wait.RealSeconds(0.3f);
        var buy = Garage.Instance.buyItem;
        if (buy != null && buy.activeInHierarchy) yield return Click(FindButton("Buy Item"));
        yield return Wait.RealSeconds(0.4f);
    }

    static Button Cell<T>(Func<T, bool> which) where T : Component
    {
        foreach (var c in SceneObject.FindObjectsOfType<T>())
            if (which(c)) return c.GetComponent<Button>();
        return null;
    }

    static IEnumerator Picture(string moment)
    {
        var shot = TripAutopilot.PicturePath(moment);
        if (shot != null) LongHaul.Engine.Rendering.ScreenCapture.CaptureScreenshot(shot);
        Log.Info("GarageTour: " + moment);
        yield return null;
        yield return null;
    }

    IEnumerator Click(string button) => Click(FindButton(button));

    // Pressed on one frame and let go on the next, over the button's middle.
    static IEnumerator Click(Button button)
    {
        var rect = button?.GetComponent<UiRect>();
        if (rect == null) { Log.Warning($"GarageTour: no button '{button?.name}' to click."); yield break; }
        var r = rect.GetScreenRect();
        Input.SetMousePosition(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f));
        yield return null;
        Input.SetMouseButton(MouseButton.Left, true);
        yield return null;
        Input.SetMouseButton(MouseButton.Left, false);
        yield return null;
    }

    static Button FindButton(string name)
    {
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.sceneObject.name == name && b.isActiveAndEnabled) return b;
        return null;
    }
}
