using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Mathematics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Npc.Student;

/// <summary>
/// A student: stands idle for the whole level or roams around, now and then turning once on the spot.
/// Never chases; inside a girls' toilet it screams at a player it can see there, and it stumbles when
/// something runs into it. Its saved request decides whether it ever leaves Idle.
/// </summary>
public sealed class StudentNPC : Component, IStumbleTarget, ITurnsOnTheSpot
{
    public const string IdleParameter = "Idle";
    public const string WalkParameter = "Walk";
    public const string ScreamParameter = "Scream";
    public const string StumbleParameter = "Stumble";
    public const string StumbleFrontParameter = NpcStumble.StumbleFrontParameter;

    public const float ScreamSeconds = 2.4f;
    public const float StumbleTime = 1f;

    /// <summary>Chance that the random switch picks a scouting pause.</summary>
    public const float ScoutChance = 0.75f;

    public bool isFemale;

    /// <summary>Only stopped and released by Idle; students walk by moving their transform.</summary>
    public NavMeshAgent? agent;

    public Animator? animator;
    public Transform? player;
    public StudentData data = new();
    public StudentState currentState = StudentState.Idle;
    public StdStateMachine? stateMachine;
    public RoutineHandle randomSwitchRoutine = RoutineHandle.None;
    public float stumbleCoolDown = NpcStumble.DefaultCoolDown;
    public bool canDoStumble = true;
    public AudioSource? audioSource;

    // Every routine a student runs is made once here: people change state all through a level, and a new
    // iterator per look round or scream would be garbage on ordinary frames.
    private readonly Action<bool> playerInGirlsToilet;
    private readonly Action resetStumble;
    private readonly Action switchRandom;
    private readonly Action endScream;
    private readonly Action endStumble;
    private readonly FrameRoutine turning;
    private readonly FrameRoutine toiletCheck;
    private Vector3 turnStart;
    private float turnElapsed;
    private int girlsToiletVolumes;

    public StudentNPC()
    {
        playerInGirlsToilet = PlayerInGirlsToilet;
        resetStumble = ResetStumble;
        switchRandom = SwitchRandom;
        endScream = () => currentState = StudentState.Wandering;
        endStumble = () =>
        {
            if (currentState == StudentState.Stumble)
                currentState = StudentState.Wandering;
        };
        turning = new FrameRoutine(this, TurnStep);
        toiletCheck = new FrameRoutine(this, CheckPlayerInToilet, atEndOfFrame: true);
    }

    public IdleStdState? Idle { get; private set; }

    public WanderStdState? Wandering { get; private set; }

    public ScoutingStdState? Scouting { get; private set; }

    public ScreamStdState? Screaming { get; private set; }

    public StumbleStdState? Stumbling { get; private set; }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (GameManager.Live is { } game && game.playerController is { } root)
            player = root.Transform;
        else
            Log.Warning($"{Name}: no player to look for.");

