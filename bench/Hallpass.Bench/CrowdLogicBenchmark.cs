using BenchmarkDotNet.Attributes;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Npc;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;
using System.Numerics;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Ui;

namespace Hallpass.Bench;

/// <summary>
/// One frame of the game's logic (everything but drawing) on level one of the real school, the level with
/// every kind of person: teachers, corridor and toilet students, Zoe, the janitor, the fair's exhibitors and
/// visitors. Target: at most 0.1 ms a frame with thirty people and no allocation. Extra people come from
/// <see cref="Crowd"/> in turns: add a line there for each kind of person the game gains.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CrowdLogicBenchmark
{
    private World world = null!;

    /// <summary>0 is the level as built; 30 tops it up to thirty people.</summary>
    [Params(0, 30)]
    public int People { get; set; }

    /// <summary>Who is added to fill the school, in turns, and how.</summary>
    private static readonly Action<World, FloorPlan, int>[] Crowd = [AddTeacher, AddStudent, AddVisitor];

    [GlobalSetup]
    public void Setup()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        DevShortcuts.StartOnLevel(1);
        world = new World(7, new Clock(fixedStep: 1f / 60f));
        SceneCatalog.RegisterAll(world.Scenes);
        world.Scenes.LoadImmediately(GameScene.BuildIndex);
        var go = UIManager.instance!.objectivePanelLetsgoBtn!;
        for (var i = 0; i < 3600 && !(go.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f); i++)
            world.Step();
        world.Input.SetKey(Key.Enter, true);
        world.Step();
        world.Input.SetKey(Key.Enter, false);

        var plan = SchoolPlan.Load();
        for (var k = 0; CountPeople(world) < People; k++)
            Crowd[k % Crowd.Length](world, plan, k / Crowd.Length);

        // Long enough for every walk to have started and the path caches to have grown.
        world.Step(1200, 0f);
        var people = CountPeople(world);
        if (People > 0 && people != People)
            throw new InvalidOperationException($"The crowd has {people} people, not {People}.");
        if (GameManager.instance?.playerController is not { ActiveInHierarchy: true })
            throw new InvalidOperationException("The player was caught or never got into play; the frame would not be a play frame.");
    }

    [Benchmark(Description = "game logic frame, level 1")]
    public long Frame()
    {
        world.Step();
        return world.Time.FrameCount;
    }

    private static int CountPeople(World world) =>
        world.FindObjectsOfType<TeacherNPC>().Count + world.FindObjectsOfType<StudentNPC>().Count +
        world.FindObjectsOfType<JanitorNPC>().Count + world.FindObjectsOfType<StdScProj>().Count +
        world.FindObjectsOfType<StdScVisiting>().Count;

    /// <summary>A teacher on Miss Thompson's round, starting at a waypoint of the school; she does not catch a hidden-away player.</summary>
    private static void AddTeacher(World world, FloorPlan plan, int index)
    {
        var waypoints = plan.MarkersStartingWith("waypoint.");
        var patrol = TeachersContent.BuildPatrol(world, "PatrolPoints.Crowd" + index, plan.MarkersStartingWith("waypoint.thompson."));
        TeachersContent.BuildTeacher(world, $"CrowdTeacher{index}", waypoints[(index * 7) % waypoints.Count], patrol, TeachersContent.MissThompsonData, null, caughtAlways: false, isFemale: index % 2 == 0);
    }

    /// <summary>A corridor walker a step from one of the built ones.</summary>
    private static void AddStudent(World world, FloorPlan plan, int index)
    {
        var built = world.FindObjectsOfType<StudentNPC>()[0].Transform.Parent!;
        var marker = plan.Marker($"npc.student.0{(index % 6) + 1}");
        PeopleContent.BuildRoamer(built, $"CrowdStudent{index}", marker.Position + new Vector3(1f, 0f, 0f), marker.YawDegrees, index % 2 == 1, index);
    }

    /// <summary>A fair visitor on the fair's own round.</summary>
    private static void AddVisitor(World world, FloorPlan plan, int index)
    {
        var built = world.FindObjectsOfType<StdScVisiting>()[0];
        var starts = plan.MarkersStartingWith(ScienceFairContent.VisitorPrefix);
        ScienceFairContent.BuildVisitor(world, starts[index % starts.Count], built.wayPointManager!, built.Transform.Parent, 50 + index);
    }
}
