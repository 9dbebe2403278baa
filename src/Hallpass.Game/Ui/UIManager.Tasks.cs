/*
 * Opens and closes the task list by scaling it, and switches the HUD's task panels. Toggling reads
 * the list's active flag: an inactive list is grown through DisableTaskListPanel, an active one is
 * shrunk and then switched off. The tutorial route uses the same growing step but ends the
 * guidance instead of swapping the arrows. One tween handle serves both directions.
 */
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, the task list: toggled from the HUD, and its tutorial twin.</summary>
public sealed partial class UIManager
{
    /// <summary>Scales; its own object is switched on and off.</summary>
    public RectTransform? taskListPanel;

    /// <summary>
    /// Shown once the toggle starts closing the list and hidden when it opens; rightArrow is the
    /// opposite.
    /// </summary>
    public GameObject? leftArrow;

    public GameObject? rightArrow;

    public GameObject? taskPanel;

    public GameObject? taskPanelTutorial;

    private TweenHandle taskListPanelTween;

    private Action? taskListPanelShrunk;

    public void ToggleTaskListPanel()
    {
        if (!IsScreenFieldSet(taskListPanel, nameof(taskListPanel)))
            return;
        // The flag stays true until the shrink completes, so a list still shrinking counts as
        // open.
        if (!taskListPanel.GameObject.ActiveSelf)
        {
            DisableTaskListPanel();
            return;
        }

        // Stops a growth still running, so two tweens never scale the panel at once.
        taskListPanelTween.Kill();
        taskListPanelShrunk ??= () => SetScreenObject(taskListPanel?.GameObject, false, nameof(taskListPanel));
        // The object is switched off only on completion; doing it at once would hide the 0.35 s
        // shrink.
        taskListPanelTween = Tween.Scale(taskListPanel.Transform, 0f, 0.35f).SetEase(Ease.InCubic).OnComplete(taskListPanelShrunk);
        SetScreenObject(leftArrow, true, nameof(leftArrow));
        SetScreenObject(rightArrow, false, nameof(rightArrow));
    }

    /// <summary>Despite the name, this opens the task list (the toggle's other half).</summary>
    public void DisableTaskListPanel()
    {
        if (!GrowTaskListPanel())
            return;
        SetScreenObject(rightArrow, true, nameof(rightArrow));
        SetScreenObject(leftArrow, false, nameof(leftArrow));
    }

    /// <summary>The task list opened from the level-one guidance, which ends that guidance.</summary>
    public void ShowTaskListPanelTutorial()
    {
        // With no panel to open, the guidance is left running.
        if (!GrowTaskListPanel())
            return;
        if (TutorialManager.Live is { } tutorial)
            tutorial.EndLevelOneTutorial();
        else
            Log.Warning($"{Name}: no TutorialManager to end the level-one guidance.");
    }

    public void SetTaskPanel(bool status) => SetScreenObject(taskPanel, status, nameof(taskPanel));

    public void SetTaskPanelTutorial(bool status) => SetScreenObject(taskPanelTutorial, status, nameof(taskPanelTutorial));

    /// <summary>
    /// Returns false when the panel field is not set, so callers skip their follow-up steps. The
    /// scale is not reset first: growth starts from the current size, which lets it pick up a
    /// half-finished shrink.
    /// </summary>
    private bool GrowTaskListPanel()
    {
        if (!IsScreenFieldSet(taskListPanel, nameof(taskListPanel)))
            return false;
        taskListPanel.GameObject.SetActive(true);
        taskListPanelTween.Kill();
        taskListPanelTween = Tween.Scale(taskListPanel.Transform, 1f, 0.35f).SetEase(Ease.OutCubic);
        return true;
    }
}
