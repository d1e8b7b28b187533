namespace LongHaul.Engine.Audio;

/// <summary>
/// Plays a clip. Playback is tracked by the engine in real (unscaled) time, so <see cref="isPlaying"/> and
/// <see cref="time"/> behave the same with or without a sound card: a clip that does not loop stops being played
/// after its length divided by <see cref="pitch"/>. The game pauses sound through <see cref="AudioListener"/>,
/// not through the time scale.
/// <para>With <see cref="playOnCreated"/> and a clip, the source plays whenever it becomes enabled (on creation,
/// on activation). Disabling the source, deactivating its object or destroying it stops it.</para>
/// <para>The device hears: volume × mixer group × (mute ? 0 : 1) per voice, and the listener's volume as its
/// master level.</para>
/// </summary>
public sealed class AudioSource : Component
{
    AudioClip _clip;
    float _volume = 1f;
    float _pitch = 1f;

    public bool loop;
    /// <summary>Play when the source becomes enabled (the usual play-on-awake).</summary>
    public bool playOnCreated = true;
    public bool mute;
    public AudioMixerGroup outputAudioMixerGroup;
    /// <summary>
    /// 0 for flat sound, 1 for fully positional: heard from <see cref="AudioListener.active"/>, at full level
    /// within <see cref="minDistance"/>, falling as minDistance / distance out to <see cref="maxDistance"/>, and
    /// panned toward its side.
    /// </summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> is set (interface sounds of a pause menu).</summary>
    public bool ignoreListenerPause;

