using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Platform;

/// <summary>
/// The window's choices in the preferences: full screen or a window, vsync, and a frame cap. All of them
/// apply at once through <see cref="Apply"/> and are read again when the next window opens.
/// </summary>
public static class DisplaySetting
{
    public const string FullscreenKey = "Fullscreen";
    public const string VSyncKey = "VSync";
    public const string FrameCapKey = "FrameCap";

    /// <summary>What the frame cap steps through; 0 follows the display's refresh.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(FullscreenKey, 0) == 1;
        set => PlayerPrefs.SetInt(FullscreenKey, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => PlayerPrefs.GetInt(VSyncKey, 1) != 0;
        set => PlayerPrefs.SetInt(VSyncKey, value ? 1 : 0);
    }

    /// <summary>Frames per second at most; 0 for the display's refresh. A saved value not on the list reads 0.</summary>
    public static int FrameCap
    {
        get => PlayerPrefs.GetInt(FrameCapKey, 0) is var cap && Array.IndexOf(FrameCaps, cap) >= 0 ? cap : 0;
        set => PlayerPrefs.SetInt(FrameCapKey, Array.IndexOf(FrameCaps, value) >= 0 ? value : 0);
    }

    public static int NextFrameCap(int cap) => FrameCaps[(Array.IndexOf(FrameCaps, cap) + 1) % FrameCaps.Length];

    public static string FrameCapLabel(int cap) => cap == 0 ? "Match display" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture) + " fps";

    /// <summary>Puts the saved choices on the world's pacing and, when it has one, the window.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Pacing.FrameCap = FrameCap;
        if (world.Backend is IWindowSettings window)
        {
            if (window.IsFullscreen != Fullscreen)
                window.SetFullscreen(Fullscreen);
            if (window.VSync != VSync)
                window.SetVSync(VSync);
        }
    }
}
