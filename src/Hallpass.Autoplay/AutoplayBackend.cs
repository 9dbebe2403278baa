using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;

namespace Hallpass.Autoplay;

/// <summary>
/// Wraps the real backend: devices are read as usual, then the bot's hands are written over them, so the
/// game gets the bot's keys and clicks through the same input state a person's arrive in. Drawing,
/// sound and text metrics are the inner backend's.
/// </summary>
public sealed class AutoplayBackend(IPlatformBackend inner, AutoplayBot bot) : IPlatformBackend
{
    public IPlatformBackend Inner { get; } = inner;

    public IAudioDevice AudioDevice => Inner.AudioDevice;

    public ITextMeasurer TextMeasurer => Inner.TextMeasurer;

    public void PollInput(World world)
    {
        Inner.PollInput(world);
        bot.Feed(world);
        world.Input.ApplyPolled();
    }

    public void Render(World world) => Inner.Render(world);
}
