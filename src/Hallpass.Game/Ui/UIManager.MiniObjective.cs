using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, goal banner: the level's objective in a pop-up the HUD's Goal button toggles.</summary>
public sealed partial class UIManager
{
    public const string LevelOneObjective = "Secretly sabotage Max's Science project at the fair without being seen";

    public const string LevelTwoObjective = "Create a silly surprise chaos in Miss Thompson's clasroom!";

    private static readonly WaitForSeconds MiniObjectiveShowTime = new(5f);

    public GameObject? miniObjectiveScreen;

    public Text? miniObjectiveText;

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

    // Not cancelled by a close: a banner reopened 3 s after a first opening goes 2 s later.
    private IEnumerator HideMiniObjectiveLater()
    {
        yield return MiniObjectiveShowTime;
        if (Exists(miniObjectiveScreen) && miniObjectiveScreen.ActiveSelf)
            miniObjectiveScreen.SetActive(false);
    }
}
