using System.Numerics;
using Hallpass.Content.Dialogue;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Doors;
using Hallpass.Game.Npc;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The people of the school and what they trade: students in the corridor (some standing, some roaming)
/// and a chatting pair in the girls' toilet, Zoe by the lab with her talk zone, the janitor cleaning along
/// the corridor's shared waypoints with his talk zone, the tutorial's janitor in the lobby, both dialogue
/// panels, and the vending machines that sell what the trades need. Students, Zoe and the janitor live
/// under the environment object, which the tutorial switches off.
/// </summary>
public static class PeopleContent
{
    public const float StudentHeight = 1.6f;
    public const float JanitorHeight = 1.8f;
    public const float Radius = 0.28f;

    /// <summary>Side of the square talk zone round a partner, in metres.</summary>
    public const float TalkZoneSize = 3.2f;

    /// <summary>"Trade the sandwich with Zoe" and "Trade a soda can with the janitor" on level one's list.</summary>
    public const int ZoeTask = 1;
    public const int JanitorTask = 2;

    /// <summary>Level two's list has no task of its own for buying, so both trades sit one row higher.</summary>
    public const int ZoeTaskLevelTwo = 0;
    public const int JanitorTaskLevelTwo = 1;

    public const string ZoeName = "Zoe";
    public const string JanitorName = "Janitor";
    public const string TutorialJanitorName = "TutorialJanitorNpc";

    // Students wear the school's yellows: the blues and greens they had vanished against the corridor's
    // lockers, and no grown-up, nor Zoe's pink, wears yellow.
    private static readonly Color[] Hoodies =
    [
        new(0.96f, 0.8f, 0.22f),
        new(0.88f, 0.68f, 0.12f),
        new(0.98f, 0.88f, 0.45f),
        new(0.8f, 0.74f, 0.28f),
    ];

    private static readonly Color Jeans = new(0.24f, 0.32f, 0.52f);
    private static readonly Color Hair = new(0.3f, 0.18f, 0.1f);
    private static readonly Color Overalls = DialogueLayout.JanitorColor;
    private static readonly Color LabCoat = new(0.96f, 0.96f, 0.98f);
    private static readonly Color Bristles = new(0.95f, 0.8f, 0.25f);
    private static readonly Color Handle = new(0.55f, 0.38f, 0.2f);
    private static readonly Color Dark = new(0.1f, 0.1f, 0.12f);

    /// <summary>Corridor walkers: they go 10–12 m on, then roam a few metres round where they got to.</summary>
    public static StudentData Roamer { get; } = new() { moveSpeed = 1.1f, moveRadius = 6f, turnTime = 3f, turnAngle = 2f };

    /// <summary>The toilet pair stands and chats: their walk has no speed, so roaming only turns them.</summary>
    public static StudentData Gossip { get; } = new() { moveSpeed = 0f, moveRadius = 3f, turnTime = 6f, turnAngle = 4f };

    internal static People Build(World world, FloorPlan plan, GameObject environment, ScreensWidgets screens)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(screens);

        var panels = DialogueLayout.Build(world, DialogueLines.School);
        var shop = VendingContent.Build(world, plan, screens);
        var rewards = new GameObject("TradeRewards", world).Transform;
        var closetKey = Reward(rewards, ItemsEnums.ClosetKey);
        var labKey = Reward(rewards, ItemsEnums.LabKey);

        var students = new List<StudentNPC>();
        var corridor = new (string Marker, StudentState Saved, bool Female, float Yaw)[]
        {
            ("npc.student.01", StudentState.Wandering, false, 90f),
            ("npc.student.02", StudentState.Idle, true, -90f),
            ("npc.student.03", StudentState.Wandering, true, 90f),
            ("npc.student.04", StudentState.Idle, false, 180f),
            ("npc.student.05", StudentState.Wandering, false, -90f),
            ("npc.student.06", StudentState.Idle, true, -90f),
        };
        for (var i = 0; i < corridor.Length; i++)
        {
            var (marker, saved, female, yaw) = corridor[i];
            students.Add(Student(environment.Transform, "Student " + (i + 1), plan.Marker(marker).Position, yaw, saved, female, Roamer, Hoodies[i % Hoodies.Length]));
        }

        foreach (var (marker, i) in new[] { ("npc.girlsToilet.01", 0), ("npc.girlsToilet.02", 1) })
        {
            var m = plan.Marker(marker);
            students.Add(Student(environment.Transform, "ToiletStudent " + (i + 1), m.Position, m.YawDegrees, StudentState.Wandering, true, Gossip, Hoodies[(i + 2) % Hoodies.Length]));
        }

