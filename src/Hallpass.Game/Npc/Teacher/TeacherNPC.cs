using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Routines;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>
/// The adversary: patrols, scouts, walks to points the player used, stumbles, and chases and catches a
/// player it sees. Each frame it looks for the player first and then ticks its state machine, so a
/// sighting is acted on in the same frame.
/// </summary>
public sealed class TeacherNPC : Component, IStumbleTarget
{
    public const string WalkParameter = "Walk";
    public const string ScoutParameter = "Scout";
    public const string IdleParameter = "Idle";
    public const string AlertParameter = "Alert";
    public const string StumbleParameter = "Stumble";
    public const string StumbleFrontParameter = NpcStumble.StumbleFrontParameter;
    public const string PlayerTag = NpcSight.PlayerTag;

    /// <summary>Half-angle of the view cone in degrees; <see cref="TeacherData.Fov"/> is not read.</summary>
    public const float ViewHalfAngle = 47.5f;

    /// <summary>Catch distance of a player seen in the cone.</summary>
    public const float CatchDistance = 0.5f;

    /// <summary>Catch distance of a player tracked by line of sight alone during a chase.</summary>
    public const float ChaseCatchDistance = 1.5f;

    public const float ChaseStartDelay = 0.67f;
    public const float StumbleTime = 0.633f;

    /// <summary>Height of the sight ray over the pivots.</summary>
    public const float SightHeight = NpcSight.SightHeight;

    private static readonly WaitForSeconds StumbleWait = new(StumbleTime);

    public Transform? player;

    /// <summary>Supplies the catchable flag and the sight ray's layer mask.</summary>
    public PlayerState? playerState;
    public bool isFemale;
    public NavMeshAgent? agent;
    public Animator? animator;
    public bool ComeToSpot;
    public bool CaughtPlayerAlways;
    public TeacherData data = new();
    public PatrolPoints? patrolPoints;
    public TeacherState currentState = TeacherState.Wandering;
    public StdStateMachine? stateMachine;
    public Vector3 lastKnownPosition;
    public bool isPlayerInView;
    public RoutineHandle randomSwitchRoutine = RoutineHandle.None;
    public Vector3 spotPoint;
    public float stumbleCoolDown = NpcStumble.DefaultCoolDown;
    public bool canDoStumble = true;
    public AudioSource? audioSource;

    private readonly Action<Vector3> comeToThePointHandler;
    private readonly Action resetStumble;
    private RoutineHandle chaseRoutine = RoutineHandle.None;
    private RoutineHandle turningRoutine = RoutineHandle.None;
    private readonly TurnRound turnRound;
    private readonly Stumble stumble;
    private readonly Action switchRandom;
    private readonly Action chaseOff;
    private RoutineHandle stumbleRoutine = RoutineHandle.None;

    public TeacherNPC()
    {
        // Made once so subscribing and the cool-down allocate nothing later.
        comeToThePointHandler = ComeToThePoint;
        resetStumble = ResetStumble;
        // Routines too: she looks round, stumbles and sets off after the player again and again.
        turnRound = new TurnRound(this);
        stumble = new Stumble(this);
        switchRandom = () => currentState = World.Random.Value() < 0.5f ? TeacherState.Scouting : TeacherState.Wandering;
        chaseOff = () => SetAgentState(true);
    }

    public WanderTeaState? Wandering { get; private set; }

    public ScoutingTeaState? Scouting { get; private set; }

    public ChaseTeaState? Chasing { get; private set; }

    public SpotTeaState? Spot { get; private set; }

    public StumbleTeaState? Stumbling { get; private set; }

    protected override void OnEnable()
    {
        if (ComeToSpot)
            GameEvents.ComeToThePoint += comeToThePointHandler;
    }

    protected override void OnDisable()
    {
        if (ComeToSpot)
            GameEvents.ComeToThePoint -= comeToThePointHandler;
    }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (GameManager.Live is { } game && game.playerController is { } root)
        {
            player = root.Transform;
            playerState = PlayerStateOf(game);
        }

        if (player is null || playerState is null)
            Log.Warning($"{Name}: no player to look for.");

