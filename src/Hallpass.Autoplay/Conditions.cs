using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Autoplay;

/// <summary>
/// The checks a walkthrough waits on, each one something a player can tell from the screen: a panel is
/// up, an item is in the bar, a door stands open, a teacher is (not) in a room, the player is hidden.
/// </summary>
public static class Conditions
{
    private static readonly Dictionary<string, int> Arity = new(StringComparer.Ordinal)
    {
        ["screen"] = 1,         // objective | play | success | complete | fail | failed | pause | map
        ["objective-ready"] = 0, // the objective is typed out and its Go button has grown in
        ["button"] = 1,         // a named button is on screen
        ["has"] = 1,            // an item is in the inventory bar
        ["selected"] = 1,       // that item's slot is highlighted
        ["open"] = 1,           // a door, locker, cabinet or drawer stands open
        ["in"] = 1,             // the player is in a room of the plan
        ["teacher-in"] = 2,     // a teacher (object name) is in a room of the plan
        ["chased"] = 0,         // a teacher is chasing the player
        ["hidden"] = 0,         // the player is hidden
        ["active"] = 1,         // an object is shown
    };

    public static IReadOnlyCollection<string> Names => Arity.Keys;

    public static string? CheckArgs(Condition condition)
    {
        var wanted = Arity[condition.Name];
        if (condition.Args.Count != wanted)
            return $"condition '{condition.Name}' takes {wanted} word(s), got {condition.Args.Count}";
        if (condition.Name is "has" or "selected" && !ItemNames.TryParse(condition.Args[0], out _))
            return $"no item called '{condition.Args[0]}'";
        if (condition.Name == "screen" && ScreenObject(condition.Args[0], null) is null && !KnownScreens.Contains(condition.Args[0]))
            return $"no screen called '{condition.Args[0]}' (known: {string.Join(", ", KnownScreens)})";
        return null;
    }

    private static readonly string[] KnownScreens = ["objective", "play", "success", "complete", "fail", "failed", "pause", "map"];

    /// <summary>Whether <paramref name="condition"/> holds now, with what was seen when it does not.</summary>
    public static bool Holds(Condition condition, BotView view, out string seen)
    {
        var holds = Evaluate(condition, view, out seen);
        return condition.Negated ? !holds : holds;
    }

    private static bool Evaluate(Condition c, BotView view, out string seen)
    {
        var arg = c.Args.Count > 0 ? c.Args[0] : string.Empty;
        seen = string.Empty;
        switch (c.Name)
        {
            case "screen":
                if (arg == "play")
                {
                    var playing = UIManager.Live?.hud is { ActiveInHierarchy: true } && view.Player is not null;
                    seen = playing ? "in play" : "not in play";
                    return playing;
                }

                var shown = ScreenObject(arg, UIManager.Live) is { ActiveInHierarchy: true };
                seen = shown ? $"the {arg} screen is up" : $"the {arg} screen is not up";
                return shown;
            case "objective-ready":
                var go = UIManager.Live?.objectivePanelLetsgoBtn;
                var ready = go is { ActiveInHierarchy: true } && go.Transform.LocalScale.X > 0.99f;
                seen = ready ? "the Go button is up" : "the objective is still coming in";
                return ready;
            case "button":
                var button = view.ButtonNamed(arg);
                seen = button is null ? $"no {arg} button on screen" : $"{arg} is on screen";
                return button is not null;
            case "has":
                var has = InventoryManager.Live is { } inv && inv.CheckItem(Enum.Parse<ItemsEnums>(arg));
                seen = $"the bar holds {Bar()}";
                return has;
            case "selected":
                var selected = InventoryManager.Live?.GetSelectedItem()?.itemName.ToString() == arg;
                seen = $"selected: {InventoryManager.Live?.GetSelectedItem()?.itemName.ToString() ?? "nothing"}";
                return selected;
            case "open":
                if (view.ObjectNamed(arg) is not { } thing || BotView.IsOpen(thing) is not { } open)
                {
                    seen = $"no door called {arg} in sight";
                    return false;
                }

                seen = open ? $"{arg} is open" : $"{arg} is shut";
                return open;
            case "in":
                var room = view.Player is { } player ? view.RoomOf(player.Position) : "nowhere (no player)";
                seen = $"the player is in {room}";
                return room == arg;
            case "teacher-in":
                var teacher = view.ObjectNamed(arg);
                var where = teacher is null ? "nowhere in sight" : view.RoomOf(teacher.Transform.Position);
                seen = $"{arg} is in {where}";
                return where == c.Args[1];
            case "chased":
                var chasing = view.World.FindObjectsOfType<TeacherNPC>().Any(t => t.currentState == TeacherState.Chase);
                seen = chasing ? "a teacher is chasing" : "nobody is chasing";
                return chasing;
            case "hidden":
                var hidden = GameManager.Live is { } game && game.GetPlayerState() == TaskState.Hidden;
                seen = hidden ? "hidden" : "not hidden";
                return hidden;
            case "active":
                var active = view.ObjectNamed(arg) is not null;
                seen = active ? $"{arg} is shown" : $"{arg} is not shown";
                return active;
            default:
                seen = $"unknown condition {c.Name}";
                return false;
        }
    }

    private static string Bar()
    {
        if (InventoryManager.Live is not { } inventory || inventory.itemsInInventory.Count == 0)
            return "nothing";
        return string.Join(", ", inventory.itemsInInventory.Select(i => i.itemName));
    }

    private static GameObject? ScreenObject(string name, UIManager? ui) => ui is null ? null : name switch
    {
        "objective" => ui.objectivePanel,
        "success" => ui.successCutscene,
        "complete" => ui.levelCompletePanel,
        "fail" => ui.failCutscene,
        "failed" => ui.levelFailPanel,
        "pause" => ui.pausePanel?.GameObject,
        "map" => ui.mapPanel,
        _ => null,
    };
}
