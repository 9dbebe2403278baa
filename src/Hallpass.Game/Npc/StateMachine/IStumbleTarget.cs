namespace Hallpass.Game.Npc.StateMachine;

/// <summary>An NPC that its stumble volumes can trip.</summary>
public interface IStumbleTarget
{
    /// <summary>Something ran into the volume at the NPC's back (<paramref name="isBack"/>) or front.</summary>
    void canStumble(bool isBack);
}
