using Hallpass.Game.Dialogue;

namespace Hallpass.Content.Ui;

/// <summary>The janitor's panel and the student's panel, with their widgets.</summary>
public sealed record DialoguePanels(DialogueManager Janitor, DialoguePanelPieces JanitorPieces, DialogueManagerNPC Student, DialoguePanelPieces StudentPieces);