        if (agent is not null)
            agent.Speed = data.moveSpeed;
        BuildStateMachine();
    }

    protected override void Update()
    {
        LookForPlayer();
        stateMachine?.Tick();
    }

    private static PlayerState? PlayerStateOf(GameManager game) => game.playerStateHandler;

    private void BuildStateMachine()
    {
        var machine = new StdStateMachine();
        var wander = Wandering = new WanderTeaState(this, data);
        var scout = Scouting = new ScoutingTeaState(this);
        var chase = Chasing = new ChaseTeaState(this, data);
        var spot = Spot = new SpotTeaState(this);
        var stumble = Stumbling = new StumbleTeaState(this);

        machine.AddTransition(wander, scout, () => currentState == TeacherState.Scouting);
        machine.AddTransition(wander, chase, () => isPlayerInView);
        machine.AddTransition(wander, spot, () => currentState == TeacherState.ComeToAPoint);
        machine.AddTransition(wander, stumble, () => currentState == TeacherState.Stumble);
        machine.AddTransition(scout, wander, () => currentState == TeacherState.Wandering);
        machine.AddTransition(scout, chase, () => isPlayerInView);
        machine.AddTransition(scout, spot, () => currentState == TeacherState.ComeToAPoint);
        machine.AddTransition(scout, stumble, () => currentState == TeacherState.Stumble);
        machine.AddTransition(chase, scout, () => !isPlayerInView && currentState == TeacherState.Scouting);
        machine.AddTransition(spot, scout, () => currentState == TeacherState.Scouting);
        machine.AddTransition(stumble, wander, () => currentState == TeacherState.Wandering);
        machine.AddTransition(stumble, chase, () => isPlayerInView);
        machine.AddTransition(stumble, spot, () => currentState == TeacherState.ComeToAPoint);

        stateMachine = machine;
        machine.SetState(wander);
    }

    /// <summary>Detection and catch; runs every frame before the state tick.</summary>
    public void LookForPlayer()
    {
        if (player is null || !Exists(player) || playerState is null)
            return;

        var position = Transform.Position;
        var target = player.Position;
        var distance = Vector3.Distance(position, target);
        if (!(distance < data.visionRadius))
        {
            isPlayerInView = false;
            return;
        }

        var dir = distance > 0.00001f ? (target - position) / distance : Vector3.Zero;
        var inCone = IsInViewCone(dir, Transform.Forward);

        if (inCone && (playerState.isCaughtAble || CaughtPlayerAlways))
        {
            if (!SeesPlayer(position, dir))
            {
                isPlayerInView = false;
                return;
            }

            currentState = TeacherState.Chase;
            if (distance < CatchDistance)
            {
                CatchPlayer();
                return;
            }

            isPlayerInView = true;
            lastKnownPosition = target;
            return;
        }

        if (currentState != TeacherState.Chase || !SeesPlayer(position, dir))
        {
            isPlayerInView = false;
            return;
        }

        if (distance < ChaseCatchDistance)
        {
            CatchPlayer();
            return;
        }

        lastKnownPosition = target;
    }

    /// <summary>Strictly inside the 95° cone; a zero direction counts as inside.</summary>
    public static bool IsInViewCone(Vector3 dir, Vector3 forward)
    {
        var magnitudes = MathF.Sqrt(dir.LengthSquared() * forward.LengthSquared());
        if (magnitudes < 1e-15f)
            return true;

        var cos = Math.Clamp(Vector3.Dot(dir, forward) / magnitudes, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI) < ViewHalfAngle;
    }

    private bool SeesPlayer(Vector3 position, Vector3 dir) =>
        NpcSight.SeesPlayer(World.Physics, position, dir, data.visionRadius, playerState!.playerLayer);

    // The chase clean-up does not run: the alert, caution sign and chase music carry on into the fail flow.
    private void CatchPlayer()
    {
        player?.GameObject.SetActive(false);
        if (UIManager.Live is { } ui)
            ui.ShowLevelFailPanel();
        else
            Log.Warning($"{Name}: no UIManager to show the level fail.");
        GameObject.SetActive(false);
    }

    public void ComeToThePoint(Vector3 point)
    {
        spotPoint = point;
        currentState = TeacherState.ComeToAPoint;
    }

    public void canStumble(bool isBack)
    {
        // A call to a point not yet taken up would be overwritten and lost (the lure the player set off);
        // once walking there a stumble request is overwritten anyway.
        if (currentState == TeacherState.ComeToAPoint)
            return;
        if (NpcStumble.TryAccept(this, animator, ref canDoStumble, stumbleCoolDown, resetStumble, isBack))
            currentState = TeacherState.Stumble;
    }

    public void ResetStumble() => canDoStumble = true;

    public void SetWandering() => currentState = TeacherState.Wandering;

    public void SetScout() => currentState = TeacherState.Scouting;

    public void SearchPlayer() => currentState = TeacherState.Scouting;

    public void SetStumble() => currentState = TeacherState.Stumble;

    public void SwitchRandom() => currentState = World.Random.Value() < 0.5f ? TeacherState.Scouting : TeacherState.Wandering;

    public void ChangeEnemyState(TeacherState state) => currentState = state;

    public void PrepareForRandomSwitch() => randomSwitchRoutine = Invoke(switchRandom, World.Random.RangeInclusive(2, 9));

    public void StopPreparingForRandomSwitch()
    {
        if (!randomSwitchRoutine.IsNone)
            StopCoroutine(randomSwitchRoutine);
    }

    /// <summary>The caution, the chase music and the alert at once; she sets off after a short delay.</summary>
    public void StartChase()
    {
        if (UIManager.Live is { } ui)
        {
            if (ui.caution is not null)
                ui.caution.SetActive(true);
        }

        var sound = SoundManager.Live;
        sound?.MuteBackground();
        sound?.PlayChaseSound();
        if (UIManager.Live is { } alertUi)
            alertUi.EnableAlert();
        sound?.PlayAlert();
        chaseRoutine = Invoke(chaseOff, ChaseStartDelay);
    }

    public void StopChase()
    {
        if (UIManager.Live is { } ui)
        {
            if (ui.caution is not null)
                ui.caution.SetActive(false);
            ui.DisableAlert();
        }

        if (SoundManager.Live is { } sound)
        {
            sound.UnmuteBackground();
            sound.StopChaseSound();
        }

        StopCoroutine(chaseRoutine);
    }

    public void MoveToSpot()
    {
        if (agent is not null && agent.Enabled)
            agent.SetDestination(spotPoint);
    }

    /// <summary>Looks round for the turn time, then wanders on if still scouting. One routine object serves every look round.</summary>
    public void StartTurning()
    {
        StopCoroutine(turningRoutine);
        turningRoutine = StartCoroutine(turnRound.Restart());
    }

    public void StopTurning() => StopCoroutine(turningRoutine);

    /// <summary>
    /// Plays the stumble sound, waits, then wanders on if still stumbling. One routine object serves every
    /// stumble, so a stumble during another restarts it.
    /// </summary>
    public void StartStumbling()
    {
        StopCoroutine(stumbleRoutine);
        stumbleRoutine = StartCoroutine(stumble.Restart());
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

    /// <summary>A look round as a routine: a frame at a time until the turn time has passed, then back to wandering.</summary>
    private sealed class TurnRound(TeacherNPC npc) : IEnumerator
    {
        private float elapsed;

        public object? Current => null;

        public TurnRound Restart()
        {
            elapsed = 0f;
            return this;
        }

        public bool MoveNext()
        {
            if (elapsed < npc.data.turnTime)
            {
                elapsed += npc.World.Time.DeltaTime;
                return true;
            }

            if (npc.currentState == TeacherState.Scouting)
                npc.currentState = TeacherState.Wandering;
            return false;
        }

        public void Reset() => Restart();
    }

    /// <summary>A stumble as a routine: the sound, the wait, then back to wandering.</summary>
    private sealed class Stumble(TeacherNPC npc) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public Stumble Restart()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (step++ == 0)
            {
                NpcStumble.PlaySound(npc.audioSource, npc.isFemale);
                Current = StumbleWait;
                return true;
            }

            Current = null;
            if (npc.currentState == TeacherState.Stumble)
                npc.currentState = TeacherState.Wandering;
            return false;
        }

        public void Reset() => Restart();
    }
}
