using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>
/// A visitor of the fair: strolls the fair's shared waypoints, pauses at most arrivals and stumbles when
/// run into. Works at no booth, answers no event and never sees the player.
/// </summary>
public sealed class StdScVisiting : ScienceFairNpc
{
    /// <summary>Chance that a random switch asks for a pause rather than a walk.</summary>
    public const float SwitchToScoutChance = 0.75f;

    public WanderScVisitState? Wandering { get; private set; }

    public ScoutingScVisitState? Scouting { get; private set; }

    public StumbleScVisitState? Stumbling { get; private set; }

    protected override StdScProjState AfterPause => StdScProjState.Wandering;

    protected override StdStateMachine BuildStateMachine()
    {
        var machine = new StdStateMachine();
        var wander = Wandering = new WanderScVisitState(this, data);
        var scout = Scouting = new ScoutingScVisitState(this);
        var stumble = Stumbling = new StumbleScVisitState(this);

        machine.AddTransition(wander, scout, () => currentState == StdScProjState.Scouting);
        machine.AddTransition(wander, stumble, () => currentState == StdScProjState.Stumble);
        machine.AddTransition(scout, wander, () => currentState == StdScProjState.Wandering);
        machine.AddTransition(scout, stumble, () => currentState == StdScProjState.Stumble);
        machine.AddTransition(stumble, wander, () => currentState == StdScProjState.Wandering);

        machine.SetState(wander);
        return machine;
    }

    public override void SwitchRandom() =>
        currentState = World.Random.Value() < SwitchToScoutChance ? StdScProjState.Scouting : StdScProjState.Wandering;
}
