using System.Collections;
using LongHaul.Engine;
using LongHaul.Packages.Vehicles;

namespace LongHaul.Game.Trip;

/// <summary>Keeps the engine button's lamp in step with the truck's engine.</summary>
public class UIEngineStartStop : Component
{
    public const float ClickDelay = 0.6f;

    public SceneObject activeImage;

    [NotCloned] VehicleController watched;
    [NotCloned] System.Action onEngine;

    static VehicleController Car => GameManager.Instance?.carController;

    protected override void OnFirstActive()
    {
        var car = Car;
        activeImage?.SetActive(car != null && car.runEngineWhenCreated);
        // The key and the buy panel switch the engine too; the lamp follows them as it follows the button.
        if (car == null) return;
        watched = car;
        onEngine = () => { if (sceneObject.activeInHierarchy) StartRoutine(DelayedClick()); };
        car.onEngineStarted.AddListener(onEngine);
        car.onEngineStopped.AddListener(onEngine);
    }

    // Shown again (the driving panel comes back after a station stop), the lamp shows the engine as it is now: the
    // engine may have stopped or started while the button was hidden and could not follow it.
    protected override void OnEnabled()
    {
        var car = Car;
        if (car != null && watched != null) activeImage?.SetActive(car.engineRunning);
    }

    public void OnClicked() => StartRoutine(DelayedClick());

    public IEnumerator DelayedClick()
    {
        yield return Wait.Seconds(ClickDelay);
        var car = Car;
        activeImage?.SetActive(car != null && car.engineRunning);
    }

    protected override void OnDestroyed()
    {
        if (watched == null || watched.isDestroyed) return;
        watched.onEngineStarted.RemoveListener(onEngine);
        watched.onEngineStopped.RemoveListener(onEngine);
    }
}
