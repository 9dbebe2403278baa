namespace Hallpass.Engine.Audio;

/// <summary>No sound at all: used headless and when the machine has no sound card. It counts what it is asked.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    private int generation;

    public bool IsAudible => false;

    /// <summary>Plays asked for so far; useful to see that a sound was triggered in a headless run.</summary>
    public int PlayCount { get; private set; }

    public AudioVoice Play(AudioClip clip, float volume, float offsetSeconds = 0f)
    {
        PlayCount++;
        generation = generation == int.MaxValue ? 1 : generation + 1;
        return new AudioVoice(0, generation);
    }

    public void Stop(AudioVoice voice)
    {
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }
}
