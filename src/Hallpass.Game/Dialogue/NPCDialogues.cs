using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Dialogue;

/// <summary>One conversation's lines: exchange k is the player's line k and the partner's answer k.</summary>
public sealed class NPCDialogues : Component
{
    /// <summary>The player's lines, shown in the left box.</summary>
    public List<string> firstDialogues = new();

    /// <summary>The partner's lines, shown in the right box.</summary>
    public List<string> secondDialogues = new();

    /// <summary>Which panel the lines go to and whose visit counter picks the exchange.</summary>
    public DialogueCharacter character;

    /// <summary>Marks the tutorial's set; nothing reads it.</summary>
    public bool isTutorial;

    /// <summary>Writes the exchange the panel's visit counter points at into its two (hidden) texts.</summary>
    public void ChangeDialogues()
    {
        DialoguePanel? panel = character switch
        {
            DialogueCharacter.Janitor => DialogueManager.Live,
            DialogueCharacter.NPC => DialogueManagerNPC.Live,
            _ => null,
        };
        if (panel is null || !Exists(panel))
            return;

        var counter = character == DialogueCharacter.Janitor ? panel.janitorVisitCount : panel.npcVisitCount;
        // A set shorter than the conversation is a scene error: say so and leave the texts as they are.
        if (counter < 0 || counter >= firstDialogues.Count || counter >= secondDialogues.Count)
        {
            Log.Warning($"{Name}: no exchange {counter} in these lines.");
            return;
        }

        panel.SetLeftDialogueText(firstDialogues[counter]);
        panel.SetRightDialogueText(secondDialogues[counter]);
    }
}
