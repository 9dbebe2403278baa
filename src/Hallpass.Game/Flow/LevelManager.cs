using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Guidance;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Flow;

/// <summary>
/// One level: its two scenarios, objective text, tasks, hint targets, start position and completion
/// cut-scenes. A scenario is complete at exactly two applied items; the level ends only when the prank's
/// target walks back into the booth afterwards.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The manager of the level object activated last.</summary>
    public static LevelManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static LevelManager? Live => Exists(instance) ? instance : null;

    public List<ScenarioChecker> scenarioOneItems = new();

    public List<ScenarioChecker> scenarioTwoItems = new();

    public bool isFirstCutscene;

    public bool isSecondCutscene;

    public GameObject? cutsceneParent;

    public GameObject? cutsceneOne;

    public GameObject? cutsceneTwo;

    public string objectiveText = string.Empty;

    public List<string> levelObjectives = new();

    public List<GameObject> hintObjects = new();

    public Transform? levelStartPosition;

    public AudioSource? announcementSound;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (GameManager.Live is { } game)
            game.FireProgressionLogStart();
        else
            Log.Warning($"{Name}: no GameManager for the level start.");

        if (HintManager.Live is { } hints)
            hints.FillHintObjects();
        else
            Log.Warning($"{Name}: no HintManager for the level's hints.");
    }

    protected override void Start()
    {
        if (UIManager.Live is { } ui)
            ui.SetObjectiveText(objectiveText);
        else
            Log.Warning($"{Name}: no UIManager for the objective text.");
    }

    /// <summary>A placer accepted <paramref name="item"/>; one item may count for both scenarios.</summary>
    public void ApplyItem(ItemsEnums item)
    {
        MarkApplied(scenarioOneItems, item);
        MarkApplied(scenarioTwoItems, item);
        CheckScenarioOne();
        CheckScenarioTwo();
    }

    public void CheckScenarioOne()
    {
        if (CountApplied(scenarioOneItems) != 2)
            return;
        Log.Info("Scenario One Completed");
        isFirstCutscene = true;
    }

    public void CheckScenarioTwo()
    {
        if (CountApplied(scenarioTwoItems) != 2)
            return;
        Log.Info("Scenario Two Completed");
        isSecondCutscene = true;
    }

    /// <summary>The target is back at the booth: play the completed scenario's cut-scene, scenario one first.</summary>
    public void LevelCompleteCutscenePlay()
    {
        if (isFirstCutscene)
        {
            FlowObjects.SetActive(cutsceneParent, true, this, nameof(cutsceneParent));
            FlowObjects.SetActive(cutsceneOne, true, this, nameof(cutsceneOne));
            FlowObjects.SetActive(cutsceneTwo, false, this, nameof(cutsceneTwo));
        }
        else if (isSecondCutscene)
        {
            FlowObjects.SetActive(cutsceneParent, true, this, nameof(cutsceneParent));
            FlowObjects.SetActive(cutsceneTwo, true, this, nameof(cutsceneTwo));
            FlowObjects.SetActive(cutsceneOne, false, this, nameof(cutsceneOne));
        }
        else
        {
            return;
        }

        if (GameManager.Live is { } game)
            game.CompleteLevel();
        else
            Log.Warning($"{Name}: no GameManager to complete the level.");
    }

    /// <summary>Ticks task <paramref name="taskCount"/>: its check mark and the mini objectives.</summary>
    public void UpateTaskList(int taskCount)
    {
        if (UIManager.Live is { } ui)
            ui.EnableCheckmark(taskCount);
        else
            Log.Warning($"{Name}: no UIManager for the task check mark.");

        if (MiniObjectiveHandler.Live is { } mini)
            mini.OnTaskComplete(taskCount);
        else
            Log.Warning($"{Name}: no MiniObjectiveHandler for the task.");
    }

    public List<string> GetLevelTasks() => levelObjectives;

    public List<GameObject> GetLevelHintObjects() => hintObjects;

    public void DisableAudio()
    {
        if (!FlowObjects.IsSet(announcementSound, this, nameof(announcementSound)))
            return;
        announcementSound.Stop();
        announcementSound.Volume = 0f;
    }

    private static void MarkApplied(List<ScenarioChecker> items, ItemsEnums item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { } entry && entry.scenarioItems == item)
                entry.isApplied = true;
        }
    }

    private static int CountApplied(List<ScenarioChecker> items)
    {
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { isApplied: true })
                count++;
        }

        return count;
    }
}
