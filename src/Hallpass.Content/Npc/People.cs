using Hallpass.Content.Interaction;
using Hallpass.Content.Ui;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Content.Npc;

/// <summary>Everyone <see cref="PeopleContent"/> placed, with their talk zones, panels and the shop.</summary>
public sealed record People(
    IReadOnlyList<StudentNPC> Students,
    StudentNPC Zoe,
    JanitorNPC Janitor,
    JanitorNPC? TutorialJanitor,
    DialogueOpener ZoeZone,
    DialogueOpener JanitorZone,
    SharedWayPointManager Pool,
    DialoguePanels Panels,
    VendingMachines Shop);
