using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, objective: the level's objective screen, typed out, and its go button.</summary>
public sealed partial class UIManager
{
    public GameObject? objectivePanel;

    public Text? objectivePanelText;

    /// <summary>Hidden at scale 0 until the objective has been typed out.</summary>
    public GameObject? objectivePanelLetsgoBtn;

    public void SetObjectiveText(string text)
    {
        if (PrefManager.LevelNumber == 0)
            return;
        if (IsScreenFieldSet(objectivePanelText, nameof(objectivePanelText)))
            objectivePanelText.Content = text ?? string.Empty;
    }

    public void EnableObjectiveScreen() => SetScreenObject(objectivePanel, true, nameof(objectivePanel));

    public void DisableObjectiveScreen() => SetScreenObject(objectivePanel, false, nameof(objectivePanel));

    /// <summary>The objective has been typed out: the go button grows into view.</summary>
    public void EnableObjectivePanelLetsGoText()
    {
        if (!IsScreenFieldSet(objectivePanelLetsgoBtn, nameof(objectivePanelLetsgoBtn)))
            return;
        objectivePanelLetsgoBtn.SetActive(true);
        Tween.Scale(objectivePanelLetsgoBtn.Transform, 1f, 0.7f);
    }

    /// <summary>The objective screen's go button: play begins at the level's start.</summary>
    public void ObjectiveNextBtnClick()
    {
        DisableObjectiveScreen();
        EnableTotalHUD();
        SetScreenObject(controlButtons, true, nameof(controlButtons));
        var game = LiveGameManager();
        if (game is null)
            return;
        if (LevelManager.Live is { } level)
            StartCoroutine(game.MovePLayer(level.levelStartPosition));
        else
            Log.Warning($"{Name}: no LevelManager, so the player stays where it is.");
        game.EnablePlayerController();
    }
}
