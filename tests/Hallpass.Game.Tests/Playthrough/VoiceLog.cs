using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>A headless backend whose sound device keeps every voice it was asked to start until it is stopped, with its volume.</summary>
internal sealed class VoiceLog : IPlatformBackend, IAudioDevice
{
    private readonly Dictionary<int, (AudioClip Clip, float Volume)> live = new();
    private int next;

    public IAudioDevice AudioDevice => this;

    public ITextMeasurer TextMeasurer => HeadlessBackend.Instance.TextMeasurer;

    public bool IsAudible => false;

    /// <summary>The voices sounding now: started, not stopped.</summary>
    public IReadOnlyCollection<(AudioClip Clip, float Volume)> Live => live.Values;

    public bool IsSounding(string clipName) => live.Values.Any(v => v.Clip.Name == clipName);

    public float VolumeOf(string clipName) => live.Values.Single(v => v.Clip.Name == clipName).Volume;

    public AudioVoice Play(AudioClip clip, float volume, float offsetSeconds = 0f)
    {
        // A one-shot that runs out is never stopped, so it stays listed: ask about clips played outright.
        var voice = new AudioVoice(++next, 1);
        live[next] = (clip, volume);
        return voice;
    }

    public void Stop(AudioVoice voice) => live.Remove(voice.Slot);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (live.TryGetValue(voice.Slot, out var v))
            live[voice.Slot] = (v.Clip, volume);
    }

    public void Pause(AudioVoice voice)
    {
    }

    public void Resume(AudioVoice voice)
    {
    }

    public void PollInput(World world)
    {
    }

    public void Render(World world)
    {
    }
}
