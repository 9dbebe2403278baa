using System.Numerics;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// The desktop window: input from Raylib's devices, the lit world, the UI canvases, the immediate-mode
/// quads and a playing cut-scene on top, then the screenshot if one was asked for. Sound goes through
/// Raylib's device when it opens, else through the silent one.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private readonly InputPoller input = new();
    private readonly WorldPass worldPass = new();
    private readonly TextureCache textures = new();
    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly UiPass uiPass;
    private readonly RaylibAudioDevice? raylibAudio;
    private readonly DisplayProbe display;
    private string? pendingScreenshot;
    private const long RefreshAskInterval = 300;
    private long frame;
    private long refreshAskedFrame;
    private int refreshRate;
    private bool disposed;

    private RaylibBackend(RaylibBackendOptions options)
    {
        display = DisplayProbe.TryConnect(out var reason) ?? throw new InvalidOperationException($"no display: {reason}");
        try
        {
            OpenWindow(options, display);
        }
        catch
        {
            display.Dispose();
            throw;
        }

        Renderer = GlDirect.RendererName();
        Log.Info($"OpenGL renderer: {(Renderer.Length > 0 ? Renderer : "unknown")}; multisampling {(options.Multisampling ? "4×" : "off")}.");
        worldPass.Load();
        regular = FontFace.Load(FontFace.FindSystemFont("sans-serif"));
        bold = FontFace.Load(FontFace.FindSystemFont("sans-serif:bold"));
        if (regular.IsBuiltIn)
            Log.Warning("No system TTF font found through fontconfig; text uses the built-in font.");
        TextMeasurer = new RaylibTextMeasurer(regular);
        uiPass = new UiPass(textures, regular, bold);

        AudioDevice = SilentAudioDevice.Instance;
        if (options.Audio)
        {
            raylibAudio = OpenAudio();
            if (raylibAudio is not null)
                AudioDevice = raylibAudio;
        }
    }

    private static void OpenWindow(RaylibBackendOptions options, DisplayProbe display)
    {
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= Rl.ConfigFlags.VSyncHint;
        if (options.Multisampling)
            flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetConfigFlags(flags);
        var (width, height) = display.Fit(options.Width, options.Height);
        if ((width, height) != (options.Width, options.Height))
            Log.Warning($"A {options.Width}x{options.Height} window does not fit the {display.ScreenWidth}x{display.ScreenHeight} screen; opening at {width}x{height}.");
        Rl.Raylib.InitWindow(width, height, options.Identity.Title);
        if (!Rl.Raylib.IsWindowReady())
            throw new InvalidOperationException("the window did not open");
        WindowIcon.Set(options.Identity.Icons);
        Rl.Raylib.SetWindowMinSize(320, 180);

        // Escape is the game's pause key, not a way out.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        if (options.Fullscreen)
            Rl.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The OpenGL renderer's name, empty when it could not be asked.</summary>
    public string Renderer { get; }

    /// <summary>True for a renderer that draws on the CPU (Mesa's llvmpipe or softpipe, for one).</summary>
    public static bool IsSoftwareRenderer(string renderer) => GlDirect.IsSoftware(renderer);

    /// <summary>True once the user asked the window to close.</summary>
    public bool ShouldClose { get; private set; }

    public IAudioDevice AudioDevice { get; }

    /// <summary>The UI font's metrics.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 WindowSize => new(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());

    /// <summary>The refresh rate of the window's monitor, 0 when it does not say; asked again every few seconds.</summary>
    public int RefreshRate
    {
        get
        {
            if (refreshAskedFrame == 0 || frame - refreshAskedFrame >= RefreshAskInterval)
            {
                refreshAskedFrame = Math.Max(1, frame);
                refreshRate = Rl.Raylib.GetMonitorRefreshRate(Rl.Raylib.GetCurrentMonitor());
            }

            return refreshRate;
        }
    }

    /// <summary>False while the window is hidden or minimised.</summary>
    public static bool IsVisible => !Rl.Raylib.IsWindowHidden() && !Rl.Raylib.IsWindowMinimized();

    public static bool IsFocused => Rl.Raylib.IsWindowFocused();

    /// <summary>Renderers drawn and culled in the last frame.</summary>
    public int DrawnRenderers => worldPass.DrawnRenderers;

    public int CulledRenderers => worldPass.CulledRenderers;

    /// <summary>The path of the last screenshot written, or null when the last try failed.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Opens the window; null (with one error line) when there is no display or no OpenGL.</summary>
    public static RaylibBackend? TryOpen(RaylibBackendOptions? options = null)
    {
        // Raylib chats a lot at start-up; our own log says what matters.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        try
        {
            return new RaylibBackend(options ?? new RaylibBackendOptions());
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException or BadImageFormatException)
        {
            Log.Error($"No window: {e.Message}. Run with --headless, or under a virtual display (xvfb-run).");
            return null;
        }
    }

    /// <summary>Saves the back buffer as a PNG at the end of the next frame drawn.</summary>
    public void TakeScreenshot(string path) => pendingScreenshot = path;

    /// <summary>
    /// Borderless full screen on the window's monitor and back: no video-mode switch, and Raylib
    /// remembers the windowed size and position to return to.
    /// </summary>
    public void ToggleFullscreen() => Rl.Raylib.ToggleBorderlessWindowed();

    public bool IsFullscreen => Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    public void PollInput(World world)
    {
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11))
            ToggleFullscreen();
        ShouldClose |= Rl.Raylib.WindowShouldClose();
        input.Poll(world.Input, WindowSize);
    }

    public void Render(World world)
    {
        frame++;
        if (!world.Pacing.DrawNextFrame && pendingScreenshot is null)
        {
            // The window keeps the last picture; Raylib only reads events when a frame ends, so read them here.
            Rl.Raylib.PollInputEvents();
            return;
        }

        var window = WindowSize;
        var registry = world.RenderRegistry;
        var camera = registry.MainCamera;
        Rl.Raylib.BeginDrawing();
        GlDirect.ClearAll(WorldPass.ToRaylib(camera?.BackgroundColor ?? registry.Settings.FallbackClearColor));
        // A full-screen menu hides the world; drawing it anyway costs a software renderer most of the frame.
        if (UiPass.Prepare(world))
            worldPass.Skip();
        else
            worldPass.Draw(world, window, frame);
        uiPass.Draw(world, window, frame);
        if (world.Videos.Playing is { } video)
            VideoOverlay.Draw(video, window, bold);
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            SaveScreenshot(path);
        }

        Rl.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        raylibAudio?.Dispose();
        if (raylibAudio is not null)
            Rl.Raylib.CloseAudioDevice();
        input.Dispose();
        textures.Dispose();
        worldPass.Dispose();
        regular.Dispose();
        bold.Dispose();
        Rl.Raylib.CloseWindow();
        display.Dispose();
    }

    private static RaylibAudioDevice? OpenAudio()
    {
        // A machine without a sound card makes Raylib print several warnings; one line of ours is enough.
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.None);
        NativeStderr.Muted(Rl.Raylib.InitAudioDevice);
        var ready = Rl.Raylib.IsAudioDeviceReady();
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        if (ready)
            return new RaylibAudioDevice();
        Log.Warning("No audio device; playing silently.");
        return null;
    }

    private void SaveScreenshot(string path)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        var image = Rl.Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var ok = Rl.Raylib.ExportImage(image, path);
            LastScreenshot = ok ? path : null;
            if (ok)
                Log.Info($"Screenshot saved to {path}.");
            else
                Log.Warning($"Screenshot {path} could not be written.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastScreenshot = null;
            Log.Warning($"Screenshot {path} could not be written ({e.Message}).");
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }
}
