using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, objectives: the level's objective screen and the mini-objective pop-up.</summary>
public sealed partial class UIManager
{
    // ---- Objective screens ----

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

    /// <summary>Toggles the level's objective banner; a banner left open hides itself after 5 s.</summary>
    public void ShowMiniObjectiveInfoScreen()
    {
        if (!IsScreenFieldSet(miniObjectiveScreen, nameof(miniObjectiveScreen)))
            return;
        if (miniObjectiveScreen.ActiveSelf)
        {
            miniObjectiveScreen.SetActive(false);
            return;
        }

        var text = PrefManager.LevelNumber switch
        {
            1 => LevelOneObjective,
            2 => LevelTwoObjective,
            _ => null,
        };
        if (text is not null && IsScreenFieldSet(miniObjectiveText, nameof(miniObjectiveText)))
            miniObjectiveText.Content = text;
        miniObjectiveScreen.SetActive(true);
        StartCoroutine(HideMiniObjectiveLater());
    }
}
