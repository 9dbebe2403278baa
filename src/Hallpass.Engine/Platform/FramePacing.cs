namespace Hallpass.Engine.Platform;

/// <summary>
/// How fast the window's loop runs and which frames it draws. Frames are capped at the display's refresh,
/// or at the player's <see cref="FrameCap"/>, whether or not the driver honours vsync. A screen that only
/// waits for the player (a menu, the pause
/// panel) drops to a slow step once no input, tween or cut-scene has come for a moment, and then redraws
/// only now and then, since nothing on it changes by itself; an unfocused window runs at a lower rate and a
/// hidden one steps slowly without drawing.
/// </summary>
public sealed class FramePacing
{
    /// <summary>The cap when the display does not say its refresh rate.</summary>
    public const int FallbackRefreshRate = 60;

    /// <summary>Full rate lasts this long after the last input, tween or cut-scene frame.</summary>
    public const double WakeSeconds = 0.5;

    private long idleRequestedFrame = -1;
    private double lastBusyTime = double.NegativeInfinity;
    private double lastDrawTime = double.NegativeInfinity;
    private bool wasIdleScreen;
    private bool wasVisible = true;
    private bool wasFocused = true;

    /// <summary>The player's cap on frames per second; 0 follows the display's refresh.</summary>
    public int FrameCap { get; set; }

    /// <summary>Off, waiting screens run at the full rate like everything else.</summary>
    public bool IdleEnabled { get; set; } = true;

    /// <summary>Steps per second on a waiting screen with nothing going on: how soon it notices input.</summary>
    public int IdleFrameRate { get; set; } = 30;

    /// <summary>
    /// Seconds between redraws of a quiet waiting screen: only a safety net, since input, focus and the
    /// window being shown again all redraw at once. On a software renderer each redraw of a menu costs a
    /// tenth of a second of CPU spread over its threads.
    /// </summary>
    public double IdleRedrawSeconds { get; set; } = 4.0;

    /// <summary>Frames per second while the window is visible but has no focus.</summary>
    public int UnfocusedFrameRate { get; set; } = 30;

    /// <summary>Steps per second while the window is hidden or minimised (nothing is drawn).</summary>
    public int HiddenFrameRate { get; set; } = 5;

    /// <summary>False when the next frame may skip drawing: the window keeps showing the last picture.</summary>
    public bool DrawNextFrame { get; private set; } = true;

    /// <summary>True when a waiting screen asked for idling in <paramref name="frame"/>.</summary>
    public bool IdleRequested(long frame) => idleRequestedFrame == frame;

    /// <summary>A waiting screen calls this every frame it is shown.</summary>
    public void RequestIdle(long frame) => idleRequestedFrame = frame;

    /// <summary>
    /// Plans the frame after the one just run and returns its rate; input, a running tween or a playing
    /// cut-scene keep the full rate for <see cref="WakeSeconds"/>.
    /// </summary>
    public int PlanNext(World world, int refreshRate, bool visible, bool focused, double realTime)
    {
        ArgumentNullException.ThrowIfNull(world);
        var busy = world.Input.AnyActivity || world.Tweens.ActiveCount > 0 || world.Videos.Playing is not null;
        return PlanNext(busy, IdleRequested(world.Time.FrameCount), refreshRate, visible, focused, realTime);
    }

    /// <summary>The same plan from its inputs: whether the frame was busy and whether a waiting screen is up.</summary>
    public int PlanNext(bool busy, bool idleScreen, int refreshRate, bool visible, bool focused, double realTime)
    {
        // A waiting screen that has just come up is itself a change worth drawing at full rate, and so is
        // the window coming back into view or focus: what it shows may have been drawn over meanwhile.
        if (busy || (idleScreen && !wasIdleScreen) || visible != wasVisible || focused != wasFocused)
            lastBusyTime = realTime;
        wasIdleScreen = idleScreen;
        wasVisible = visible;
        wasFocused = focused;
        var full = FrameCap is >= 1 and <= 1000 ? FrameCap : refreshRate is >= 24 and <= 1000 ? refreshRate : FallbackRefreshRate;
        int rate;
        bool draw;
        if (!visible)
        {
            rate = HiddenFrameRate;
            draw = false;
        }
        else if (IdleEnabled && idleScreen && realTime - lastBusyTime >= WakeSeconds)
        {
            rate = IdleFrameRate;
            draw = realTime - lastDrawTime >= IdleRedrawSeconds;
        }
        else
        {
            rate = focused ? full : UnfocusedFrameRate;
            draw = true;
        }

        if (draw)
            lastDrawTime = realTime;
        DrawNextFrame = draw;
        return Math.Clamp(rate, 1, full);
    }
}
