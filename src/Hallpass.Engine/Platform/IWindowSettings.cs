namespace Hallpass.Engine.Platform;

/// <summary>A backend with a window the settings can change while it is open.</summary>
public interface IWindowSettings
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);

    bool VSync { get; }

    void SetVSync(bool on);
}
