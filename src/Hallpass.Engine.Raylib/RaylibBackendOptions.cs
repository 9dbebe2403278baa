using Hallpass.Engine.Platform;

namespace Hallpass.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>The window's title and icon; the game paints its own.</summary>
    public WindowIdentity Identity { get; init; } = new("Hallpass", []);

    public bool VSync { get; init; } = true;

    public bool Multisampling { get; init; } = true;

    /// <summary>Try the sound card; off gives the silent device without asking.</summary>
    public bool Audio { get; init; } = true;
}
