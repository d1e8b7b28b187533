/*
 * Exercises sound playback from three sides: the AudioManager service, the RandomSound component
 * that picks a clip by language, and the MusicManager on/off switch. Each test builds its objects
 * through Service, Talker or by hand, calls the component, then reads the audio sources and the
 * captured log. Service instantiates a template, so the tests hold the live copy that
 * AudioManager.Instance also returns. Player settings, stored preferences, the current language
 * and the listener volume are static state, so a test that depends on one sets it first.
 */
using LongHaul.Engine;
using LongHaul.Engine.Audio;
using LongHaul.Engine.Localization;
using LongHaul.Engine.Storage;
using LongHaul.Game.Foundation;
using LongHaul.Game.Profile;

namespace LongHaul.Game.Tests;

public class SoundServiceTests : GameTest
{
    const string NotFound = "-> Audio Manager is not found: ";

    public SoundServiceTests() => UseContent();

    /// <summary>
    /// Silent samples at 8000 per second, so the array length sets the duration: 0.2 s gives 1600
    /// samples and 30 s gives 240000.
    /// </summary>
    static AudioClip Clip(string name, float seconds = 0.2f) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    // Two effects share the name "click": only the first may ever play.
    static AudioManager Service(params AudioClip[] randomSet)
    {
        var template = SceneObject.CreateTemplate("AudioManager");
        var service = template.AddComponent<AudioManager>();
        // The sound lists are filled on the template before Instantiate, because the copy creates
        // its sources as it wakes; lists assigned afterwards would come too late.
        service.sounds = new[]
        {
            new AudioManagerSound { clip = Clip("click") },
            new AudioManagerSound { clip = Clip("cash"), volume = 0.5f },
            new AudioManagerSound { clip = Clip("click") },
        };
        service.musicBackground = new() { new AudioManagerSound { clip = Clip("tune", 30f), loop = true, volume = 0.7f } };
        service.randomSounds = randomSet.ToList();
        return SceneObject.Instantiate(template).GetComponent<AudioManager>();
    }

    [Fact]
    public void Creation_makes_one_source_per_effect_and_starts_the_music()
    {
        var audio = Service();
        Assert.True(LoggedContains("AudioManager awake"));
        Assert.Same(audio, AudioManager.Instance);
        // Three effects, one music source and one source for random sounds make five. The
        // duplicate "click" still gets its own source although lookup by name can't reach it.
        Assert.Equal(5, audio.GetComponents<AudioSource>().Length);
        Assert.Equal(0.5f, audio.sounds[1].source.volume);
        Assert.Same(audio.sounds[1].clip, audio.sounds[1].source.clip);
        Assert.True(audio.audioSourceBackgroundMusic.isPlaying);
        Assert.True(audio.audioSourceBackgroundMusic.loop);
        Assert.Equal(0.7f, audio.audioSourceBackgroundMusic.volume);
    }

    [Fact]
    public void A_second_service_destroys_itself()
    {
        var first = Service();
        var template = SceneObject.CreateTemplate("AudioManager 2");
        template.AddComponent<AudioManager>();
        var second = SceneObject.Instantiate(template);
        // Read without a step in between: the second service must mark itself destroyed during
        // Instantiate, before any other code can pick it up.
        Assert.True(second.isDestroyed);
        Assert.Same(first, AudioManager.Instance);
    }

    [Fact]
    public void Lookup_is_case_sensitive_and_the_first_of_equal_names_wins()
    {
        var audio = Service();
        audio.Play("Click");
        Assert.False(audio.sounds[0].source.isPlaying);
        Assert.True(LoggedContains(NotFound + "Click-> Please check sound name", LogLevel.Error));

        audio.Play("click");
        Assert.True(audio.sounds[0].source.isPlaying);
        Assert.False(audio.sounds[2].source.isPlaying);
        Assert.True(LoggedContains("True    click", LogLevel.Info));
        audio.Stop("click");
        Assert.False(audio.sounds[0].source.isPlaying);
    }

    [Fact]
    public void With_effects_off_play_does_nothing_but_stop_still_reports_a_bad_name()
    {
        var audio = Service();
        Player.SetSfxtatus(false);
        // The misspelled name shows the order of checks. With effects off, Play logs and returns
        // before it looks the name up, so no error appears; Stop ignores the setting and does look
        // it up.
        audio.Play("clik");
        audio.Play("cash");
        Assert.False(audio.sounds[1].source.isPlaying);
        Assert.True(LoggedContains("False    clik"));
        Assert.False(LoggedContains(NotFound));
        audio.Stop("clik");
        Assert.True(LoggedContains(NotFound + "clik-> Please check sound name", LogLevel.Error));
    }

    [Fact]
    public void StopAllSounds_stops_effects_only()
    {
        var audio = Service(Clip("r1"));
        // No frame runs between these calls and the assertions, so a source found silent was
        // stopped by the call and didn't just reach the end of its clip.
        audio.Play("click"); audio.Play("cash"); audio.PlayRandomSound();
        audio.StopAllSounds();
        Assert.All(audio.sounds, s => Assert.False(s.source.isPlaying));
        Assert.True(audio.audioSourceBackgroundMusic.isPlaying);
        Assert.True(audio.audioSourceRandom.isPlaying);
    }

