using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.Video;

/// <summary>
/// Plays a storyboard clip full screen over everything, on game time. The end of the clip and a skip
/// both stop it and raise <see cref="LoopPointReached"/> once; <see cref="Stop"/> stops it quietly.
/// A looping player raises the event at every pass and keeps going until skipped or stopped.
/// The clip's soundtrack plays on <see cref="AudioTarget"/> in step with the pictures: it starts, pauses
/// and stops with them, so a skipped clip leaves nothing sounding.
/// </summary>
public sealed class VideoPlayer : Component
{
    private bool playing;
    private bool paused;
    private float time;
    private long startFrame;

    public VideoClip? Clip { get; set; }

    public bool IsLooping { get; set; }

    /// <summary>Where the clip's soundtrack is heard; its volume and bus are the source's own.</summary>
    public AudioSource? AudioTarget { get; set; }

    /// <summary>Start as soon as the player becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether a click, Space, Enter, Escape or the pad's A or Start skips the clip; the backend shows a "Skip" hint when it may.</summary>
    public bool CanSkip { get; set; } = true;

    /// <summary>Raised when the clip reaches its end or is skipped, with this player.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time => time;

    public float Length => Clip?.Length ?? 0f;

    /// <summary>Starts from the beginning, or goes on after a pause.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"{this}: Play with no clip.");
            return;
        }

        if (playing && paused)
        {
            paused = false;
            AudioTarget?.UnPause();
            return;
        }

        if (playing)
            return;
        playing = true;
        paused = false;
        time = 0f;
        startFrame = World.Time.FrameCount;
        StartSoundtrack();
    }

    public void Pause()
    {
        if (!playing)
            return;
        paused = true;
        AudioTarget?.Pause();
    }

    /// <summary>Stops without raising the end notification.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0f;
        StopSoundtrack();
    }

    /// <summary>Ends the clip now, exactly as reaching its end would; does nothing when it is not playing.</summary>
    public void Skip()
    {
        if (!playing)
            return;
        time = Length;
        Finish();
    }

    protected override void OnEnable()
    {
        World.Videos.Add(this);
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable()
    {
        World.Videos.Remove(this);
        Stop();
    }

    protected override void Update()
    {
        if (!playing || paused)
            return;
        if (CanSkip && startFrame < World.Time.FrameCount && SkipPressed(World.Input))
        {
            Skip();
            return;
        }

        time += World.Time.DeltaTime;
        var length = Length;
        if (time < length)
            return;
        if (IsLooping && length > 0f)
        {
            time %= length;
            StartSoundtrack();
            Raise();
            return;
        }

        time = length;
        Finish();
    }

    /// <summary>A click, Space, Enter or Escape, or the pad's A or Start; the press that started the clip does not count.</summary>
    private static bool SkipPressed(InputState input) =>
        input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space)
        || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)
        || input.GetGamepadButtonDown(GamepadButton.A) || input.GetGamepadButtonDown(GamepadButton.Start);

    private void Finish()
    {
        // Stopped before the callback, so a handler that plays the next clip starts it cleanly.
        playing = false;
        paused = false;
        StopSoundtrack();
        Raise();
    }

    private void StartSoundtrack()
    {
        if (Clip?.Soundtrack is not { } sound || AudioTarget is not { } target)
            return;
        target.Loop = false;
        target.Clip = sound;
        target.Play();
    }

    private void StopSoundtrack()
    {
        // Only our own bed: the target may have been lent a different clip meanwhile.
        if (AudioTarget is { } target && Clip?.Soundtrack is { } sound && ReferenceEquals(target.Clip, sound))
            target.Stop();
    }

    private void Raise()
    {
        try
        {
            LoopPointReached?.Invoke(this);
        }
        catch (Exception e) when (!World.RethrowExceptions)
        {
            Log.Error($"{this}: end of clip: {e}");
        }
    }
}
