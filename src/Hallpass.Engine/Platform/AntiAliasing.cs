using Hallpass.Engine.Preferences;

namespace Hallpass.Engine.Platform;

/// <summary>Edge smoothing of the window's picture. Auto picks off on a software renderer, 4× on a graphics card.</summary>
public enum AntiAliasing
{
    Auto,
    Off,
    Msaa4,
}

/// <summary>
/// The anti-aliasing choice, kept in the preferences with the renderer the last window found. The window
/// is made with or without multisampling, so a change applies from the next start; a first start, which
/// has not met the renderer yet, begins without.
/// </summary>
public static class AntiAliasingSetting
{
    public const string Key = "AntiAliasing";

    public const string RendererKey = "GlRenderer";

    public static AntiAliasing Chosen
    {
        get => Parse(PlayerPrefs.GetString(Key, "auto")) ?? AntiAliasing.Auto;
        set => PlayerPrefs.SetString(Key, Name(value));
    }

    /// <summary>The renderer the last window reported; empty before the first.</summary>
    public static string LastRenderer
    {
        get => PlayerPrefs.GetString(RendererKey, string.Empty);
        set => PlayerPrefs.SetString(RendererKey, value);
    }

    /// <summary>"auto", "off" or "4x" (also "4"), as the command line and the preferences write them.</summary>
    public static AntiAliasing? Parse(string? text) => text?.Trim().ToUpperInvariant() switch
    {
        "AUTO" => AntiAliasing.Auto,
        "OFF" or "0" or "NONE" => AntiAliasing.Off,
        "4X" or "4" or "MSAA4" => AntiAliasing.Msaa4,
        _ => null,
    };

    public static string Name(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Off => "off",
        AntiAliasing.Msaa4 => "4x",
        _ => "auto",
    };

    /// <summary>The words a settings button shows.</summary>
    public static string Label(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Off => "Off",
        AntiAliasing.Msaa4 => "4×",
        _ => "Auto",
    };

    /// <summary>Auto, off, 4×, auto: what a settings button steps through.</summary>
    public static AntiAliasing Next(AntiAliasing mode) => mode switch
    {
        AntiAliasing.Auto => AntiAliasing.Off,
        AntiAliasing.Off => AntiAliasing.Msaa4,
        _ => AntiAliasing.Auto,
    };

    /// <summary>Whether to multisample: auto does when the last renderer seen was a graphics card.</summary>
    public static bool Multisample(AntiAliasing mode, string lastRenderer, Func<string, bool> isSoftware)
    {
        ArgumentNullException.ThrowIfNull(isSoftware);
        return mode switch
        {
            AntiAliasing.Off => false,
            AntiAliasing.Msaa4 => true,
            _ => !string.IsNullOrEmpty(lastRenderer) && !isSoftware(lastRenderer),
        };
    }
}
