using System.Runtime.InteropServices;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when GLFW cannot reach a display,
/// so on Linux we knock on the X server first and give up politely when nobody answers. The knock's
/// connection stays open until the window is gone: a bare X server resets when its last client leaves,
/// and GLFW's own connect during that reset fails in ways Raylib does not survive.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr display;

    private DisplayProbe(IntPtr display, int screenWidth, int screenHeight)
    {
        this.display = display;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>The default screen's size in pixels; 0 where it is not known (not X).</summary>
    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>An open connection to the display, or null with the reason there is none.</summary>
    public static DisplayProbe? TryConnect(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(IntPtr.Zero, 0, 0);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            reason = "DISPLAY is not set";
            return null;
        }

        try
        {
            var display = X11Connection.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"the X server at {Environment.GetEnvironmentVariable("DISPLAY")} does not answer";
                return null;
            }

            var screen = XDefaultScreen(display);
            return new DisplayProbe(display, XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11 is not installed";
            return null;
        }
    }

    /// <summary>A window size that fits the screen: X refuses larger windows with an error that ends the process.</summary>
    public (int Width, int Height) Fit(int width, int height) => (
        ScreenWidth > 0 ? Math.Min(width, ScreenWidth) : width,
        ScreenHeight > 0 ? Math.Min(height, ScreenHeight) : height);

    public void Dispose()
    {
        if (display == IntPtr.Zero)
            return;
        _ = X11Connection.XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
