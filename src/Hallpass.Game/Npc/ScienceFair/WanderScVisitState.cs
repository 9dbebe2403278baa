using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A visitor's stroll; three arrivals in four end in a pause.</summary>
public sealed class WanderScVisitState : FairWanderState
{
    public const float PauseChance = 0.75f;

    private readonly StdScVisiting npc;

    public WanderScVisitState(StdScVisiting npc, StdScProjData data)
        : base(npc, data, NpcMotion.TurnFactor) => this.npc = npc;

    protected override StdScProjState OnArrival() =>
        npc.World.Random.Value() < PauseChance ? StdScProjState.Scouting : StdScProjState.Wandering;
}
