using Hallpass.Content.Npc;
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Interactables;
using Hallpass.Game.Interaction.Items;

namespace Hallpass.Content.Guidance;

/// <summary>
/// The hint manager, the HUD's Hint button, and each level's hint objects: every goal object gets the
/// outline, the off-screen marker and the resize, all off until hinted.
/// </summary>
public static class HintContent
{
    /// <summary>
    /// Level two's goals in the order the player meets them; each reports its hint when picked up. The
    /// ClosetKey is the janitor's to give, not a thing to find.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelTwoGoals = ["Blower", "Papers"];

    /// <summary>
    /// Level one's goals in the task list's order: the two vending machines (done when their panel opens),
    /// Zoe at index 2 (her talk, and the sandwich gift, report it), the janitor, then the glitter eruption's
    /// two items from the closet and the library.
    /// </summary>
    public static readonly IReadOnlyList<string> LevelOneGoals = ["SandwichMachine", "SodaMachine", PeopleContent.ZoeName, PeopleContent.JanitorName, "Vinegar", "Glitter"];

    /// <summary>The edge marker's icon is the screen's height over this: 77 pixels on a 1080-pixel screen.</summary>
    public const float MarkerIconSize = 14f;

    private static readonly Color MarkerArrowColor = new(1f, 0.55f, 0.1f);

    /// <summary>Level one's hint index of Zoe, which the sandwich gift reports.</summary>
    public const int ZoeHint = DialogueManagerNPC.TradeHint;

    public const int JanitorHint = ZoeHint + 1;

    /// <summary>
    /// The hint manager with the Hint button bound, and both levels' hint objects; <paramref name="people"/>
    /// (the school's people and vending machines) are level one's first goals.
    /// </summary>
    public static HintManager Build(World world, HudWidgets hud, IReadOnlyList<LevelManager> levels, People? people = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(levels);

        var hints = new GameObject("HintManager", world).AddComponent(new HintManager());
        hud.HintButton.OnClick.AddListener(hints.TakeHint);

        // Inspection goals, talk zones and the sandwich gift report through their hooks; each decides for
        // itself whether it counts.
        foreach (var inspection in world.FindObjectsOfType<InspectionItem>(includeInactive: true))
            inspection.updateHints ??= hints.UpdateHints;
        foreach (var zone in world.FindObjectsOfType<DialogueOpener>(includeInactive: true))
            zone.updateHints ??= hints.UpdateHints;
        foreach (var panel in world.FindObjectsOfType<DialogueManagerNPC>(includeInactive: true))
            panel.updateHints ??= hints.UpdateHints;

        if (levels.Count > 0 && people is not null)
            AddLevelOneTargets(levels[0], people);
        if (levels.Count > 1)
            AddHintTargets(levels[1], FindGoals(levels[1], LevelTwoGoals));
        return hints;
    }

    /// <summary>
    /// The people and machines live outside the level's object, so they are level one's goals only while
    /// level one is played (the scene is built anew for each level): elsewhere their talks report nothing.
    /// The hint sits on a person's figure, so the highlight grows what is drawn and never the talk zone.
    /// </summary>
    private static void AddLevelOneTargets(LevelManager level, People people)
    {
        var items = FindGoals(level, LevelOneGoals.Skip(JanitorHint + 1).ToList());
        if (items.Count != LevelOneGoals.Count - JanitorHint - 1 || Figure(people.Zoe.GameObject) is not { } zoe || Figure(people.Janitor.GameObject) is not { } janitor)
        {
            Log.Warning("Hints: level one's goals are not all in the school; it has no hints.");
            return;
        }

        AddHintTargets(level, [people.Shop.SandwichMachine.GameObject, people.Shop.SodaMachine.GameObject, zoe, janitor, .. items]);
        if (PrefManager.LevelNumber != 1)
            return;
        people.ZoeZone.shouldShowHint = true;
        people.ZoeZone.hintIndex = ZoeHint;
        people.JanitorZone.shouldShowHint = true;
        people.JanitorZone.hintIndex = JanitorHint;
    }

    private static GameObject? Figure(GameObject person) => person.Transform.Find("Figure")?.GameObject;

    /// <summary>
    /// Makes <paramref name="targets"/> the level's hint objects in order (hint index = position): each gets
    /// its highlight parts, and a pickable one reports its index when picked up. Appends to what is there.
    /// </summary>
    public static void AddHintTargets(LevelManager level, IEnumerable<GameObject> targets)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(targets);
        foreach (var target in targets)
        {
            var index = level.hintObjects.Count;
            MakeHintObject(target);
            if (target.GetComponent<PickableItem>() is { } item)
            {
                item.objectMarkedForHint = true;
                item.hintIndex = index;
            }
            else if (target.GetComponent<InspectionItem>() is { } inspection)
            {
                inspection.hintIndex = index;
            }

            level.hintObjects.Add(target);
        }
    }

    /// <summary>The outline, the marker and the hint component, all switched off until a hint shows them.</summary>
    public static HintObject MakeHintObject(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var outline = target.AddComponent(new OutlineHighlight { Enabled = false });
        // Larger than the stock 1/25 of the screen's height and in the outline's yellow, so that the edge
        // marker reads beside the joystick and says "the highlighted thing is that way".
        var marker = target.AddComponent(new OffscreenMarker
        {
            Icon = GuidanceSprites.MarkerIcon,
            Arrow = GuidanceSprites.MarkerArrow,
            IconSize = MarkerIconSize,
            IconColor = outline.outlineColor,
            Color = MarkerArrowColor,
            Enabled = false,
        });
        return target.AddComponent(new HintObject { marker = marker, highlighteffect = outline });
    }

    private static List<GameObject> FindGoals(LevelManager level, IReadOnlyList<string> names)
    {
        var found = new List<GameObject>(names.Count);
        var items = level.GameObject.GetComponentsInChildren<PickableItem>(includeInactive: true);
        foreach (var name in names)
        {
            if (items.FirstOrDefault(i => i.Name == name) is { } item)
                found.Add(item.GameObject);
            else
                Log.Warning($"Hints: {level.Name} has no goal named {name}.");
        }

        return found;
    }
}
