/*
 * Checks the mixer's volume arithmetic and its named parameters. Adding a group also exposes a
 * parameter called after it with "Volume" appended, which SetFloat takes in dB; linearVolume then
 * gives the factor a voice is multiplied by, with the parent groups included.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Tests.Audio;

public class AudioMixerTests : EngineTest
{
    /// <summary>
    /// The factor is 10^(dB / 20), cut to exactly 0 from -80 dB down. The -79.9 row guards that
    /// edge: to four places it is 0.0001, which still differs from 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.0001012f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_group_volume_in_dB_scales_linearly(float db, float linear)
    {
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");

        Assert.True(mixer.SetFloat("MusicVolume", db));

        Assert.Equal(linear, music.linearVolume, 4);
        Assert.Equal(linear, AudioMixer.DbToLinear(db), 4);
    }

    [Fact]
    public void Nested_groups_multiply_and_ClearFloat_restores_the_default()
    {
        var mixer = new AudioMixer();
        var effects = mixer.AddGroup("Effects");
        var horn = mixer.AddGroup("Horn", effects);
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("EffectsVolume", -6.0206f);

        // Master and Effects each halve the level and Horn stays at 0 dB: 0.5 * 0.5 * 1 = 0.25.
        // Clearing Effects puts it back to 0 dB and leaves only Master's half.
        Assert.Equal(0.25f, horn.linearVolume, 4);
        Assert.Equal("Master/Effects/Horn", horn.path);
        Assert.Equal(new[] { horn }, mixer.FindMatchingGroups("Horn"));

        Assert.True(mixer.ClearFloat("EffectsVolume"));
        Assert.True(mixer.GetFloat("EffectsVolume", out var db));
        Assert.Equal(0f, db);
        Assert.Equal(0.5f, horn.linearVolume, 4);
    }

    [Fact]
    public void Unknown_parameters_and_non_numbers_are_logged_and_change_nothing()
    {
        var mixer = new AudioMixer("Main");
        mixer.ExposeParameter("Cutoff", 1000f);

        Assert.False(mixer.SetFloat("Nope", -10f));
        Assert.False(mixer.GetFloat("Nope", out _));
        Assert.True(LoggedContains("no exposed parameter 'Nope'", LogLevel.Warning));

        // NaN is refused and the earlier value stays.
        Assert.False(mixer.SetFloat("Cutoff", float.NaN));
        Assert.True(mixer.GetFloat("Cutoff", out var cutoff));
        Assert.Equal(1000f, cutoff);
    }

    /// <summary>
    /// Zero has no finite logarithm, so it maps to the -80 dB that DbToLinear reads as silence.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void Linear_to_dB_is_the_inverse_floored_at_silence(float linear, float db)
        => Assert.Equal(db, AudioMixer.LinearToDb(linear), 3);
}
