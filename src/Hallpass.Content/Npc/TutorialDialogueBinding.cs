using Hallpass.Content.Guidance;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Guidance;

namespace Hallpass.Content.Npc;

/// <summary>
/// On the tutorial's janitor: binds his dialogue panel to the tutorial's steps once both exist, since the
/// people of the school are built before the tutorial is.
/// </summary>
public sealed class TutorialDialogueBinding : Component
{
    public DialogueManager? panel;

    protected override void Start()
    {
        if (panel is null || !Exists(panel))
            return;
        if (TutorialManager.Live is { } tutorial)
            TutorialContent.BindJanitorDialogue(tutorial, panel);
        else
            Log.Warning($"{Name}: no tutorial for the janitor's talk to report to.");
    }
}
