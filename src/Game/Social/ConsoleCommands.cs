/*
 * Hands its own methods to the console registry at creation and takes them back when destroyed, so
 * typed commands run on this one instance. Commands that act on the scene look their target up on
 * each call and keep no reference to it; if the lookup fails they log a warning and return. Only
 * the two toggles carry state between calls, in fields that record the last command rather than
 * what is on screen.
 */
using System.Globalization;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;
using LongHaul.Game.Profile;
using LongHaul.Game.Trip;
using LongHaul.Game.World;
using LongHaul.Packages.DevConsole;
using LongHaul.Packages.Sky;
using GarageShowroom = LongHaul.Game.Garage.Garage;

namespace LongHaul.Game.Social;

/// <summary>
/// The game's commands for the developer console, each a public method registered under its own name: camera and
/// sky, weather, money, the interface, the trip's speed mode, trailer tests and the radio's test mode. A command
/// that needs an object of the driving scene does nothing where there is none.
/// </summary>
public class ConsoleCommands : Component
{
    public const string GamePlay = "GamePlay";
    public const string Menu = "Menu";

    public SceneObject fpsCounter;
    /// <summary>
    /// Flipped only by UIToggle here, so if something else hides a screen this stays true and the
    /// next toggle takes the hiding branch.
    /// </summary>
    public bool ui = true;
    public bool fps;

    /// <summary>The twelve commands, by the names they are typed with.</summary>
    public static readonly string[] Names =
    {
        nameof(ClippingPane), nameof(SkyTime), nameof(FpsToggle), nameof(ChangeWeather), nameof(AddMoney), nameof(UIGameOver),
        nameof(UISuccess), nameof(UIToggle), nameof(SpeedMode), nameof(DollySpawn), nameof(DollyTexture), nameof(RadioTest),
    };

    protected override void OnCreated()
    {
        // Registration is by method name, so renaming a method renames its command, and a new
        // command must also be listed in Names.
        foreach (var n in Names) ConsoleRegistry.RegisterCommand(this, n);
    }

    protected override void OnDestroyed() => ConsoleRegistry.UnregisterCommands(this);

    protected override void OnFirstActive()
    {
        // An unassigned counter falls back to the first child. Hiding it matches fps starting
        // false, so the first FpsToggle shows it.
        if (fpsCounter == null && transform.childCount > 0) fpsCounter = transform.GetChild(0).sceneObject;
        fpsCounter?.SetActive(false);
    }

    public void ClippingPane(float value)
    {
        var cam = Camera.main;
        if (cam == null) { Log.Warning("ClippingPane: there is no main camera."); return; }
        cam.nearClipPlane = value;
    }

    public void SkyTime(float value)
    {
        var sky = SceneObject.FindObjectOfType<SkySystem>();
        if (sky == null) { Log.Warning("SkyTime: there is no sky in this scene."); return; }
        sky.hour = value;
    }

    public void FpsToggle()
    {
        fps = !fps;
        fpsCounter?.SetActive(fps);
        Log.Info("FPS: " + (fps ? "True" : "False"));
    }

    public void ChangeWeather()
    {
        var weather = SceneObject.FindObjectOfType<WeatherManager>();
        if (weather == null) { Log.Warning("ChangeWeather: there is no weather in this scene."); return; }
        // The call inside the log is what changes the weather; dropping the line would drop the
        // command's effect.
        Log.Info(weather.RandomWeather());
    }

    public void AddMoney(int money)
    {
        Player.AddMoney(money);
        Log.Info("Added $" + money.ToString(CultureInfo.InvariantCulture));
    }

    public void UIGameOver() => UiElements.Show("GameOver", GamePlay);

    public void UISuccess() => UiElements.Show("GameSuccess", GamePlay);

    public void UIToggle()
    {
        var garage = SceneObject.FindObjectOfType<GarageShowroom>(includeInactive: true);
        if (ui)
        {
            ui = false;
            UiElements.Hide("Game", GamePlay);
            UiElements.Hide("Pause", GamePlay);
            if (garage != null)
            {
                // Set before the hide, so anything the hide triggers already sees false; the other
                // branch likewise sets it true before showing.
                garage.onDisableRun = false;
                UiElements.Hide("Garage", Menu);
            }
        }
        else
        {
            // Not an exact mirror of the hiding branch: Pause is not shown again, while Common is
            // shown although it was not hidden there.
            ui = true;
            UiElements.Show("Game", GamePlay);
            if (garage != null)
            {
                garage.onDisableRun = true;
                UiElements.Show("Garage", Menu);
                UiElements.Show("Common", Menu);
            }
        }
        Log.Info("UI: " + (ui ? "True" : "False"));
    }

    public void SpeedMode()
    {
        var gm = GameManager.Instance;
        if (gm == null) { Log.Warning("SpeedMode: there is no trip in this scene."); return; }
        Log.Info("Speed Mode: " + (gm.SpeedMode() ? "True" : "False"));
    }

    public void DollySpawn(int id)
    {
        var gm = GameManager.Instance;
        // The search covers a missing trip or an unset effectsBody, but the spawn still needs the
        // GameManager for its flag.
        var body = gm?.effectsBody ?? SceneObject.FindObjectOfType<EffectsBody>();
        if (gm == null || body == null) { Log.Warning("DollySpawn: there is no truck in this scene."); return; }
        gm.dolyAutoSpawn = true;
        body.DollySpawn(id);
    }

    public void DollyTexture(int id)
    {
        // Unlike DollySpawn this works without a GameManager, since any null along the chain falls
        // through to the scene search.
        var dolly = GameManager.Instance?.effectsBody?.effectsDolly ?? SceneObject.FindObjectOfType<EffectsDolly>();
        if (dolly == null) { Log.Warning("DollyTexture: there is no trailer in this scene."); return; }
        dolly.ChangeTexture(id);
    }

    public void RadioTest(string country)
    {
        // Inactive objects are searched too, so the radio is found while its object is switched
        // off.
        var radio = SceneObject.FindObjectOfType<UIRadio>(includeInactive: true);
        if (radio == null) { Log.Warning("RadioTest: there is no radio in this scene."); return; }
        radio.TestMode(country);
    }
}
