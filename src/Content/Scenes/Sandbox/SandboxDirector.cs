/*
 * Drives the showcase from a few values: the distance travelled, a clock for day and night, the
 * fog level and the strength of the bend. OnFrame reads the keys, moves the cameras and the rain
 * and animates the bend. Everything that depends on night or fog goes through Apply, so a change
 * to either must be followed by a call to it. The scene references have to be assigned before the
 * component first becomes active.
 */
using System.Numerics;
using LongHaul.Engine;
using LongHaul.Engine.Rendering;
using LongHaul.Engine.Ui;

namespace LongHaul.Content.Scenes.Sandbox;

/// <summary>Runs the showcase: camera drive along the road, day and night, the animated bend, fog, rain and the panel's readouts.</summary>
sealed class SandboxDirector : Component
{
    public Camera mainCamera, minimapCamera;
    public Light sun;
    public List<Light> lamps = new();
    public Material lampHead, beacon;
    public ParticleSystem rain;
    public ProgressBar progress;
    public Text status;
    public TextMesh sign;
    public Text dayNightLabel;
    public float speed = 8f;
    /// <summary>Peak of the animated bend (world-bend units: 0.001 to 0.005 looks natural).</summary>
    public float bendAmount = 3f;
    public bool night;
    public int fogLevel = 1;

    const float DayLength = 20f;
    float drive, dayClock;

    protected override void OnFirstActive() => Apply();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.N)) SetNight(!night);
        if (Input.GetKeyDown(Key.R)) SetRain(!rain.isEmitting);
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();

        // The remainder keeps the distance below 240, so the drive starts over after 30 seconds at
        // speed 8. The camera's z runs from -18 to just under 222 and then jumps back.
        drive = (drive + speed * Time.deltaTime) % 240f;
        dayClock += Time.deltaTime;
        // Day and night take turns by themselves too, so a watcher sees both.
        if (dayClock >= DayLength) { dayClock = 0f; SetNight(!night); }
        var cam = mainCamera.transform;
        cam.position = new Vector3(-2.4f, 4.2f, -18f + drive);
        cam.rotation = Quat.Euler(9f, 0f, 0f);
        minimapCamera.transform.position = cam.position + new Vector3(0, 120f, 40f);
        // The map is redrawn every other frame: half the cost, and nobody sees the difference.
        minimapCamera.enabled = Time.frameCount % 2 == 0;
        // The rain travels with the camera, 12 above and 19 ahead, so one small emitter is enough
        // for the whole road.
        rain.transform.position = cam.position + new Vector3(0, 12f, 19f);

        float t = Time.time;
        // At an amount of 3 the sideways bend swings between -3 and 3 about every 18 seconds, the
        // vertical one between -1.2 and 1.2 about every 29. The unequal periods keep the motion
        // from repeating soon.
        RenderSettings.bendX = bendAmount * MathF.Sin(t * 0.35f);
        RenderSettings.bendY = -0.4f * bendAmount * MathF.Sin(t * 0.22f + 1f);

        progress.value = drive / 240f;
        // The lower limit on the frame time prevents a division by zero and caps the reading at
        // 10000.
        status.text = $"<b>{(night ? "Night" : "Day")}</b>  bend <color=#ffd36b>{RenderSettings.bendX:0.0}</color>  fps <color=#9fe870>{1f / MathF.Max(Time.smoothDeltaTime, 1e-4f):0}</color>";
    }

    /// <summary>
    /// The clock restarts on a manual switch too, so the chosen state lasts a full 20 seconds.
    /// </summary>
    public void SetNight(bool value) { night = value; dayClock = 0f; Apply(); }
    public void SetRain(bool on) { if (on) rain.Play(); else rain.Stop(); }
    public void SetFog(int level) { fogLevel = level; Apply(); }
    public void SetBend(float amount) => bendAmount = amount;
    /// <summary>
    /// Blank text is ignored and the sign keeps its last words.
    /// </summary>
    public void SetSign(string text) { if (!string.IsNullOrWhiteSpace(text)) sign.text = text; }

    /// <summary>
    /// Writes the whole look anew from night and fogLevel, so it can be called at any time and in
    /// any order of changes.
    /// </summary>
    void Apply()
    {
        Color horizon, sky, ambient, fog;
        if (night)
        {
            horizon = new Color(0.06f, 0.08f, 0.14f); sky = new Color(0.02f, 0.03f, 0.07f);
            ambient = new Color(0.10f, 0.11f, 0.18f); fog = new Color(0.05f, 0.06f, 0.10f);
            sun.intensity = 0.12f; sun.color = new Color(0.55f, 0.65f, 1f);
        }
        else
        {
            horizon = new Color(0.78f, 0.85f, 0.93f); sky = new Color(0.38f, 0.58f, 0.88f);
            ambient = new Color(0.42f, 0.45f, 0.52f); fog = new Color(0.74f, 0.80f, 0.88f);
            sun.intensity = 1.05f; sun.color = new Color(1f, 0.95f, 0.86f);
        }
        RenderSettings.horizonColor = horizon;
        RenderSettings.skyColor = sky;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fogColor = fog;
        RenderSettings.fog = fogLevel > 0;
        RenderSettings.fogMode = FogMode.Exponential;
        RenderSettings.fogDensity = fogLevel switch { 1 => 0.006f, 2 => 0.018f, _ => 0f };
        mainCamera.backgroundColor = horizon;
        foreach (var l in lamps) l.enabled = night;
        // The label names what a press will do, not the current state, and may be left unassigned.
        if (dayNightLabel != null) dayNightLabel.text = night ? "Switch to day" : "Switch to night";
        if (night) { lampHead.EnableEmission(); beacon.EnableEmission(); }
        else { lampHead.DisableEmission(); beacon.DisableEmission(); }
    }
}
