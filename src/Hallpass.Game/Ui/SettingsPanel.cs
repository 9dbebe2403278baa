using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Platform;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// The settings panel: master, music and effects volumes, subtitles, look sensitivity, the on-screen
/// controls, and the window (full screen, vsync, frame cap). Every change is saved and applied at once.
/// The layout binds the sliders' changes and the choice buttons' clicks to the operations here.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider? volumeSlider;
    public Slider? sensitivitySlider;
    public Slider? masterSlider;
    public Slider? effectsSlider;

    /// <summary>The camera-look area; the sensitivity goes to both its axes.</summary>
    public TouchLookArea? sensValues;

    /// <summary>The HUD's joystick and sprint button; the choice of when they show goes to it.</summary>
    public OnScreenControls? onScreenControls;

    /// <summary>The choice's button label: "Auto", "Always" or "Never".</summary>
    public Text? onScreenControlsText;

    public Text? subtitlesText;
    public Text? windowText;
    public Text? vsyncText;
    public Text? frameCapText;

    /// <summary>The music slider: the music's level under the master one.</summary>
    public void ChangeVolume()
    {
        if (volumeSlider is null)
            return;
        PrefManager.SoundVolume = volumeSlider.Value;
        World.AudioMix.Music = PrefManager.SoundVolume;
    }

    public void ChangeMasterVolume()
    {
        if (masterSlider is null)
            return;
        PrefManager.MasterVolume = masterSlider.Value;
        World.AudioMix.Master = PrefManager.MasterVolume;
    }

    public void ChangeEffectsVolume()
    {
        if (effectsSlider is null)
            return;
        PrefManager.EffectsVolume = effectsSlider.Value;
        World.AudioMix.Effects = PrefManager.EffectsVolume;
    }

    public void ChangeSensitivity()
    {
        if (sensitivitySlider is null)
            return;
        PrefManager.Sensitivity = sensitivitySlider.Value;
        ApplySensitivity();
    }

    /// <summary>The on-screen controls button: Auto, then Always, then Never, then Auto again; saved.</summary>
    public void NextOnScreenControls()
    {
        PrefManager.OnScreenControls = PrefManager.OnScreenControls switch
        {
            OnScreenControlsMode.Auto => OnScreenControlsMode.Always,
            OnScreenControlsMode.Always => OnScreenControlsMode.Never,
            _ => OnScreenControlsMode.Auto,
        };
        ApplyOnScreenControls();
    }

    public void NextSubtitles()
    {
        PrefManager.Subtitles = !PrefManager.Subtitles;
        RefreshLabels();
    }

    /// <summary>Full screen and back, at once; F11 does the same.</summary>
    public void NextWindowMode()
    {
        DisplaySetting.Fullscreen = !ShownFullscreen();
        DisplaySetting.Apply(World);
        RefreshLabels();
    }

    public void NextVSync()
    {
        DisplaySetting.VSync = !DisplaySetting.VSync;
        DisplaySetting.Apply(World);
        RefreshLabels();
    }

    public void NextFrameCap()
    {
        DisplaySetting.FrameCap = DisplaySetting.NextFrameCap(DisplaySetting.FrameCap);
        DisplaySetting.Apply(World);
        RefreshLabels();
    }

    /// <summary>Puts the saved values on the sliders, the look area, the on-screen controls and the labels.</summary>
    public void SetValuesAtStart()
    {
        volumeSlider?.SetValueWithoutNotify(PrefManager.SoundVolume);
        sensitivitySlider?.SetValueWithoutNotify(PrefManager.Sensitivity);
        masterSlider?.SetValueWithoutNotify(PrefManager.MasterVolume);
        effectsSlider?.SetValueWithoutNotify(PrefManager.EffectsVolume);
        ApplySaved(World);
        ApplySensitivity();
        ApplyOnScreenControls();
        RefreshLabels();
    }

    /// <summary>The saved volumes and window choices, on a world whose settings panel has not been opened.</summary>
    public static void ApplySaved(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.AudioMix.Master = PrefManager.MasterVolume;
        world.AudioMix.Music = PrefManager.SoundVolume;
        world.AudioMix.Effects = PrefManager.EffectsVolume;
        DisplaySetting.Apply(world);
    }

    public static string OnOff(bool on) => on ? "On" : "Off";

    protected override void OnEnable() => RefreshLabels();

    // F11 changes the window behind the panel's back; the label keeps up.
    protected override void LateUpdate()
    {
        if (windowText is { IsDestroyed: false } label && WindowLabel(ShownFullscreen()) is var text && !string.Equals(label.Content, text, StringComparison.Ordinal))
            label.Content = text;
    }

    public static string WindowLabel(bool fullscreen) => fullscreen ? "Full screen" : "Window";

    private bool ShownFullscreen() => World.Backend is IWindowSettings window ? window.IsFullscreen : DisplaySetting.Fullscreen;

    private void RefreshLabels()
    {
        Set(subtitlesText, OnOff(PrefManager.Subtitles));
        Set(windowText, WindowLabel(ShownFullscreen()));
        Set(vsyncText, OnOff(DisplaySetting.VSync));
        Set(frameCapText, DisplaySetting.FrameCapLabel(DisplaySetting.FrameCap));

        static void Set(Text? text, string content)
        {
            if (text is { IsDestroyed: false })
                text.Content = content;
        }
    }

    private void ApplyOnScreenControls()
    {
        var mode = PrefManager.OnScreenControls;
        if (onScreenControls is { IsDestroyed: false } controls)
            controls.Mode = mode;
        if (onScreenControlsText is { IsDestroyed: false } label)
            label.Content = mode.ToString();
    }

    private void ApplySensitivity()
    {
        if (sensValues is not { IsDestroyed: false } look)
            return;
        look.SensitivityX = PrefManager.Sensitivity;
        look.SensitivityY = PrefManager.Sensitivity;
    }
}
