/*
 * Builds the small scene that the teacher tests run in, with process-wide state cleared first so
 * that nothing leaks in from an earlier test. The constructor makes the world, mesh, player, UI
 * and game manager in that order, since the later objects take references to the earlier ones.
 * Tests then call AddTeacher, move Player or raise events, and advance time with Steps. All
 * teachers of one fixture share Data, so a change to it reaches each of them. Dispose has to run
 * at the end, because the log capture and the event subscriptions outlive the world.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Preferences;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// An open 40 m floor with a walkable mesh, a player capsule tagged "Player", a bare UIManager holding the
/// caution sign, alert overlay and cut-scene surface, and teachers built on demand at the origin facing +Z.
/// </summary>
internal sealed class TeacherFixture : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the capture also holds what is
    /// logged during set-up.
    /// </summary>
    private readonly LogCapture log = Log.Capture();

    public TeacherFixture()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        Managers.Reset();
        GameEvents.Reset();

        // The fixed step of 0.1 s lets tests count time in frames: ten steps are one second.
        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        // 80 cells of 0.5 m give 40 m a side, and the corner at -20 centres the floor on the
        // origin.
        var grid = new NavMeshGrid(80, 80, 0.5f, new Vector3(-20f, 0f, -20f));
        grid.Fill(0, 0, 80, 80, NavMesh.Walkable);
        World.NavMesh = NavMesh.Build(grid);

        Player = new GameObject("Player", World) { Tag = "Player", Layer = GameLayers.Player };
        Player.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        // At z = 30 the player is off the mesh and far beyond the 5 m sight, so no teacher at the
        // origin notices it until a test moves it.
        Player.Transform.Position = new Vector3(0f, 0f, 30f);
        PlayerState = Player.AddComponent(new PlayerState { playerLayer = LayerMask.GetMask(GameLayers.Walls, GameLayers.Player) });

        var ui = new GameObject("UIManager", World);
        // Kept inactive until the three surfaces exist and the UIManager holds them.
        ui.SetActive(false);
        Caution = new GameObject("Caution", World);
        Caution.SetActive(false);
        Alert = new GameObject("Alert", World);
        Alert.SetActive(false);
        FailSurface = new GameObject("CutsceneSurface", World);
        FailSurface.SetActive(false);
        ui.AddComponent(new UIManager { caution = Caution, alertOverlay = Alert, cutSceneShowerRender = FailSurface });
        ui.SetActive(true);

        new GameObject("GameManager", World).AddComponent(new GameManager { playerController = Player, playerStateHandler = PlayerState });
    }

    public World World { get; }

    public GameObject Player { get; }

    public PlayerState PlayerState { get; }

    public GameObject Caution { get; }

    public GameObject Alert { get; }

    public GameObject FailSurface { get; }

    public TeacherData Data { get; } = new() { visionRadius = 5f, moveSpeed = 1.5f, chaseSpeed = 3f, turnTime = 1f };

    public IReadOnlyList<string> LogLines => log.Lines;

    /// <summary>A started teacher at <paramref name="position"/> whose one waypoint is <paramref name="waypoint"/> (default: where it stands, so it stays put).</summary>
    public TeacherNPC AddTeacher(Vector3 position = default, bool comeToSpot = true, bool caughtAlways = true, Vector3? waypoint = null)
    {
        var patrol = new GameObject("Patrol", World);
        var point = new GameObject("wp", patrol.Transform);
        point.Transform.Position = waypoint ?? position;
        point.AddComponent<Waypoint>();
        var set = patrol.AddComponent<PatrolPoints>();
        set.GetAllWaypoints();

        var go = new GameObject("Teacher", World) { Layer = GameLayers.Npc };
        // The teacher stays inactive until its position, agent, animator and patrol set are in
        // place, so it wakes fully wired.
        go.SetActive(false);
        go.Transform.Position = position;
        var agent = go.AddComponent(new NavMeshAgent { StoppingDistance = 0f, Enabled = false });
        var animator = go.AddComponent<Animator>();
        var teacher = go.AddComponent(new TeacherNPC
        {
            agent = agent,
            animator = animator,
            data = Data,
            patrolPoints = set,
            ComeToSpot = comeToSpot,
            CaughtPlayerAlways = caughtAlways,
        });
        go.SetActive(true);
        // This step starts the teacher, and it also moves every object already in the world on by
        // 0.1 s.
        World.Step();
        return teacher;
    }

    /// <summary>Adds a wall box of 0.2 m × 3 m × 4 m centred at <paramref name="at"/>, across the z axis.</summary>
    public GameObject AddWall(Vector3 at, int layer)
    {
        var wall = new GameObject("Wall", World) { Layer = layer };
        wall.Transform.Position = at;
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 0.2f), Center = new Vector3(0f, 1.5f, 0f) });
        return wall;
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        GameEvents.Reset();
    }
}
