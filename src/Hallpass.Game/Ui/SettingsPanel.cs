using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// The settings panel's sliders: music volume and look sensitivity, both saved. The layout binds the
/// sliders' changes to <see cref="ChangeVolume"/> and <see cref="ChangeSensitivity"/>.
/// </summary>
public sealed class SettingsPanel : Component
{
    public Slider? volumeSlider;
    public Slider? sensitivitySlider;

    /// <summary>The camera-look area; the sensitivity goes to both its axes.</summary>
    public TouchLookArea? sensValues;

    /// <summary>The HUD's joystick and sprint button; the choice of when they show goes to it.</summary>
    public OnScreenControls? onScreenControls;

    /// <summary>The choice's button label: "Auto", "Always" or "Never".</summary>
    public Text? onScreenControlsText;

    public void ChangeVolume()
    {
        if (volumeSlider is null)
            return;
        PrefManager.SoundVolume = volumeSlider.Value;
        if (SoundManager.Live?.bgAudioSource is { IsDestroyed: false } music)
            music.Volume = PrefManager.SoundVolume;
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

    /// <summary>Puts the saved values on the sliders, the look area and the on-screen controls.</summary>
    public void SetValuesAtStart()
    {
        volumeSlider?.SetValueWithoutNotify(PrefManager.SoundVolume);
        sensitivitySlider?.SetValueWithoutNotify(PrefManager.Sensitivity);
        ApplySensitivity();
        ApplyOnScreenControls();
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
