namespace Hallpass.Engine.Audio;

/// <summary>
/// Where sound goes. Sources keep their own time on the game clock; a device only makes the noise, so
/// a silent one changes nothing about what the game sees.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out.</summary>
    bool IsAudible { get; }

    /// <summary>Starts the clip from <paramref name="offsetSeconds"/>; returns a voice for <see cref="Stop"/> and <see cref="SetVolume"/>.</summary>
    AudioVoice Play(AudioClip clip, float volume, float offsetSeconds = 0f);

    /// <summary>A voice that has ended or was never started is ignored.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);
}
