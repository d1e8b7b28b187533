/*
 * Drives the HUD's reversing display from the SensorPark on the player's vehicle, found once at
 * first activation. Each frame the vehicle's direction decides whether both the sensor and the
 * display are on; in reverse, the sensor's ratios become colours and bar fill.
 */
using LongHaul.Engine;
using LongHaul.Engine.Ui;

namespace LongHaul.Game.Trip;

/// <summary>Shows the reversing sensor's readings on the HUD while the truck reverses.</summary>
public class SensorUI : Component
{
    public SceneObject mainObject;
    public Color[] color = { Color.green, Color.red };
    public Image imageBack;
    public Image imageFront;
    public Image[] meterImages = Array.Empty<Image>();
    public Text meterText;
    public SensorPark sensorPark;

    protected override void OnFirstActive()
        => sensorPark = GameManager.Instance?.carController?.GetComponent<SensorPark>();

    protected override void OnAfterFrame()
    {
        if (sensorPark == null || sensorPark.isDestroyed) return;
        var car = sensorPark.carController;
        if (car == null || car.direction != -1)
        {
            // The sensor is switched off along with the display, so it must be enabled again below
            // before it can measure.
            sensorPark.enabled = false;
            mainObject?.SetActive(false);
            foreach (var m in meterImages) if (m != null) m.fillAmount = 0f;
            return;
        }
        sensorPark.enabled = true;
        mainObject?.SetActive(true);
        if (color != null && color.Length >= 2)
        {
            // Ratio 1, a clear path, gives color[0]; ratio 0, touching, gives color[1].
            if (imageBack != null) imageBack.color = Color.Lerp(color[1], color[0], sensorPark.ratioBack);
            if (imageFront != null) imageFront.color = Color.Lerp(color[1], color[0], sensorPark.ratioFront);
        }
        foreach (var m in meterImages)
        {
            if (meterText != null) meterText.text = sensorPark.GetBackDistanceMeter();
            // The bar fills as the gap closes: 1 m of a 5 m range is ratio 0.2, so fill 0.8.
            if (m != null) m.fillAmount = 1f - sensorPark.ratioBack;
        }
    }
}
