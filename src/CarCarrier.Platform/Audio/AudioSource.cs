namespace CarCarrier.Platform;

/// <summary>
/// Plays a clip, and any number of overlapping one-shots, on its object. Playback runs on real
/// time × <see cref="pitch"/>: a time scale of 0 (the pause menu) does not hold it, so music plays on
/// through a pause; game sounds are held with <see cref="Pause"/> or <see cref="AudioListener.pause"/>.
/// Disabling the source or deactivating its object stops it (a disabled horn is silent).
/// A sound started during a frame is heard from the end of that frame: it is at 0 s then and moves
/// on from the next frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>How many one-shots a source carries at once; one more replaces the oldest.</summary>
    public const int maxOneShots = 8;

    // Frame times are floats: five frames of 0.02 s come a hair short of 0.1 s, and a 0.1 s clip
    // must still end on the fifth.
    const double EndTolerance = 1e-3;

    AudioClip? clipValue;
    float volumeValue = 1f;
    float pitchValue = 1f;

    /// <summary>Wrap at the clip's end instead of stopping.</summary>
    public bool loop;

    /// <summary>Play the clip whenever the source is enabled (on the first enable, at Start if the clip was set after it was added).</summary>
    public bool playOnAwake = true;

    /// <summary>Heard at volume 0; playback moves on as usual.</summary>
    public bool mute;

    /// <summary>Left out of <see cref="AudioListener.volume"/> (the music has a volume of its own).</summary>
    public bool ignoreListenerVolume;

    /// <summary>Plays on through <see cref="AudioListener.pause"/> (the pause menu's music, its clicks).</summary>
    public bool ignoreListenerPause;

    // Playback is not copied by Instantiate: a copy starts silent and plays only if it plays on awake.
    [NonSerialized] AudioSystem? system;
    [NonSerialized] bool playing;
    [NonSerialized] bool paused;
    [NonSerialized] bool playOnStartPending;
    [NonSerialized] bool registered;
    [NonSerialized] double position;
    [NonSerialized] int startFrame = -1;
    [NonSerialized] int mainVoiceId;
    [NonSerialized] OneShotPlayback[]? oneShots;
    [NonSerialized] int shotCount;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that was playing (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(value, clipValue)) return;
            clipValue = value;
            playing = false;
            position = 0;
            // Nothing left to hold: a later Play starts the new clip rather than resuming.
            if (shotCount == 0) paused = false;
        }
    }

    /// <summary>0..1; values outside are clamped, a value that is not a number is refused.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"AudioSource \"{name}\": volume {value} is not a number in 0..1; it stays {volumeValue}");
                return;
            }
            volumeValue = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback speed, 0.1..3 (clamped); 2 plays twice as fast and an octave up.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"AudioSource \"{name}\": pitch {value} is not a number in 0.1..3; it stays {pitchValue}");
                return;
            }
            pitchValue = Math.Clamp(value, 0.1f, 3f);
        }
    }

    /// <summary>The clip is playing (not stopped, not paused). One-shots do not count; see <see cref="oneShotCount"/>.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>Held by <see cref="Pause"/> until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public bool isPaused => paused;

    /// <summary>One-shots still sounding (or held by a pause).</summary>
    public int oneShotCount => shotCount;

    /// <summary>
    /// Where the clip is, in seconds. Setting it while stopped picks where the next <see cref="Play"/>
    /// starts; values are clamped into the clip; a value that is not a number is refused.
    /// </summary>
    public float time
    {
        get => clipValue is null ? 0f : (float)(position / clipValue.frequency);
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Error($"AudioSource \"{name}\": time {value} is not a number; it stays {time}");
                return;
            }
            SeekSamples((double)value * (clipValue?.frequency ?? 0), "time");
        }
    }

    /// <summary>Where the clip is, in whole samples.</summary>
    public int timeSamples
    {
        get => (int)position;
        set => SeekSamples(value, "timeSamples");
    }

    void SeekSamples(double samples, string what)
    {
        if (clipValue is null)
        {
            Log.Error($"AudioSource \"{name}\": cannot set {what} with no clip");
            return;
        }
        position = Math.Clamp(samples, 0, clipValue.samples - 1);
    }

    // ---- playback ----

    /// <summary>
    /// Plays the clip: from the top when it was playing, from where it was when paused (one-shots
    /// resume too), from <see cref="time"/> (0 unless set) when stopped.
    /// </summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (clipValue is null)
        {
            Log.Error($"AudioSource \"{name}\": Play with no clip");
            return;
        }
        int frame = currentFrame;
        if (paused)
        {
            Resume(frame);
            if (playing) return;
        }
        else if (playing) position = 0;
        playing = true;
        startFrame = frame;
        mainVoiceId = system!.NextVoiceId();
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the top.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        if (oneShots is not null) Array.Clear(oneShots, 0, shotCount);
        shotCount = 0;
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (playing || shotCount > 0) paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; does nothing when not paused.</summary>
    public void UnPause()
    {
        if (paused) Resume(currentFrame);
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever this source plays, at the source's
    /// volume × <paramref name="volumeScale"/> (0..1) and pitch. One-shots overlap and never
    /// interrupt the clip; <see cref="Stop"/> ends them, <see cref="Pause"/> holds them.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (oneShotClip is null)
        {
            Log.Error($"AudioSource \"{name}\": PlayOneShot with no clip");
            return;
        }
        if (!float.IsFinite(volumeScale))
        {
            Log.Error($"AudioSource \"{name}\": one-shot volume {volumeScale} is not a number in 0..1; the one-shot is not played");
            return;
        }
        oneShots ??= new OneShotPlayback[maxOneShots];
        if (shotCount == oneShots.Length)
        {
            // The oldest has been heard longest; it makes way.
            Array.Copy(oneShots, 1, oneShots, 0, shotCount - 1);
            shotCount--;
        }
        oneShots[shotCount++] = new OneShotPlayback
        {
            clip = oneShotClip,
            position = 0,
            volumeScale = Math.Clamp(volumeScale, 0f, 1f),
            startFrame = currentFrame,
            id = system!.NextVoiceId(),
        };
    }

    bool CanPlay(string what)
    {
        if (isActiveAndEnabled && system is not null) return true;
        Log.Error($"AudioSource \"{name}\": {what} on a disabled source or an inactive object is ignored");
        return false;
    }

    void Resume(int frame)
    {
        paused = false;
        startFrame = frame;
        for (int i = 0; i < shotCount; i++) oneShots![i].startFrame = frame;
    }

    int currentFrame => gameObject.engine.clock.frameCount;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        system ??= AudioSystem.Of(gameObject.engine);
        if (!registered)
        {
            system.sources.Add(this);
            registered = true;
        }
        if (!playOnAwake) return;
        if (clipValue is not null) Play();
        // Added by code, the clip comes a line later: the first Start plays it.
        else if (!started) playOnStartPending = true;
    }

    protected override void Start()
    {
        if (playOnStartPending && playOnAwake && clipValue is not null && !playing) Play();
        playOnStartPending = false;
    }

    protected override void OnDisable()
    {
        Stop();
        if (registered)
        {
            system!.sources.Remove(this);
            registered = false;
        }
    }

    protected override void Update()
    {
        if ((!playing && shotCount == 0) || !isAudible) return;
        var clock = gameObject.engine.clock;
        int frame = clock.frameCount;
        double seconds = (double)clock.unscaledDeltaTime * pitchValue;

        if (playing && startFrame != frame)
        {
            var c = clipValue!;
            position += seconds * c.frequency;
            if (position + EndTolerance >= c.samples)
            {
                if (loop) position = Math.Max(0, position - Math.Floor((position + EndTolerance) / c.samples) * c.samples);
                else
                {
                    playing = false;
                    position = 0;
                }
            }
        }

        if (shotCount == 0) return;
        int kept = 0;
        for (int i = 0; i < shotCount; i++)
        {
            var shot = oneShots![i];
            if (shot.startFrame != frame) shot.position += seconds * shot.clip.frequency;
            if (shot.position + EndTolerance < shot.clip.samples) oneShots[kept++] = shot;
        }
        Array.Clear(oneShots!, kept, shotCount - kept);
        shotCount = kept;
    }

    // ---- what the mixer reads ----

    /// <summary>Not held by its own pause nor by the listener's.</summary>
    bool isAudible => !paused && !(system!.pause && !ignoreListenerPause);

    float EffectiveVolume(float scale) =>
        mute ? 0f : volumeValue * scale * (ignoreListenerVolume ? 1f : system!.volume);

    internal bool TryGetMainVoice(out AudioVoice voice)
    {
        if (!playing || !isAudible)
        {
            voice = default;
            return false;
        }
        voice = new AudioVoice(this, clipValue!, position, EffectiveVolume(1f), pitchValue, loop, isOneShot: false, mainVoiceId);
        return true;
    }

    internal void CollectVoices(List<AudioVoice> into)
    {
        if (TryGetMainVoice(out var main)) into.Add(main);
        if (shotCount == 0 || !isAudible) return;
        for (int i = 0; i < shotCount; i++)
        {
            ref var shot = ref oneShots![i];
            into.Add(new AudioVoice(this, shot.clip, shot.position, EffectiveVolume(shot.volumeScale), pitchValue, loop: false, isOneShot: true, shot.id));
        }
    }

    internal void MixInto(Span<float> output, int sampleRate)
    {
        if (!isAudible) return;
        if (playing) AudioMixer.MixVoice(output, sampleRate, clipValue!, position, pitchValue, EffectiveVolume(1f), loop);
        for (int i = 0; i < shotCount; i++)
        {
            ref var shot = ref oneShots![i];
            AudioMixer.MixVoice(output, sampleRate, shot.clip, shot.position, pitchValue, EffectiveVolume(shot.volumeScale), loop: false);
        }
    }
}
