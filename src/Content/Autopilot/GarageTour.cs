using System.Collections;
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Ui;
using LongHaul.Game.Garage;

namespace LongHaul.Content.Autopilot;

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

    protected override void OnFirstActive() => StartRoutine(Tour());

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
        var shot = Autopilot.PicturePath(moment);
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