        var zoeMarker = plan.Marker("npc.zoe");
        var zoe = Student(environment.Transform, ZoeName, zoeMarker.Position, zoeMarker.YawDegrees, StudentState.Idle, true, Roamer, DialogueLayout.ZoeColor);
        DressZoe(zoe);
        var zoeZone = TalkZone(zoe.GameObject, panels.Student.GameObject, ZoeName, janitor: null);
        panels.Student.rightCharacterObject = zoeZone.GameObject;
        panels.Student.itemToReceive = labKey;
        panels.Student.taskNumber = PrefManager.LevelNumber == 2 ? ZoeTaskLevelTwo : ZoeTask;

        var pool = Pool(world, plan);
        var janitorMarker = plan.Marker("npc.janitor");
        var janitor = Janitor(environment.Transform, JanitorName, janitorMarker.Position, janitorMarker.YawDegrees, pool);
        var janitorZone = TalkZone(janitor.GameObject, panels.Janitor.GameObject, JanitorName, janitor);
        panels.Janitor.rightCharacterObject = janitorZone.GameObject;
        panels.Janitor.itemToReceive = closetKey;
        panels.Janitor.taskNumberLevelOne = JanitorTask;
        panels.Janitor.taskNumberLevelTwo = JanitorTaskLevelTwo;

        // The tutorial's janitor waits in the lobby for the new kid; he has no rounds to walk, and his talk
        // reports to the tutorial. The scene is built anew once the tutorial is over.
        JanitorNPC? tutorialJanitor = null;
        if (PrefManager.IsTutorial)
        {
            var m = plan.Marker("npc.tutorialJanitor");
            tutorialJanitor = Janitor(null, TutorialJanitorName, m.Position, m.YawDegrees, null, world);
            TalkZone(tutorialJanitor.GameObject, panels.Janitor.GameObject, TutorialJanitorName, tutorialJanitor);
            tutorialJanitor.GameObject.AddComponent(new TutorialDialogueBinding { panel = panels.Janitor });
        }

