using System.Numerics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, pause: the pause panel sliding in and out.</summary>
public sealed partial class UIManager
{
    /// <summary>Slides; its parent is what gets switched on and off.</summary>
    public RectTransform? pausePanel;

    // One tween per panel (settings, the store and the task list keep theirs alike): a newer open or close replaces the older one, so a close that is overtaken by
    // a reopen cannot switch the reopened panel off when it would have finished.
    private TweenHandle pausePanelTween;

    private Action? pausePanelClosed;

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
}
