/*
 * Drives the tutorial step by step through the fixture's scene and checks which objects show,
 * which analytics events are sent and what reaches the preferences. Most tests call BeginSteps,
 * then UpdateTutorialStep or AdvanceTo, and read currentTutorialIdx; others let a camera turn or a
 * trigger volume make the report. Waits are counted in world steps, so a delayed change appears
 * only after StepFor. The step index belongs to a scene's TutorialManager, while the preferences
 * and the inventory flag outlive it, which is what the restart and reload tests rely on.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Tests.Flow;

namespace Hallpass.Game.Tests.Guidance;

/// <summary>
/// The tests work on static state such as PlayerPrefs.Store, TutorialManager.isInventory and
/// FlowScene.Current. xUnit runs classes of one collection one after another, so another class in
/// this collection can't change that state halfway through a test.
/// </summary>
[Collection("GameScene")]
public sealed class TutorialStepsTests : IDisposable
{
    /// <summary>
    /// The inventory flag is static and a test may have used it up, so it is put back for whichever
    /// test runs next.
    /// </summary>
    public void Dispose() => TutorialManager.isInventory = true;

    [Fact]
    public void SevenStepsSendTheStepEventsInOrderShowTheGuideObjectsAndEndOnTheLevelCompleteScreen()
    {
        var t = new TutorialFixture();
        t.BeginSteps();
        Assert.True(t.Steps[0].ActiveSelf);
        Assert.True(t.Scene.TutColliderStep1.ActiveSelf);
        Assert.False(t.Scene.CameraMovePanel.ActiveSelf);

        t.Tutorial.UpdateTutorialStep(false);
        Assert.False(t.Steps[0].ActiveSelf);
        Assert.True(t.Steps[1].ActiveSelf);
        Assert.False(t.Scene.TutColliderStep1.ActiveSelf);
        Assert.True(t.Scene.CameraMovePanel.ActiveSelf);

        t.Tutorial.UpdateTutorialStep(false);
        Assert.True(t.SecondHand.ActiveSelf);
        Assert.True(t.Scene.MainDoorBtn.ActiveSelf);

        t.Tutorial.UpdateTutorialStep(false);
        Assert.False(t.SecondHand.ActiveSelf);
        Assert.True(t.ThirdHand.ActiveSelf);
        Assert.True(t.Circle.ActiveSelf);

        t.Tutorial.UpdateTutorialStep(false);
        Assert.False(t.ThirdHand.ActiveSelf);
        Assert.False(t.Scene.RestrictCollider.ActiveSelf);
        Assert.True(t.Janitor.ActiveSelf);

        // The index is 4 here, so this makes a single report. The report after it leaves step 5,
        // whose successor is held back: Steps[6] is still hidden straight after the call and shows
        // once 2 s, or 20 world steps, have passed.
        t.AdvanceTo(5);
        t.Tutorial.UpdateTutorialStep(false);
        Assert.False(t.Steps[6].ActiveSelf);
        t.StepFor(2f);
        Assert.True(t.Steps[6].ActiveSelf);
        Assert.True(PrefManager.IsTutorial);

        // This report finishes the last of the seven steps. The tutorial flag was still set just
        // before it, and is cleared by the time the level complete screen is up.
        t.Tutorial.UpdateTutorialStep(false);
        t.StepFor(1f);

        // Only steps 0 to 3 have a Start and End pair. The later steps add nothing to the list
        // until the closing End, so an extra event from one of them would fail this comparison.
        Assert.Equal(
            [
                "Tutorial1:Start",
                "Tutorial1:Movement:Start", "Tutorial1:Movement:End",
                "Tutorial1:Swipe:Start", "Tutorial1:Swipe:End",
                "Tutorial1:Interaction:Start", "Tutorial1:Interaction:End",
                "Tutorial1:JanitorDialogue:Start", "Tutorial1:JanitorDialogue:End",
                "Tutorial1:End",
            ],
            TutorialFixture.TutorialEvents());
        Assert.True(t.Scene.LevelCompleteScreen.ActiveSelf);
        Assert.False(t.Scene.Player.Root.ActiveSelf);
        Assert.False(PrefManager.IsTutorial);
        Assert.Equal(1, PrefManager.LevelNumber);

        // A report past the end changes nothing.
        t.Tutorial.UpdateTutorialStep(false);
        // The index rests at 7, the step count, and the closing event isn't sent a second time.
        Assert.Equal(7, t.Tutorial.currentTutorialIdx);
        Assert.Single(TutorialFixture.TutorialEvents(), "Tutorial1:End");
    }

    [Fact]
    public void QuittingDuringTheJanitorStepStartsOverAtStepZeroWithTheNameEntry()
    {
        var t = new TutorialFixture(saves: () => PrefManager.CanShowIntroCutScene = false);
        t.Scene.Game.StartGame();
        t.Tutorial.TutorialEssentials();
        t.AdvanceTo(3);
        Assert.True(t.Steps[3].ActiveSelf);
        // The store is kept by reference before the second fixture opens its scene, whose saves
        // callback then puts it back. That carries the preferences over while all scene objects
        // are new.
        var saves = PlayerPrefs.Store;

        // The program is closed and started again on the same saves.
        var again = new TutorialFixture(saves: () => PlayerPrefs.Store = saves);
        Assert.True(PrefManager.IsTutorial);
        again.Scene.Game.StartGame();

        Assert.True(again.Scene.NamePanel.ActiveSelf);
        // The run had reached step 3, yet the index is 0 again: the saves keep that the tutorial
        // is unfinished, not how far it got.
        Assert.Equal(0, again.Tutorial.currentTutorialIdx);
        again.Tutorial.TutorialEssentials();
        Assert.True(again.Steps[0].ActiveSelf);
        Assert.All(again.Steps.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.Equal(again.Scene.TutorialSpawn.Position, again.Scene.Player.Root.Transform.Position);
    }

    [Theory]
    [InlineData(0.05f, true, 50, false)]
    [InlineData(1f, false, 1, false)]
    [InlineData(1f, true, 1, true)]
    public void TheSwipeStepCompletesOnARealTurnWhileThePanelShows(float degreesPerFrame, bool panelShows, int frames, bool completes)
    {
        // The first row turns 50 times by 0.05 degrees, 2.5 degrees in all, and must not complete,
        // because each frame's turn is judged alone and such small ones don't add up. The second
        // row turns a full degree with the panel hidden; only the third has both a real turn and a
        // visible panel.
        var t = new TutorialFixture();
        var eye = new GameObject("Eye", t.World);
        var checker = eye.AddComponent(new CameraRotationChecker());
        t.BeginSteps();
        t.Tutorial.UpdateTutorialStep(false);
        Assert.Equal(1, t.Tutorial.currentTutorialIdx);
        t.Scene.CameraMovePanel.SetActive(panelShows);
        // One frame passes with the eye still, so the turns in the loop come after the panel
        // change and not together with it.
        t.World.Step();

        var yaw = 0f;
        for (var i = 0; i < frames; i++)
        {
            yaw += degreesPerFrame;
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            t.World.Step();
        }

        Assert.Equal(completes ? 2 : 1, t.Tutorial.currentTutorialIdx);
        Assert.Equal(completes, checker.HasRotated);

        // One swipe is all it ever counts.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        t.Scene.CameraMovePanel.SetActive(true);
        t.World.Step();
        // The last turn goes to 1 radian, about 57 degrees. Rows that had not completed move from
        // 1 to 2 here, while the completed row was at 2 already and stays there, so the same
        // number fits all three.
        Assert.Equal(2, t.Tutorial.currentTutorialIdx);
    }

    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(90f, 90f)]
    public void TheTurnAngleReadsTinyTurnsAsNone(float degrees, float expected)
    {
        var a = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var b = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f + degrees * MathF.PI / 180f);

        // The comparison uses two decimals, so a plain 0.05 would not pass as 0: the method itself
        // has to flatten so small a turn, yet still return 1 for one degree.
        Assert.Equal(expected, CameraRotationChecker.AngleDegrees(b, a), 2);
    }

    [Fact]
    public void ASecondWalkInVolumeInTheSameStepCompletesTheNextStepAndEachVolumeCountsOnce()
    {
        var t = new TutorialFixture();
        t.BeginSteps();
        // The volumes are 20 m apart and 2 m wide, so the player can only be in one at a time.
        // Neither is tied to a step number: each reports whatever step is current.
        var first = t.WalkInVolume("First", new Vector3(100f, 1f, 100f));
        var second = t.WalkInVolume("Second", new Vector3(120f, 1f, 100f));
        var player = t.Scene.Player.Root;
        player.SetActive(true);
        t.World.Step();

        player.Transform.Position = new Vector3(100f, 0f, 100f);
        t.World.Step();
        t.World.Step();
        Assert.Equal(1, t.Tutorial.currentTutorialIdx);
        // A volume that has reported is switched off, which is how it counts only once.
        Assert.False(first.GameObject.ActiveSelf);

        player.Transform.Position = new Vector3(120f, 0f, 100f);
        t.World.Step();
        t.World.Step();
        Assert.Equal(2, t.Tutorial.currentTutorialIdx);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheJanitorStepSendsItsEndEventWhenThePanelFirstOpensAndAgainWhenTheTalkCompletesIt()
    {
        var t = new TutorialFixture();
        t.BeginSteps();
        t.AdvanceTo(3);

        // What the janitor's dialogue panel does on first opening.
        t.Tutorial.DisableJanitorArrow();
        t.Tutorial.DisableCurrentTutorialObject();
        Assert.False(t.JanitorArrow.ActiveSelf);
        Assert.False(t.Steps[3].ActiveSelf);
        Assert.Equal(3, t.Tutorial.currentTutorialIdx);
        // Hiding the step's object sends the End event but leaves the index at 3. The report below
        // sends the event again as it moves on, so a count of two is expected for one run through
        // the step.
        Assert.Equal(1, t.Scene.DesignCount("Tutorial1:JanitorDialogue:End"));

        t.Tutorial.UpdateTutorialStep(false);

        Assert.Equal(2, t.Scene.DesignCount("Tutorial1:JanitorDialogue:End"));
        Assert.Equal(4, t.Tutorial.currentTutorialIdx);
        Assert.True(t.Steps[4].ActiveSelf);
    }

    [Fact]
    public void TheInventoryAdvancesOnceForTheWholeRunEvenAcrossReloads()
    {
        var t = new TutorialFixture();
        t.BeginSteps();
        t.AdvanceTo(4);

        // Passing true marks the report as the inventory's. The first moves the index from 4 to 5
        // and the second is dropped.
        t.Tutorial.UpdateTutorialStep(true);
        t.Tutorial.UpdateTutorialStep(true);
        Assert.Equal(5, t.Tutorial.currentTutorialIdx);

        t.Scene.Game.ReloadSceneOne();
        t.World.Step();
        // The manager is fetched afresh because the reload brings a new one, starting at step 0.
        // The fixture filled only the first manager's list, so the steps are handed over again
        // below.
        var reloaded = FlowScene.Current!.Tutorial;
        reloaded.tutorialSteps = [.. t.Steps];
        reloaded.UpdateTutorialStep(true);
        // The inventory report is still refused in the new scene, since the used flag is static;
        // the plain report that follows does advance.
        Assert.Equal(0, reloaded.currentTutorialIdx);
        reloaded.UpdateTutorialStep(false);
        Assert.Equal(1, reloaded.currentTutorialIdx);
    }

    [Fact]
    public void ReportsOutsideTheTutorialAreIgnored()
    {
        // With the tutorial flag already cleared in the saves, neither the start call nor a report
        // may show a step, move the index or send an event.
        var t = new TutorialFixture(saves: () => PrefManager.IsTutorial = false);
        t.Tutorial.StartTutorials();
        t.Tutorial.UpdateTutorialStep(false);

        Assert.Equal(0, t.Tutorial.currentTutorialIdx);
        Assert.False(t.Steps[0].ActiveSelf);
        Assert.Empty(TutorialFixture.TutorialEvents());
    }

    [Fact]
    public void SixStepsEndAfterTheDelayWithoutTheLevelCompleteScreenAndTheNextSpawnPlaysLevelOne()
    {
        var t = new TutorialFixture(count: 6);
        t.BeginSteps();
        t.AdvanceTo(5);

        // Index 5 is the last of six steps. Nothing has ended 1.5 s after this report, and
        // everything has at 2.5 s, so the delay lies between the two.
        t.Tutorial.UpdateTutorialStep(false);
        t.StepFor(1.5f);
        Assert.True(PrefManager.IsTutorial);
        Assert.Equal(0, t.Scene.DesignCount("Tutorial1:End"));
        t.StepFor(1f);

        Assert.False(PrefManager.IsTutorial);
        Assert.Equal(1, t.Scene.DesignCount("Tutorial1:End"));
        Assert.False(t.Scene.LevelCompleteScreen.ActiveSelf);
        Assert.All(t.Steps, s => Assert.False(s.ActiveSelf));
        // Unlike the run with seven steps, which leaves the level number at 1, this ending leaves
        // it at 0. The SpawnLevel call below is what raises it to 1 and shows the first level.
        Assert.Equal(0, PrefManager.LevelNumber);

        t.Scene.Game.SpawnLevel();
        t.World.Step();

        Assert.Equal(1, PrefManager.LevelNumber);
        Assert.True(t.Scene.Levels[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void AMissingStepObjectStillCountsAsAStep()
    {
        var t = new TutorialFixture(count: 3);
        // Only the manager's list gets the gap. Index 1 is still reached and needs its own report
        // before the third object shows.
        t.Tutorial.tutorialSteps[1] = null;
        t.BeginSteps();

        t.Tutorial.UpdateTutorialStep(false);
        Assert.Equal(1, t.Tutorial.currentTutorialIdx);
        t.Tutorial.UpdateTutorialStep(false);
        Assert.True(t.Steps[2].ActiveSelf);
    }
}
