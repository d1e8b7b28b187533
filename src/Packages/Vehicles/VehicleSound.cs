using LongHaul.Engine;
using LongHaul.Engine.Audio;

namespace LongHaul.Packages.Vehicles;

/// <summary>
/// The truck's engine and horn: a looping diesel rumble whose pitch follows the RPM and whose loudness follows the
/// throttle, and a two-tone air horn while the horn is held. Clips default to ones synthesised here.
/// </summary>
public sealed class VehicleSound : Component
{
    public AudioClip engineClip;
    public AudioClip hornClip;
    public float idlePitch = 0.7f, maxPitch = 1.9f;
    public float idleVolume = 0.35f, fullVolume = 0.8f;
    public float hornVolume = 0.9f;

    [NotCloned] VehicleController vehicle;
    [NotCloned] AudioSource engine, horn;
    [NotCloned] float shownVolume;

    static AudioClip sharedEngine, sharedHorn;

    protected override void OnFirstActive()
    {
        vehicle = GetComponent<VehicleController>() ?? GetComponentInParent<VehicleController>();
        if (vehicle == null) { Log.Warning($"VehicleSound on '{name}': no vehicle controller; silent."); enabled = false; return; }
        engine = Source("Engine Sound", engineClip ??= sharedEngine ??= MakeEngine());
        horn = Source("Horn Sound", hornClip ??= sharedHorn ??= MakeHorn());
        horn.volume = hornVolume;
    }

    AudioSource Source(string label, AudioClip clip)
    {
        var o = new SceneObject(label);
        o.transform.SetParent(transform, false);
        var s = o.AddComponent<AudioSource>();
        s.playOnCreated = false;
        s.loop = true;
        s.clip = clip;
        return s;
    }

    protected override void OnFrame()
    {
        if (vehicle == null) return;
        bool running = vehicle.engineRunning || vehicle.engineRPM > 50f;
        if (running && !engine.isPlaying) engine.Play();
        else if (!running && engine.isPlaying) engine.Stop();
        float rpm = Mathf.InverseLerp(vehicle.minEngineRPM, vehicle.maxEngineRPM, vehicle.engineRPM);
        // Below idle the engine is winding down after being switched off.
        engine.pitch = vehicle.engineRPM >= vehicle.minEngineRPM
            ? Mathf.Lerp(idlePitch, maxPitch, rpm)
            : idlePitch * MathF.Max(0.2f, vehicle.engineRPM / MathF.Max(1f, vehicle.minEngineRPM));
        float target = Mathf.Lerp(idleVolume, fullVolume, MathF.Max(vehicle.gasInput, rpm * 0.5f));
        shownVolume = Mathf.MoveTowards(shownVolume, target, 2f * Time.deltaTime);
        engine.volume = shownVolume;

        if (vehicle.hornOn && !horn.isPlaying) horn.Play();
        else if (!vehicle.hornOn && horn.isPlaying) horn.Stop();
    }

    // One second of rumble: firing pulses of a six-cylinder at idle over low noise; a whole number of cycles loops cleanly.
    static AudioClip MakeEngine()
    {
        var firing = Synth.Saw(30f, 1f).Gain(0.55f);
        var body = Synth.Square(60f, 1f).LowPass(300f).Gain(0.3f);
        var rattle = Synth.Noise(NoiseColor.Brown, 1f, Synth.DefaultRate, 7).LowPass(900f).Gain(0.35f);
        return Synth.Mix(firing, body, rattle).LowPass(700f).Normalize(0.8f).ToClip("vehicle engine");
    }

    static AudioClip MakeHorn()
    {
        var low = Synth.Saw(220f, 1f).Gain(0.5f);
        var high = Synth.Saw(277f, 1f).Gain(0.4f);
        return Synth.Mix(low, high).LowPass(1800f).Normalize(0.8f).ToClip("vehicle horn");
    }
}
