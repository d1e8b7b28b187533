/*
 * Checks what the engine passes on to an audio device, by installing a RecordingAudioDevice as
 * AudioDevice.current and reading back the state of its voices. A test plays a source, looks up
 * the clip's voice with Of, then changes the source, mixer or listener and looks again. Some
 * changes arrive at once and others are checked only after Step has run a frame. The current
 * device and the listener's settings are static, so these tests depend on the assembly running its
 * tests one at a time.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Tests.Audio;

public class AudioDeviceTests : EngineTest
{
    readonly RecordingAudioDevice device = new();

    public AudioDeviceTests() => AudioDevice.current = device;

    static AudioClip Clip(string name, float seconds = 1f) => Synth.Sine(220f, seconds, 8000).ToClip(name, 8000);

    /// <summary>
    /// The setter reaches the device without a frame in between, and 3 is clamped to 1.
    /// </summary>
    [Fact]
    public void The_listener_volume_reaches_the_device_as_its_master_volume()
    {
        AudioListener.volume = 0f;
        Assert.Equal(0f, device.masterVolume);
        AudioListener.volume = 0.25f;
        Assert.Equal(0.25f, device.masterVolume);
        AudioListener.volume = 3f;
        Assert.Equal(1f, device.masterVolume);
    }

    [Fact]
    public void Each_voice_gets_source_volume_times_group_and_mute_and_changes_are_pushed_each_frame()
    {
        var mixer = new AudioMixer("Main");
        var effects = mixer.AddGroup("Effects");
        var source = new SceneObject("horn").AddComponent<AudioSource>();
        var clip = Clip("horn");
        source.clip = clip;
        source.volume = 0.8f;
        source.pitch = 1.25f;
        source.loop = true;
        source.outputAudioMixerGroup = effects;
        // -6.0206 dB is a factor of 0.5, so the voice gets 0.8 * 0.5 = 0.4.
        mixer.SetFloat("EffectsVolume", -6.0206f);
        source.Play();

        var voice = device.Of(clip);
        Assert.True(voice.playing);
        Assert.Equal(0.4f, voice.volume, 3);
        Assert.Equal(1.25f, voice.pitch);
        Assert.True(voice.loop);

        source.mute = true;
        Step();
        Assert.Equal(0f, voice.volume);

        source.mute = false;
        // Effects sits below Master, so -80 dB there, which counts as silence, mutes this voice as
        // well.
        mixer.SetFloat("MasterVolume", -80f);
        Step();
        Assert.Equal(0f, voice.volume);

        mixer.ClearFloat("MasterVolume");
        source.pitch = 0.5f;
        Step();
        Assert.Equal(0.4f, voice.volume, 3);
        Assert.Equal(0.5f, voice.pitch);
        Assert.True(device.updates > 0);
    }

    /// <summary>
    /// A one-shot has a voice of its own, which must be freed once the sound is over; otherwise
    /// finished shots would pile up on the device. The voice of the source's own clip must be freed
    /// at the latest when its object is destroyed.
    /// </summary>
    [Fact]
    public void The_device_is_told_when_the_engine_ends_a_sound_and_voices_are_freed_with_the_source()
    {
        var source = new SceneObject("beep").AddComponent<AudioSource>();
        var clip = Clip("beep", 0.2f);
        source.clip = clip;
        source.Play();
        var voice = device.Of(clip);

        RunUntil(() => !source.isPlaying);
        Assert.False(voice.playing);

        var shot = Clip("shot", 0.1f);
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(0.5f, device.Of(shot).volume, 3);
        RunUntil(() => !source.isPlaying);
        Assert.DoesNotContain(device.voices.Values, v => v.clip == shot && !v.freed);

        SceneObject.Destroy(source.sceneObject);
        Assert.True(voice.freed);
    }

    /// <summary>
    /// Both ways of pausing, on the source and on the listener, must reach the voice at once: no
    /// frame is run before the checks.
    /// </summary>
    [Fact]
    public void Pausing_reaches_the_device()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        var clip = Clip("music");
        source.clip = clip;
        source.Play();
        var voice = device.Of(clip);

        source.Pause();
        Assert.True(voice.paused);
        source.UnPause();
        Assert.False(voice.paused);

        AudioListener.pause = true;
        Assert.True(voice.paused);
        AudioListener.pause = false;
        Assert.False(voice.paused);
    }

    /// <summary>
    /// The unready device is refused with a warning and the null device takes over, not the
    /// recorder installed by the constructor. Playback time is kept by the engine, so the source
    /// still plays and ends without a working device.
    /// </summary>
    [Fact]
    public void A_device_that_is_not_ready_leaves_the_null_device_in_charge()
    {
        AudioDevice.current = new RecordingAudioDevice { ready = false };

        Assert.True(AudioDevice.isNull);
        Assert.True(LoggedContains("not ready", LogLevel.Warning));
        var source = new SceneObject("horn").AddComponent<AudioSource>();
        source.clip = Clip("horn", 0.1f);
        source.Play();
        Assert.True(source.isPlaying);
        RunUntil(() => !source.isPlaying);
    }

    [Fact]
    public void Playing_sources_move_to_a_new_device_where_they_are()
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        var clip = Clip("music");
        source.clip = clip;
        source.Play();
        RunSeconds(0.4f);

        var next = new RecordingAudioDevice();
        // Set while the old device is current, so the new one, which starts at 1, shows 0.5 only
        // if the swap hands the volume over.
        AudioListener.volume = 0.5f;
        AudioDevice.current = next;

        Assert.True(device.voices.Values.All(v => v.freed));
        var moved = next.Of(clip);
        Assert.True(moved.playing);
        // The new voice starts at the source's present time, about 0.4 s, and not from the
        // beginning.
        Assert.InRange(moved.from, 0.35f, 0.45f);
        Assert.Equal(0.5f, next.masterVolume);
    }

    /// <summary>
    /// The volume falls as 1 / distance, with the distance held between 1 and maxDistance: 10 gives
    /// 0.1, 0.5 gives 1, and 900 counts as 500 and gives 0.002. spatialBlend mixes this with the
    /// flat volume, so a blend of 0.5 at distance 10 gives (1 + 0.1) / 2 = 0.55. The pan to the
    /// right is scaled by the blend too.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0.1f, 1f)]
    [InlineData(0.5f, 10f, 0.55f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 1f)]
    [InlineData(1f, 900f, 0.002f, 1f)]
    [InlineData(0f, 10f, 1f, 0f)]
    public void Positional_sources_fall_off_with_distance_from_the_listener_and_pan_to_their_side(float blend, float distance, float expectedVolume, float expectedPan)
    {
        new SceneObject("camera").AddComponent<AudioListener>();
        var source = new SceneObject("horn").AddComponent<AudioSource>();
        source.transform.position = new System.Numerics.Vector3(distance, 0f, 0f);
        source.spatialBlend = blend;
        source.maxDistance = 500f;
        var clip = Clip("horn");
        source.clip = clip;
        source.Play();

        var voice = device.Of(clip);
        Assert.Equal(expectedVolume, voice.volume, 3);
        Assert.Equal(expectedPan, voice.pan, 3);

        // Straight ahead and nearer than 1: full volume and no pan, whatever the blend.
        source.transform.position = new System.Numerics.Vector3(0f, 0f, 0.5f);
        Step();
        Assert.Equal(1f, voice.volume, 3);
        Assert.Equal(0f, voice.pan, 3);
    }
}
