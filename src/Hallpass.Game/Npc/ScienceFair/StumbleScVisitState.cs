namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A visitor's stumble.</summary>
public sealed class StumbleScVisitState(StdScVisiting npc) : FairStumbleState(npc);