        if (agent is not null)
            agent.Speed = data.moveSpeed;
        BuildStateMachine();
        // Heard once for the whole level, and only acted on inside a girls' toilet: subscribing on every
        // walk in would allocate a new listener list each time.
        GameEvents.PlayerInToilet += playerInGirlsToilet;
    }

    protected override void Update() => stateMachine?.Tick();

    protected override void OnDestroy() => GameEvents.PlayerInToilet -= playerInGirlsToilet;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            return;
        girlsToiletVolumes++;
        if (GameEvents.isPlayerInToilet)
            StartCheckPlayerInToilet();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            return;
        girlsToiletVolumes = Math.Max(0, girlsToiletVolumes - 1);
        StopCheckPlayerInToilet();
    }

    private void BuildStateMachine()
    {
        var machine = new StdStateMachine();
        var idle = Idle = new IdleStdState(this);
        var wander = Wandering = new WanderStdState(this, data);
        var scout = Scouting = new ScoutingStdState(this);
        var scream = Screaming = new ScreamStdState(this);
        var stumble = Stumbling = new StumbleStdState(this);

        machine.AddTransition(idle, wander, () => currentState == StudentState.Wandering);
        machine.AddTransition(wander, idle, () => currentState == StudentState.Idle);
        machine.AddTransition(wander, scout, () => currentState == StudentState.Scouting);
        machine.AddTransition(wander, scream, () => currentState == StudentState.Scream);
        machine.AddTransition(wander, stumble, () => currentState == StudentState.Stumble);
        machine.AddTransition(scout, wander, () => currentState == StudentState.Wandering);
        machine.AddTransition(scout, scream, () => currentState == StudentState.Scream);
        machine.AddTransition(scout, stumble, () => currentState == StudentState.Stumble);
        machine.AddTransition(scream, wander, () => currentState == StudentState.Wandering);
        machine.AddTransition(stumble, wander, () => currentState == StudentState.Wandering);

        stateMachine = machine;
        machine.SetState(idle);
    }

    /// <summary>The player went into (true) or out of a girls' toilet; only a student inside one looks.</summary>
    public void PlayerInGirlsToilet(bool status)
    {
        if (girlsToiletVolumes == 0)
            return;
        if (status)
            StartCheckPlayerInToilet();
        else
            StopCheckPlayerInToilet();
    }

    public void canStumble(bool isBack)
    {
        if (NpcStumble.TryAccept(this, animator, ref canDoStumble, stumbleCoolDown, resetStumble, isBack))
            currentState = StudentState.Stumble;
    }

    public void ResetStumble() => canDoStumble = true;

    public void SetWandering() => currentState = StudentState.Wandering;

    public void SetScout() => currentState = StudentState.Scouting;

    public void SetStumble() => currentState = StudentState.Stumble;

    public void SwitchRandom() => currentState = RandomSwitchChoice();

    public void ChangeEnemyState(StudentState state) => currentState = state;

    /// <summary>Turns once on the spot over the turn time, then wanders on if still scouting.</summary>
    public void StartTurning()
    {
        turnStart = Transform.EulerAnglesDegrees;
        turnElapsed = 0f;
        turning.Restart();
    }

    public void StopTurning() => turning.Stop();

    public void StartScreaming()
    {
        var sound = SoundManager.Live;
        PlayAudio(sound?.girlScream);
        Invoke(endScream, ScreamSeconds);
    }

    public void StartStumbling()
    {
        NpcStumble.PlaySound(audioSource, isFemale);
        Invoke(endStumble, StumbleTime);
    }

    /// <summary>Looks for the player each frame until seen (one scream) or stopped; a new check replaces a running one.</summary>
    public void StartCheckPlayerInToilet() => toiletCheck.Restart();

    public void StopCheckPlayerInToilet() => toiletCheck.Stop();

    public void StopPreparingForRandomSwitch()
    {
        if (!randomSwitchRoutine.IsNone)
            StopCoroutine(randomSwitchRoutine);
    }

    public void PlayAudio(AudioClip? clip)
    {
        if (audioSource is not null && clip is not null)
            audioSource.PlayOneShot(clip);
    }

    public void SetAnimatorBool(string name, bool value) => animator?.SetBool(name, value);

    public void SetAnimatorTrigger(string name) => animator?.SetTrigger(name);

    /// <summary>Entering Wandering starts the one random switch of that visit.</summary>
    internal void PrepareForRandomSwitch() => randomSwitchRoutine = Invoke(switchRandom, World.Random.RangeInclusive(2, 9));

    private StudentState RandomSwitchChoice() => World.Random.Value() < ScoutChance ? StudentState.Scouting : StudentState.Wandering;

    private bool TurnStep()
    {
        if (turnElapsed >= data.turnTime)
        {
            if (currentState == StudentState.Scouting)
                currentState = StudentState.Wandering;
            return false;
        }

        if (currentState != StudentState.Scouting)
            return false;

        turnElapsed += World.Time.DeltaTime;
        var turned = data.turnAngle > 0f ? Math.Clamp(turnElapsed / data.turnAngle, 0f, 1f) : 1f;
        var yaw = EulerAngles.Wrap360(turnStart.Y + 360f * turned);
        Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(turnStart.X, yaw, turnStart.Z));
        return true;
    }

    /// <summary>No cone and no reach: only walls on the player's sight layers stop it. One scream per check.</summary>
    private bool CheckPlayerInToilet()
    {
        if (player is not null && Exists(player) && GameManager.Live?.playerStateHandler is { } state)
        {
            var position = Transform.Position;
            var dir = NpcSight.DirectionTo(position, player.Position);
            if (NpcSight.SeesPlayer(World.Physics, position, dir, float.PositiveInfinity, state.playerLayer))
            {
                currentState = StudentState.Scream;
                return false;
            }
        }

        return true;
    }
}
