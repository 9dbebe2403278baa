/*
 * Plays the whole tutorial of a fresh install from the loader scene to level one, then compares
 * the analytics ids written on the way with EventsInOrder. The single test owns the temporary
 * analytics file, and PlayTheTutorial drives the game through GamePlaythrough with key presses,
 * clicks and timed waits. Progress is read from currentTutorialIdx, which must go from 0 to 7, so
 * each numbered block depends on the one before it having finished. Teleport shortens some walks
 * and Hold keeps a key down until a condition is met.
 */
using System.Numerics;
using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Engine.Services;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The tutorial of a fresh install on the real scenes, through the keys a desktop player uses.</summary>
[Collection("GameScene")]
public sealed class TutorialPlaythroughTests : IDisposable
{
    /// <summary>A whole tutorial's events: the janitor's end comes when his panel opens and again when the talk ends.</summary>
    internal static readonly string[] EventsInOrder =
    [
        "Tutorial1:Start",
        "Tutorial1:Movement:Start", "Tutorial1:Movement:End",
        "Tutorial1:Swipe:Start", "Tutorial1:Swipe:End",
        "Tutorial1:Interaction:Start", "Tutorial1:Interaction:End",
        "Tutorial1:JanitorDialogue:Start", "Tutorial1:JanitorDialogue:End", "Tutorial1:JanitorDialogue:End",
        "Tutorial1:End",
    ];

    /// <summary>
    /// The flag is static and outlives this instance, so it is put back to true after the test for
    /// whichever test runs next.
    /// </summary>
    public void Dispose() => TutorialManager.isInventory = true;

    /// <summary>The tutorial's design events in the analytics file at <paramref name="path"/>, in the order written.</summary>
    internal static List<string> TutorialEventsIn(string path) =>
        File.ReadAllLines(path)
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Where(e => e.TryGetProperty("id", out var id) && id.GetString()!.StartsWith("Tutorial1:", StringComparison.Ordinal))
            .Select(e => e.GetProperty("id").GetString()!)
            .ToList();

    [Fact]
    public void AFreshInstallIsTaughtStepByStepAndReachesLevelOne()
    {
        // Set here as well as in Dispose, because another test class may have left the static flag
        // changed.
        TutorialManager.isInventory = true;
        var path = Path.Combine(Path.GetTempPath(), $"hallpass-tutorial-{Guid.NewGuid():N}.jsonl");
        try
        {
            // The using statement ends before the file is read back, so the writer is already
            // disposed when TutorialEventsIn opens the path.
            using (var file = new JsonLinesWriter(path))
                PlayTheTutorial(GamePlaythrough.Install(analyticsFile: file).Open(LoaderScene.BuildIndex));

            Assert.Equal(EventsInOrder, TutorialEventsIn(path));
        }
        finally
        {
            // Runs after a failed assertion too, so no file is left in the temp folder.
            File.Delete(path);
        }
    }

