using System.Globalization;
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Npc;

/// <summary>
/// The two teachers of the game scene: the fair teacher of level 1 in the gym and Miss Thompson of level 2,
/// each placed at its plan marker under its level's object (so it comes up with the level), with its own
/// patrol set built from the plan's waypoint markers and collected by "Get All Waypoints".
/// </summary>
public static class TeachersContent
{
    public const string FairTeacherName = "FairTeacher";
    public const string MissThompsonName = "PrincipleMissThompson";
    public const string AiTag = "AI";

    /// <summary>Priority of a waypoint marked priority=high (the others are 1 unless they give a weight).</summary>
    public const int HighPriority = 5;

    public const float Height = 1.75f;
    public const float Radius = 0.3f;

    private static readonly Color Purple = new(0.55f, 0.3f, 0.75f);

    /// <summary>Walks slower than the player; a sprint (5 m/s) gets away, a walk (2.5 m/s) does not.</summary>
    public static TeacherData FairTeacherData { get; } = new() { visionRadius = 7f, moveSpeed = 1.3f, chaseSpeed = 3.2f, turnTime = 3f };

    public static TeacherData MissThompsonData { get; } = new() { visionRadius = 8f, moveSpeed = 1.5f, chaseSpeed = 3.4f, turnTime = 3.5f };

    /// <summary>
    /// Builds both teachers; <paramref name="levelOne"/> and <paramref name="levelTwo"/> are the level objects
    /// they live under (null: scene root). The patrol sets are separate scene roots, so they stay active while
    /// the level objects are switched off.
    /// </summary>
    public static (TeacherNPC FairTeacher, TeacherNPC MissThompson) Build(World world, FloorPlan plan, Transform? levelOne, Transform? levelTwo)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(plan);

        var fair = BuildTeacher(
            world,
            FairTeacherName,
            plan.Marker("npc.fairTeacher"),
            BuildPatrol(world, "PatrolPoints.FairTeacher", plan.MarkersStartingWith("waypoint.fairTeacher.")),
            FairTeacherData,
            levelOne,
            caughtAlways: false,
            isFemale: false);
        var thompson = BuildTeacher(
            world,
            MissThompsonName,
            plan.Marker("npc.thompson"),
            BuildPatrol(world, "PatrolPoints.MissThompson", plan.MarkersStartingWith("waypoint.thompson.")),
            MissThompsonData,
            levelTwo,
            caughtAlways: true,
            isFemale: true);
        return (fair, thompson);
    }

    /// <summary>A patrol set with one waypoint per marker; "weight=n" or "priority=high" sets its priority.</summary>
    public static PatrolPoints BuildPatrol(World world, string name, IReadOnlyList<PlanMarker> markers)
    {
        ArgumentNullException.ThrowIfNull(markers);
        var root = new GameObject(name, world);
        var set = root.AddComponent<PatrolPoints>();
        for (var i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            var point = new GameObject(marker.Name, root.Transform);
            point.Transform.Position = marker.Position;
            point.AddComponent(new Waypoint { priority = PriorityOf(marker) });
        }

        set.GetAllWaypoints();
        return set;
    }

    private static int PriorityOf(PlanMarker marker)
    {
        if (int.TryParse(marker["weight"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var weight))
            return Math.Clamp(weight, 1, 10);
        return string.Equals(marker["priority"], "high", StringComparison.OrdinalIgnoreCase) ? HighPriority : 1;
    }

    /// <summary>One teacher at <paramref name="spawn"/> walking <paramref name="patrol"/>; the scene's own two and any extra crowd use it.</summary>
    public static TeacherNPC BuildTeacher(
        World world,
        string name,
        PlanMarker spawn,
        PatrolPoints patrol,
        TeacherData data,
        Transform? parent,
        bool caughtAlways,
        bool isFemale)
    {
        var root = new GameObject(name, world) { Tag = AiTag, Layer = GameLayers.Npc };
        root.SetActive(false);
        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.SetPositionAndRotation(spawn.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, spawn.YawDegrees * (MathF.PI / 180f)));

        root.AddComponent(new CapsuleCollider { Radius = Radius, Height = Height, Center = new Vector3(0f, Height / 2f, 0f) });
        // The agent only runs chases and walks to a spot; stopping distance 0 lets a chase reach the last seen point.
        var agent = root.AddComponent(new NavMeshAgent { StoppingDistance = 0f, Speed = data.moveSpeed, Acceleration = 12f, AngularSpeed = 540f, Enabled = false });
        var animator = root.AddComponent<Animator>();
        animator.SetBool(TeacherNPC.WalkParameter, false);
        animator.SetBool(TeacherNPC.ScoutParameter, false);
        animator.SetBool(TeacherNPC.IdleParameter, true);
        animator.SetBool(TeacherNPC.StumbleFrontParameter, true);
        root.AddComponent(new AudioSource { PlayOnAwake = false });

        var teacher = root.AddComponent(new TeacherNPC
        {
            agent = agent,
            animator = animator,
            data = data,
            patrolPoints = patrol,
            ComeToSpot = true,
            CaughtPlayerAlways = caughtAlways,
            isFemale = isFemale,
        });

        AddStumbleVolume(root, teacher, isBack: false);
        AddStumbleVolume(root, teacher, isBack: true);
        BuildFigure(root, animator);

        // Under a level object the teacher wakes with its level; at the scene root it wakes now.
        root.SetActive(true);
        return teacher;
    }

    private static void AddStumbleVolume(GameObject root, TeacherNPC teacher, bool isBack)
    {
        var volume = NpcFigure.StumbleVolume(root, Height, isBack);
        volume.AddComponent(new TeacherStumble { npc = teacher, isBack = isBack });
    }

    private static void BuildFigure(GameObject root, Animator animator)
    {
        // A purple suit, darker trousers and greying hair: the grown-up who ends the game.
        var parts = NpcFigure.Build<TeacherPose>(root, animator, Height, Radius, Purple, legs: Color.Lerp(Purple, Color.Black, 0.6f));
        NpcFigure.Hair(parts, new Color(0.45f, 0.4f, 0.38f));
    }
}
