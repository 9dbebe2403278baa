namespace Hallpass.Engine.Audio;

/// <summary>A platform backend that can play sound; sources of a world whose backend is not one stay silent.</summary>
public interface IAudioBackend
{
    IAudioDevice AudioDevice { get; }
}
