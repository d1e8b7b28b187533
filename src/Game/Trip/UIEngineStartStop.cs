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
