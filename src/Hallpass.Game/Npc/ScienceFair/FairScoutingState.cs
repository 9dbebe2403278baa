using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A fair person's pause on the spot, run by its pause routine.</summary>
public abstract class FairScoutingState(ScienceFairNpc npc) : TurnOnTheSpotState(npc);
