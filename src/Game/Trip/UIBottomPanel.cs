/*
 * Polls the truck's controller each frame and mirrors its speed and indicator state on the panel.
 * OnFrame calls OnClickIndicator when the state differs from the one last shown; that method sets
 * the icons and starts or stops the repeating InvokeIndicator, which does the blinking. The wiper
 * button keeps its own on/off flag and passes it on to the cab. With no GameManager or truck, the
 * speed is left alone and the indicator counts as off.
 */
using LongHaul.Engine;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Ui;
using LongHaul.Game.Foundation;
using LongHaul.Packages.Vehicles;
using IndicatorState = LongHaul.Packages.Vehicles.VehicleController.IndicatorState;

namespace LongHaul.Game.Trip;

/// <summary>The driving HUD's bottom panel: speed readout, blinking indicator icons, wipers and the fuel gauge's caption.</summary>
public class UIBottomPanel : Component
{
    public Text txtSpeed;
    public bool indicatorStartState;
    public float indicatorToggleTime = 0.35f;
    public SceneObject leftIndicator, rightIndicator;
    public SceneObject startStop;
    public SceneObject gear;
    public Image wipers;
    public Text lblFuel;
    public bool wiperStarted;
    public int interval = 1;
    public float nextTime;

    // The indicator state the icons were last set for, so the keys blink them as the buttons do.
    [NotCloned] IndicatorState shownIndicator;

    static VehicleController Car => GameManager.Instance?.carController;

    protected override void OnFirstActive()
    {
        // A truck whose fuelDecreaseAmount is 0 burns nothing (UIGame.Fuel skips it by the same
        // test), so its gauge is captioned as a charge.
        var record = GameManager.Instance?.assetBody;
        if (record != null && record.fuelDecreaseAmount == 0f && lblFuel != null)
            lblFuel.text = LocalizationTable.GetTranslation("Charge");
    }

    protected override void OnFrame()
    {
        var car = Car;
        if (car == null) return;
        if (Time.time >= nextTime)
        {
            if (txtSpeed != null) txtSpeed.text = Number.Text(Number.ToInt(car.speed) * 2);
            // Steps on from the old due time, not from now: if the panel first runs at 10 s with
            // nextTime 0, eleven frames in a row refresh the text before the one-second pace sets
            // in.
            nextTime += interval;
        }
        if (car.indicator != shownIndicator) OnClickIndicator();
    }

    public void OnClickIndicator()
    {
        leftIndicator?.SetActive(false);
        rightIndicator?.SetActive(false);
        var state = Car?.indicator ?? IndicatorState.Off;
        shownIndicator = state;
        if (state == IndicatorState.Left) leftIndicator?.SetActive(indicatorStartState);
        else if (state == IndicatorState.Right) rightIndicator?.SetActive(indicatorStartState);
        // Going straight from left to right finds the repeat already running and keeps it;
        // InvokeIndicator reads the state afresh, so it then flips the other icon.
        bool running = IsScheduled(nameof(InvokeIndicator));
        if (state != IndicatorState.Off && !running) ScheduleRepeating(nameof(InvokeIndicator), indicatorToggleTime, indicatorToggleTime);
        else if (state == IndicatorState.Off && running) CancelScheduled(nameof(InvokeIndicator));
    }

    public void InvokeIndicator()
    {
        var state = Car?.indicator ?? IndicatorState.Off;
        if (state == IndicatorState.Left) Flip(leftIndicator);
        else if (state == IndicatorState.Right) Flip(rightIndicator);
    }

    static void Flip(SceneObject icon) => icon?.SetActive(!icon.activeSelf);

    public void OnClickWipers()
    {
        wiperStarted = !wiperStarted;
        var cab = GameManager.Instance?.effectsBody?.cockpitHelper;
        if (wiperStarted)
        {
            if (wipers != null) wipers.color = Color.white;
            cab?.WiperStart();
        }
        else
        {
            if (wipers != null) wipers.color = Color.white.WithAlpha(0f);
            cab?.WiperStop();
        }
    }
}
