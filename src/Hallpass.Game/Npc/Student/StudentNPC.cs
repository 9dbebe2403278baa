using System.Collections;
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
public sealed class StudentNPC : Component, IStumbleTarget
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

    private static readonly WaitForSeconds ScreamWait = new(ScreamSeconds);
    private static readonly WaitForSeconds StumbleWait = new(StumbleTime);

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

    private readonly Action<bool> playerInGirlsToilet;
    private readonly Action resetStumble;
    private readonly List<RoutineHandle> toiletChecks = new(2);
    private RoutineHandle turningRoutine = RoutineHandle.None;
    private readonly LookAround lookAround;
    private readonly RandomSwitch randomSwitch;

    public StudentNPC()
    {
        playerInGirlsToilet = PlayerInGirlsToilet;
        resetStumble = ResetStumble;
        lookAround = new LookAround(this);
        randomSwitch = new RandomSwitch(this);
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
    }

    protected override void Update() => stateMachine?.Tick();

    protected override void OnDestroy() => GameEvents.PlayerInToilet -= playerInGirlsToilet;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            return;
        GameEvents.PlayerInToilet += playerInGirlsToilet;
        if (GameEvents.isPlayerInToilet)
            StartCheckPlayerInToilet();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(InteractionTags.GirlsToilet))
            return;
        GameEvents.PlayerInToilet -= playerInGirlsToilet;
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

    public void PlayerInGirlsToilet(bool status)
    {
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

    public void StartTurning()
    {
        lookAround.Reset();
        turningRoutine = StartCoroutine(lookAround);
    }

    public void StopTurning() => StopCoroutine(turningRoutine);

    public void StartScreaming() => StartCoroutine(Scream());

    public void StartStumbling() => StartCoroutine(DoStumble());

    public void StartCheckPlayerInToilet() => toiletChecks.Add(StartCoroutine(CheckPlayerInToilet()));

    /// <summary>Stops every running toilet check.</summary>
    public void StopCheckPlayerInToilet()
    {
        for (var i = 0; i < toiletChecks.Count; i++)
            StopCoroutine(toiletChecks[i]);
        toiletChecks.Clear();
    }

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
    internal void PrepareForRandomSwitch()
    {
        randomSwitch.Reset();
        randomSwitchRoutine = StartCoroutine(randomSwitch);
    }

    private StudentState RandomSwitchChoice() => World.Random.Value() < ScoutChance ? StudentState.Scouting : StudentState.Wandering;

    private IEnumerator Scream()
    {
        var sound = SoundManager.Live;
        PlayAudio(sound?.girlScream);
        yield return ScreamWait;
        currentState = StudentState.Wandering;
    }

    private IEnumerator DoStumble()
    {
        NpcStumble.PlaySound(audioSource, isFemale);
        yield return StumbleWait;
        if (currentState == StudentState.Stumble)
            currentState = StudentState.Wandering;
    }

    /// <summary>No cone and no reach: only walls on the player's sight layers stop it. One scream per check.</summary>
    private IEnumerator CheckPlayerInToilet()
    {
        while (true)
        {
            if (player is not null && Exists(player) && GameManager.Live?.playerStateHandler is { } state)
            {
                var position = Transform.Position;
                var dir = NpcSight.DirectionTo(position, player.Position);
                if (NpcSight.SeesPlayer(World.Physics, position, dir, float.PositiveInfinity, state.playerLayer))
                {
                    currentState = StudentState.Scream;
                    yield break;
                }
            }

            yield return WaitForEndOfFrame.Instance;
        }
    }

    // Wandering and scouting start a routine each visit; these two are made once per student and restarted
    // (the visit's exit stops the last run), so a school at play allocates nothing per frame, not even
    // under a playing cut-scene.

    /// <summary>The wait before a wandering visit's one random switch: two to nine whole seconds, then scout or wander on.</summary>
    private sealed class RandomSwitch(StudentNPC npc) : IEnumerator
    {
        private static readonly WaitForSeconds[] Waits = [.. Enumerable.Range(0, 10).Select(s => new WaitForSeconds(s))];

        private int step;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = Waits[npc.World.Random.RangeInclusive(2, 9)];
                    return true;
                case 1:
                    npc.currentState = npc.RandomSwitchChoice();
                    Current = null;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset()
        {
            step = 0;
            Current = null;
        }
    }

    /// <summary>Scouting's turn on the spot, a frame at a time: once round, then wandering again (unless something else came first).</summary>
    private sealed class LookAround(StudentNPC npc) : IEnumerator
    {
        private bool begun;
        private Vector3 start;
        private float elapsed;

        public object? Current => null;

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                start = npc.Transform.EulerAnglesDegrees;
                elapsed = 0f;
            }

            if (elapsed >= npc.data.turnTime)
            {
                if (npc.currentState == StudentState.Scouting)
                    npc.currentState = StudentState.Wandering;
                return false;
            }

            if (npc.currentState != StudentState.Scouting)
                return false;

            elapsed += npc.World.Time.DeltaTime;
            var turned = npc.data.turnAngle > 0f ? Math.Clamp(elapsed / npc.data.turnAngle, 0f, 1f) : 1f;
            var yaw = EulerAngles.Wrap360(start.Y + 360f * turned);
            npc.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(start.X, yaw, start.Z));
            return true;
        }

        public void Reset() => begun = false;
    }
}
