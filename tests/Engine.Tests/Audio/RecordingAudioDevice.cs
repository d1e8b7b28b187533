/*
 * Stands in for an audio output in the tests: it plays nothing and keeps, per voice, the last
 * values the engine set. CreateVoice hands out a number that the other calls use to find their
 * VoiceState, and a freed voice stays in the dictionary, marked as freed, so that tests can still
 * look at it. An unknown number throws.
 */
using LongHaul.Engine.Audio;

namespace LongHaul.Engine.Tests.Audio;

/// <summary>A device that remembers what the engine told it.</summary>
sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class VoiceState
    {
        public AudioClip clip;
        /// <summary>
        /// The -1 values mark what the engine has not set yet, so a missing call can't pass for a
        /// volume or a start time of 0.
        /// </summary>
        public float volume = -1f, pitch = -1f, from = -1f, pan;
        public bool loop, playing, paused, freed;
    }

    public readonly Dictionary<int, VoiceState> voices = new();
    public readonly List<string> calls = new();
    public bool ready = true;
    public int updates;
    /// <summary>
    /// Counted up before use, so numbers start at 1 and none is given out twice.
    /// </summary>
    int next;

    public bool isReady => ready;
    public float masterVolume { get; set; } = 1f;

    public int CreateVoice(AudioClip clip) { voices[++next] = new VoiceState { clip = clip }; calls.Add($"create {clip.name}"); return next; }
    public void FreeVoice(int voice) { voices[voice].freed = true; voices[voice].playing = false; calls.Add($"free {voice}"); }
    /// <summary>
    /// Starting also clears a pause, as a real restart would. Stop and Pause, by contrast, each
    /// change just their own flag.
    /// </summary>
    public void Play(int voice, float fromSeconds) { var v = voices[voice]; v.playing = true; v.paused = false; v.from = fromSeconds; calls.Add($"play {voice}"); }
    public void Stop(int voice) { voices[voice].playing = false; calls.Add($"stop {voice}"); }
    public void Pause(int voice) { voices[voice].paused = true; calls.Add($"pause {voice}"); }
    public void Resume(int voice) { voices[voice].paused = false; calls.Add($"resume {voice}"); }
    public void SetVolume(int voice, float volume) => voices[voice].volume = volume;
    public void SetPitch(int voice, float pitch) => voices[voice].pitch = pitch;
    public void SetLoop(int voice, bool loop) => voices[voice].loop = loop;
    public void SetPan(int voice, float pan) => voices[voice].pan = pan;
    public void Update() => updates++;

    /// <summary>The one voice made for <paramref name="clip"/> that is not freed.</summary>
    public VoiceState Of(AudioClip clip) => voices.Values.Single(v => v.clip == clip && !v.freed);
}
