using Hallpass.Engine.Audio;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Platform;

/// <summary>No devices, no drawing and no sound: input stays as tests or tools set it; text is measured by the headless rule.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public static readonly HeadlessBackend Instance = new();

    public void PollInput(World world)
    {
    }

    public void Render(World world)
    {
    }

    public IAudioDevice AudioDevice => SilentAudioDevice.Instance;

    public ITextMeasurer TextMeasurer => HeadlessTextMeasurer.Instance;
}
