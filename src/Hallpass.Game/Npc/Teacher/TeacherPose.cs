namespace Hallpass.Game.Npc.Teacher;

/// <summary>The teacher's figure posed by the pose every NPC shares; a teacher stumbles for <see cref="TeacherNPC.StumbleTime"/>.</summary>
public sealed class TeacherPose : NpcPose
{
    public TeacherPose() => stumbleSeconds = TeacherNPC.StumbleTime;
}
