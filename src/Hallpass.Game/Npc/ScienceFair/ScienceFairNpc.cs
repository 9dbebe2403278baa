using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Routines;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>
/// What exhibitors and visitors of the fair have in common: the tuning, the shared pool, the booth point,
/// the requested state, the stumble, the project timer, the pause and the operations scene assets call.
/// Each kind builds its own machine and says where a pause or a random switch leads.
/// </summary>
public abstract class ScienceFairNpc : Component, IStumbleTarget, ITurnsOnTheSpot
{
    public const string WalkParameter = "Walk";
    public const string StumbleParameter = NpcPose.StumbleParameter;
    public const string StumbleFrontParameter = NpcStumble.StumbleFrontParameter;

    /// <summary>Seconds from a stumble's start until the request moves on to wandering.</summary>
    public const float StumbleTime = 1f;

    public bool isFemale;
    public NavMeshAgent? agent;
    public Animator? animator;
    public StdScProjData data = new();
    public SharedWayPointManager? wayPointManager;
    public Transform? boothPoint;
    public StdScProjState currentState = StdScProjState.DoingProject;
    public StdStateMachine? stateMachine;
    public RoutineHandle randomSwitchRoutine = RoutineHandle.None;
    public float stumbleCoolDown = NpcStumble.DefaultCoolDown;
    public bool canDoStumble = true;
    public AudioSource? audioSource;

    // Every routine is made once: the fair's people change state all level long, and a new iterator per
    // pause or stay at the booth would be garbage on ordinary frames.
    private readonly Action resetStumble;
    private readonly Action switchRandom;
    private readonly Action endStumble;
    private readonly FrameRoutine project;
    private readonly FrameRoutine turning;
    private float projectElapsed;
    private float projectTime;
    private float pauseStartYaw;
    private float pauseElapsed;
    private float pauseTime;

    protected ScienceFairNpc()
    {
        resetStumble = ResetStumble;
        switchRandom = SwitchRandom;
        endStumble = () =>
        {
            StumbleOver = true;
            if (currentState == StdScProjState.Stumble)
                currentState = StdScProjState.Wandering;
        };
        project = new FrameRoutine(this, ProjectStep);
        turning = new FrameRoutine(this, PauseStep);
    }

    /// <summary>Where a pause that runs its course hands over to.</summary>
    protected abstract StdScProjState AfterPause { get; }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (agent is not null)
            agent.Speed = data.moveSpeed;
        stateMachine = BuildStateMachine();
    }

    protected override void Update() => stateMachine?.Tick();

    /// <summary>Registers the transitions and enters the first state.</summary>
    protected abstract StdStateMachine BuildStateMachine();

    public void canStumble(bool isBack)
    {
        if (NpcStumble.TryAccept(this, animator, ref canDoStumble, stumbleCoolDown, resetStumble, isBack))
            currentState = StdScProjState.Stumble;
    }

    public void ResetStumble() => canDoStumble = true;

    public virtual void SetDoProject() => currentState = StdScProjState.DoingProject;

    public void SetWandering() => currentState = StdScProjState.Wandering;

    public void SetScout() => currentState = StdScProjState.Scouting;

    public void SetBackToBooth() => currentState = StdScProjState.BackToBooth;

    public void SetStumble() => currentState = StdScProjState.Stumble;

    public void ChangeEnemyState(StdScProjState state) => currentState = state;

    public abstract void SwitchRandom();

    public void PrepareForRandomSwitch() => randomSwitchRoutine = Invoke(switchRandom, World.Random.RangeInclusive(2, 9));

    public void StopPreparingForRandomSwitch()
    {
        if (!randomSwitchRoutine.IsNone)
            StopCoroutine(randomSwitchRoutine);
    }

    /// <summary>Works at the booth for a while, then wanders on unless something else was asked meanwhile.</summary>
    public void StartProject()
    {
        projectElapsed = 0f;
        projectTime = World.Random.Range(data.minProjectTime, data.MaxProjectTime);
        project.Restart();
    }

    public void StopProject() => project.Stop();

    /// <summary>A pause on the spot (exhibitors look round); when it runs its course, on to <see cref="AfterPause"/>.</summary>
    public void StartTurning()
    {
        pauseStartYaw = Transform.EulerAnglesDegrees.Y;
        pauseElapsed = 0f;
        pauseTime = World.Random.Range(data.minTurnTime, data.maxTurnTime);
        turning.Restart();
    }

    public void StopTurning() => turning.Stop();

    /// <summary>True once the last stumble has played out; a request that came during it may then be honoured.</summary>
    public bool StumbleOver { get; private set; } = true;

    public void StartStumbling()
    {
        StumbleOver = false;
        NpcStumble.PlaySound(audioSource, isFemale);
        Invoke(endStumble, StumbleTime);
    }

    public void MoveToBooth()
    {
        if (agent is not null && agent.Enabled && boothPoint is not null)
            agent.SetDestination(boothPoint.Position);
    }

    public void SetAgentState(bool state)
    {
        if (agent is not null)
            agent.Enabled = state;
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (audioSource is not null && clip is not null)
            audioSource.PlayOneShot(clip);
    }

    public void SetAnimatorBool(string name, bool value) => animator?.SetBool(name, value);

    public void SetAnimatorTrigger(string name) => animator?.SetTrigger(name);

    /// <summary>One frame of a pause: how far into it, and the yaw it started from. Visitors stand still.</summary>
    protected virtual void LookAround(float startYaw, float elapsed)
    {
    }

    // Ends the stay without a handover once something else was requested, so a stumble at work leaves the
    // student standing at work until the next request that has an edge.
    private bool ProjectStep()
    {
        if (projectElapsed < projectTime && currentState == StdScProjState.DoingProject)
        {
            projectElapsed += World.Time.DeltaTime;
            return true;
        }

        if (currentState == StdScProjState.DoingProject)
            currentState = StdScProjState.Wandering;
        return false;
    }

    private bool PauseStep()
    {
        if (pauseElapsed < pauseTime && currentState == StdScProjState.Scouting)
        {
            pauseElapsed += World.Time.DeltaTime;
            LookAround(pauseStartYaw, pauseElapsed);
            return true;
        }

        if (currentState == StdScProjState.Scouting)
            currentState = AfterPause;
        return false;
    }
}