    private static void PlayTheTutorial(GamePlaythrough play)
    {
        play.RunUntil(() => play.World.Scenes.ActiveSceneIndex == GameScene.BuildIndex, 2f, "the game scene");
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "PlayButton"));
        play.Press(Key.Escape); // skips the intro
        play.RunUntil(() => play.Ui.namePanel!.ActiveSelf, 2f, "the name entry");

        play.World.Input.AddText("Ana");
        // The typed text gets some frames to reach the name field before Enter submits it; the
        // PlayerName check below depends on that.
        play.Run(0.1f);
        play.Press(Key.Enter);
        var tutorial = TutorialManager.instance!;
        Assert.Equal(0, tutorial.currentTutorialIdx);
        Assert.True(tutorial.tutorialSteps[0]!.ActiveSelf);
        Assert.Equal("Ana", PrefManager.PlayerName);

        // 0: walk north to the main door.
        Hold(play, Key.W, () => tutorial.currentTutorialIdx == 1, 10f, "the walk to the door");
        Assert.True(tutorial.cameraMovePanel!.ActiveInHierarchy);

        // 1: turn the camera with the look key.
        Hold(play, Key.L, () => tutorial.currentTutorialIdx == 2, 2f, "the swipe");
        // A null label makes Hold ignore the condition and keep J down for the full 0.2, so this
        // line waits for nothing in particular.
        Hold(play, Key.J, () => false, 0.2f, null);
        Assert.True(tutorial.secondHand!.ActiveSelf);

        // 2: the door button, then inside.
        Hold(play, Key.W, () => play.Ui.doorInteractionButton!.Transform.LocalScale.X > 0.9f, 5f, "the door button");
        // F is pressed only once the button has grown past 0.9, because a context button still
        // hidden at scale 0 does not answer its key.
        play.Press(Key.F);
        Hold(play, Key.W, () => tutorial.currentTutorialIdx == 3, 6f, "the step inside");
        Assert.True(tutorial.surrealCircle!.ActiveSelf);
        Assert.True(tutorial.tutorialJanitor!.ActiveInHierarchy);
        Assert.True(tutorial.RestrictCollider!.ActiveSelf);

        // 3: talk to the janitor: T at his talk zone, then OK (Enter) through his two exchanges.
        var janitor = tutorial.tutorialJanitor.Transform;
        // Places the player 1.6 units in front of the janitor, along the way he faces.
        Teleport(play, janitor.Position + (janitor.Forward * 1.6f));
        play.RunUntil(() => play.Ui.dialogueButton!.Transform.LocalScale.X > 0.9f, 2f, "the talk button");
        play.Press(Key.T);
        // The arrow over the janitor going inactive serves as the sign that his panel has opened.
        play.RunUntil(() => !tutorial.tutorialJanitorArrow!.ActiveSelf, 2f, "the janitor's panel");
        // The number of Enter presses is left open: the loop stops as soon as the index leaves 3.
        // The limit of 40 rounds, 20 seconds of waiting, turns a stuck talk into a failed
        // assertion below instead of an endless loop.
        for (var i = 0; i < 40 && tutorial.currentTutorialIdx == 3; i++)
        {
            play.Run(0.5f);
            play.Press(Key.Enter);
        }

        Assert.Equal(4, tutorial.currentTutorialIdx);
        Assert.False(tutorial.RestrictCollider.ActiveSelf);

        // 4: pick up the sticker pack on the bench and select it in the inventory.
        var sticker = play.World.Find("Sticker Pack")!;
        Assert.True(sticker.ActiveInHierarchy);
        Teleport(play, sticker.Transform.Position + new Vector3(0f, 0f, -1.2f));
        play.RunUntil(() => play.Ui.interactionButton!.Transform.LocalScale.X > 0.3f, 2f, "the pick-up button");
        play.Press(Key.E);
        play.RunUntil(() => InventoryManager.instance!.CheckItem(Shared.ItemsEnums.StickerPack), 1f, "the sticker pack in the inventory");
        // Selecting the pack, not picking it up, is what moves the tutorial to step 5; the key
        // relies on the pack being in the first slot.
        play.Press(Key.Digit1);
        play.Run(0.1f);
        Assert.Equal(5, tutorial.currentTutorialIdx);

        // 5: on the notice board.
        var board = play.World.Find("NoticeBoardSpot")!;
        Assert.True(board.ActiveInHierarchy);
        // Only the board's X and Z are used. Y is 0, so the player does not end up at the height
        // of the board.
        Teleport(play, new Vector3(board.Transform.Position.X + 1.2f, 0f, board.Transform.Position.Z));
        play.RunUntil(() => play.Ui.interactionButton!.Transform.LocalScale.X > 0.3f, 2f, "the board's button");
        play.Press(Key.E);
        Assert.Equal(6, tutorial.currentTutorialIdx);
        // The index is already 6 right after the key press, but the step's object may turn active
        // later, hence the separate wait.
        play.RunUntil(() => tutorial.tutorialSteps[6]!.ActiveSelf, 2.5f, "the last step");

        // 6: into the corridor, and the tutorial is over.
        Teleport(play, new Vector3(36.5f, 0f, 15.5f));
        // The earlier steps turned the camera, so the yaw is set to a known value before W is
        // held.
        play.Game.playerCam!.Yaw = 0f;
        Hold(play, Key.W, () => tutorial.currentTutorialIdx == 7, 8f, "the walk into the corridor");
        play.RunUntil(() => play.Ui.levelCompletePanel!.ActiveSelf, 2f, "the level-complete screen");
        Assert.False(PrefManager.IsTutorial);
        Assert.True(PrefManager.LevelOneTutorial);

        play.ClickNextOnLevelComplete();
        play.RunUntil(() => play.Ui.objectivePanel is { } o && o.ActiveSelf, 2f, "level one's objective screen");
        Assert.Equal(1, PrefManager.LevelNumber);

        // Level one points at the task list once, and opening it ends that for good.
        var letsGo = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        play.RunUntil(() => letsGo.GameObject.ActiveInHierarchy && letsGo.Transform.LocalScale.X > 0.99f, 20f, "the objective's go button");
        play.Click(letsGo);
        // The manager is read from the static again, not from the local taken at the name entry,
        // so the guide belongs to the manager that is current in level one.
        var guide = TutorialManager.instance!.leveOneTutorial!;
        play.RunUntil(() => guide.ActiveSelf, 2f, "the task-list guidance");
        Assert.False(play.Ui.hud!.ActiveSelf);
        play.Click(play.ButtonOn(play.Ui.taskPanelTutorial!, "TasksButton"));
        Assert.False(guide.ActiveSelf);
        Assert.False(PrefManager.LevelOneTutorial);
        Assert.True(play.Ui.hud.ActiveSelf);

    }

    /// <summary>
    /// Moves the player while its object is switched off, so its components are disabled and
    /// enabled around the jump. The 0.2 run afterwards gives the world frames to notice the new
    /// position before the caller waits for a button.
    /// </summary>
    private static void Teleport(GamePlaythrough play, Vector3 position)
    {
        var player = play.Game.playerController!;
        player.SetActive(false);
        player.Transform.Position = position;
        player.SetActive(true);
        play.Run(0.2f);
    }

    /// <summary>
    /// Keeps the key down over as many frames as the condition needs. The step after the release
    /// lets the world see the key up before the next input arrives.
    /// </summary>
    private static void Hold(GamePlaythrough play, Key key, Func<bool> done, float timeout, string? what)
    {
        play.World.Input.SetKey(key, true);
        if (what is null)
            play.Run(timeout);
        else
            play.RunUntil(done, timeout, what);
        play.World.Input.SetKey(key, false);
        play.World.Step();
    }
}
