using Hallpass.Engine.Audio;
using Hallpass.Engine.UI;

namespace Hallpass.Engine.Platform;

/// <summary>
/// What differs between a window and a headless run: input, drawing, sound and the font's metrics, handed
/// to the world once when it is made. The world calls these at fixed points of its frame; everything else
/// runs the same engine paths whichever backend it was given.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Reads devices into the world's input state for this frame.</summary>
    void PollInput(World world);

    /// <summary>Draws the world, then the UI canvas, then the immediate-mode pass.</summary>
    void Render(World world);

    /// <summary>Where audio sources play; the silent device when there is no sound.</summary>
    IAudioDevice AudioDevice { get; }

    /// <summary>The metrics the UI wraps and aligns text by.</summary>
    ITextMeasurer TextMeasurer { get; }
}
