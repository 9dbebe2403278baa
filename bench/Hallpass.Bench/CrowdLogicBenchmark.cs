using BenchmarkDotNet.Attributes;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Ui;

namespace Hallpass.Bench;

/// <summary>
/// One frame of the game's logic (everything but drawing) on level two of the real school with thirty
/// people about. Target: at most 0.1 ms a frame and no allocation. The people come from
/// <see cref="Crowd"/>: add a line there for each kind of person the game gains.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdLogicBenchmark
{
    private World world = null!;

    /// <summary>Thirty is the target; one (Miss Thompson alone) shows what the scene costs without a crowd.</summary>
    [Params(1, 30)]
    public int People { get; set; }

    /// <summary>Who fills the school, with how they are added; each kind takes an equal share of the crowd.</summary>
    private static readonly (string Kind, Action<World, FloorPlan, int> Add)[] Crowd =
    [
        ("teachers", AddTeachers),
    ];

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        DevShortcuts.StartOnLevel(2);
        world = new World(7, new Clock(fixedStep: 1f / 60f));
        SceneCatalog.RegisterAll(world.Scenes);
        world.Scenes.LoadImmediately(GameScene.BuildIndex);
        var go = UIManager.instance!.objectivePanelLetsgoBtn!;
        for (var i = 0; i < 3600 && !(go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f); i++)
            world.Step();
        world.Input.SetKey(Key.Enter, true);
        world.Step();
        world.Input.SetKey(Key.Enter, false);

        var extra = People - world.FindObjectsOfType<TeacherNPC>().Count;
        var plan = SchoolPlan.Load();
        for (var k = 0; k < Crowd.Length; k++)
            Crowd[k].Add(world, plan, (extra / Crowd.Length) + (k < extra % Crowd.Length ? 1 : 0));

        // Long enough for every patrol to have started and the path caches to have grown.
        world.Step(1200, 0f);
        var people = world.FindObjectsOfType<TeacherNPC>().Count;
        if (people != People)
            throw new InvalidOperationException($"The crowd has {people} people, not {People}.");
        if (GameManager.instance?.playerController is not { ActiveInHierarchy: true })
            throw new InvalidOperationException("The player was caught or never got into play; the frame would not be a play frame.");
    }

    [Benchmark(Description = "game logic frame, level 2")]
    public long Frame()
    {
        world.Step();
        return world.Time.FrameCount;
    }

    /// <summary>Teachers on Miss Thompson's round, spread over its waypoints; they do not catch a hidden-away player.</summary>
    private static void AddTeachers(World world, FloorPlan plan, int count)
    {
        var waypoints = plan.MarkersStartingWith("waypoint.");
        var patrol = TeachersContent.BuildPatrol(world, "PatrolPoints.Crowd", plan.MarkersStartingWith("waypoint.thompson."));
        for (var i = 0; i < count; i++)
            TeachersContent.BuildTeacher(world, $"CrowdTeacher{i}", waypoints[i % waypoints.Count], patrol, TeachersContent.MissThompsonData, null, caughtAlways: false, isFemale: i % 2 == 0);
    }
}
