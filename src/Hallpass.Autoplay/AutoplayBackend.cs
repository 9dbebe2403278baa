using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;

namespace Hallpass.Autoplay;

/// <summary>
/// Wraps the real backend: devices are read as usual, then the bot's hands are written over them, so the
/// game gets the bot's keys and clicks through the same input state a person's arrive in. Drawing and
/// sound are the inner backend's.
/// </summary>
public sealed class AutoplayBackend(IPlatformBackend inner, AutoplayBot bot) : IPlatformBackend, IAudioBackend
{
    public IPlatformBackend Inner { get; } = inner;

    public IAudioDevice AudioDevice => Inner is IAudioBackend audio ? audio.AudioDevice : SilentAudioDevice.Instance;

    public void PollInput(World world)
    {
        Inner.PollInput(world);
        bot.Feed(world);
        world.Input.ApplyPolled();
    }

    public void Render(World world) => Inner.Render(world);
}
