using Hallpass.Game.Dialogue;

namespace Hallpass.Game.Ui;

/// <summary>The typewriter's side of a conversation: which panel hears that a line is out.</summary>
public sealed partial class UITextTypeWriter
{
    /// <summary>The janitor's panel to call back.</summary>
    public DialogueManager? dialogueManager;

    /// <summary>The student's panel to call back.</summary>
    public DialogueManagerNPC? dialogueManagerNPC;

    /// <summary>Which of the two panels the callback goes to.</summary>
    public DialogueCharacter dialogueCharacter;

    /// <summary>The player's line opens the partner's answer box; the partner's line brings up OK.</summary>
    partial void ReportDialogueTyped(ref bool toDialoguePanel)
    {
        if (dialogueManager is null && dialogueManagerNPC is null)
            return;

        // A panel is set: the objective's go button is none of this typewriter's business.
        toDialoguePanel = true;
        if (isStudentDialogue)
        {
            if (dialogueCharacter == DialogueCharacter.NPC)
                dialogueManagerNPC?.ShowNPCDialogue();
            else if (dialogueCharacter == DialogueCharacter.Janitor)
                dialogueManager?.ShowJanitorDialogue();
        }
        else if (isJanitorDialogue)
        {
            if (dialogueCharacter == DialogueCharacter.NPC)
                dialogueManagerNPC?.ShowOKButton();
            else if (dialogueCharacter == DialogueCharacter.Janitor)
                dialogueManager?.ShowOKButton();
        }
    }
}
