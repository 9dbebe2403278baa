using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>Turns on the spot once; the look-around routine does the turning and sends the student on.</summary>
public sealed class ScoutingStdState(StudentNPC npc) : TurnOnTheSpotState(npc);
