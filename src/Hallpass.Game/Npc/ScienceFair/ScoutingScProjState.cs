namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>An exhibitor's full turn on the spot before heading back to the booth.</summary>
public sealed class ScoutingScProjState(StdScProj npc) : FairScoutingState(npc);
