namespace Hallpass.Content.Dialogue;

/// <summary>One conversation: the player's line and the partner's answer for each exchange, in order.</summary>
public sealed record DialogueLineSet(IReadOnlyList<string> Player, IReadOnlyList<string> Partner);

/// <summary>
/// What the people of Brightmoor High say. Normal sets have three exchanges (two before the trade, one
/// after it); the janitor's tutorial set has two.
/// </summary>
public sealed record DialogueLines(DialogueLineSet Janitor, DialogueLineSet JanitorTutorial, DialogueLineSet Zoe)
{
    public static DialogueLines School { get; } = new(
        Janitor: new DialogueLineSet(
            [
                "Hey, Mr. Grimsby! Nice... mop. Is that new?",
                "So, that closet of yours. Any chance I could borrow the key?",
                "One ice-cold soda, as promised. Enjoy!",
            ],
            [
                "Thirty years I've pushed this brush, kid. It's not a mop and it's not new.",
                "The key stays on my belt. Unless... I'm parched. A cold soda would loosen it right up.",
                "Ahh, fizzy. Here's the closet key. You didn't get it from me, and don't touch the bleach.",
            ]),
        JanitorTutorial: new DialogueLineSet(
            [
                "Morning! Is the whole school always this shiny?",
                "Thanks! I'll try not to track mud on it.",
            ],
            [
                "Only when I'm done with it. Step in a puddle and I'll know, new kid.",
                "Wipe your feet, grab your stuff and keep out of trouble. Well... out of my sight, anyway.",
            ]),
        Zoe: new DialogueLineSet(
            [
                "Hi Zoe! How's the science club's president doing?",
                "Could I get into the lab for a bit? For... science.",
                "One sandwich, extra pickles. Brain food!",
            ],
            [
                "Starving. I skipped lunch to recalibrate the lab's pH meters. Again.",
                "I hold the lab key, and I don't ask questions. But I think better with a sandwich.",
                "Pickles! You're a genius. Here's the LabKey. Bring it back, and don't touch my volcano.",
            ]));
}
