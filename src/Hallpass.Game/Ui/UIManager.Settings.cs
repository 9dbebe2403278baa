using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, settings: opened from the main menu or over the pause panel, and back.</summary>
public sealed partial class UIManager
{
    /// <summary>Scales; its parent is what gets switched on and off.</summary>
    public RectTransform? settingsPanel;

    private TweenHandle settingsPanelTween;

    private Action? settingsPanelClosed;

    // Settings opened over the pause panel go back to it; opened from the main menu they just close.
    private bool settingsOverPause;

    public void OpenSettingsPanelPause()
    {
        var parent = PanelParentOf(settingsPanel, nameof(settingsPanel));
        if (settingsPanel is null || parent is null)
            return;
        settingsOverPause = pausePanel is not null && pausePanel.Transform.Parent is { } pauseParent && pauseParent.GameObject.ActiveSelf;
        SetPanelParent(pausePanel, false, nameof(pausePanel));
        parent.SetActive(true);
        settingsPanelTween.Kill();
        settingsPanelTween = Tween.Scale(settingsPanel.Transform, 1f, 1f).SetEase(Ease.OutElastic);
    }

    /// <summary>Shrinks the settings away; settings opened from the pause panel bring it back (one panel back).</summary>
    public void CloseSettingsPanelPause()
    {
        if (settingsPanel is null || PanelParentOf(settingsPanel, nameof(settingsPanel)) is null)
            return;
        if (settingsOverPause)
        {
            settingsOverPause = false;
            OpenPausePanel();
        }

        settingsPanelTween.Kill();
        settingsPanelClosed ??= () => SetPanelParent(settingsPanel, false, nameof(settingsPanel));
        settingsPanelTween = Tween.Scale(settingsPanel.Transform, 0f, 0.6f).SetEase(Ease.InElastic).OnComplete(settingsPanelClosed);
    }
}
