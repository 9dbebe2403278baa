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

    public void ChangeVolume()
    {
        if (volumeSlider is null)
            return;
        PrefManager.SoundVolume = volumeSlider.Value;
        if (SoundManager.instance?.bgAudioSource is { IsDestroyed: false } music)
            music.Volume = PrefManager.SoundVolume;
    }

    public void ChangeSensitivity()
    {
        if (sensitivitySlider is null)
            return;
        PrefManager.Sensitivity = sensitivitySlider.Value;
        ApplySensitivity();
    }

    /// <summary>Puts the saved values on the sliders and the saved sensitivity on the look area.</summary>
    public void SetValuesAtStart()
    {
        volumeSlider?.SetValueWithoutNotify(PrefManager.SoundVolume);
        sensitivitySlider?.SetValueWithoutNotify(PrefManager.Sensitivity);
        ApplySensitivity();
    }

    private void ApplySensitivity()
    {
        if (sensValues is not { IsDestroyed: false } look)
            return;
        look.SensitivityX = PrefManager.Sensitivity;
        look.SensitivityY = PrefManager.Sensitivity;
    }
}