        return new People(students, zoe, janitor, tutorialJanitor, zoeZone, janitorZone, pool, panels, shop);
    }

    private static Hallpass.Game.Interaction.Items.PickableItem Reward(Transform parent, ItemsEnums item)
    {
        var reward = ItemsContent.BuildItem(parent, item, Vector3.Zero, proximity: false);
        reward.GameObject.SetActive(false);
        return reward;
    }

    private static SharedWayPointManager Pool(World world, FloorPlan plan)
    {
        var markers = plan.MarkersStartingWith("waypoint.corridor.");
        var root = new GameObject("SharedWaypoints.Corridor", world);
        root.Transform.Position = markers[0].Position;
        for (var i = 1; i < markers.Count; i++)
        {
            var point = new GameObject(markers[i].Name, root.Transform);
            point.Transform.Position = markers[i].Position;
            point.AddComponent<SharedWaypoint>();
        }

        var pool = root.AddComponent<SharedWayPointManager>();
        pool.GetAllWaypoints();
        return pool;
    }

    private static GameObject Person(Transform? parent, World? world, string name, Vector3 at, float yaw, float height)
    {
        var root = parent is null ? new GameObject(name, world!) : new GameObject(name, parent);
        root.Tag = AiDoor.AiTag;
        root.Layer = GameLayers.Npc;
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f)));
        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = height, Center = new Vector3(0f, height / 2f, 0f) });
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        return root;
    }

    /// <summary>One more corridor walker beside the built ones (the crowd benchmark fills the school with them).</summary>
    public static StudentNPC BuildRoamer(Transform parent, string name, Vector3 at, float yaw, bool female, int index) =>
        Student(parent, name, at, yaw, StudentState.Wandering, female, Roamer, Hoodies[index % Hoodies.Length]);

    private static StudentNPC Student(Transform parent, string name, Vector3 at, float yaw, StudentState saved, bool female, StudentData data, Color hoodie)
    {
        var root = Person(parent, null, name, at, yaw, StudentHeight);
        // The agent is only stopped and released; students walk by moving themselves.
        var agent = root.AddComponent(new NavMeshAgent { Speed = data.moveSpeed, Enabled = false });
        var animator = root.AddComponent<Animator>();
        var student = root.AddComponent(new StudentNPC { agent = agent, animator = animator, data = data, currentState = saved, isFemale = female });
        foreach (var back in new[] { false, true })
            NpcFigure.StumbleVolume(root, StudentHeight, back).AddComponent(new StudentStumble { npc = student, isBack = back });

        var parts = NpcFigure.Build<NpcPose>(root, animator, StudentHeight, Radius, hoodie, legs: Jeans);
        parts.Pose.walkWhenMovingOnly = true;
        parts.Pose.stumbleSeconds = StudentNPC.StumbleTime;
        if (female)
            NpcFigure.Part(parts.Head, "HairBun", MeshPrimitives.Sphere(0.1f), Hair, new Vector3(0f, 0.08f, -0.16f));
        NpcFigure.Part(parts.Head, "Hair", MeshPrimitives.Sphere(0.185f), Hair, new Vector3(0f, 0.04f, -0.02f)).Transform.LocalScale = new Vector3(1f, 0.75f, 1f);
        // A backpack tells a student from the grown-ups at a glance.
        NpcFigure.Part(parts.Figure, "Backpack", MeshPrimitives.Box(new Vector3(0.34f, 0.42f, 0.16f)), Color.Lerp(hoodie, Dark, 0.35f), new Vector3(0f, StudentHeight * 0.55f, -Radius - 0.06f));

        root.SetActive(true);
        return student;
    }

    /// <summary>Zoe: the science club's president in her white lab coat and round glasses.</summary>
    private static void DressZoe(StudentNPC zoe)
    {
        var figure = zoe.Transform.Find("Figure")!;
        var head = figure.Find("Head")!;
        // Shoulders to mid-thigh over her pink top, which shows down the open front.
        NpcFigure.Part(figure, "LabCoat", MeshPrimitives.Box(new Vector3(0.44f, 0.74f, 0.34f)), LabCoat, new Vector3(0f, 0.92f, 0f));
        NpcFigure.Part(figure, "CoatOpening", MeshPrimitives.Box(new Vector3(0.12f, 0.5f, 0.02f)), DialogueLayout.ZoeColor, new Vector3(0f, 1.02f, 0.17f));
        foreach (var side in new[] { -1f, 1f })
            NpcFigure.Part(head, "Glasses", MeshPrimitives.Sphere(0.035f), Dark, new Vector3(side * 0.07f, 0.03f, 0.165f));
    }

    private static JanitorNPC Janitor(Transform? parent, string name, Vector3 at, float yaw, SharedWayPointManager? pool, World? world = null)
    {
        var root = Person(parent, world, name, at, yaw, JanitorHeight);
        var agent = root.AddComponent(new NavMeshAgent { Speed = 1f, Enabled = false });
        var animator = root.AddComponent<Animator>();
        var parts = NpcFigure.Build<NpcPose>(root, animator, JanitorHeight, Radius + 0.04f, Overalls);
        NpcFigure.Part(parts.Head, "Cap", MeshPrimitives.Cylinder(0.19f, 0.08f), Color.Lerp(Overalls, Dark, 0.3f), new Vector3(0f, 0.13f, 0f));
        NpcFigure.Part(parts.Head, "Peak", MeshPrimitives.Box(new Vector3(0.26f, 0.03f, 0.14f)), Color.Lerp(Overalls, Dark, 0.3f), new Vector3(0f, 0.1f, 0.18f));
        NpcFigure.Part(parts.Head, "Moustache", MeshPrimitives.Box(new Vector3(0.14f, 0.035f, 0.04f)), new Color(0.5f, 0.5f, 0.5f), new Vector3(0f, -0.06f, 0.17f));

        // The push brush, held in front with both hands: out only while he cleans.
        var brush = new GameObject("Brush", parts.Figure);
        brush.Transform.LocalPosition = new Vector3(0f, 0f, 0.55f);
        var stick = NpcFigure.Part(brush.Transform, "Handle", MeshPrimitives.Cylinder(0.025f, 1.3f), Handle, new Vector3(0f, 0.62f, -0.25f));
        stick.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.45f);
        NpcFigure.Part(brush.Transform, "Head", MeshPrimitives.Box(new Vector3(0.55f, 0.08f, 0.12f)), Bristles, new Vector3(0f, 0.05f, 0.05f));

        var janitor = root.AddComponent(new JanitorNPC
        {
            agent = agent,
            animator = animator,
            brush = brush,
            moveSpeed = 1f,
            points = pool,
            currentState = JanitorState.Cleaning,
        });
        root.SetActive(true);
        return janitor;
    }

    /// <summary>A square volume round <paramref name="partner"/> that opens <paramref name="panel"/> while the partner is there.</summary>
    private static DialogueOpener TalkZone(GameObject partner, GameObject panel, string logName, JanitorNPC? janitor)
    {
        var zone = new GameObject("TalkZone", partner.Transform) { Layer = GameLayers.Volumes };
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(TalkZoneSize, 2f, TalkZoneSize), Center = new Vector3(0f, 1f, 0f) });
        return zone.AddComponent(new DialogueOpener
        {
            dependencyItemToCheck = [partner],
            insepctedObject = panel,
            nameForLog = logName,
            janitor = janitor,
        });
    }
}
