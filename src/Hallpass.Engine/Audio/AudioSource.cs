namespace Hallpass.Engine.Audio;

/// <summary>
/// Plays clips at the object. Playback advances with game time in <see cref="Update"/>, so
/// <see cref="IsPlaying"/>, <see cref="Time"/> and clip ends are the same with or without a sound card.
/// Disabling the source stops it; with <see cref="PlayOnAwake"/> enabling it starts the clip again.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;

    private readonly OneShot[] oneShots = new OneShot[MaxOneShots];
    private int oneShotCount;
    private AudioVoice voice;
    private float volume = 1f;
    private float sentVolume = -1f;
    private bool mute;
    private bool playing;
    private bool paused;
    private float time;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    public bool Loop { get; set; }

    /// <summary>Start the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the clip or any one-shot is sounding (paused counts as not playing).</summary>
    public bool IsPlaying => !paused && (playing || oneShotCount > 0);

    /// <summary>Seconds into the clip; setting it while playing seeks.</summary>
    public float Time
    {
        get => time;
        set
        {
            var length = Clip?.Length ?? 0f;
            time = Math.Clamp(value, 0f, length);
            if (playing && !paused)
                Restart(time);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start, cutting off what it was playing.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Diagnostics.Log.Warning($"{this}: Play with no clip.");
            return;
        }

        paused = false;
        playing = true;
        time = 0f;
        Restart(0f);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopVoice();
        playing = false;
        paused = false;
        time = 0f;
        for (var i = 0; i < oneShotCount; i++)
            Device.Stop(oneShots[i].Voice);
        oneShotCount = 0;
    }

    public void Pause()
    {
        if (!playing || paused)
            return;
        paused = true;
        Device.Pause(voice);
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        Device.Resume(voice);
    }

    /// <summary>Plays a clip on top of whatever is playing, at <see cref="Volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Diagnostics.Log.Warning($"{this}: PlayOneShot with no clip.");
            return;
        }

        if (oneShotCount == MaxOneShots)
        {
            // The oldest one-shot gives way; a pile-up of the same thud is not worth more voices.
            Device.Stop(oneShots[0].Voice);
            Array.Copy(oneShots, 1, oneShots, 0, MaxOneShots - 1);
            oneShotCount--;
        }

        var scale = Math.Clamp(volumeScale, 0f, 1f);
        oneShots[oneShotCount++] = new OneShot(Device.Play(clip, EffectiveVolume * scale), clip.Length, scale);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (volume * (mute ? 0f : 1f) != sentVolume)
            PushVolume();

        if (playing && !paused)
        {
            time += dt;
            var length = Clip?.Length ?? 0f;
            if (time >= length)
            {
                if (Loop && length > 0f)
                {
                    time %= length;
                    Restart(time);
                }
                else
                {
                    StopVoice();
                    playing = false;
                    time = 0f;
                }
            }
        }

        var kept = 0;
        for (var i = 0; i < oneShotCount; i++)
        {
            var shot = oneShots[i];
            shot.Remaining -= dt;
            if (shot.Remaining > 0f)
                oneShots[kept++] = shot;
        }

        oneShotCount = kept;
    }

    private float EffectiveVolume => mute ? 0f : volume;

    private IAudioDevice Device => World.Backend.AudioDevice;

    private void Restart(float offset)
    {
        StopVoice();
        if (Clip is not null)
            voice = Device.Play(Clip, EffectiveVolume, offset);
        sentVolume = EffectiveVolume;
    }

    private void StopVoice()
    {
        if (!voice.IsNone)
            Device.Stop(voice);
        voice = AudioVoice.None;
    }

    private void PushVolume()
    {
        sentVolume = EffectiveVolume;
        if (!voice.IsNone)
            Device.SetVolume(voice, sentVolume);
        for (var i = 0; i < oneShotCount; i++)
            Device.SetVolume(oneShots[i].Voice, sentVolume * oneShots[i].Scale);
    }

    private struct OneShot
    {
        public OneShot(AudioVoice voice, float remaining, float scale)
        {
            Voice = voice;
            Remaining = remaining;
            Scale = scale;
        }

        public AudioVoice Voice;
        public float Remaining;
        public float Scale;
    }
}