    [Fact]
    public void Background_music_starts_only_when_idle_but_SoundControl_restarts_it()
    {
        var audio = Service();
        var music = audio.audioSourceBackgroundMusic;
        // Moves the music past half a second, so that a restart at 0 can be told from playback
        // that simply went on.
        Step(60);
        float t = music.time;
        Assert.True(t > 0.5f);
        audio.PlayBackgroundMusic();
        Assert.Equal(t, music.time);
        audio.SoundControl();
        Assert.Equal(0f, music.time);
        Assert.True(LoggedContains("开声音True"));

        Player.SetMusicStatus(false);
        audio.SoundControl();
        Assert.False(music.isPlaying);
        Assert.True(LoggedContains("关声音False"));
        // PlayBackgroundMusic looks at whether the source is idle, not at the music setting: the
        // setting is still off here and the music starts all the same.
        audio.PlayBackgroundMusic();
        Assert.True(music.isPlaying);
        audio.StopBackgroundMusic();
        Assert.False(music.isPlaying);
    }

    [Fact]
    public void Shuffled_play_uses_every_clip_once_per_cycle()
    {
        var set = new[] { Clip("a", 0.05f), Clip("b", 0.05f), Clip("c", 0.05f) };
        var audio = Service(set);
        var played = new List<AudioClip>();
        // Four rounds take the shuffle through several resets, since a clip repeated across a
        // reset is allowed but one repeated within a round is not.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            for (int i = 0; i < 3; i++)
            {
                audio.PlayRandomSound();
                audio.PlayRandomSound(); // ignored while the source plays
                played.Add(audio.audioSourceRandom.clip);
                RunUntil(() => !audio.audioSourceRandom.isPlaying);
            }
            // The order within a round is random, so both sides are sorted by name. Round 2, for
            // example, compares plays 6 to 8 with the whole set.
            Assert.Equal(set.OrderBy(c => c.name), played.Skip(cycle * 3).Take(3).OrderBy(c => c.name));
        }
        audio.PlayRandomSound();
        Assert.Single(audio.UsedClips); // the fourth play of a cycle starts a new one
    }

    static RandomSound Talker(float chance, out AudioClip[] english, out AudioClip[] turkish)
    {
        english = new[] { Clip("hello", 0.05f), Clip("hi", 0.05f) };
        turkish = new[] { Clip("merhaba", 0.05f) };
        var o = new SceneObject("Talker");
        var r = o.AddComponent<RandomSound>();
        r.soundPlayChance = chance;
        r.volume = 0.4f;
        // Turkish comes first in the list, so a lookup that just took the first entry would fail
        // the rows that expect English.
        r.playerSounds = new()
        {
            new LanguageSound { LanguageName = LanguageSound.Language.Turkish, audioClips = turkish.ToList() },
            new LanguageSound { LanguageName = LanguageSound.Language.English, audioClips = english.ToList() },
        };
        // The fields are set before this frame because the component copies the volume to its
        // source when it starts.
        Step(1);
        return r;
    }

    /// <summary>
    /// CHINESE is a language of the table but has no clip set in Talker, so that row covers the
    /// fallback to English.
    /// </summary>
    [Theory]
    [InlineData("CHINESE", "en")]
    [InlineData("ENGLISH", "en")]
    [InlineData("TURKISH", "tr")]
    public void RandomSound_picks_the_set_of_the_language(string language, string set)
    {
        LocalizationTable.LoadText("Term\tENGLISH\tTURKISH\tCHINESE\nRadio\tRadio\tRadyo\t收音机");
        LocalizationTable.CurrentLanguage = language;
        var r = Talker(1f, out var english, out var turkish);
        Assert.Equal(0.4f, r.source.volume);
        r.PlayRandomSound();
        Assert.True(r.source.isPlaying);
        Assert.Contains(r.source.clip, set == "tr" ? turkish : english);
    }

    [Fact]
    public void RandomSound_with_chance_one_always_plays_when_idle_and_with_zero_practically_never()
    {
        var sure = Talker(1f, out _, out _);
        for (int i = 0; i < 10; i++)
        {
            sure.PlayRandomSound();
            Assert.True(sure.source.isPlaying);
            RunUntil(() => !sure.source.isPlaying);
        }
        var never = Talker(0f, out _, out _);
        // No time passes in this loop, so if even one of the 200 calls had started a clip, it
        // would still be playing at the assertion.
        for (int i = 0; i < 200; i++) never.PlayRandomSound();
        Assert.False(never.source.isPlaying);
    }

    [Fact]
    public void Master_switch_stores_one_on_first_start_and_mutes_everything_at_zero()
    {
        var button = new SceneObject("SoundButton");
        var on = new SceneObject("on"); var off = new SceneObject("off");
        var switcher = button.AddComponent<MusicManager>();
        switcher.music_on = on; switcher.music_off = off;
        // Holds before any frame has run: adding the component stores 1 when no value exists,
        // which makes sound on the default.
        Assert.Equal(1, Preferences.GetInt("music"));
        Step(1);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(on.activeSelf);
        Assert.False(off.activeSelf);

        var audio = Service();
        switcher.setMusic(0);
        // setMusic takes effect on a frame: the listener volume and the two icons are checked
        // after the component has updated.
        Step(1);
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(on.activeSelf);
        Assert.True(off.activeSelf);
        audio.Play("cash");          // sources still start and log as usual
        Assert.True(audio.sounds[1].source.isPlaying);
        Assert.True(LoggedContains("True    cash"));

        Preferences.SetInt("music", 7); // other values change nothing
        Step(1);
        Assert.Equal(0f, AudioListener.volume);
        switcher.setMusic(1);
        Step(1);
        Assert.Equal(1f, AudioListener.volume);
    }
}
