/*
 * Checks what TutorialManager does to the scene around it: which objects it shows or hides when
 * the tutorial starts, where it places the player, and how level one's guidance ends. The tests
 * first put the affected objects into the opposite state where needed, call one method, and
 * compare. The last test covers the static instance slot, including its handover when the scene is
 * reloaded.
 */
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;

namespace Hallpass.Game.Tests.Flow;

[Collection("GameScene")]
public sealed class TutorialSurfaceTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)] // the intro's end runs it a second time
    [InlineData(false, 1)]
    public void StartTutorialSetsTheTutorialStageOnlyWhileTheTutorialRuns(bool tutorial, int runs)
    {
        var scene = FlowScene.OpenGameScene(() => PrefManager.IsTutorial = tutorial);
        // Switched on first so that hiding it in the tutorial is visible, and so that leaving it
        // alone otherwise is visible too.
        scene.Hud.SetActive(true);

        // Two runs must end in the same state as one, so the method may not toggle anything.
        for (var i = 0; i < runs; i++)
            TutorialManager.instance!.StartTutorial();

        Assert.Equal(!tutorial, scene.EnvironmentNpc.ActiveSelf);
        Assert.Equal(tutorial, scene.NamePanel.ActiveSelf);
        Assert.Equal(!tutorial, scene.Hud.ActiveSelf);
        Assert.Equal(!tutorial, scene.CameraMovePanel.ActiveSelf);
        Assert.Equal(!tutorial, scene.MainDoorBtn.ActiveSelf);
        Assert.Equal(tutorial, scene.RestrictCollider.ActiveSelf);
        // The home button is blocked rather than hidden during the tutorial, hence the check on
        // its Interactable flag.
        Assert.Equal(!tutorial, scene.LevelCompleteHomeBtn.GetComponent<Engine.UI.Button>()!.Interactable);
    }

    [Fact]
    public void TheEssentialsPlaceThePlayerAndOpenTheFirstStep()
    {
        var scene = FlowScene.OpenGameScene(() => PrefManager.PlayerName = "Ana");
        // Moved well away so that arriving at the spawn point proves the method placed the player.
        scene.Player.Root.Transform.Position = new System.Numerics.Vector3(50f, 0f, 20f);

        scene.Tutorial.TutorialEssentials();

        Assert.Equal(scene.TutorialSpawn.Position, scene.Player.Root.Transform.Position);
        Assert.True(scene.TutColliderStep1.ActiveSelf);
        // The saved player name is inserted into the instruction, so "Ana" from the setup must
        // appear in it.
        Assert.Equal(
            "Move Ana using the joystick on the left side of the screen.Go to the School main door.",
            scene.World.Find("TutorialStep1Name")!.GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void EndingTheLevelOneGuidanceGivesTheTaskPanelAndControlsBack()
    {
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelOneTutorial = true;
        });
        // The two panels start the wrong way round, so the call has to swap both.
        scene.TaskPanelObject.SetActive(false);
        scene.TaskPanelTutorial.SetActive(true);

        scene.Tutorial.EndLevelOneTutorial();

        Assert.False(PrefManager.LevelOneTutorial);
        Assert.False(scene.LevelOneOverlay.ActiveSelf);
        Assert.True(scene.TaskPanelObject.ActiveSelf);
        Assert.False(scene.TaskPanelTutorial.ActiveSelf);
        Assert.True(scene.Hud.ActiveSelf);
        Assert.True(scene.ControlButtons.ActiveSelf);
        Assert.False(scene.MainMenu.ActiveSelf);
    }

    [Fact]
    public void TheFirstTutorialManagerKeepsTheSlot()
    {
        var scene = FlowScene.OpenGameScene();
        var first = TutorialManager.instance;

        // The second manager joins the same world while the first is still there, so it must not
        // take over the slot.
        new Engine.GameObject("Second", scene.World).AddComponent<TutorialManager>();

        Assert.Same(scene.Tutorial, first);
        Assert.Same(first, TutorialManager.instance);
        scene.Game.ReloadSceneOne();
        scene.World.Step();
        // Goes through FlowScene.Current because the slot should hold the reloaded scene's
        // manager, while the local variable was taken before the reload. The step comes first so
        // the reload can take effect.
        Assert.Same(FlowScene.Current!.Tutorial, TutorialManager.instance);
    }
}
