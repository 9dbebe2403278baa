namespace Hallpass.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibBackendOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Hallpass";

    public bool VSync { get; init; } = true;

    public bool Multisampling { get; init; } = true;

    /// <summary>Try the sound card; off gives the silent device without asking.</summary>
    public bool Audio { get; init; } = true;
}
