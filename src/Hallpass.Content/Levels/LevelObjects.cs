using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Audio;
using Hallpass.Game.Flow;

namespace Hallpass.Content.Levels;

/// <summary>Builds a level's object for the game scene: inactive, with a configured level manager.</summary>
public static class LevelObjects
{
    public const string CutsceneParentName = "Cutscenes";
    public const string CutsceneOneName = "CutsceneOne";
    public const string CutsceneTwoName = "CutsceneTwo";
    public const string StartPositionName = "LevelStartPosition";

    /// <summary>
    /// The level object, switched off so its manager wakes only when the game manager spawns it. Under it:
    /// the start position at the level's plan marker (when a plan is given) and the cut-scene holder with
    /// one inactive holder per scenario for the storyboards, each handing over to the level-complete screen.
    /// </summary>
    public static LevelManager Build(
        World world,
        LevelContent level,
        FloorPlan? plan = null,
        AudioSource? announcementSound = null,
        IReadOnlyList<GameObject>? hintObjects = null,
        Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);

        var root = new GameObject(level.ObjectName, world);
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);

        var start = new GameObject(StartPositionName, root.Transform);
        if (plan?.FindMarker(level.StartMarker) is { } marker)
        {
            start.Transform.Position = marker.Position;
            start.Transform.EulerAnglesDegrees = new System.Numerics.Vector3(0f, marker.YawDegrees, 0f);
        }

        var cutscenes = new GameObject(CutsceneParentName, root.Transform);
        cutscenes.SetActive(false);
        var one = new GameObject(CutsceneOneName, cutscenes.Transform);
        one.SetActive(false);
        var two = new GameObject(CutsceneTwoName, cutscenes.Transform);
        two.SetActive(false);
        // Whichever scenario was completed, its cut-scene ends on the level-complete screen.
        one.AddComponent<PrankCutscene>();
        two.AddComponent<PrankCutscene>();

        var manager = new LevelManager
        {
            objectiveText = level.ObjectiveText,
            levelObjectives = [.. level.Tasks],
            scenarioOneItems = Checkers(level.ScenarioOneItems),
            scenarioTwoItems = Checkers(level.ScenarioTwoItems),
            cutsceneParent = cutscenes,
            cutsceneOne = one,
            cutsceneTwo = two,
            levelStartPosition = start.Transform,
            announcementSound = announcementSound,
            hintObjects = hintObjects is null ? [] : [.. hintObjects],
        };
        return root.AddComponent(manager);
    }

    private static List<ScenarioChecker> Checkers(IReadOnlyList<Game.Shared.ItemsEnums> items)
    {
        var list = new List<ScenarioChecker>(items.Count);
        for (var i = 0; i < items.Count; i++)
            list.Add(new ScenarioChecker(items[i]));
        return list;
    }
}
