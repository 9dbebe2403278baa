using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Audio;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Routines;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Npc.Janitor;

/// <summary>
/// The janitor: walks between shared waypoints, cleans a while at each one, and stands still for as long
/// as the player is in his talk zone. He never looks for the player.
/// </summary>
public sealed class JanitorNPC : Component
{
    public const string WalkParameter = "Walk";
    public const string CleanParameter = "Clean";

    public const int MinCleanSeconds = 5;
    public const int MaxCleanSeconds = 14;

    /// <summary>Walking does not use it; its speed is only kept equal to <see cref="moveSpeed"/>.</summary>
    public NavMeshAgent? agent;

    public Animator? animator;

    /// <summary>Shown only while he cleans.</summary>
    public GameObject? brush;

    public float moveSpeed = 1.2f;
    public SharedWayPointManager? points;
    public JanitorState currentState = JanitorState.Cleaning;
    public StdStateMachine? stateMachine;
    public RoutineHandle randomSwitchRoutine = RoutineHandle.None;
    public AudioSource? audioSource;

    // Made once: he cleans at every waypoint, and a new iterator each time would be garbage during play.
    private readonly FrameRoutine cleaning;
    private readonly Action switchRandom;
    private float cleanElapsed;
    private float cleanTime;

    public JanitorNPC()
    {
        cleaning = new FrameRoutine(this, CleanStep);
        switchRandom = SwitchRandom;
    }

    public CleaningJanitorState? Cleaning { get; private set; }

    public WanderJanitorState? Wandering { get; private set; }

    public TalkingJanitorState? Talking { get; private set; }

    protected override void Start()
    {
        SetBrush(false);
        audioSource = GetComponent<AudioSource>();
        if (agent is not null)
            agent.Speed = moveSpeed;
        BuildStateMachine();
    }

    protected override void Update() => stateMachine?.Tick();

    private void BuildStateMachine()
    {
        var machine = new StdStateMachine();
        var clean = Cleaning = new CleaningJanitorState(this);
        var wander = Wandering = new WanderJanitorState(this, points, moveSpeed);
        var talk = Talking = new TalkingJanitorState();

        machine.AddTransition(clean, wander, () => currentState == JanitorState.Wandering);
        machine.AddTransition(clean, talk, () => currentState == JanitorState.Talking);
        machine.AddTransition(wander, clean, () => currentState == JanitorState.Cleaning);
        machine.AddTransition(wander, talk, () => currentState == JanitorState.Talking);
        machine.AddTransition(talk, wander, () => currentState == JanitorState.Wandering);

        stateMachine = machine;
        machine.SetState(wander);
    }

    /// <summary>The player walked into the talk zone.</summary>
    public void Settalking() => currentState = JanitorState.Talking;

    /// <summary>The player walked out of the talk zone.</summary>
    public void SetWandering() => currentState = JanitorState.Wandering;

    public void SetCleaning() => currentState = JanitorState.Cleaning;

    public void SwitchRandom() => currentState = JanitorState.Cleaning;

    public void ChangeEnemyState(JanitorState state) => currentState = state;

    /// <summary>Shows the brush and cleans for a while, then wanders on if nothing else was asked meanwhile.</summary>
    public void StartCleaning()
    {
        SetBrush(true);
        cleanElapsed = 0f;
        cleanTime = World.Random.RangeInclusive(MinCleanSeconds, MaxCleanSeconds);
        cleaning.Restart();
    }

    public void StopCleaning() => cleaning.Stop();

    public void PrepareForRandomSwitch() => randomSwitchRoutine = Invoke(switchRandom, World.Random.RangeInclusive(2, 9));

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

    private void SetBrush(bool shown)
    {
        if (Exists(brush))
            brush.SetActive(shown);
    }

    private bool CleanStep()
    {
        if (cleanElapsed < cleanTime && currentState == JanitorState.Cleaning)
        {
            cleanElapsed += World.Time.DeltaTime;
            return true;
        }

        SetBrush(false);
        if (currentState == JanitorState.Cleaning)
            currentState = JanitorState.Wandering;
        return false;
    }
}
