namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>An exhibitor's stumble.</summary>
public sealed class StumbleScProjState(StdScProj npc) : FairStumbleState(npc);
