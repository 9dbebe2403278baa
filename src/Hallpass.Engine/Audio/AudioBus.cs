namespace Hallpass.Engine.Audio;

/// <summary>Which volume slider a source answers to besides the master one.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
