namespace Hallpass.Game.Dialogue;

/// <summary>Whom a dialogue panel, a line set or a typewriter belongs to.</summary>
public enum DialogueCharacter
{
    NPC = 0,
    Janitor = 1,
}
