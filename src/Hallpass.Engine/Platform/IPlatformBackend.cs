namespace Hallpass.Engine.Platform;

/// <summary>
/// What differs between a window and a headless run. The world calls these at fixed points of its frame;
/// everything else runs the same engine paths whichever backend is plugged in.
/// </summary>
public interface IPlatformBackend
{
    /// <summary>Reads devices into the world's input state for this frame.</summary>
    void PollInput(World world);

    /// <summary>Draws the world, then the UI canvas, then the immediate-mode pass.</summary>
    void Render(World world);
}
