using System.Numerics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Routines;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>
/// An exhibitor of the fair: works at its booth, strolls the fair's shared waypoints, looks around and
/// goes back; walks over whenever the player uses something anywhere. Never sees the player.
/// </summary>
public sealed class StdScProj : ScienceFairNpc
{
    /// <summary>Facing counts as done once the cosine to the booth's direction reaches this (about 25.84°).</summary>
    public const float FacingCosine = 0.9f;

    /// <summary>Degrees per second of the turn to face the booth.</summary>
    public const float FacingTurnSpeed = 180f;

    /// <summary>Not read by exhibitors.</summary>
    public PatrolPoints? patrolPoints;

    public Vector3 spotPoint;

    private readonly Action<Vector3> comeToThePointHandler;
    private readonly FrameRoutine facing;

    public StdScProj()
    {
        comeToThePointHandler = ComeToThePoint;
        facing = new FrameRoutine(this, TurnToBooth, atEndOfFrame: true);
    }

    public DoProjectState? DoingProject { get; private set; }

    public WanderScProjState? Wandering { get; private set; }

    public ScoutingScProjState? Scouting { get; private set; }

    public BoothScProjState? BackToBooth { get; private set; }

    public SpotScProjState? Spot { get; private set; }

    public StumbleScProjState? Stumbling { get; private set; }

    protected override StdScProjState AfterPause => StdScProjState.BackToBooth;

    protected override void OnEnable() => GameEvents.ComeToThePoint += comeToThePointHandler;

    protected override void OnDisable() => GameEvents.ComeToThePoint -= comeToThePointHandler;

    protected override StdStateMachine BuildStateMachine()
    {
        var machine = new StdStateMachine();
        var project = DoingProject = new DoProjectState(this);
        var wander = Wandering = new WanderScProjState(this, data);
        var scout = Scouting = new ScoutingScProjState(this);
        var booth = BackToBooth = new BoothScProjState(this);
        var spot = Spot = new SpotScProjState(this);
        var stumble = Stumbling = new StumbleScProjState(this);

        machine.AddTransition(project, wander, () => currentState == StdScProjState.Wandering);
        machine.AddTransition(project, spot, () => currentState == StdScProjState.ComeToAPoint);
        machine.AddTransition(wander, scout, () => currentState == StdScProjState.Scouting);
        machine.AddTransition(wander, booth, () => currentState == StdScProjState.BackToBooth);
        machine.AddTransition(wander, spot, () => currentState == StdScProjState.ComeToAPoint);
        machine.AddTransition(wander, stumble, () => currentState == StdScProjState.Stumble);
        machine.AddTransition(scout, booth, () => currentState == StdScProjState.BackToBooth);
        machine.AddTransition(scout, spot, () => currentState == StdScProjState.ComeToAPoint);
        machine.AddTransition(scout, stumble, () => currentState == StdScProjState.Stumble);
        machine.AddTransition(booth, project, () => currentState == StdScProjState.DoingProject);
        machine.AddTransition(booth, spot, () => currentState == StdScProjState.ComeToAPoint);
        machine.AddTransition(spot, scout, () => currentState == StdScProjState.Scouting);
        machine.AddTransition(stumble, wander, () => currentState == StdScProjState.Wandering);
        // A call that came mid-stumble is answered once the stumble ends; without this edge the exhibitor
        // stood stumbling for good and the fair's lure could never draw him away.
        machine.AddTransition(stumble, spot, () => currentState == StdScProjState.ComeToAPoint && StumbleOver);

        // The saved request decides the first tick: DoingProject works where placed, BackToBooth walks first.
        machine.SetState(booth);
        return machine;
    }

    public void ComeToThePoint(Vector3 point)
    {
        spotPoint = point;
        currentState = StdScProjState.ComeToAPoint;
    }

    public override void SetDoProject()
    {
        StartFacingBooth();
        base.SetDoProject();
    }

    public override void SwitchRandom() =>
        currentState = World.Random.Value() < data.WanderToScoutChance ? StdScProjState.Scouting : StdScProjState.BackToBooth;

    /// <summary>
    /// The walk to the spot is as near as the floor goes: the spot stands off the walks (a machine on a
    /// table) farther than the reach, and walking on would keep the exhibitor there for good.
    /// </summary>
    public bool IsAsNearAsItGets =>
        agent is { Enabled: true, HasPath: true } a && a.PathStatus == NavMeshPathStatus.Partial && a.RemainingDistance < 0.3f;

    public void MoveToSpot()
    {
        if (agent is not null && agent.Enabled)
            agent.SetDestination(spotPoint);
    }

    /// <summary>Starts the turn to the booth's direction; it runs until done and nothing stops it.</summary>
    public void StartFacingBooth() => facing.Restart();

    /// <summary>A whole turn over <see cref="StdScProjData.turnAngle"/> seconds from the starting yaw, pitch and roll kept.</summary>
    protected override void LookAround(float startYaw, float elapsed)
    {
        var share = data.turnAngle > 0f ? Math.Clamp(elapsed / data.turnAngle, 0f, 1f) : 1f;
        var euler = Transform.EulerAnglesDegrees;
        euler.Y = EulerAngles.Wrap360(startYaw + (360f * share));
        Transform.EulerAnglesDegrees = euler;
    }

    private bool TurnToBooth()
    {
        if (boothPoint is null || IsFacing(Transform.Forward, boothPoint.Forward))
            return false;
        var target = Hallpass.Engine.Transform.LookRotation(Vector3.Normalize(boothPoint.Forward), Vector3.UnitY);
        Transform.Rotation = TurnTowards(Transform.Rotation, target, FacingTurnSpeed * World.Time.DeltaTime);
        return true;
    }

    /// <summary>True once the two directions are within about 25.84° of each other.</summary>
    public static bool IsFacing(Vector3 forward, Vector3 boothForward) =>
        Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(boothForward)) >= FacingCosine;

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)))) * EulerAngles.Rad2Deg;
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
