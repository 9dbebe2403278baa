namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>An exhibitor's walk away from the booth; it turns twice as fast as other walkers.</summary>
public sealed class WanderScProjState : FairWanderState
{
    public const float TurnFactor = 12f;

    private readonly StdScProj npc;

    public WanderScProjState(StdScProj npc, StdScProjData data)
        : base(npc, data, TurnFactor) => this.npc = npc;

    protected override StdScProjState OnArrival() =>
        npc.World.Random.Value() < Data.WanderToScoutChance ? StdScProjState.Scouting : StdScProjState.BackToBooth;
}
