/*
 * Exercises the mini objective panel, from choosing which task text to show to its timed slide in
 * and out, and the task list that shares the same objectives. Playing opens level one with three
 * known tasks and enables the handler, after which the tests press, tick tasks and step the world.
 * Timing is counted in steps of 0.1 s, so 50 steps make the five seconds after which the panel
 * starts to leave.
 */
using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Flow;

[Collection("GameScene")]
public sealed class MiniObjectiveTests
{
    private static readonly List<string> ThreeTasks = ["Find the glue", "Find the glitter", "Glue the chair"];

    /// <summary>Level one running with three tasks, the handler brought up <paramref name="enablings"/> times.</summary>
    private static FlowScene Playing(int enablings = 1, bool levelOneTutorial = false)
    {
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 1;
            PrefManager.FromLevelCompleteScreen = true;
            PrefManager.LevelOneTutorial = levelOneTutorial;
        });
        // Set before the handler is enabled, because enabling adds one status flag per objective.
        LevelManager.instance!.levelObjectives = ThreeTasks;
        // Switches the handler off between rounds and leaves it on after the last, so two
        // enablings run on, off, on.
        for (var i = 0; i < enablings; i++)
        {
            scene.Mini.GameObject.SetActive(true);
            scene.Mini.GameObject.SetActive(i == enablings - 1);
        }

        return scene;
    }

    [Theory]
    [InlineData("", 1, "Find the glue")]
    [InlineData("1", 1, "Find the glue")]      // out of order: only the flag is kept
    [InlineData("1,0", 1, "Glue the chair")]   // task 0 done jumps past the finished task 1
    [InlineData("2,0,1", 1, MiniObjectiveHandler.AllTasksDone)]
    [InlineData("0,1,2", 2, MiniObjectiveHandler.AllTasksDone)] // a second enabling appended more flags
    public void ThePanelShowsTheFirstOpenTask(string done, int enablings, string shown)
    {
        var scene = Playing(enablings);
        // Flags accumulate: three tasks give 3 after one enabling and 6 after two. The "0,1,2" row
        // shows that the surplus flags do not keep the panel from reporting completion.
        Assert.Equal(3 * enablings, scene.Mini.status.Count);

        // For "1,0", task 1 only sets its flag while the index stays at 0. Ticking task 0 then
        // moves past both, to "Glue the chair".
        foreach (var task in done.Split(',', StringSplitOptions.RemoveEmptyEntries))
            LevelManager.instance!.UpateTaskList(int.Parse(task, System.Globalization.CultureInfo.InvariantCulture));
        scene.Mini.ShowMiniObjective();

        Assert.True(scene.MiniScreen.ActiveSelf);
        Assert.Equal(shown, scene.MiniText.Content);
    }

    [Fact]
    public void ThePanelSlidesInAndAwayByItselfAfterFiveSeconds()
    {
        var scene = Playing();
        var anim = scene.Mini.anim!;

        scene.Mini.ShowMiniObjective();
        Assert.Equal(new Vector3(0f, 1f, 1f), anim.LocalScale);
        // Ten steps, 1 s, complete the slide-in from x scale 0 to 1.
        scene.World.Step(10, 0f);
        Assert.Equal(Vector3.One, anim.LocalScale);

        scene.World.Step(40, 0f); // 5 s in: the slide-out starts
        Assert.True(scene.MiniScreen.ActiveSelf);
        // Eleven more steps are 1.1 s, enough for the slide-out to finish and the panel to be
        // switched off.
        scene.World.Step(11, 0f);
        Assert.False(scene.MiniScreen.ActiveSelf);
        Assert.Equal(new Vector3(0f, 1f, 1f), anim.LocalScale);
        Assert.False(scene.Mini.currentTween.IsPlaying);
    }

    [Fact]
    public void APressWhileShownHidesAtOnceAndTheNextPressGetsAFreshTimer()
    {
        var scene = Playing();

        scene.Mini.ShowMiniObjective();
        scene.World.Step(5, 0f); // mid slide-in
        scene.Mini.ShowMiniObjective();
        Assert.False(scene.MiniScreen.ActiveSelf);
        Assert.False(scene.Mini.currentTween.IsPlaying);

        // 5 + 25 steps make 3 s, so the first press's timer, due at 5 s, would still be ahead if
        // the second press had not cancelled it.
        scene.World.Step(25, 0f); // 3 s after the first press
        scene.Mini.ShowMiniObjective();
        Assert.True(scene.MiniScreen.ActiveSelf);

        // Now 7 s after the first press but only 4 s after the third, whose own timer is due at 8
        // s.
        scene.World.Step(40, 0f); // past where the first press's timer would have hidden it
        Assert.True(scene.MiniScreen.ActiveSelf);
        Assert.Equal(Vector3.One, scene.Mini.anim!.LocalScale);

        // Reaches 9.1 s, past the 8 s mark and the slide-out that follows it.
        scene.World.Step(21, 0f);
        Assert.False(scene.MiniScreen.ActiveSelf);
    }

    [Fact]
    public void DisablingTheHandlerCancelsThePendingHide()
    {
        var scene = Playing();
        scene.Mini.ShowMiniObjective();

        // Only the component is disabled, not its object. Eight seconds later the panel is still
        // up, because the timer went with the handler.
        scene.Mini.Enabled = false;
        scene.World.Step(80, 0f);

        Assert.True(scene.MiniScreen.ActiveSelf);
    }

    [Fact]
    public void TheFirstPressInLevelOneEndsItsGuidance()
    {
        var scene = Playing(levelOneTutorial: true);

        scene.Mini.TutorialCompletionFunction();
        // Nothing may happen in the first four steps; the fifth both shows the panel and clears
        // the flag.
        scene.World.Step(4, 0f);
        Assert.True(PrefManager.LevelOneTutorial);
        Assert.False(scene.MiniScreen.ActiveSelf);

        scene.World.Step();
        Assert.True(scene.MiniScreen.ActiveSelf);
        Assert.False(PrefManager.LevelOneTutorial);
    }

    [Fact]
    public void TheTaskListFillsOneRowPerTaskAndLeavesTheRestAlone()
    {
        using var log = Log.Capture();
        var scene = Playing();

        scene.Tasks.SetTasks();

        for (var i = 0; i < FlowScene.RowCount; i++)
        {
            // Rows past the third must stay inactive and keep their placeholder text, such as "row
            // 3".
            Assert.Equal(i < ThreeTasks.Count, scene.Rows[i].ActiveSelf);
            Assert.Equal(i < ThreeTasks.Count ? ThreeTasks[i] : "row " + i, scene.RowTexts[i].Content);
        }

        Assert.Equal(ThreeTasks.Select(t => "Tasks: " + t), log.Lines.Where(l => l.StartsWith("Tasks: ", StringComparison.Ordinal)));
    }
}
