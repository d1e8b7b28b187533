/*
 * Checks how sources keep time and state, and how clips store their samples. Sources are made by
 * NewSource or from a template, then frames are run with RunSeconds or RunUntil, and the tests
 * compare source.time, isPlaying or the count of frames with the length the clip should take.
 * Durations are allowed two frames either way, since playback ends on a frame and not at an exact
 * moment. The clip tests at the end need no frames.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    static AudioClip OneSecond(string name = "tone") => Synth.Sine(440f, 1f, 8000).ToClip(name, 8000);

    /// <summary>
    /// The clip is assigned after the component has been added, and each test that uses this helper
    /// starts the sound itself with Play or PlayOneShot.
    /// </summary>
    static AudioSource NewSource(AudioClip clip, bool loop = false, float pitch = 1f)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    /// <summary>
    /// Pitch scales the speed, so the one-second clip lasts 1 / 2 = 0.5 s at pitch 2. Once it has
    /// ended, the time is back at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_clip_that_does_not_loop_stops_after_its_length_over_pitch(float pitch, float expectedSeconds)
    {
        var source = NewSource(OneSecond(), pitch: pitch);
        source.Play();
        Assert.True(source.isPlaying);

        int frames = RunUntil(() => !source.isPlaying);

        Assert.InRange(frames * Frame, expectedSeconds - 2 * Frame, expectedSeconds + 2 * Frame);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = NewSource(OneSecond(), loop: true, pitch: 1.5f);
        source.Play();

        RunSeconds(3.3f);

        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 1f);
        // 3.3 s at pitch 1.5 is 4.95 clip seconds: near the end of the fifth pass.
        Assert.InRange(source.time, 0.9f, 1f);
    }

    /// <summary>
    /// Even with game time almost stopped, 0.5 s of frames moves the clip by 0.5 s, and the next
    /// 0.6 s takes it past its one-second end.
    /// </summary>
    [Fact]
    public void Playback_runs_in_real_time_whatever_the_time_scale()
    {
        var source = NewSource(OneSecond());
        Time.timeScale = 0.0001f;
        source.Play();

        RunSeconds(0.5f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.45f, 0.55f);
        RunSeconds(0.6f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Enabling a source starts it when playOnCreated is set, even if it was stopped by being
    /// disabled. This holds for the component's own switch and for its object's.
    /// </summary>
    [Fact]
    public void Stop_and_disabling_end_playback_and_play_on_created_starts_it_again_on_enable()
    {
        var source = NewSource(OneSecond(), loop: true);
        source.Play();
        RunSeconds(0.25f);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.Play();
        source.enabled = false;
        Assert.False(source.isPlaying);
        source.enabled = true; // playOnCreated is on by default
        Assert.True(source.isPlaying);

        source.sceneObject.SetActive(false);
        Assert.False(source.isPlaying);
        source.Play(); // inactive: logged and ignored
        Assert.False(source.isPlaying);
        Assert.True(LoggedContains("disabled or its object inactive", LogLevel.Warning));

        // Must be cleared before the object is activated, or the activation would start the sound.
        source.playOnCreated = false;
        source.sceneObject.SetActive(true);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// The template only holds the settings and stays silent. Its instances play as soon as they
    /// are made, without a frame in between, and each keeps its own time: the first is about 0.5 s
    /// ahead of the second.
    /// </summary>
    [Fact]
    public void A_template_with_play_on_created_plays_each_instance_and_shares_the_clip()
    {
        var clip = OneSecond();
        var template = SceneObject.CreateTemplate("horn");
        template.AddComponent<AudioSource>().clip = clip;

        var a = SceneObject.Instantiate(template).GetComponent<AudioSource>();
        RunSeconds(0.5f);
        var b = SceneObject.Instantiate(template).GetComponent<AudioSource>();

        Assert.True(a.isPlaying);
        Assert.True(b.isPlaying);
        Assert.Same(clip, b.clip);
        Assert.True(a.time > b.time + 0.4f);
        Assert.False(template.GetComponent<AudioSource>().isPlaying);
    }

    /// <summary>
    /// A source paused this way reports isPlaying as false, unlike one held by the listener's
    /// pause. After 0.3 s played, 0.7 s is left, and the two seconds spent paused don't count.
    /// </summary>
    [Fact]
    public void Pause_holds_the_time_and_UnPause_goes_on_from_there()
    {
        var source = NewSource(OneSecond());
        source.Play();
        RunSeconds(0.3f);
        source.Pause();
        float held = source.time;
        Assert.False(source.isPlaying);

        RunSeconds(2f);
        Assert.Equal(held, source.time);

        source.UnPause();
        Assert.True(source.isPlaying);
        int frames = RunUntil(() => !source.isPlaying);
        Assert.InRange(frames * Frame, 0.7f - 2 * Frame, 0.7f + 2 * Frame);
    }

    /// <summary>
    /// A time set before Play is kept as the starting point, so 0.25 s is left. Play on a source
    /// that is already running goes back to 0, and a time beyond the clip is clamped to its length
    /// of 1 s.
    /// </summary>
    [Fact]
    public void Setting_the_time_seeks_and_a_stopped_source_plays_from_there()
    {
        var source = NewSource(OneSecond());
        source.time = 0.75f;
        source.Play();
        Assert.Equal(0.75f, source.time);
        int frames = RunUntil(() => !source.isPlaying);
        Assert.InRange(frames * Frame, 0.25f - 2 * Frame, 0.25f + 2 * Frame);

        source.Play();
        RunSeconds(0.5f);
        source.Play(); // a restart
        Assert.Equal(0f, source.time);
        source.time = 5f;
        Assert.Equal(1f, source.time);
    }

    /// <summary>
    /// The source has no clip of its own, so isPlaying here comes from the one-shot alone.
    /// </summary>
    [Fact]
    public void A_one_shot_counts_as_playing_until_it_ends_and_Stop_cuts_it()
    {
        var source = NewSource(null);
        var shot = Synth.Square(880f, 0.5f, 8000).ToClip("beep", 8000);

        source.PlayOneShot(shot, 0.5f);
        Assert.True(source.isPlaying);
        Assert.Null(source.clip);
        int frames = RunUntil(() => !source.isPlaying);
        Assert.InRange(frames * Frame, 0.5f - 2 * Frame, 0.5f + 2 * Frame);

        source.PlayOneShot(shot);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Under the listener's pause the music still counts as playing but its time stands still. It
    /// therefore reaches only about 0.5 s after the second run, while click advances during the
    /// pause.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_sources_that_do_not_ignore_it()
    {
        var music = NewSource(OneSecond("music"));
        var click = NewSource(OneSecond("click"));
        click.ignoreListenerPause = true;
        music.Play();
        click.Play();

        AudioListener.pause = true;
        RunSeconds(0.5f);

        Assert.True(music.isPlaying);
        Assert.Equal(0f, music.time);
        Assert.InRange(click.time, 0.45f, 0.55f);

        AudioListener.pause = false;
        RunSeconds(0.5f);
        Assert.InRange(music.time, 0.45f, 0.55f);
    }

    /// <summary>
    /// Assigning another clip stops the playback and does not carry it over to the new clip.
    /// </summary>
    [Fact]
    public void Changing_the_clip_stops_the_source_and_play_without_clip_is_logged()
    {
        var source = NewSource(OneSecond());
        source.Play();
        source.clip = OneSecond("other");
        Assert.False(source.isPlaying);

        source.clip = null;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(LoggedContains("without a clip", LogLevel.Warning));
    }

    /// <summary>
    /// Length is samples / channels / rate: 44100 / 2 / 22050 = 1 s. In the bad clip, a rate of 0
    /// is logged and replaced by 44100, and the third sample is dropped because it does not fill a
    /// two-channel frame.
    /// </summary>
    [Fact]
    public void Clip_length_follows_samples_rate_and_channels()
    {
        var stereo = AudioClip.Create("stereo", new float[22050 * 2], 22050, 2);
        Assert.Equal(1f, stereo.length, 4);
        Assert.Equal(22050, stereo.frameCount);

        var bad = AudioClip.Create("bad", new float[3], 0, 2);
        Assert.Equal(44100, bad.frequency);
        Assert.Equal(2, bad.samples.Length);
        Assert.True(LoggedContains("not positive", LogLevel.Error));
    }

    /// <summary>
    /// Each sample is scaled by 32768 and clamped to the range of a short: 0.5 becomes 16384, while
    /// 1 and 1.5 both become 32767. NaN becomes 0, and 0.123456 becomes 4045.
    /// </summary>
    [Fact]
    public void A_compacted_clip_keeps_its_length_and_its_samples_to_16_bits()
    {
        var clip = AudioClip.Create("music", new[] { 0f, 0.5f, -0.25f, 1f, -1f, 1.5f, float.NaN, 0.123456f }, 22050, 2);
        int version = clip.version;
        clip.Compact();
        Assert.True(clip.isCompact);
        Assert.NotEqual(version, clip.version);   // a device makes its voice again
        Assert.Equal(4, clip.frameCount);
        Assert.Equal(4f / 22050f, clip.length, 6);
        Assert.Equal(new short[] { 0, 16384, -8192, 32767, -32768, 32767, 0, 4045 }, clip.samples16);
        // Reading samples converts back by dividing by 32768, so 1 returns as 32767 / 32768 and
        // not as 1.
        var back = clip.samples;
        Assert.Equal(new[] { 0f, 0.5f, -0.25f, 32767f / 32768f, -1f, 32767f / 32768f, 0f, 4045f / 32768f }, back);

        // New samples replace the 16-bit data, so the clip is no longer compact.
        clip.samples = new[] { 0.1f, 0.2f };
        Assert.False(clip.isCompact);
        Assert.Null(clip.samples16);
        Assert.Equal(new[] { 0.1f, 0.2f }, clip.samples);
    }
}