    // Playback state, owned by the engine.
    [NotCloned] internal bool playing, paused, registered;
    [NotCloned] internal float position;
    [NotCloned] internal int startFrame;
    [NotCloned] internal Voice main;
    [NotCloned] internal List<OneShot> oneShots;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the source.</summary>
    public AudioClip clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (playing || paused) StopMain();
            _clip = value;
        }
    }

    /// <summary>Linear volume, clamped to 0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, clamped to 0..3 (no reverse play); 0 holds the sound where it is.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>True while the clip or a one-shot plays and the source is not paused by <see cref="Pause"/>.</summary>
    public bool isPlaying => !paused && (playing || oneShots is { Count: > 0 });

    /// <summary>Seconds into the clip; setting it seeks (clamped to the clip).</summary>
    public float time
    {
        get => position;
        set
        {
            float len = _clip?.length ?? 0f;
            position = float.IsFinite(value) ? Math.Clamp(value, 0f, len) : 0f;
            if (!playing || main.handle == 0) return;
            main.device.Play(main.handle, position);
            if (paused || AudioPlayback.HeldByListener(this)) main.Pause();
        }
    }

    /// <summary>Linear level sent to the device for the clip: volume, mute, mixer group and distance.</summary>
    public float effectiveVolume => Level(out _);

    internal float Level(out float pan)
    {
        pan = 0f;
        if (mute) return 0f;
        float level = _volume * (outputAudioMixerGroup?.linearVolume ?? 1f);
        float blend = Math.Clamp(spatialBlend, 0f, 1f);
        var ear = AudioListener.active;
        if (blend <= 0f || ear == null) return level;
        var offset = transform.position - ear.transform.position;
        float distance = offset.Length();
        float near = MathF.Max(0.01f, minDistance), far = MathF.Max(near, maxDistance);
        float gain = near / Math.Clamp(distance, near, far);
        if (distance > 1e-4f) pan = System.Numerics.Vector3.Dot(offset / distance, ear.transform.right) * blend;
        return level * (1f + (gain - 1f) * blend);
    }

    /// <summary>
    /// Starts the clip: from the beginning when it plays or is paused (a restart), otherwise from <see cref="time"/>,
    /// which is 0 unless it was set to seek.
    /// </summary>
    public void Play()
    {
        if (!CanStart("Play", _clip)) return;
        if (playing || paused || position >= _clip.length) position = 0f;
        playing = true;
        if (paused)
        {
            paused = false;
            if (oneShots != null && !AudioPlayback.HeldByListener(this)) foreach (var s in oneShots) s.voice.Resume();
        }
        startFrame = AudioPlayback.StartFrame();
        AudioPlayback.Bind(ref main, _clip, this, loop, 1f);
        if (main.handle != 0) main.device.Play(main.handle, position);
        if (AudioPlayback.HeldByListener(this)) main.Pause();
        AudioPlayback.Register(this);
    }

    /// <summary>Stops the clip and every one-shot; <see cref="time"/> returns to 0.</summary>
    public void Stop()
    {
        StopOneShots();
        StopMain();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (paused || !(playing || oneShots is { Count: > 0 })) return;
        paused = true;
        main.Pause();
        if (oneShots != null) foreach (var s in oneShots) s.voice.Pause();
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (AudioPlayback.HeldByListener(this)) return;
        main.Resume();
        if (oneShots != null) foreach (var s in oneShots) s.voice.Resume();
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever plays, at volume × <paramref name="volumeScale"/>
    /// and the source's pitch. <see cref="Stop"/> ends it too.
    /// </summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (!CanStart("PlayOneShot", oneShotClip)) return;
        var shot = new OneShot { clip = oneShotClip, scale = MathF.Max(0f, float.IsNaN(volumeScale) ? 1f : volumeScale), startFrame = AudioPlayback.StartFrame() };
        AudioPlayback.Bind(ref shot.voice, oneShotClip, this, false, shot.scale);
        if (shot.voice.handle != 0) shot.voice.device.Play(shot.voice.handle, 0f);
        if (paused || AudioPlayback.HeldByListener(this)) shot.voice.Pause();
        (oneShots ??= new List<OneShot>()).Add(shot);
        AudioPlayback.Register(this);
    }

    bool CanStart(string what, AudioClip c)
    {
        if (!isActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{sceneObject?.name}': {what} ignored, the source is disabled or its object inactive.");
            return false;
        }
        if (c == null)
        {
            Log.Warning($"AudioSource on '{sceneObject.name}': {what} without a clip; nothing plays.");
            return false;
        }
        return true;
    }

    void StopMain()
    {
        playing = false;
        if (oneShots is not { Count: > 0 }) paused = false;
        position = 0f;
        if (main.handle != 0) main.device.Stop(main.handle);
    }

    void StopOneShots()
    {
        if (oneShots == null) return;
        foreach (var s in oneShots) s.voice.Free();
        oneShots.Clear();
    }

    /// <summary>Advances playback by <paramref name="dt"/> real seconds; false once nothing is left to track.</summary>
    internal bool Advance(float dt, int frame)
    {
        bool held = paused || AudioPlayback.HeldByListener(this);
        float step = held ? 0f : dt * _pitch;
        float level = Level(out float pan);

        if (playing)
        {
            if (startFrame != frame) position += step;
            float len = _clip?.length ?? 0f;
            if (position >= len)
            {
                if (loop && len > 0f) position %= len;
                else StopMain();
            }
            if (playing) main.Push(level, _pitch, loop, pan);
        }

        if (oneShots is { Count: > 0 })
        {
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                var s = oneShots[i];
                if (s.startFrame != frame) s.time += step;
                if (s.time >= s.clip.length)
                {
                    s.voice.Free();
                    oneShots.RemoveAt(i);
                }
                else s.voice.Push(level * s.scale, _pitch, false, pan);
            }
        }
        return playing || paused || oneShots is { Count: > 0 };
    }

    /// <summary>Moves the voices to the current device, where they were.</summary>
    internal void Rebind()
    {
        if (playing)
        {
            AudioPlayback.Bind(ref main, _clip, this, loop, 1f);
            if (main.handle != 0) main.device.Play(main.handle, position);
        }
        else main.Free();
        if (oneShots != null)
            foreach (var s in oneShots)
            {
                s.voice.Free();
                AudioPlayback.Bind(ref s.voice, s.clip, this, false, s.scale);
                if (s.voice.handle != 0) s.voice.device.Play(s.voice.handle, s.time);
            }
        if (paused || AudioPlayback.HeldByListener(this))
        {
            main.Pause();
            if (oneShots != null) foreach (var s in oneShots) s.voice.Pause();
        }
    }

    /// <summary>Follows <see cref="AudioListener.pause"/>.</summary>
    internal void ApplyListenerPause(bool held)
    {
        if (ignoreListenerPause || paused) return;
        if (held) main.Pause(); else main.Resume();
        if (oneShots != null) foreach (var s in oneShots) { if (held) s.voice.Pause(); else s.voice.Resume(); }
    }

    protected internal override void OnEnabled()
    {
        if (playOnCreated && _clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed()
    {
        Stop();
        main.Free();
    }

    internal sealed class OneShot
    {
        public AudioClip clip;
        public float scale, time;
        public int startFrame;
        public Voice voice;
    }
}
