using System.Globalization;
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Interaction;
using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Interaction;
using Hallpass.Game.Npc;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The science fair in the gym: a table at every booth, an exhibitor behind each (Max, tagged "MAX", at his
/// volcano booth), and visitors strolling the fair's shared pool. The people live under level one's object,
/// so they come up with the level; the tables and the pool stay at the scene root like the school.
/// Max's booth floor is marked as the danger zone it is. Building it stops walls (and so the tables)
/// meeting the NPC layer.
/// </summary>
public static class ScienceFairContent
{
    public const string PoolName = "SharedWaypoints.Fair";
    public const string MaxName = "Max";
    public const string MaxMarker = "npc.max";
    public const string ExhibitorPrefix = "npc.exhibitor.";
    public const string VisitorPrefix = "npc.visitor.";
    public const string WaypointPrefix = "waypoint.fair.";

    public const float Height = 1.6f;
    public const float Radius = 0.26f;
    public const float TableHeight = 0.8f;

    private static readonly Color Jeans = new(0.24f, 0.32f, 0.52f);
    private static readonly Color[] HairColors = [new(0.25f, 0.17f, 0.1f), new(0.1f, 0.08f, 0.07f), new(0.62f, 0.42f, 0.2f), new(0.45f, 0.25f, 0.12f)];
    private static readonly Color LabCoat = new(0.95f, 0.95f, 0.92f);
    private static readonly Color MaxCoat = new(0.8f, 0.12f, 0.15f);
    private static readonly Color MaxCap = new(0.98f, 0.85f, 0.15f);
    private static readonly Color Goggles = new(0.15f, 0.5f, 0.85f);
    private static readonly Color TableTop = new(0.62f, 0.46f, 0.3f);
    private static readonly Color Poster = new(0.97f, 0.96f, 0.9f);
    private static readonly Color DangerFloor = new(0.9f, 0.15f, 0.1f, 0.35f);
    private static readonly Color DangerEdge = new(0.98f, 0.82f, 0.1f);

    private static readonly Color[] VisitorShirts =
    [
        new(0.2f, 0.62f, 0.66f),
        new(0.25f, 0.7f, 0.45f),
        new(0.2f, 0.5f, 0.75f),
        new(0.35f, 0.65f, 0.3f),
    ];

    private static readonly Color[] Cloths =
    [
        new(0.2f, 0.45f, 0.8f),
        new(0.8f, 0.25f, 0.3f),
        new(0.3f, 0.65f, 0.35f),
        new(0.6f, 0.35f, 0.75f),
        new(0.9f, 0.75f, 0.2f),
        new(0.95f, 0.5f, 0.1f),
    ];

    /// <summary>Exhibitors stay at their booths a good while and look round at half their stops.</summary>
    public static StdScProjData ExhibitorData { get; } = new()
    {
        moveSpeed = 1.2f,
        minProjectTime = 8f,
        MaxProjectTime = 18f,
        WanderToScoutChance = 0.5f,
        minTurnTime = 2f,
        maxTurnTime = 4f,
        turnAngle = 3f,
    };

    public static StdScProjData VisitorData { get; } = new()
    {
        moveSpeed = 1.1f,
        minProjectTime = 4f,
        MaxProjectTime = 8f,
        minTurnTime = 2f,
        maxTurnTime = 5f,
        turnAngle = 3f,
    };

    /// <summary>Builds the fair; <paramref name="levelOne"/> is the object the people live under (null: scene root).</summary>
    public static (IReadOnlyList<StdScProj> Exhibitors, IReadOnlyList<StdScVisiting> Visitors) Build(World world, FloorPlan plan, Transform? levelOne)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);

        // NPCs are moved by their walks, never pushed, so walls and tables need not meet them; and a stumble
        // volume that met a table would trip an exhibitor turning to its booth and keep it there for good.
        world.Physics.IgnoreLayerCollision(GameLayers.Walls, GameLayers.Npc);
        BuildBooths(world, plan);
        var pool = BuildPool(world, plan.MarkersStartingWith(WaypointPrefix));

        var exhibitors = new List<StdScProj>();
        var spots = new List<PlanMarker>(plan.MarkersStartingWith(ExhibitorPrefix)) { plan.Marker(MaxMarker) };
        for (var i = 0; i < spots.Count; i++)
        {
            var spot = spots[i];
            var isMax = spot.Name == MaxMarker;
            exhibitors.Add(BuildExhibitor(world, spot, pool, levelOne, isMax ? MaxName : "Exhibitor" + (i + 1).ToString("00", CultureInfo.InvariantCulture), isMax, i));
        }

        var visitors = new List<StdScVisiting>();
        var starts = plan.MarkersStartingWith(VisitorPrefix);
        for (var i = 0; i < starts.Count; i++)
            visitors.Add(BuildVisitor(world, starts[i], pool, levelOne, i));

        return (exhibitors, visitors);
    }

    /// <summary>The pool's own object sits on the first waypoint, so "Get All Waypoints" takes it first.</summary>
    public static SharedWayPointManager BuildPool(World world, IReadOnlyList<PlanMarker> markers)
    {
        ArgumentNullException.ThrowIfNull(markers);
        var root = new GameObject(PoolName, world);
        if (markers.Count > 0)
            root.Transform.Position = markers[0].Position;
        for (var i = 1; i < markers.Count; i++)
        {
            var point = new GameObject(markers[i].Name, root.Transform);
            point.Transform.Position = markers[i].Position;
            point.AddComponent<SharedWaypoint>();
        }

        root.AddComponent<SharedWaypoint>();
        var pool = root.AddComponent<SharedWayPointManager>();
        pool.GetAllWaypoints();
        return pool;
    }

    private static void BuildBooths(World world, FloorPlan plan)
    {
        var root = new GameObject("ScienceFairBooths", world);
        var booths = plan.MarkersStartingWith(SchoolBuilder.BoothPrefix);
        for (var i = 0; i < booths.Count; i++)
        {
            var booth = booths[i];
            var table = new GameObject(booth.Name, root.Transform) { Layer = GameLayers.Walls };
            table.Transform.Position = booth.Position;
            table.AddComponent(new BoxCollider { Size = new Vector3(booth.Width, TableHeight, booth.Depth), Center = new Vector3(0f, TableHeight / 2f, 0f), IsStatic = true });
            Shape(table.Transform, "Top", MeshPrimitives.Box(new Vector3(booth.Width, 0.06f, booth.Depth)), TableTop, new Vector3(0f, TableHeight - 0.03f, 0f));
            // The cloth hangs on the visitors' side, so each booth reads from the aisle by its colour.
            var front = booth.Forward * ((booth.Depth / 2f) + 0.01f);
            var cloth = Shape(table.Transform, "Cloth", MeshPrimitives.Box(new Vector3(booth.Width, TableHeight - 0.06f, 0.02f)), Cloths[i % Cloths.Length], front + new Vector3(0f, (TableHeight - 0.06f) / 2f, 0f));
            cloth.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, booth.YawDegrees * (MathF.PI / 180f));
            // A poster stands at one end of the table, so it never hides the exhibitor working behind it.
            var back = (-booth.Forward * ((booth.Depth / 2f) - 0.15f)) + new Vector3(booth.Width * 0.3f, 0f, 0f);
            var poster = Shape(table.Transform, "Poster", MeshPrimitives.Box(new Vector3(0.9f, 0.6f, 0.03f)), Poster, back + new Vector3(0f, TableHeight + 0.3f, 0f));
            Shape(poster, "Title", MeshPrimitives.Box(new Vector3(0.7f, 0.1f, 0.035f)), Cloths[i % Cloths.Length], new Vector3(0f, 0.2f, 0f));
        }

        if (plan.FindMarker(HidingContent.MaxBoothMarker) is { } zone)
            BuildDangerZone(root.Transform, zone);
    }

    /// <summary>Max's booth floor, where the fair teacher can catch the player: red, edged in warning yellow.</summary>
    private static void BuildDangerZone(Transform parent, PlanMarker zone)
    {
        var floor = new GameObject("MaxBoothDangerZone", parent);
        floor.Transform.Position = zone.Position + new Vector3(0f, 0.015f, 0f);
        Shape(floor.Transform, "Fill", MeshPrimitives.Box(new Vector3(zone.Width, 0.01f, zone.Depth)), DangerFloor, Vector3.Zero);
        const float edge = 0.12f;
        var halfW = zone.Width / 2f;
        var halfD = zone.Depth / 2f;
        Shape(floor.Transform, "EdgeS", MeshPrimitives.Box(new Vector3(zone.Width, 0.012f, edge)), DangerEdge, new Vector3(0f, 0f, -halfD + (edge / 2f)));
        Shape(floor.Transform, "EdgeN", MeshPrimitives.Box(new Vector3(zone.Width, 0.012f, edge)), DangerEdge, new Vector3(0f, 0f, halfD - (edge / 2f)));
        Shape(floor.Transform, "EdgeW", MeshPrimitives.Box(new Vector3(edge, 0.012f, zone.Depth)), DangerEdge, new Vector3(-halfW + (edge / 2f), 0f, 0f));
        Shape(floor.Transform, "EdgeE", MeshPrimitives.Box(new Vector3(edge, 0.012f, zone.Depth)), DangerEdge, new Vector3(halfW - (edge / 2f), 0f, 0f));
    }

    private static StdScProj BuildExhibitor(World world, PlanMarker spot, SharedWayPointManager pool, Transform? parent, string name, bool isMax, int index)
    {
        var root = Body(world, name, spot, parent);
        if (isMax)
            root.Tag = InteractionTags.Max;

        // The booth point is where the exhibitor works and the way it faces; it stays at the booth.
        var boothPoint = new GameObject(name + ".BoothPoint", world);
        boothPoint.Transform.SetPositionAndRotation(spot.Position, Yaw(spot.YawDegrees));

        var agent = root.GetComponent<NavMeshAgent>()!;
        var animator = root.GetComponent<Animator>()!;
        var npc = root.AddComponent(new StdScProj
        {
            agent = agent,
            animator = animator,
            data = ExhibitorData,
            wayPointManager = pool,
            boothPoint = boothPoint.Transform,
            isFemale = index % 2 == 1,
        });
        foreach (var isBack in (ReadOnlySpan<bool>)[false, true])
            StumbleVolume(root, isBack).AddComponent(new StdScProjStumble { isBack = isBack }).GetStudentNPC();
        var coat = isMax ? MaxCoat : LabCoat;
        var head = BuildFigure(root, animator, coat);
        Shape(head, "Goggles", MeshPrimitives.Box(new Vector3(0.34f, 0.07f, 0.06f)), Goggles, new Vector3(0f, 0.06f, 0.16f));
        if (isMax)
            Shape(head, "Cap", MeshPrimitives.Cylinder(0.19f, 0.1f), MaxCap, new Vector3(0f, 0.12f, 0f));
        root.SetActive(true);
        return npc;
    }

    /// <summary>A visitor on the fair's round from <paramref name="start"/>; <paramref name="index"/> picks the name and shirt.</summary>
    public static StdScVisiting BuildVisitor(World world, PlanMarker start, SharedWayPointManager pool, Transform? parent, int index)
    {
        var name = "Visitor" + (index + 1).ToString("00", CultureInfo.InvariantCulture);
        var root = Body(world, name, start, parent);
        var animator = root.GetComponent<Animator>()!;
        var npc = root.AddComponent(new StdScVisiting
        {
            agent = root.GetComponent<NavMeshAgent>(),
            animator = animator,
            data = VisitorData,
            wayPointManager = pool,
            isFemale = index % 2 == 0,
        });
        foreach (var isBack in (ReadOnlySpan<bool>)[false, true])
            StumbleVolume(root, isBack).AddComponent(new StdScVisitingStumble { isBack = isBack }).GetStudentNPC();
        BuildFigure(root, animator, VisitorShirts[index % VisitorShirts.Length]);
        root.SetActive(true);
        return npc;
    }

    // Built switched off; the caller switches it on once the controller is on, as a loaded scene would.
    private static GameObject Body(World world, string name, PlanMarker spot, Transform? parent)
    {
        var root = new GameObject(name, world) { Layer = GameLayers.Npc };
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(spot.Position, Yaw(spot.YawDegrees));
        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        // The agent only walks back to the booth and to a spot; stopping distance 0 lets it reach the booth point.
        root.AddComponent(new NavMeshAgent { StoppingDistance = 0f, Acceleration = 10f, AngularSpeed = 540f, Enabled = false });
        var animator = root.AddComponent<Animator>();
        animator.SetBool(ScienceFairNpc.WalkParameter, false);
        animator.SetBool(DoProjectState.DoingProjectParameter, false);
        animator.SetBool(ScienceFairNpc.StumbleFrontParameter, true);
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        return root;
    }

    private static GameObject StumbleVolume(GameObject root, bool isBack)
    {
        var volume = new GameObject(isBack ? "StumbleBack" : "StumbleFront", root.Transform) { Layer = GameLayers.Npc };
        volume.Transform.LocalPosition = new Vector3(0f, Height / 2f, isBack ? -0.4f : 0.4f);
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, Height, 0.25f) });
        return volume;
    }

    /// <summary>A student's figure (the one every person is made of) posed by the shared pose, with hair; returns the head for extras.</summary>
    private static Transform BuildFigure(GameObject root, Animator animator, Color clothes)
    {
        var parts = NpcFigure.Build<NpcPose>(root, animator, Height, Radius, clothes, legs: Jeans);
        parts.Pose.stumbleSeconds = ScienceFairNpc.StumbleTime;
        NpcFigure.Hair(parts, HairColors[(int)((clothes.R * 7f + clothes.G * 13f + clothes.B * 5f) * 10f) % HairColors.Length]);
        return parts.Head;
    }

    private static Transform Shape(Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = color });
        return go.Transform;
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
}
