namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>A visitor standing still for a while before walking on.</summary>
public sealed class ScoutingScVisitState(StdScVisiting npc) : FairScoutingState(npc);
