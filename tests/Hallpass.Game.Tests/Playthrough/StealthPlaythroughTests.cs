/*
 * Plays Miss Thompson against the player on level two, once in the open and once in a locker.
 * StartLevelTwo goes through the objective card and hands back the running game with her
 * TeacherNPC. The first test places both in the corridor and follows the chase to the catch, the
 * fail panel and a retry. The second hides with H, calls her to the locker by an event and waits
 * until she patrols again.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Miss Thompson and the player on the real game scene, level two, in play.</summary>
[Collection("GameScene")]
public sealed class StealthPlaythroughTests
{
    // The main corridor runs east-west through z = 19..22 on the plan.
    private static readonly Vector3 CorridorWest = new(30.5f, 0f, 20.5f);

    private static (GamePlaythrough Play, TeacherNPC Teacher) StartLevelTwo()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(Content.Scenes.GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        // Enter waits until the button is active and has grown to nearly full size, so the press
        // does not come while the card is still being typed.
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        play.Press(Key.Enter);
        play.Run(0.6f);
        var teacher = play.World.Find("PrincipleMissThompson")!.GetComponent<TeacherNPC>()!;
        return (play, teacher);
    }

    /// <summary>Puts the teacher on the corridor facing east, towards <paramref name="target"/>.</summary>
    private static void FaceAlongTheCorridor(TeacherNPC teacher, Vector3 target)
    {
        teacher.Transform.Position = CorridorWest;
        // The target must not be CorridorWest itself: the difference would be a zero vector, which
        // gives no direction to look in.
        teacher.Transform.Rotation = Transform.LookRotation(target - CorridorWest, Vector3.UnitY);
    }

    [Fact]
    public void SeenInTheOpenThePlayerIsChasedCaughtAndRetriesTheSameLevel()
    {
        var (play, teacher) = StartLevelTwo();
        var player = play.Game.playerController!;
        // Four metres east of her, at x 34.5 on the same z, so she looks straight along the
        // corridor at the player.
        player.Transform.Position = CorridorWest + new Vector3(4f, 0f, 0f);
        FaceAlongTheCorridor(teacher, player.Transform.Position);

        play.RunUntil(() => teacher.currentState == TeacherState.Chase, 1f, "the chase");
        Assert.True(play.Ui.alertOverlay!.ActiveSelf);
        Assert.True(play.Ui.caution!.ActiveSelf);
        Assert.True(SoundManager.instance!.chaseAudioSource!.IsPlaying);

        play.RunUntil(() => play.Ui.failCutscene!.ActiveSelf, 10f, "the catch");
        // A catch switches the player object off. The locker test relies on the same sign when it
        // asserts that the player is still active.
        Assert.False(player.ActiveSelf);
        play.Run(0.2f);
        play.Press(Key.Escape); // skips the fail cut-scene
        Assert.True(play.Ui.levelFailPanel!.ActiveSelf);

        play.Click(play.ButtonOn(play.Ui.levelFailPanel, "RetryButton"));
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(2, PrefManager.LevelNumber);
        // levelPrefabs counts from zero, so index 1 is level two, in step with the level number 2
        // above.
        Assert.True(play.Game.levelPrefabs[1].ActiveSelf);
    }

    [Fact]
    public void HiddenInALockerThePlayerIsNotCaughtAndTheTeacherGoesBackToPatrolling()
    {
        var (play, teacher) = StartLevelTwo();
        var player = play.Game.playerController!;
        var locker = play.World.FindObjectsOfType<HidePlaceSpecs>().First(p => p.hidePlace == HidePlace.Locker);
        // The locker's own exit point serves as the place to stand, which puts the player in reach
        // of its hide button.
        player.Transform.Position = locker.unhidePos!.Position;
        play.Run(0.8f); // the hide button grows in
        play.Press(Key.H);
        play.Run(0.5f);
        Assert.Equal(TaskState.Hidden, play.Game.GetPlayerState());

        // She walks up to the locker as if called there, and looks straight at it.
        GameEvents.RaiseComeToThePoint(locker.Transform.Position);
        play.Run(12f);

        Assert.False(play.Ui.failCutscene!.ActiveSelf);
        Assert.True(player.ActiveSelf);
        Assert.True(teacher.GameObject.ActiveSelf);
        // A teacher who stayed at the locker without catching anyone would pass the checks above;
        // this one requires her to return to Wandering within 20 seconds.
        play.RunUntil(() => teacher.currentState == TeacherState.Wandering, 20f, "her patrol to resume");
        Assert.False(play.Ui.alertOverlay!.ActiveSelf);
    }
}
