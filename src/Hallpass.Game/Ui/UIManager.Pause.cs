using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, pause: the pause panel, settings opened from it and the privacy link.</summary>
public sealed partial class UIManager
{
    // ---- Pause, settings, privacy policy ----

    public void OpenPausePanel()
    {
        var parent = PanelParentOf(pausePanel, nameof(pausePanel));
        if (pausePanel is null || parent is null)
            return;
        pausePanelTween.Kill();
        pausePanel.AnchoredPosition = PanelOffScreen;
        parent.SetActive(true);
        pausePanelTween = Tween.AnchorPos(pausePanel, Vector2.Zero, 1f).SetEase(Ease.OutElastic);
    }

    public void ClosePausePanel()
    {
        if (PanelParentOf(pausePanel, nameof(pausePanel)) is null)
            return;
        pausePanelTween.Kill();
        pausePanelClosed ??= () => SetPanelParent(pausePanel, false, nameof(pausePanel));
        pausePanelTween = Tween.AnchorPos(pausePanel!, PanelOffScreen, 0.6f).SetEase(Ease.InElastic).OnComplete(pausePanelClosed);
    }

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

    /// <summary>Opens the privacy policy in the browser, but only an absolute http or https address.</summary>
    public void OpenPrivacyPolicy()
    {
        if (!Uri.TryCreate(privacyPolicyURL, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"{Name}: the privacy policy address '{privacyPolicyURL}' is not an http or https address; not opened.");
            return;
        }

        BrowserLauncher.Open(address);
    }
}
